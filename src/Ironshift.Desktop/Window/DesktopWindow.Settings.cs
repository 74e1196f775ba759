using Ironshift.Desktop.Drawing;
using Raylib_cs;

namespace Ironshift.Desktop.Window;

// The options screen changes the settings while the window runs: fullscreen, the window's size and the drawing
// quality follow at once; vertical sync and the frame cap are the window's from its start.
public sealed partial class DesktopWindow
{
    private (bool Fullscreen, string Quality, int RenderScale, int Width, int Height)? followed;

    private void FollowSettings()
    {
        var w = runtime.Services.Settings.Window;
        var now = (w.Fullscreen, w.Quality, w.RenderScale, w.Width, w.Height);
        // The first look takes what the window opened with (its options may differ from the file, as a script's do).
        if (followed is not { } before)
        {
            followed = now;
            int monitor = Raylib.GetCurrentMonitor();
            runtime.Services.Screen.DisplayWidth = Raylib.GetMonitorWidth(monitor);
            runtime.Services.Screen.DisplayHeight = Raylib.GetMonitorHeight(monitor);
            return;
        }
        if (now == before) return;
        followed = now;
        if (now.Fullscreen != before.Fullscreen) Raylib.ToggleBorderlessWindowed();
        // A size chosen while fullscreen waits for the window to come back.
        if ((now.Width, now.Height) != (before.Width, before.Height) && !Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
            SetSize(now.Width, now.Height);
        if (now.Quality != before.Quality || now.RenderScale != before.RenderScale)
        {
            ApplyQuality(QualityPreset.For(now.Quality, SoftwareRenderer).WithRenderScale(now.RenderScale));
            runtime.Log.Info($"Quality {Quality.Name}, render scale {Quality.RenderScale * 100f:0} %");
        }
    }

    // F11 and the options screen share one switch, so the key is remembered on the next start as the screen's is;
    // the window itself follows on this frame's look at the settings.
    private void ToggleFullscreenSetting()
    {
        var settings = runtime.Services.Settings;
        settings.Window.Fullscreen = !settings.Window.Fullscreen;
        bool saved = settings.Save(runtime.Log);
        runtime.Log.Info($"Fullscreen {(settings.Window.Fullscreen ? "on" : "off")} (F11){(saved ? "" : "; settings.json cannot be written")}");
    }

    // Centred on its monitor, as a window of a new size is expected to open.
    private void SetSize(int width, int height)
    {
        Raylib.SetWindowSize(Math.Max(320, width), Math.Max(180, height));
        int monitor = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
        if (mw > 0 && mh > 0) Raylib.SetWindowPosition(Math.Max(0, (mw - width) / 2), Math.Max(0, (mh - height) / 2));
        runtime.Log.Info($"Window size {width}×{height}");
    }
}
