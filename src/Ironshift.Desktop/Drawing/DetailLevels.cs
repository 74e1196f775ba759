namespace Ironshift.Desktop.Drawing;

/// <summary>
/// When a composite (a car, a thief, a helicopter, a robot) is drawn simpler: by how many pixels its bounding
/// radius covers on screen. Each step is taken only once the size is past its threshold by <see cref="Margin"/>,
/// so something hovering at a threshold does not flicker between two steps.
/// </summary>
public sealed class DetailLevels
{
    /// <summary>Below this radius in pixels the simpler mesh is drawn.</summary>
    public float SimpleBelowPixels { get; set; } = 40f;

    /// <summary>Below this radius in pixels one box of the body's colour is drawn.</summary>
    public float BoxBelowPixels { get; set; } = 6f;

    /// <summary>The share past a threshold a size must go before the step changes.</summary>
    public float Margin { get; set; } = 0.15f;

    /// <summary>No steps at all: everything drawn whole.</summary>
    public bool Off { get; set; }

    /// <summary>The step (0 whole, 1 simpler, 2 one box) for something of <paramref name="pixels"/> radius drawn at <paramref name="current"/> last frame.</summary>
    public int Choose(float pixels, int current)
    {
        if (Off) return 0;
        int level = Math.Clamp(current, 0, 2);
        while (level > 0 && pixels > Threshold(level) * (1f + Margin)) level--;
        while (level < 2 && pixels < Threshold(level + 1) * (1f - Margin)) level++;
        return level;
    }

    private float Threshold(int step) => step == 1 ? SimpleBelowPixels : BoxBelowPixels;
}
