/*
 * Runs the game executable as a separate process and judges it from outside, by exit code,
 * standard output, standard error and what is left in the data folder. Exit 2 stands for input
 * refused before anything runs, 1 for a script in which a step failed and 0 for a clean run. A
 * test typically writes a script into its own temporary folder, passes that folder as the data
 * directory, then checks that the error stream holds exactly one line. Some also open the key
 * store or the log afterwards to see what the run wrote.
 */
using Ironshift.Engine.Storage;

namespace Ironshift.Desktop.Tests.Cli;

/// <summary>The real executable given what a player, a packager or a tester might give it: one clear line each, nothing lost.</summary>
public sealed class BadInputTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);
    /// <summary>
    /// xUnit builds a new instance for each test case, theory rows included, so keys stored by one
    /// case cannot upset the HasKey checks of another.
    /// </summary>
    private readonly string dataDir = Directory.CreateTempSubdirectory("ironshift-bad-").FullName;

    /// <summary>
    /// The stores and the folder lock are using locals of the test methods, so they are released
    /// before this deletes the folder under them.
    /// </summary>
    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    /// <summary>
    /// Puts the file in the data folder itself and replaces one of the same name.
    /// </summary>
    private string Write(string name, string text)
    {
        string path = Path.Combine(dataDir, name);
        File.WriteAllText(path, text);
        return path;
    }

    private static string SingleLine(string text)
    {
        // Dropping empty entries lets the final newline pass: "a\n" counts as one line, while an
        // empty stream gives none and fails. A carriage return would stay in the returned line.
        var lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(lines.Length == 1, $"expected one line, got:\n{text}");
        return lines[0];
    }

    [Theory]
    [InlineData("--seed|abc", "--seed takes a whole number, not 'abc'")]
    [InlineData("--screenshot|x.png|--after|soon", "--after takes a number, not 'soon'")]
    [InlineData("--headless|--frobnicate", "--frobnicate")]
    [InlineData("--headless|--script", "--script")]
    [InlineData("--headless|--data-dir|", "--data-dir")]
    [InlineData("--headless|--data-dir| ", "--data-dir")]
    [InlineData("--screenshot|x.png|--after|NaN", "--after")]
    [InlineData("--screenshot|x.png|--after|-4", "--after")]
    public void A_command_line_that_cannot_run_gets_one_line_and_exit_2(string args, string named)
    {
        // Split keeps empty pieces, which two rows depend on: "--headless|--data-dir|" becomes
        // three arguments with an empty last one, and the next row passes a single space.
        var split = args.Split('|');
        var (code, output, err) = GameProcess.Run(null, Patience, split);
        Assert.Equal(2, code);
        string line = SingleLine(err);
        Assert.Contains(named, line);
        Assert.Contains("--help", line);
        Assert.Equal("", output);
    }

    [Fact]
    public void A_second_run_on_a_held_data_folder_says_so_and_exits_2_touching_nothing()
    {
        // Written before the folder is listed, as is the lock taken, so neither shows up as a
        // difference between the two listings.
        string script = Write("a.script", "set Levels 9\n");
        using var held = FolderLock.Acquire(dataDir);
        Assert.True(held.Held);
        var before = Directory.GetFiles(dataDir).Order().ToArray();

        var (code, _, err) = GameProcess.Run(null, Patience, "--headless", "--data-dir", dataDir, "--script", script);

        Assert.Equal(2, code);
        Assert.Contains("already running", SingleLine(err));
        // Compares file names only, not their contents.
        Assert.Equal(before, Directory.GetFiles(dataDir).Order().ToArray());
    }

    [Fact]
    public void A_script_with_a_bad_line_runs_none_of_its_steps()
    {
        // Two valid lines stand above the bad one, so a runner that parsed as it went would
        // already have stored both keys.
        string script = Write("bad.script", "set Levels 5\nset gamescore 100\nwait NaN\n");
        var (code, output, err) = GameProcess.Run(null, Patience, "--headless", "--data-dir", dataDir, "--script", script);
        Assert.Equal(2, code);
        Assert.Contains("line 3", SingleLine(err));
        Assert.DoesNotContain("ok", output);
        using var store = (SqliteKeyStore)KeyStores.Open(dataDir, new Engine.Log());
        Assert.False(store.HasKey("Levels"));
        Assert.False(store.HasKey("gamescore"));
    }

    /// <summary>A bad value anywhere is found before the first step: the lines above it write nothing, and the error names the file and line.</summary>
    [Theory]
    [InlineData("place A 1 2", "place takes NAME TARGET or NAME X Y Z")]
    [InlineData("place A 1 2 abc", "'abc' is not a number")]
    [InlineData("place A NaN 0 0", "'NaN'")]
    [InlineData("place A 0 Infinity 0", "'Infinity'")]
    [InlineData("place A 0 0 1e39", "'1e39'")]
    [InlineData("place A 0 -2e5 0", "'-2e5'")]
    [InlineData("expect-count T abc", "'abc' is not an integer")]
    [InlineData("field X.y abc", "no behaviour class X")]
    [InlineData("field splashloading.Delay 3", "splashloading has no public field Delay")]
    [InlineData("field splashloading.TapDelay 3", "splashloading.TapDelay is a constant")]
    [InlineData("expect-field SirenLights.every abc", "'abc' is not a Single")]
    [InlineData("call splashloading.NoSuchMethod", "splashloading has no public NoSuchMethod taking no argument")]
    [InlineData("load nowhere", "no scene nowhere in the build list")]
    [InlineData("expect-scene nowhere", "no scene nowhere in the build list")]
    public void A_bad_value_on_a_late_line_stops_the_script_before_its_first_step(string bad, string reason)
    {
        // The bad line is always the third. Among the numbers, 1e39 is beyond the largest Single,
        // about 3.4e38, whereas -2e5 is finite and must still be refused, so place also limits the
        // range.
        string script = Write("late.script", $"set Levels 5\nwait 0.1\n{bad}\n");
        var (code, output, err) = GameProcess.Run(null, Patience, "--headless", "--data-dir", dataDir, "--script", script);
        Assert.Equal(2, code);
        string line = SingleLine(err);
        Assert.StartsWith(script + ": ", line);
        Assert.Contains("line 3", line);
        Assert.Contains(reason, line);
        Assert.DoesNotContain("ok", output);
        using var store = (SqliteKeyStore)KeyStores.Open(dataDir, new Engine.Log());
        Assert.False(store.HasKey("Levels"));
    }

    [Fact]
    public void A_failing_step_is_told_on_stderr_and_the_transcript_stays_on_stdout()
    {
        string script = Write("fail.script", "wait 0.1\nexpect FirstTime 7\n");
        var (code, output, err) = GameProcess.Run(null, Patience, "--headless", "--data-dir", dataDir, "--script", script);
        Assert.Equal(1, code);
        Assert.Contains("[1] wait 0.1 ... ok", output);
        Assert.Contains("1 step(s) failed", output);
        // The expected text stops before the actual value, so the test does not depend on what the
        // key holds.
        Assert.Contains("[2] expect FirstTime 7 ... FAIL: FirstTime is", SingleLine(err));
        // The match is case-sensitive, so "failed" in the summary line does not trip it.
        Assert.DoesNotContain("FAIL", output);
    }

    [Fact]
    public void Control_bytes_of_a_binary_script_are_escaped_in_its_error_line()
    {
        string path = Path.Combine(dataDir, "binary.script");
        File.WriteAllBytes(path, [0x7f, 0x45, 0x4c, 0x46, 0x02, 0x01, 0x1b, 0x5b, 0x32, 0x4a, 0x00, 0x0a]);
        var (code, _, err) = GameProcess.Run(null, Patience, "--headless", "--data-dir", dataDir, "--script", path);
        Assert.Equal(2, code);
        string line = SingleLine(err);
        // IsControl also covers carriage return and tab, not just the bytes that reach a terminal
        // as commands.
        Assert.DoesNotContain(line, c => char.IsControl(c));
        Assert.Contains("\\x1b", line);
    }

    [Fact]
    public void A_huge_line_is_shortened_when_echoed_and_a_huge_name_is_not_echoed_twice()
    {
        string text = new('t', 3_000_000), name = new('n', 1_000_000);
        string script = Write("huge.script", $"set-string longtext {text}\npress \"{name}\"\n");
        var (code, output, err) = GameProcess.Run(null, Patience, "--headless", "--data-dir", dataDir, "--script", script);
        Assert.Equal(1, code);
        string echoed = Assert.Single(output.Split('\n'), l => l.StartsWith("[1] ", StringComparison.Ordinal));
        Assert.InRange(echoed.Length, 20, 1000);
        // "set-string longtext " is 20 characters, plus 3,000,000 of text. The count is of the
        // whole step, not of the part cut off.
        Assert.Contains("(3000020 characters)", echoed);
        Assert.EndsWith("... ok", echoed);
        string failed = SingleLine(err);
        Assert.InRange(failed.Length, 20, 1000);
        // press, a space and two quotes add 8 to the name's 1,000,000. The next count is the name
        // alone, shortened again in the failure reason.
        Assert.Contains("(1000008 characters)", failed);
        Assert.Contains("(1000000 characters)", failed);
        Assert.Contains("FAIL: no object named", failed);
    }

    [Theory]
    [InlineData('\u202e')]
    [InlineData('\u202a')]
    [InlineData('\u2066')]
    [InlineData('\u2069')]
    [InlineData('\u200f')]
    [InlineData('\u061c')]
    [InlineData('\u2028')]
    public void Bidirectional_and_line_controls_are_escaped_in_echoes_and_errors(char control)
    {
        // The first step succeeds and the second fails, so the character passes through both the
        // transcript and the error line.
        string script = Write("bidi.script", $"set-string k abc{control}def\npress \"exe{control}gpj\"\n");
        var (code, output, err) = GameProcess.Run(null, Patience, "--headless", "--data-dir", dataDir, "--script", script);
        Assert.Equal(1, code);
        // Four hex digits with padding: U+061C must appear as a backslash followed by u061c.
        string escaped = $"\\u{(int)control:x4}";
        Assert.DoesNotContain(control, output + err);
        Assert.Contains($"abc{escaped}def", output);
        Assert.Contains($"exe{escaped}gpj", SingleLine(err));
    }

    [Fact]
    public void A_display_that_nobody_serves_gets_one_line_and_exit_2_not_a_crash()
    {
        // Takes the first display from :3 to :62 without a socket file, where ":3" maps to X3.
        // First throws if all are taken.
        string free = Enumerable.Range(3, 60).Select(n => ":" + n).First(d => !File.Exists("/tmp/.X11-unix/X" + d[1..]));
        var (code, _, err) = GameProcess.Run(free, Patience, "--data-dir", dataDir);
        Assert.Equal(2, code);
        string line = SingleLine(err);
        Assert.Contains(free, line);
        Assert.Contains("--headless", line);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_log_goes_to_its_file_and_only_verbose_echoes_it(bool verbose)
    {
        string script = Write("s.script", "wait 9\npress TapToContinue\nwait 1\n");
        string[] args = ["--headless", "--data-dir", dataDir, "--script", script, .. verbose ? new[] { "--verbose" } : []];
        var (code, output, err) = GameProcess.Run(null, Patience, args);
        Assert.True(code == 0, output + err);
        string log = File.ReadAllText(Path.Combine(dataDir, Game.core.GameFiles.Log));
        Assert.Contains("\"main menu\" loaded", log);
        // One assertion serves both rows: the message must be on standard output with --verbose
        // and absent without it.
        Assert.Equal(verbose, output.Contains("\"main menu\" loaded"));
        Assert.Contains("[2] press TapToContinue ... ok", output);
        Assert.Equal("", err);
    }

    [Theory]
    [InlineData("")]
    [InlineData("inside")]
    public void A_data_dir_that_is_a_regular_file_gets_one_line_and_exit_2_leaving_the_file_alone(string below)
    {
        string file = Write("not-a-folder", "precious");
        // The second row asks for a folder beneath a regular file, which cannot be created. Both
        // paths contain the file's own path, so the same check on the error fits either.
        string given = below.Length == 0 ? file : Path.Combine(file, below);
        var (code, output, err) = GameProcess.Run(null, Patience, "--headless", "--data-dir", given, "--script", Write("a.script", "wait 0.1\n"));
        Assert.Equal(2, code);
        Assert.Contains(file, SingleLine(err));
        Assert.Contains("not a folder", err);
        Assert.Equal("", output);
        Assert.Equal("precious", File.ReadAllText(file));
    }
}
