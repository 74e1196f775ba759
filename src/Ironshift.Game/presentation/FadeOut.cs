using System.Collections;
using Ironshift.Engine;
using Ironshift.Engine.Ui;

namespace Ironshift.Game.presentation;

/// <summary>
/// The screen fade: dark each time its object is shown, until it is hidden. Asked to, it lifts by itself
/// instead: it holds a moment and clears, in real time (the chase's reveal runs with the game frozen, and
/// must be watched), while its object stays shown until it is hidden.
/// </summary>
public sealed class FadeOut : Behaviour
{
    public UiImage? image;
    public float darkness = 0.85f;
    public float hold = 0.35f;
    public float clear = 1.2f;

    protected override void OnActivate()
    {
        if (image == null) return;
        image.Color = image.Color.WithAlpha(darkness);
    }

    /// <summary>Lets this showing of the fade clear by itself.</summary>
    public void LiftSoon()
    {
        if (image != null && Object.ActiveInHierarchy) StartRoutine(Lift());
    }

    private IEnumerator Lift()
    {
        yield return Wait.RealSeconds(hold);
        double start = Clock.RealTime;
        while (true)
        {
            float t = (float)((Clock.RealTime - start) / Math.Max(0.01f, clear));
            image!.Color = image.Color.WithAlpha(darkness * Math.Clamp(1f - t, 0f, 1f));
            if (t >= 1f) yield break;
            yield return null;
        }
    }
}
