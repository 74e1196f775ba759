namespace Ironshift.Engine.Ui;

public enum FillMethod { Horizontal, Vertical, Radial }

/// <summary>Where a fill starts: Left/Right for horizontal, Bottom/Top for vertical, the start angle for radial.</summary>
public enum FillOrigin { Left, Right, Bottom, Top }

/// <summary>
/// A picture: a sprite tinted by a colour. A filled image shows only <see cref="FillAmount"/> of itself
/// (loading bars, vehicle stat bars, radial timers).
/// </summary>
public sealed class UiImage : UiGraphic
{
    private float fillAmount = 1f;

    /// <summary>Null draws a plain rectangle of the colour.</summary>
    public UiSprite? Sprite { get; set; }

    public bool Filled { get; set; }
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;
    public FillOrigin FillOrigin { get; set; } = FillOrigin.Left;
    /// <summary>Direction of a radial fill.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Degrees clockwise on the screen that an icon glyph is turned by (a pointer that follows its goal).</summary>
    public float Rotation { get; set; }

    /// <summary>0..1; anything outside is clamped, NaN reads as 0.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The part of a rectangle a linear fill shows (the whole rectangle when not filled or radial).</summary>
    public PixelRect FilledPart(PixelRect r)
    {
        if (!Filled || FillMethod == FillMethod.Radial) return r;
        float a = fillAmount;
        if (FillMethod == FillMethod.Horizontal)
        {
            float w = r.Width * a;
            return FillOrigin == FillOrigin.Right ? new PixelRect(r.X + r.Width - w, r.Y, w, r.Height) : r with { Width = w };
        }
        float h = r.Height * a;
        // Window y runs down, so a fill from the bottom keeps the lower part.
        return FillOrigin == FillOrigin.Top ? r with { Height = h } : new PixelRect(r.X, r.Y + r.Height - h, r.Width, h);
    }
}
