namespace Ironshift.Engine.Services;

public sealed partial class Settings
{
    public WindowSettings Window { get; set; } = new();

    /// <summary>Keys per action ("Fire": "Space, F"); actions left out keep their default keys.</summary>
    [System.Text.Json.Serialization.JsonConverter(typeof(KeyBindingsConverter))]
    public Dictionary<string, string?> Keys { get; set; } = new();
}

/// <summary>How the window runs.</summary>
public sealed class WindowSettings
{
    public bool VSync { get; set; } = true;

    /// <summary>Frames per second at most; 0 follows the display.</summary>
    public int FrameCap { get; set; }

    public bool Fullscreen { get; set; }

    internal void Normalize(string path, Log log)
    {
        if (FrameCap is >= 0 and <= 1000) return;
        log.Warning($"{path}: window.frameCap {FrameCap} is out of range 0 to 1000; following the display");
        FrameCap = 0;
    }
}
