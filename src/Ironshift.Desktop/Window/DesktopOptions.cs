namespace Ironshift.Desktop.Window;

/// <summary>How the window runs. The defaults are the game's: 1280×720, vsync, the display's rate.</summary>
public sealed record DesktopOptions
{
    public string Title { get; init; } = "Ironshift";
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool StartFullscreen { get; init; }
    public bool VSync { get; init; } = true;

    /// <summary>"low", "medium", "high" or "auto" (medium on a software renderer, high otherwise); see <see cref="Drawing.QualityPreset"/>.</summary>
    public string Quality { get; init; } = "auto";

    /// <summary>The 3D view's resolution in percent of the window's (50 to 100); 0 takes the quality's.</summary>
    public int RenderScale { get; init; }

    /// <summary>Frames per second at most; null follows the display (60 when it cannot tell), 0 is uncapped.</summary>
    public int? FrameCap { get; init; }

    /// <summary>Where screenshots go (a "screenshots" folder inside); null is the user's data folder.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>For automation: save one screenshot here after <see cref="ScreenshotAfterSeconds"/> of real time, then quit.</summary>
    public string? ScreenshotPath { get; init; }
    public double ScreenshotAfterSeconds { get; init; } = 2.0;

    /// <summary>Open the sound device; off, or without one, the game plays silent.</summary>
    public bool Audio { get; init; } = true;

    /// <summary>Shows frames per second and draw calls from the start (F3 toggles it).</summary>
    public bool ShowOverlay { get; init; }

    /// <summary>Draws the UI, notices and advertisements over the 3D view; off, the view is drawn alone (the UI still works).</summary>
    public bool DrawInterface { get; init; } = true;

    /// <summary>Runs every frame with this many seconds instead of the measured time, for scripts.</summary>
    public float? FixedFrameDelta { get; init; }

    /// <summary>Asked every frame; true closes the window as if the player had (the game's quit).</summary>
    public Func<bool>? QuitRequested { get; init; }

    /// <summary>Called once when the window is about to close, while everything still runs (flush stored keys here).</summary>
    public Action? OnQuit { get; init; }

    /// <summary>Called after every frame is drawn; tests and probes watch the run through it.</summary>
    public Action<DesktopWindow>? AfterFrame { get; init; }
}
