using Ironshift.Desktop.Drawing;
using Raylib_cs;

namespace Ironshift.Desktop.Window;

// The options screen changes the settings while the window runs: fullscreen and the drawing quality follow at
// once; vertical sync and the frame cap are the window's from its start.
public sealed partial class DesktopWindow
{
    private (bool Fullscreen, string Quality, int RenderScale)? followed;

    private void FollowSettings()
    {
        var w = runtime.Services.Settings.Window;
        var now = (w.Fullscreen, w.Quality, w.RenderScale);
        // The first look takes what the window opened with (its options may differ from the file, as a script's do).
        if (followed is not { } before) { followed = now; return; }
        if (now == before) return;
        followed = now;
        if (now.Fullscreen != before.Fullscreen) Raylib.ToggleBorderlessWindowed();
        if (now.Quality != before.Quality || now.RenderScale != before.RenderScale)
        {
            ApplyQuality(QualityPreset.For(now.Quality, SoftwareRenderer).WithRenderScale(now.RenderScale));
            runtime.Log.Info($"Quality {Quality.Name}, render scale {Quality.RenderScale * 100f:0} %");
        }
    }
}
