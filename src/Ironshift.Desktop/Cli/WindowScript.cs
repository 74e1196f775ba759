using Ironshift.Desktop.Window;

namespace Ironshift.Desktop.Cli;

/// <summary>A script played in the real window: every frame is drawn, and screenshots show what a player sees.</summary>
internal static class WindowScript
{
    public static int Run(GameSession session, LaunchOptions options, IReadOnlyList<ScriptStep> steps, TextWriter console)
    {
        var desktop = Launcher.WindowOptions(session, options) with { FixedFrameDelta = ScriptRunner.FrameSeconds, VSync = false, FrameCap = 0 };
        using var window = DesktopWindow.Open(session.Runtime, desktop);
        // A script has no hand to close advertisements: they end by themselves, as in a headless run.
        session.Runtime.Services.AdScreen.ClosesByItself = true;
        var runner = new ScriptRunner(session.Runtime, console, _ => { if (!window.ShouldClose) window.Step(); }, Console.Error)
        {
            SourceName = options.ScriptPath,
            Screenshot = path =>
            {
                window.RequestScreenshot(Path.GetFullPath(path));
                window.Step();
                return File.Exists(path);
            },
        };
        return runner.Run(steps);
    }
}
