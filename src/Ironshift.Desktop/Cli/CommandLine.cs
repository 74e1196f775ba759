using System.CommandLine;

namespace Ironshift.Desktop.Cli;

/// <summary>The command line: no arguments runs the game in its window.</summary>
internal static class CommandLine
{
    public static int Run(string[] args)
    {
        var headless = new Option<bool>("--headless") { Description = "Run without a window or any native library." };
        var dataDir = new Option<string?>("--data-dir") { Description = "Keep stored keys, settings and screenshots in DIR." };
        var seed = new Option<int?>("--seed") { Description = "Fix every random draw." };
        var script = new Option<string?>("--script") { Description = "Play a script of steps and print a transcript." };
        var screenshot = new Option<string?>("--screenshot") { Description = "Save a screenshot to FILE and quit." };
        var after = new Option<float>("--after") { Description = "Seconds before the --screenshot is taken.", DefaultValueFactory = _ => 3f };

        var root = new RootCommand("Ironshift: a robot that turns into a bus, a car, a jet or a tank.")
        {
            headless, dataDir, seed, script, screenshot, after,
        };
        root.SetAction(parse => Launcher.Launch(new LaunchOptions(
            Headless: parse.GetValue(headless),
            DataDir: parse.GetValue(dataDir),
            Seed: parse.GetValue(seed),
            ScriptPath: parse.GetValue(script),
            ScreenshotPath: parse.GetValue(screenshot),
            ScreenshotAfter: parse.GetValue(after))));
        return root.Parse(args).Invoke();
    }
}

internal sealed record LaunchOptions(
    bool Headless, string? DataDir, int? Seed, string? ScriptPath, string? ScreenshotPath, float ScreenshotAfter);
