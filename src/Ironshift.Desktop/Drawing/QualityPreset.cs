namespace Ironshift.Desktop.Drawing;

/// <summary>
/// What a quality setting draws: the 3D view's resolution (a share of the window's, scaled up; the interface
/// stays at full size), how far the view reaches (a share of each camera's own far plane), and the sizes on
/// screen (bounding radius in window pixels) below which composites are drawn simpler, then as one box. Merged models
/// (cars, helicopters) have a size of their own: their simpler mesh keeps every part a player can make out, so it is
/// drawn from larger sizes on.
/// </summary>
public sealed record QualityPreset(string Name, float RenderScale, float DrawDistance, float SimpleBelowPixels, float BoxBelowPixels, float ModelSimpleBelowPixels)
{
    public static readonly QualityPreset Low = new("low", 0.5f, 0.75f, 64f, 10f, 120f);
    // Full scale: on Mesa's software renderer, medium's default, a smaller view stretched over the window measured no
    // faster than the whole view (the stretched copy costs about what the pixels save), and it is less sharp.
    // There each vertex is shaded on the main thread, so models go simpler early: compared at 3x, 1280x720, a
    // street of cars at 100 pixels showed no difference a player could point at.
    public static readonly QualityPreset Medium = new("medium", 1f, 1f, 40f, 6f, 80f);
    public static readonly QualityPreset High = new("high", 1f, 1f, 24f, 4f, 40f);

    public static IReadOnlyList<QualityPreset> All { get; } = [Low, Medium, High];

    /// <summary>
    /// The preset a quality setting names ("low", "medium", "high"); "auto" (or anything else) is medium on a
    /// software renderer, where every pixel is shaded on the CPU, and high on a graphics card.
    /// </summary>
    public static QualityPreset For(string? quality, bool softwareRenderer) =>
        All.FirstOrDefault(p => string.Equals(p.Name, quality, StringComparison.OrdinalIgnoreCase)) ?? (softwareRenderer ? Medium : High);

    /// <summary>This preset with the render scale given in percent (50 to 100); 0 or a value outside keeps the preset's.</summary>
    public QualityPreset WithRenderScale(int percent) => percent is >= 50 and <= 100 ? this with { RenderScale = percent / 100f } : this;
}
