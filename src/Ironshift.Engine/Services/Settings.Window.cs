namespace Ironshift.Engine.Services;

public sealed partial class Settings
{
    public WindowSettings Window { get; set; } = new();

    /// <summary>Keys per action ("Fire": "Space, F"); actions left out keep their default keys.</summary>
    [System.Text.Json.Serialization.JsonConverter(typeof(KeyBindingsConverter))]
    public Dictionary<string, string?> Keys { get; set; } = new();

    /// <summary>Gamepad buttons per action ("Fire": "South, RightTrigger"); actions left out keep their default buttons.</summary>
    [System.Text.Json.Serialization.JsonConverter(typeof(KeyBindingsConverter))]
    public Dictionary<string, string?> Buttons { get; set; } = new();
}

/// <summary>How the window runs.</summary>
public sealed partial class WindowSettings
{
    public bool VSync { get; set; } = true;

    /// <summary>Frames per second at most; 0 follows the display.</summary>
    public int FrameCap { get; set; }

    public bool Fullscreen { get; set; }

    /// <summary>The quality names <see cref="Quality"/> takes; "auto" is medium on a software renderer and high otherwise.</summary>
    public static readonly IReadOnlyList<string> Qualities = ["auto", "low", "medium", "high"];

    /// <summary>"low", "medium" or "high" (render scale, draw distance, level-of-detail distances), or "auto".</summary>
    public string Quality { get; set; } = "auto";

    /// <summary>The 3D view's resolution in percent of the window's, 50 to 100 (the interface stays sharp); 0 takes the quality's.</summary>
    public int RenderScale { get; set; }

    public const int DefaultWidth = 1280, DefaultHeight = 720;

    /// <summary>The window's size in pixels while it is not fullscreen.</summary>
    public int Width { get; set; } = DefaultWidth;
    public int Height { get; set; } = DefaultHeight;

    /// <summary>The smallest and the largest window the file may ask for.</summary>
    public static readonly (int MinWidth, int MinHeight, int MaxWidth, int MaxHeight) SizeRange = (640, 360, 7680, 4320);

    /// <summary>The play views' vertical field of view in degrees, 50 to 90 (60 is the views as built).</summary>
    public int FieldOfView { get; set; } = 60;

    public const int MinFieldOfView = 50, MaxFieldOfView = 90;

    internal void Normalize(string path, Log log)
    {
        if (FrameCap is < 0 or > 1000)
        {
            log.Warning($"{path}: window.frameCap {FrameCap} is out of range 0 to 1000; following the display");
            FrameCap = 0;
        }
        string quality = (Quality ?? "").Trim().ToLowerInvariant();
        if (Qualities.Contains(quality)) Quality = quality;
        else
        {
            log.Warning($"{path}: window.quality \"{Quality}\" is not one of {string.Join(", ", Qualities)}; using auto");
            Quality = "auto";
        }
        var (minW, minH, maxW, maxH) = SizeRange;
        if (Width < minW || Height < minH || Width > maxW || Height > maxH)
        {
            log.Warning($"{path}: window.width and height {Width}×{Height} are out of range {minW}×{minH} to {maxW}×{maxH}; using {DefaultWidth}×{DefaultHeight}");
            (Width, Height) = (DefaultWidth, DefaultHeight);
        }
        if (FieldOfView is < MinFieldOfView or > MaxFieldOfView)
        {
            log.Warning($"{path}: window.fieldOfView {FieldOfView} is out of range {MinFieldOfView} to {MaxFieldOfView}; using 60");
            FieldOfView = 60;
        }
        if (RenderScale is not 0 and (< 50 or > 100))
        {
            log.Warning($"{path}: window.renderScale {RenderScale} is out of range 50 to 100; using the quality's");
            RenderScale = 0;
        }
    }
}
