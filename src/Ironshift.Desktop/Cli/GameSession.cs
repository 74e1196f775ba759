using Ironshift.Content;
using Ironshift.Engine;
using Ironshift.Engine.Storage;

namespace Ironshift.Desktop.Cli;

/// <summary>One run of the game: the runtime with its stored keys, settings and services, on the first scene.</summary>
internal sealed class GameSession : IDisposable
{
    private GameSession(Runtime runtime, AppPaths paths)
    {
        Runtime = runtime;
        Paths = paths;
    }

    public Runtime Runtime { get; }
    public AppPaths Paths { get; }

    public static GameSession Start(LaunchOptions options, TextWriter console)
    {
        var log = new Log { Writer = console, ConsoleLevel = LogLevel.Info };
        int seed = options.Seed ?? Environment.TickCount;
        var runtime = new Runtime(GameCatalog.Create(), seed, log);
        var paths = AppPaths.Resolve(options.DataDir);
        runtime.Services.Store = KeyStores.Open(paths.DataDir, log);
        GameServices.Install(runtime, paths);
        runtime.Scenes.LoadImmediately(Ironshift.Game.Scenes.Splash);
        return new GameSession(runtime, paths);
    }

    private bool disposed;

    /// <summary>Closes the stored keys; the window calls it on quit, and the run again on its way out.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        (Runtime.Services.Store as IDisposable)?.Dispose();
    }
}
