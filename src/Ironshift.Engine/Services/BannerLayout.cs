using System.Numerics;
using Ironshift.Engine.Ui;

namespace Ironshift.Engine.Services;

/// <summary>
/// Where a banner sits in the window. The desktop draws it there and layouts keep what the player needs
/// out of it, so both must read the same rectangle.
/// </summary>
public static class BannerLayout
{
    public static readonly Vector2 StandardSize = new(468f, 60f);
    public static readonly Vector2 RectangleSize = new(300f, 250f);
    public const float Margin = 8f;

    /// <summary>The banner's rectangle in window pixels, at its scale for the UI scale the player chose.</summary>
    public static PixelRect RectOf(BannerState banner, UiScreen screen) =>
        RectOf(banner.Position, banner.Kind, screen.Width, screen.Height, screen.BannerScale);

    public static PixelRect RectOf(BannerPosition position, BannerKind kind, float width, float height, float scale)
    {
        var size = (kind == BannerKind.Rectangle ? RectangleSize : StandardSize) * scale;
        float margin = Margin * scale;
        float x = position switch
        {
            BannerPosition.TopLeft or BannerPosition.BottomLeft => margin,
            BannerPosition.Top or BannerPosition.Bottom => (width - size.X) * 0.5f,
            _ => width - size.X - margin,
        };
        float y = position is BannerPosition.Bottom or BannerPosition.BottomLeft or BannerPosition.BottomRight
            ? height - size.Y - margin : margin;
        return new PixelRect(x, y, size.X, size.Y);
    }
}
