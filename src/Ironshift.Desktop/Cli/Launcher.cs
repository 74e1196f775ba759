namespace Ironshift.Desktop.Cli;

/// <summary>Starts a run: a script, a headless run or the window.</summary>
internal static class Launcher
{
    public static int Launch(LaunchOptions options)
    {
        var console = Console.Out;
        List<ScriptStep>? steps = null;
        if (options.ScriptPath != null)
        {
            try { steps = ScriptParser.Parse(File.ReadAllText(options.ScriptPath)); }
            catch (ScriptError e) { Console.Error.WriteLine($"{options.ScriptPath}: script error at {e.Message}"); return 2; }
            catch (IOException e) { Console.Error.WriteLine($"cannot read {options.ScriptPath}: {e.Message}"); return 2; }
            catch (UnauthorizedAccessException e) { Console.Error.WriteLine($"cannot read {options.ScriptPath}: {e.Message}"); return 2; }
        }

        if (!options.Headless)
        {
            Console.Error.WriteLine("The game window is not built yet; run with --headless.");
            return 2;
        }

        using var session = GameSession.Start(options, console);
        if (steps != null) return new ScriptRunner(session.Runtime, console).Run(steps);
        return HeadlessLoop.Run(session.Runtime);
    }
}
