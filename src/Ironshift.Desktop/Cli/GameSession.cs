using Ironshift.Content;
using Ironshift.Engine;
using Ironshift.Engine.Storage;

namespace Ironshift.Desktop.Cli;

/// <summary>One run of the game: the runtime with its stored keys, settings and services, on the first scene.</summary>
internal sealed class GameSession : IDisposable
{
    private GameSession(Runtime runtime, string dataDir)
    {
        Runtime = runtime;
        DataDir = dataDir;
    }

    public Runtime Runtime { get; }
    public string DataDir { get; }

    public static GameSession Start(LaunchOptions options, TextWriter console)
    {
        var log = new Log { Writer = console, ConsoleLevel = LogLevel.Info };
        int seed = options.Seed ?? Environment.TickCount;
        var runtime = new Runtime(GameCatalog.Create(), seed, log);
        string dataDir = ResolveDataDir(options.DataDir);
        runtime.Services.Store = OpenStore(dataDir, log);
        GameServices.Install(runtime);
        runtime.Scenes.LoadImmediately(Ironshift.Game.Scenes.Splash);
        return new GameSession(runtime, dataDir);
    }

    private static string ResolveDataDir(string? option)
    {
        if (option != null) { Directory.CreateDirectory(option); return option; }
        string baseDir = Environment.GetEnvironmentVariable("XDG_DATA_HOME") is { Length: > 0 } xdg
            ? xdg : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        string dir = Path.Combine(baseDir, "ironshift");
        Directory.CreateDirectory(dir);
        return dir;
    }

    private static KeyStore OpenStore(string dataDir, Log log) => new MemoryKeyStore();

    public void Dispose()
    {
        (Runtime.Services.Store as IDisposable)?.Dispose();
    }
}
