using Ironshift.Engine;

namespace Ironshift.Game.presentation;

/// <summary>A police light bar: the two lamps take turns, a few flashes a second of game time.</summary>
public sealed class SirenLights : Behaviour
{
    public SceneObject? first, second;
    public float every = 0.22f;

    private float clock;
    private bool firstLit = true;

    protected override void OnActivate() => Show();

    protected override void OnFrame()
    {
        clock += Clock.Delta;
        if (clock < every) return;
        clock -= every;
        if (clock >= every) clock = 0f;
        firstLit = !firstLit;
        Show();
    }

    private void Show()
    {
        first?.SetActive(firstLit);
        second?.SetActive(!firstLit);
    }
}
