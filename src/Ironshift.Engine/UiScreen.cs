using System.Numerics;
using Ironshift.Engine.Ui;

namespace Ironshift.Engine;

/// <summary>
/// The window the canvases are laid out in. The host sets its size; canvases scale their 1280×720
/// reference screen to it.
/// </summary>
public sealed class UiScreen
{
    public static readonly Vector2 ReferenceResolution = new(1280f, 720f);

    /// <summary>Width-or-height match of the reference scaling used where no canvas decides (pointer coordinates).</summary>
    public const float DefaultMatch = 0.5f;

    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;
    public Vector2 Size => new(Width, Height);

    /// <summary>The monitor's size in pixels when the host knows it (0 when not), so a window size can be offered that fits.</summary>
    public int DisplayWidth { get; set; }
    public int DisplayHeight { get; set; }

    /// <summary>Bumped on every size change, so cached layouts can tell they are stale.</summary>
    public int Version { get; private set; }

    public void SetWindowSize(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width == Width && height == Height) return;
        Width = width;
        Height = height;
        Version++;
    }

    /// <summary>
    /// Window pixels per reference unit: the geometric blend of the width and height ratios,
    /// 0 following the width only, 1 the height only.
    /// </summary>
    public float ScaleFor(Vector2 reference, float match)
    {
        float rw = reference.X > 0f ? Width / reference.X : 1f;
        float rh = reference.Y > 0f ? Height / reference.Y : 1f;
        float m = float.IsNaN(match) ? DefaultMatch : Math.Clamp(match, 0f, 1f);
        return MathF.Pow(2f, float.Lerp(MathF.Log2(rw), MathF.Log2(rh), m));
    }

    public float DefaultScale => ScaleFor(ReferenceResolution, DefaultMatch);

    /// <summary>Where the banner lies (or will), which panels laid out larger than the window's fit keep clear of.</summary>
    public Func<PixelRect>? KeepClear { get; set; }

    public const float MinUiScale = 0.8f, MaxUiScale = 1.5f;
    private float uiScale = 1f;

    /// <summary>
    /// The player's interface size on top of the window's fit, 0.8 to 1.5: canvases lay their trees out
    /// again at it (texts drawn at the size, corners kept), rather than stretching a finished picture.
    /// </summary>
    public float UiScale
    {
        get => uiScale;
        set
        {
            float v = float.IsFinite(value) ? Math.Clamp(value, MinUiScale, MaxUiScale) : 1f;
            if (v == uiScale) return;
            uiScale = v;
            Version++;
        }
    }

    /// <summary>Window pixels per reference unit of the interface as the player sized it (notices and the focus ring follow it).</summary>
    public float InterfaceScale => DefaultScale * uiScale;

    /// <summary>
    /// The banner's scale: smaller with a smaller interface, so what sits below it in a corner keeps its room,
    /// but never larger than the window's fit, since a larger interface has no need of a larger advertisement.
    /// </summary>
    public float BannerScale => DefaultScale * Math.Min(1f, uiScale);
}
