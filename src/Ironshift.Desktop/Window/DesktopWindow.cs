using Ironshift.Desktop.Audio;
using Ironshift.Desktop.Drawing;
using Ironshift.Desktop.Drawing.Ui;
using Ironshift.Desktop.Input;
using Ironshift.Engine;
using Raylib_cs;

namespace Ironshift.Desktop.Window;

/// <summary>
/// The open game window: one <see cref="Step"/> is one frame (input, the runtime's frame, drawing,
/// pacing). Created by <see cref="Open"/> on the main thread; raylib allows one window per process.
/// </summary>
public sealed partial class DesktopWindow : IDisposable
{
    private readonly Runtime runtime;
    private readonly DesktopOptions options;
    private readonly RaylibInput input;
    private readonly XRawButtons? rawButtons;
    private readonly RaylibAudioBackend audio;
    private readonly FontSet fonts;
    private readonly SceneDrawer scene;
    private readonly UiDrawer ui;
    private readonly Overlay overlay = new();
    private readonly FocusTracker focus = new();
    private readonly FramePacer pacer;
    private readonly Action sampleInput;
    private double lastFrameStart = double.NaN;
    private string? screenshotPath;
    private bool closeRequested, screenshotRequested, automationShotTaken, disposed;

    private DesktopWindow(Runtime runtime, DesktopOptions options)
    {
        this.runtime = runtime;
        this.options = options;
        rawButtons = XRawButtons.Open();
        input = new RaylibInput(runtime.Services.Input, rawButtons);
        sampleInput = input.Sample;
        fonts = new FontSet(runtime.Log);
        scene = new SceneDrawer(runtime.LiveObjects);
        ui = new UiDrawer(fonts, scene.Textures);
        overlay.Visible = options.ShowOverlay;
        pacer = new FramePacer(options.FrameCap ?? FramePacer.DisplayRate());
        audio = OpenAudio(runtime.Log, options.Audio);
        if (audio.Ready) runtime.Services.Audio.Backend = audio;
        runtime.Scenes.Loaded += OnSceneLoaded;
        AttachAds();
        RendererName = GlInfo.Renderer();
        SoftwareRenderer = GlInfo.IsSoftware(RendererName);
        ApplyQuality(QualityPreset.For(options.Quality, SoftwareRenderer).WithRenderScale(options.RenderScale));
        runtime.Log.Info($"Renderer: {RendererName ?? "unknown"}{(SoftwareRenderer ? " (software)" : "")}; quality {Quality.Name}, render scale {Quality.RenderScale * 100f:0} %");
    }

    /// <summary>The OpenGL renderer's name, or null when it does not tell.</summary>
    public string? RendererName { get; }

    /// <summary>Whether the renderer shades pixels on the CPU (the quality's "auto" is medium there).</summary>
    public bool SoftwareRenderer { get; }

    /// <summary>What the window draws now: render scale, draw distance, level-of-detail sizes.</summary>
    public QualityPreset Quality { get; private set; } = QualityPreset.High;

    /// <summary>Draws with <paramref name="preset"/> from the next frame on (an options screen may call it in play).</summary>
    public void ApplyQuality(QualityPreset preset)
    {
        float scale = Math.Clamp(preset.RenderScale, 0.5f, 1f);
        Quality = preset with { RenderScale = scale };
        scene.DrawDistance = Math.Clamp(preset.DrawDistance, 0.1f, 4f);
        // The sizes are the window's pixels; the view is drawn at the render scale's.
        scene.Details.SimpleBelowPixels = preset.SimpleBelowPixels * scale;
        scene.Details.BoxBelowPixels = preset.BoxBelowPixels * scale;
        scene.ModelDetails.SimpleBelowPixels = preset.ModelSimpleBelowPixels * scale;
        scene.ModelDetails.BoxBelowPixels = preset.BoxBelowPixels * scale;
    }

    /// <summary>What the last frame drew.</summary>
    public FrameStats Stats { get; } = new();
    public long Frames { get; private set; }
    /// <summary>Seconds of the whole last frame: input, the runtime, drawing and the swap (not the wait for the next one).</summary>
    public double LastFrameSeconds { get; private set; }
    /// <summary>Seconds of the last frame in the runtime's frame (the game's behaviours, physics).</summary>
    public double LastUpdateSeconds { get; private set; }
    /// <summary>Seconds the last frame spent handing its drawing to the driver (3D view, interface, screenshots).</summary>
    public double LastDrawSeconds { get; private set; }
    /// <summary>Seconds the last frame waited for the picture to be finished and shown, with the input polled after it.</summary>
    public double LastSwapSeconds { get; private set; }
    public double Time => pacer.Now;
    public bool AudioReady => audio.Ready;
    /// <summary>Voices the sound device is playing or holding paused (0 without a device).</summary>
    public int AudioVoices => audio.VoicesPlaying;
    public int Width => Raylib.GetScreenWidth();
    public int Height => Raylib.GetScreenHeight();
    public Runtime Runtime => runtime;

    public bool ShouldClose => closeRequested || Raylib.WindowShouldClose() || options.QuitRequested?.Invoke() == true;

    /// <summary>Opens the window, or throws <see cref="DisplayUnavailableException"/> before any drawing call.</summary>
    public static DesktopWindow Open(Runtime runtime, DesktopOptions options)
    {
        DisplayCheck.ThrowIfUnavailable();
        RaylibLog.Install(runtime.Log);
        if (!Raylib.IsWindowReady()) InitNative(options, options.VSync);
        // Shown before the settings were read: the swap interval can still change, and the size follows below.
        else if (options.VSync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        FitSize(options.Width, options.Height);
        if (options.StartFullscreen) Raylib.ToggleBorderlessWindowed();
        try { return new DesktopWindow(runtime, options); }
        catch
        {
            Raylib.CloseWindow();
            throw;
        }
    }

    /// <summary>
    /// Opens the native window and paints the splash's backdrop into it, before the game's code and first scene
    /// are made, so a player sees the game start at once. The next <see cref="Open"/> takes this window over.
    /// Throws <see cref="DisplayUnavailableException"/> as Open does.
    /// </summary>
    public static void Show(DesktopOptions options, Log log, Engine.Rendering.Rgba backdrop)
    {
        if (Raylib.IsWindowReady()) return;
        DisplayCheck.ThrowIfUnavailable();
        RaylibLog.Install(log);
        InitNative(options, vSync: false);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(backdrop.ToColor());
        Raylib.EndDrawing();
        LogSinceStart(log, "Window shown");
    }

    private static void InitNative(DesktopOptions options, bool vSync)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow; // without it a minimised window stops the loop unreported
        if (vSync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(Math.Max(320, options.Width), Math.Max(180, options.Height), options.Title);
        if (!Raylib.IsWindowReady()) throw new DisplayUnavailableException("the window could not be created");
        Raylib.SetExitKey(KeyboardKey.Null); // Escape belongs to the game's pause and back buttons
        RaylibLog.DisableBuiltInCapture();
        Raylib.SetWindowMinSize(320, 180);
        Raylib.SetTargetFPS(0);
    }

    // The settings' size, within the monitor: a size kept from a larger monitor would open partly off this one.
    private static void FitSize(int width, int height)
    {
        int monitor = Raylib.GetCurrentMonitor(), mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
        if (mw > 0 && mh > 0) (width, height) = (Math.Min(width, mw), Math.Min(height, mh));
        (width, height) = (Math.Max(320, width), Math.Max(180, height));
        if (width != Raylib.GetScreenWidth() || height != Raylib.GetScreenHeight()) Raylib.SetWindowSize(width, height);
    }

    /// <summary>Closes a window <see cref="Show"/> opened that no <see cref="Open"/> took over (the run ended before it could).</summary>
    public static void CloseShown()
    {
        if (Raylib.IsWindowReady()) Raylib.CloseWindow();
    }

    private static RaylibAudioBackend OpenAudio(Log log, bool open)
    {
        // raylib's own warning would be a second line beside ours.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        try { return new RaylibAudioBackend(log, open); }
        finally { Raylib.SetTraceLogLevel(TraceLogLevel.Warning); }
    }

    /// <summary>Closes the window at the end of this frame, as the window's close button does.</summary>
    public void RequestClose() => closeRequested = true;

    /// <summary>Saves a screenshot at the end of the next frame: to <paramref name="path"/>, or as F12 does.</summary>
    public void RequestScreenshot(string? path = null)
    {
        screenshotRequested = true;
        screenshotPath = path;
    }

    /// <summary>Resizes the window (leaving fullscreen first); the layout follows from the next frame.</summary>
    public void Resize(int width, int height)
    {
        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) Raylib.ToggleBorderlessWindowed();
        Raylib.SetWindowSize(Math.Max(320, width), Math.Max(180, height));
    }

    private void OnSceneLoaded(Scene s)
    {
        scene.SceneLoaded();
        PrepareFonts();
    }

    /// <summary>
    /// Rasterises now each face the scene's texts will ask for, shown or waiting hidden (a result panel's title), so
    /// the frame a panel first shows does not stop to make its font. Faces stay loaded from one scene to the next.
    /// For the scene the window opens on, once its first frame is up, so the splash shows no later for it.
    /// </summary>
    private void PrepareFonts()
    {
        foreach (var o in runtime.LiveObjects())
            foreach (var c in o.Components)
                if (c is Engine.Ui.UiText { Text.Length: > 0 } text) fonts.For(Math.Max(1f, text.FontSize * Engine.Ui.UiLayout.ScaleOf(o)), text.Bold);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        try { options.OnQuit?.Invoke(); }
        catch (Exception e) { runtime.Log.Error($"on quit: {e.GetType().Name}: {e.Message}"); }
        runtime.Scenes.Loaded -= OnSceneLoaded;
        if (ReferenceEquals(runtime.Services.Audio.Backend, audio)) runtime.Services.Audio.Backend = new Ironshift.Engine.Audio.SilentAudioBackend();
        audio.Dispose();
        rawButtons?.Dispose();
        if (viewTarget is { } target) Raylib.UnloadRenderTexture(target);
        scene.Dispose();
        fonts.Dispose();
        Raylib.CloseWindow();
    }
}
