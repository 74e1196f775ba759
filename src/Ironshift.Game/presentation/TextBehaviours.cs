using System.Collections;
using System.Text;
using Ironshift.Engine;
using Ironshift.Engine.Audio;
using Ironshift.Engine.Ui;

namespace Ironshift.Game.presentation;

/// <summary>Types its message one letter at a time in real time, so it goes on under a pause; the typing sound stops at the end.</summary>
public sealed class typingTxt : Behaviour
{
    public float letterPause = 0.05f;
    public string message = "";

    private UiText? text;
    private readonly StringBuilder typed = new();

    protected override void OnStart()
    {
        text = Object.GetComponent<UiText>();
        if (text != null) text.Text = "";
        StartRoutine(Typing());
    }

    private IEnumerator Typing()
    {
        typed.Clear();
        foreach (char letter in message ?? "")
        {
            typed.Append(letter);
            if (text != null) text.Text = typed.ToString();
            yield return null;
            yield return Wait.RealSeconds(letterPause);
        }
        if (Object.GetComponent<AudioSource>() is { } sound) sound.Enabled = false;
    }
}

/// <summary>Each time it is shown, the first of its two texts shows and the second hides.</summary>
public sealed class TextOn : Behaviour
{
    public SceneObject? SeenText, LastText;

    protected override void OnActivate()
    {
        SeenText?.SetActive(true);
        LastText?.SetActive(false);
    }
}

/// <summary>Removes its object one second of game time after it first appears.</summary>
public sealed class Disableit : Behaviour
{
    public const float Lifetime = 1f;

    protected override void OnStart() => Schedule(nameof(closeit), Lifetime);

    public void closeit() => Runtime.Destroy(Object);
}
