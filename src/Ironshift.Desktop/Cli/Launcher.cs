using Ironshift.Desktop.Window;
using Ironshift.Engine.Storage;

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
            catch (ScriptError e) { Console.Error.WriteLine($"{Printable.Escape(options.ScriptPath)}: script error at {e.Message}"); return 2; }
            catch (IOException e) { Console.Error.WriteLine($"cannot read {Printable.Escape(options.ScriptPath)}: {Printable.Escape(e.Message)}"); return 2; }
            catch (UnauthorizedAccessException e) { Console.Error.WriteLine($"cannot read {Printable.Escape(options.ScriptPath)}: {Printable.Escape(e.Message)}"); return 2; }
        }
        if (options.ReplayPath != null && options.Headless) return ReplayCli.Run(options, console, Console.Error);
        Game.replay.Replay? watched = null;
        if (options.ReplayPath != null && (watched = ReplayCli.Load(options.ReplayPath, Console.Error)) == null) return 2;
        if (options.Headless && options.ScreenshotPath != null)
        {
            Console.Error.WriteLine("--screenshot needs the window; leave out --headless.");
            return 2;
        }

        if (options.DataDir != null && FileInTheWay(options.DataDir) is { } file)
        {
            Console.Error.WriteLine($"ironshift: --data-dir {Printable.Escape(options.DataDir)}: {Printable.Escape(file)} is a file, not a folder");
            return 2;
        }

        if (OwnFileTaken(options, steps) is { } own)
        {
            Console.Error.WriteLine($"ironshift: {Printable.Escape(own)}");
            return 2;
        }

        try { return Launch(options, steps, watched, console); }
        // A start that ended before the game took the window over leaves no window behind.
        finally { if (!options.Headless) DesktopWindow.CloseShown(); }
    }

    private static int Launch(LaunchOptions options, List<ScriptStep>? steps, Game.replay.Replay? watched, TextWriter console)
    {
        GameSession session;
        // In a window, the player sees it open before the game's code and its first scene are made.
        Action<Engine.Log>? show = options.Headless ? null : log => DesktopWindow.Show(new DesktopOptions(), log, Content.Ui.Palette.Night);
        try { session = GameSession.Start(options, console, show); }
        catch (FolderInUseException e)
        {
            Console.Error.WriteLine($"ironshift: {Printable.Escape(e.Message)}; close it first, or give this run its own --data-dir");
            return 2;
        }
        catch (DisplayUnavailableException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
        using var _ = session;
        // In the window, a replay from the command line is watched as one picked in the game.
        if (watched != null) Game.replay.ReplayWatch.Of(session.Runtime)?.Watch(watched);
        FrameTimes? frameTimes = null;
        if (options.FrameTimesPath != null && (frameTimes = FrameTimes.Open(options.FrameTimesPath, out var problem)) == null)
        {
            Console.Error.WriteLine($"ironshift: {Printable.Escape(problem!)}");
            return 2;
        }
        using var __ = frameTimes;
        session.FrameTimes = frameTimes;
        int code;
        using var others = OtherThreadCrashes.Watch(session);
        try
        {
            if (options.CrashTest != null) CrashTest.Arm(session.Runtime, options.CrashTest);
            code = Play(session, options, steps, console);
        }
        catch (Exception e) when (!System.Diagnostics.Debugger.IsAttached)
        {
            code = Crashed(session, e, others.WhereThrown(e));
            others.Reported();
            return code;
        }
        // A disk that filled during the run is told once, at the end, rather than as a crash.
        if (frameTimes?.Finish() is { } late)
        {
            Console.Error.WriteLine($"ironshift: {Printable.Escape(late)}");
            return 2;
        }
        return code;
    }

    private static int Play(GameSession session, LaunchOptions options, List<ScriptStep>? steps, TextWriter console)
    {
        if (options.Headless)
        {
            session.FrameTimes?.Follow(session.Runtime);
            return steps != null ? new ScriptRunner(session.Runtime, console, errors: Console.Error) { SourceName = options.ScriptPath }.Run(steps) : HeadlessLoop.Run(session.Runtime);
        }

        GameServices.InstallDesktop(session.Runtime);
        try
        {
            return steps != null ? WindowScript.Run(session, options, steps, console) : WindowRun(session, options);
        }
        catch (DisplayUnavailableException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
    }

    /// <summary>
    /// Leaves the report and says where it is in one line. Nothing is written to the stored keys here:
    /// what was stored before stays as it was, and the store is closed as on any quit.
    /// </summary>
    private static int Crashed(GameSession session, Exception e, string? where)
    {
        var log = session.Runtime.Log;
        // Into the log file only: the console gets the one line below.
        log.Writer = null;
        log.Error("The game crashed: " + e.GetType().Name + (where != null ? " on " + where : ""), e.ToString());
        string? path = CrashReport.Write(session.Paths.DataDir, e, log, DateTime.UtcNow, out string? problem);
        session.Dispose();
        Console.Error.WriteLine(CrashLine(e, path, problem));
        return CrashReport.ExitCode;
    }

    /// <summary>The one line a crash leaves on the console.</summary>
    internal static string CrashLine(Exception e, string? path, string? problem) => path != null
        ? $"ironshift crashed ({Printable.Escape(e.GetType().Name)}); the report is {Printable.Escape(path)}"
        : $"ironshift crashed ({Printable.Escape(e.GetType().Name)}); no report could be written: {Printable.Escape(problem ?? "")}";

    /// <summary>The regular file that stands where the data folder or one of its parents should be, if any.</summary>
    /// <summary>Why an output the run was given (the frame times, a screenshot) would land on one of the game's own files.</summary>
    private static string? OwnFileTaken(LaunchOptions options, List<ScriptStep>? steps)
    {
        var paths = AppPaths.Resolve(Game.core.GameFiles.Folder, options.DataDir);
        if (options.FrameTimesPath != null && FrameTimes.OwnFileProblem(options.FrameTimesPath, paths) is { } frames) return frames;
        if (options.ScreenshotPath != null && GameOwnFiles.Problem("--screenshot", options.ScreenshotPath, paths, screenshotsToo: false) is { } shot) return shot;
        foreach (var step in steps ?? [])
            if (step.Verb == "screenshot" && GameOwnFiles.Problem($"line {step.Line}: screenshot", step.Arg(0), paths, screenshotsToo: false) is { } stepShot)
                return stepShot;
        return null;
    }

    private static string? FileInTheWay(string dataDir)
    {
        // Without this the store could not be made and the run would go on, saving nothing.
        for (var dir = Path.GetFullPath(dataDir); !string.IsNullOrEmpty(dir); dir = Path.GetDirectoryName(dir))
        {
            if (Directory.Exists(dir)) return null;
            if (File.Exists(dir)) return dir;
        }
        return null;
    }

    private static int WindowRun(GameSession session, LaunchOptions options)
    {
        DesktopHost.Run(session.Runtime, WindowOptions(session, options));
        return 0;
    }

    internal static DesktopOptions WindowOptions(GameSession session, LaunchOptions options) => new()
    {
        VSync = session.Runtime.Services.Settings.Window.VSync,
        FrameCap = session.Runtime.Services.Settings.Window.FrameCap is > 0 and var cap ? cap : null,
        StartFullscreen = session.Runtime.Services.Settings.Window.Fullscreen,
        Width = session.Runtime.Services.Settings.Window.Width,
        Height = session.Runtime.Services.Settings.Window.Height,
        Quality = session.Runtime.Services.Settings.Window.Quality,
        RenderScale = session.Runtime.Services.Settings.Window.RenderScale,
        DataDirectory = session.Paths.DataDir,
        ScreenshotPath = options.ScreenshotPath,
        ScreenshotAfterSeconds = options.ScreenshotAfter,
        QuitRequested = () => session.Runtime.Services.Lifetime.QuitRequested,
        AfterFrame = session.FrameTimes is { } times ? window => times.AfterWindowFrame(window, session.Runtime) : null,
        OnQuit = session.Dispose,
    };
}
