using Ironshift.Content.Scenes;
using Ironshift.Engine;
using Ironshift.Engine.Storage;
using Ironshift.Game.core;
using Ironshift.Game.replay;
using Ironshift.Game.robot;

namespace Ironshift.Desktop.Cli;

/// <summary>
/// One run of the game: the data folder held for the run, the log file in it, the runtime with its
/// stored keys, settings and services, on the first scene.
/// </summary>
internal sealed class GameSession : IDisposable
{
    private readonly FolderLock folder;

    private GameSession(Runtime runtime, AppPaths paths, FolderLock folder)
    {
        Runtime = runtime;
        Paths = paths;
        this.folder = folder;
    }

    public Runtime Runtime { get; }
    public AppPaths Paths { get; }

    /// <summary>Keeps every level run under replays/; the run on when the game ends is saved then.</summary>
    public ReplayRecorder? Recorder { get; private init; }

    /// <summary>The frame-time record of the run, when asked for.</summary>
    public FrameTimes? FrameTimes { get; set; }

    /// <summary>
    /// Throws <see cref="FolderInUseException"/> when another run holds the data folder (nothing is touched then).
    /// <paramref name="show"/>, when given, opens the window on this thread while the code warm-up, the stored
    /// keys and the settings are made on others; what it throws ends the start with the folder let go.
    /// </summary>
    public static GameSession Start(LaunchOptions options, TextWriter console, Action<Log>? show = null)
    {
        var paths = AppPaths.Resolve(GameFiles.Folder, options.DataDir);
        var folder = FolderLock.Acquire(paths.DataDir);
        var log = new Log { Writer = console, ConsoleLevel = options.Verbose ? LogLevel.Debug : LogLevel.Warning };
        log.File = LogFile.Open(paths.DataDir, GameFiles.Log, out string? logProblem);
        if (logProblem != null) log.Info(logProblem);
        int seed = options.Seed ?? Environment.TickCount;
        // Behind the splash, the game's code and the window's are compiled on spare cores, so the first frames of play need not.
        // Its first steps, the store and the settings are each mostly first-call compiling too: on other cores
        // they overlap the window's opening instead of coming one after another before it.
        // (The compile itself goes on in the background: only its first steps are waited for.)
        var warmup = Task.Run(() => { _ = Engine.Diagnostics.CodeWarmup.Start(typeof(Kits.KitStatics).Assembly, typeof(GameManagerRobot).Assembly, typeof(GameCatalog).Assembly, typeof(GameSession).Assembly); });
        var store = Task.Run(() => KeyStores.Open(paths.DataDir, log));
        var settings = Task.Run(() => GameServices.ReadSettings(paths, log));
        try
        {
            show?.Invoke(log);
            // The warm-up's physics world numbers shapes before any game world does, whatever the order of a launch.
            warmup.GetAwaiter().GetResult();
        }
        catch
        {
            // The warm-up's own failures never get here: it swallows them.
            Task.WaitAll([store, settings], TimeSpan.FromSeconds(10));
            if (store.IsCompletedSuccessfully) (store.Result as IDisposable)?.Dispose();
            log.File?.Dispose();
            folder.Dispose();
            throw;
        }
        var runtime = new Runtime(GameCatalog.Create(), seed, log);
        runtime.Services.Version = GameVersion.Text;
        runtime.Services.Store = store.GetAwaiter().GetResult();
        runtime.Services.ReportHud = options.HudLog;
        SaveNotice.Watch(runtime);
        GameServices.Install(runtime, paths, settings.GetAwaiter().GetResult());
        var recorder = ReplayRecorder.Install(runtime, new ReplayLibrary(Path.Combine(paths.DataDir, ReplayCli.Folder)));
        runtime.Scenes.LoadImmediately(Scenes.Splash);
        return new GameSession(runtime, paths, folder) { Recorder = recorder };
    }

    private bool disposed;

    /// <summary>Closes the stored keys and the log and lets go of the folder; the window calls it on quit, and the run again on its way out.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Recorder?.Finish();
        (Runtime.Services.Store as IDisposable)?.Dispose();
        Runtime.Log.File?.Dispose();
        Runtime.Log.File = null;
        folder.Dispose();
    }
}
