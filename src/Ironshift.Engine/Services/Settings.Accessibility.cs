namespace Ironshift.Engine.Services;

public sealed partial class Settings
{
    public AccessibilitySettings Accessibility { get; set; } = new();
}

/// <summary>How the game is made easier to see, hear and hold.</summary>
public sealed partial class AccessibilitySettings
{
    public const int MinUiScale = 80, MaxUiScale = 150;

    /// <summary>The interface's size in percent, 80 to 150.</summary>
    public int UiScale { get; set; } = 100;

    /// <summary>Markers, locks and health bars in colours told apart without red and green, each kind of mark its own shape.</summary>
    public bool ColourBlindPalette { get; set; }

    /// <summary>Held actions (fire, throttle) latch on one press and let go on the next, instead of acting while held.</summary>
    public bool ToggleHeldActions { get; set; }

    public bool CameraShake { get; set; } = true;

    /// <summary>A line on the HUD for each cue that is only heard.</summary>
    public bool Subtitles { get; set; }

    /// <summary>Sets the screen's interface scale.</summary>
    public void ApplyTo(UiScreen screen) => screen.UiScale = UiScale / 100f;

    internal void Normalize(string path, Log log)
    {
        if (UiScale is >= MinUiScale and <= MaxUiScale) return;
        log.Warning($"{path}: accessibility.uiScale {UiScale} is out of range {MinUiScale} to {MaxUiScale}; using 100");
        UiScale = 100;
    }
}
