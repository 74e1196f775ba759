using Ironshift.Engine;

namespace Ironshift.Desktop.WindowProbe;

internal static class ProbeRuntime
{
    /// <summary>A run with the engine's systems, the log on standard output, and one scene loaded.</summary>
    public static Runtime Start(string name, Action<SceneContext> build)
    {
        var log = new Log { Writer = Console.Out, ConsoleLevel = LogLevel.Info };
        var runtime = new Runtime(new SceneCatalog().Setup(static rt => Ironshift.Game.core.InputActions.Install(rt.Services.Input.KeyMap)).Add(0, name, build), seed: 1, log);
        runtime.Scenes.LoadImmediately(name);
        return runtime;
    }

    /// <summary>Reads commands from standard input on a background thread; they run on the main loop.</summary>
    public static void ListenForCommands(Runtime runtime, Action<string> onCommand)
    {
        var thread = new Thread(() =>
        {
            string? line;
            while ((line = Console.In.ReadLine()) != null)
            {
                string command = line.Trim();
                runtime.Post(() => onCommand(command));
            }
        }) { IsBackground = true, Name = "probe commands" };
        thread.Start();
    }

    public static string? Option(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}
