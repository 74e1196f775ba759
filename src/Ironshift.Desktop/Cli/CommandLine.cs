/*
 * Turns the argument array into a LaunchOptions record and hands it to Launcher.Launch, or refuses
 * it with one line on the error writer. Run declares the options, binds the launch as the root
 * command's action, then parses. Parsing alone starts nothing: the parser's first error and three
 * extra value checks come first, and only a command line that passes them reaches Invoke. OneLine
 * rewords parser messages for the refusal.
 */
using System.CommandLine;

namespace Ironshift.Desktop.Cli;

/// <summary>
/// The command line: no arguments runs the game in its window. A command line that cannot be run is
/// answered with one line naming the problem and exit code 2 (1 means a script step failed).
/// </summary>
internal static class CommandLine
{
    public const int UsageError = 2;

    public static int Run(string[] args) => Run(args, Console.Error);

    /// <summary>
    /// Takes the writer as a parameter so a caller can capture the refusal; the public overload
    /// passes the console's error stream.
    /// </summary>
    internal static int Run(string[] args, TextWriter errors)
    {
        var headless = new Option<bool>("--headless") { Description = "Run without a window or any native library." };
        var dataDir = new Option<string?>("--data-dir") { Description = "Keep stored keys, settings, screenshots and the log in DIR." };
        var seed = new Option<int?>("--seed") { Description = "Fix every random draw." };
        var script = new Option<string?>("--script") { Description = "Play a script of steps and print a transcript." };
        var screenshot = new Option<string?>("--screenshot") { Description = "Save a screenshot to FILE and quit." };
        var after = new Option<float>("--after") { Description = "Seconds before the --screenshot is taken.", DefaultValueFactory = _ => 3f };
        var verbose = new Option<bool>("--verbose") { Description = "Echo the whole log on the console, not only what needs attention." };
        var hudLog = new Option<bool>("--hud-log") { Description = "Write what the HUD shows to the log: the goal pointer ten times a second, the level clock, the throttle, the missile lock and the reset offer as they change, the guns as they fire, the panels as they show and hide." };
        var frameTimes = new Option<string?>("--frame-times") { Description = "Write one CSV line per frame to FILE: frame, scene, game time, microseconds (whole frame, update, draw, swap), bytes allocated." };

        var replay = new Option<string?>("--replay") { Description = "Play a recorded run from FILE (one of replays/ in the data folder) and print how it ended." };

        // Not in --help: it exists so the crash report can be seen working.
        // Alone it throws on the main thread; "thread" or "task" throws there instead.
        var crashTest = new Option<string?>("--crash-test") { Hidden = true, Arity = ArgumentArity.ZeroOrOne };

        var root = new RootCommand("Ironshift: a robot that turns into a bus, a car, a jet or a tank.")
        {
            headless, dataDir, seed, script, screenshot, after, verbose, frameTimes, hudLog, replay, crashTest,
        };
        // The lambda runs only inside Invoke, after the checks below. A bare --crash-test has a
        // result but a null value, which becomes CrashTest.Main; without the option there is no
        // result and null is passed on.
        root.SetAction(parse => Launcher.Launch(new LaunchOptions(
            Headless: parse.GetValue(headless),
            DataDir: parse.GetValue(dataDir),
            Seed: parse.GetValue(seed),
            ScriptPath: parse.GetValue(script),
            ScreenshotPath: parse.GetValue(screenshot),
            ScreenshotAfter: parse.GetValue(after),
            Verbose: parse.GetValue(verbose),
            FrameTimesPath: parse.GetValue(frameTimes),
            HudLog: parse.GetValue(hudLog),
            ReplayPath: parse.GetValue(replay),
            CrashTest: parse.GetResult(crashTest) == null ? null : parse.GetValue(crashTest) ?? CrashTest.Main)));

        // Each check below runs only while problem is still null, so one problem is reported even
        // when several exist.
        var parsed = root.Parse(args);
        string? problem = parsed.Errors.Count > 0 ? parsed.Errors[0].Message : null;
        if (problem == null && parsed.GetResult(dataDir) is { } given && string.IsNullOrWhiteSpace(parsed.GetValue(dataDir)))
            problem = given.Implicit ? null : "--data-dir needs a folder, not an empty name";
        // The default of 3 yields an implicit result and skips this check. Negating the whole
        // condition also catches NaN: 0 passes, while -1, NaN and infinity are refused.
        if (problem == null && parsed.GetResult(after) is { Implicit: false } && parsed.GetValue(after) is var s && !(float.IsFinite(s) && s >= 0f))
            problem = $"--after takes a number of seconds, not {s}";
        // A null value means the option is absent or bare, and both are accepted here.
        if (problem == null && parsed.GetValue(crashTest) is { } where && !CrashTest.Kinds.Contains(where))
            problem = $"--crash-test takes {string.Join(", ", CrashTest.Kinds)} or nothing, not '{where}'";
        if (problem != null)
        {
            errors.WriteLine($"ironshift: {Printable.Message(OneLine(problem))} (see --help)");
            return UsageError;
        }
        return parsed.Invoke();
    }

    private static string OneLine(string text)
    {
        // The final full stop must go before the match, because the pattern ends at the closing
        // quote.
        text = text.ReplaceLineEndings(" ").Trim().TrimEnd('.');
        // The parser names .NET types; a player wants to know what to give instead.
        var m = System.Text.RegularExpressions.Regex.Match(text, @"^Cannot parse argument '(.*)' for option '(.*)' as expected type '(.*)'$");
        // A message in any other wording passes through as the parser wrote it.
        if (!m.Success) return text;
        // Contains also finds Int32 inside a longer name, as for the nullable --seed: "abc" gives
        // "--seed takes a whole number, not 'abc'".
        string kind = m.Groups[3].Value.Contains("Int32", StringComparison.Ordinal) ? "a whole number"
            : m.Groups[3].Value.Contains("Single", StringComparison.Ordinal) || m.Groups[3].Value.Contains("Double", StringComparison.Ordinal) ? "a number"
            : "another kind of value";
        return $"{m.Groups[2].Value} takes {kind}, not '{m.Groups[1].Value}'";
    }
}

/// <summary>
/// A null path, seed or CrashTest means the option was not given.
/// </summary>
internal sealed record LaunchOptions(
    bool Headless, string? DataDir, int? Seed, string? ScriptPath, string? ScreenshotPath, float ScreenshotAfter, bool Verbose = false,
    string? FrameTimesPath = null, bool HudLog = false, string? ReplayPath = null, string? CrashTest = null);
