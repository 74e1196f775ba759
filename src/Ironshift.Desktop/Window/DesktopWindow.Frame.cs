using Ironshift.Desktop.Drawing.Ui;
using Ironshift.Engine;
using Raylib_cs;

namespace Ironshift.Desktop.Window;

public sealed partial class DesktopWindow
{
    private const float FirstFrameDelta = 1f / 60f;
    private const double MinimisedSleep = 0.05;

    /// <summary>One frame: input, the runtime's frame, drawing, then the wait for the next one.</summary>
    public void Step()
    {
        double start = pacer.Now;
        float delta = options.FixedFrameDelta ?? (double.IsNaN(lastFrameStart) ? FirstFrameDelta : (float)(start - lastFrameStart));
        lastFrameStart = start;

        input.Sample();
        input.SampleGamepad();
        HandleAdInput();
        HandleWindowKeys();
        FollowSettings();
        bool minimised = Raylib.IsWindowMinimized();
        if (focus.Update(Raylib.IsWindowFocused(), minimised) is { } paused)
        {
            if (paused) input.ReleaseAll();
            runtime.AppPause(paused);
        }
        if (minimised)
        {
            // Like a phone app in the background: no frames until it is back.
            Raylib.WaitTime(MinimisedSleep);
            Raylib.PollInputEvents();
            return;
        }

        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        runtime.Services.Screen.SetWindowSize(width, height);
        UpdateCursor();
        double updateStart = pacer.Now;
        if (Game.replay.ReplayWatch.Of(runtime) is { Active: true } watch)
        {
            // A watched run plays its own frames; the window's keys drive its bar.
            WatchBar.HandleKeys(watch);
            watch.Advance();
        }
        // On a grid, so the run's replay keeps few distinct frame lengths.
        else runtime.Frame(Game.replay.ReplayFormat.WindowDelta(delta));
        scene.ViewOverride = freeCamera.View(Game.replay.ReplayWatch.Of(runtime) is { Active: true, FreeCamera: true }, runtime.Services.Render.ActiveCamera, delta);
        UpdateAdBlock();
        audio.Update();
        LastUpdateSeconds = pacer.Now - updateStart;

        double drawStart = pacer.Now;
        Raylib.BeginDrawing();
        Stats.Reset();
        DrawView(width, height, start);
        if (options.DrawInterface) DrawOverlays(width, height);
        TakeScreenshots(start);
        double swapStart = pacer.Now;
        LastDrawSeconds = swapStart - drawStart;
        Raylib.EndDrawing(); // swaps, then polls events
        input.Sample();
        double end = pacer.Now;
        LastSwapSeconds = end - swapStart;
        // The swap is where a software rasteriser does its work, so the frame is counted through it.
        LastFrameSeconds = end - start;
        overlay.Count(start, new(LastFrameSeconds, LastUpdateSeconds, LastDrawSeconds, LastSwapSeconds), Stats, runtime.LiveObjectCount);
        if (Frames == 0)
        {
            LogFirstFrame();
            PrepareFonts();
        }
        Frames++;
        options.AfterFrame?.Invoke(this);
        pacer.Wait(start, sampleInput);
    }

    private RenderTexture2D? viewTarget;
    private readonly FreeCamera freeCamera = new();

    /// <summary>The 3D view, at the render scale: drawn into a smaller picture and stretched over the window, under the interface.</summary>
    private void DrawView(int width, int height, double now)
    {
        int w = Math.Max(1, (int)MathF.Round(width * Quality.RenderScale)), h = Math.Max(1, (int)MathF.Round(height * Quality.RenderScale));
        if (w >= width && h >= height)
        {
            scene.Draw(runtime.Services.Render, width, height, now, Stats);
            return;
        }
        if (viewTarget is not { } target || target.Texture.Width != w || target.Texture.Height != h)
        {
            if (viewTarget is { } old) Raylib.UnloadRenderTexture(old);
            target = Raylib.LoadRenderTexture(w, h);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            viewTarget = target;
        }
        Raylib.BeginTextureMode(target);
        scene.Draw(runtime.Services.Render, w, h, now, Stats);
        Raylib.EndTextureMode();
        // A render texture lies upside down: its source rectangle is read with a negative height.
        Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, width, height), System.Numerics.Vector2.Zero, 0f, Color.White);
    }

    /// <summary>How long a player waited from starting the game to its first picture.</summary>
    private void LogFirstFrame() => LogSinceStart(runtime.Log, "First frame drawn");

    private static void LogSinceStart(Log log, string what)
    {
        try
        {
            var since = DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime;
            log.Info($"{what} {since.TotalSeconds:0.000} s after the process started");
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or NotSupportedException) { }
    }

    private void DrawOverlays(int width, int height)
    {
        float scale = runtime.Services.Screen.DefaultScale;
        if (runtime.Services.Ui is { } system) ui.Draw(system, Stats);
        DrawAds(width, height, scale);
        NoticeDrawer.Draw(runtime.Services.Notices, fonts, runtime.Services.Screen.InterfaceScale, scale, new(width, height));
        if (Game.replay.ReplayWatch.Of(runtime) is { Active: true } watch) WatchBar.Draw(watch, fonts, scale, new(width, height));
        overlay.Draw(fonts, scale);
    }

    private void HandleWindowKeys()
    {
        if (input.TakeOverlayKey()) overlay.Visible = !overlay.Visible;
        if (input.TakeFullscreenKey()) ToggleFullscreenSetting();
        if (input.TakeScreenshotKey()) screenshotRequested = true;
    }

    private void TakeScreenshots(double now)
    {
        if (screenshotRequested)
        {
            screenshotRequested = false;
            // A player's F12 gets a notice; a shot asked for by path (a script) must not show in the next one.
            bool byPlayer = screenshotPath == null;
            string path = screenshotPath ?? Screenshots.NextPath(Screenshots.Folder(options.DataDirectory), DateTime.Now);
            // Cleared so that the next F12 counts as the player's again.
            screenshotPath = null;
            if (Screenshots.Save(path, out var error))
            {
                runtime.Log.Info($"Screenshot saved: {path}");
                if (byPlayer) runtime.Services.Notices.Show("Screenshot saved", 2f);
            }
            else runtime.Log.Warning($"Screenshot failed: {error}");
        }
        if (options.ScreenshotPath is { } auto && !automationShotTaken && now >= options.ScreenshotAfterSeconds)
        {
            automationShotTaken = true;
            if (Screenshots.Save(auto, out var error)) runtime.Log.Info($"Screenshot saved: {Path.GetFullPath(auto)}");
            else runtime.Log.Error($"Screenshot failed: {error}");
            // Closes even when saving failed, so a script never hangs waiting for the picture.
            closeRequested = true;
        }
    }
}
