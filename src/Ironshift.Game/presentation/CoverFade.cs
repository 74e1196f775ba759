using Ironshift.Engine;
using Ironshift.Engine.Ui;

namespace Ironshift.Game.presentation;

/// <summary>
/// The black cover of a body change, faded instead of cut: it darkens over the wait before the swap and
/// clears over the wait after it, in game time like the change itself (a pause holds it where it is).
/// Shown with no fade asked for, it is fully dark at once.
/// </summary>
public sealed class CoverFade : Behaviour
{
    public UiImage? image;

    private float from = 1f, to = 1f, length, elapsed;

    /// <summary>Alpha shown now, 0 clear to 1 dark.</summary>
    public float Alpha { get; private set; } = 1f;

    protected override void OnActivate() => Run(1f, 1f, 0f);

    /// <summary>From clear to dark over <paramref name="seconds"/>.</summary>
    public void Darken(float seconds) => Run(0f, 1f, seconds);

    /// <summary>From where it is to clear over <paramref name="seconds"/>.</summary>
    public void Clear(float seconds) => Run(Alpha, 0f, seconds);

    private void Run(float start, float end, float seconds)
    {
        from = start;
        to = end;
        length = seconds > 0f ? seconds : 0f;
        elapsed = 0f;
        Set(length == 0f ? end : start);
    }

    protected override void OnFrame()
    {
        if (elapsed >= length) return;
        elapsed += Clock.Delta;
        Set(from + (to - from) * Math.Clamp(elapsed / length, 0f, 1f));
    }

    private void Set(float alpha)
    {
        Alpha = alpha;
        if (image != null) image.Color = image.Color.WithAlpha(alpha);
    }
}
