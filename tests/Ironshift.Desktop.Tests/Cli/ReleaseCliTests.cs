/*
 * Checks that one version number, the one in the Desktop project file, is what the command line,
 * the main menu, the assemblies, the replays and MSBuild all give. The crash tests make the game
 * fail on purpose in a child process, then read the report it leaves and start it again on the
 * same data folder to see that the stored progress is intact. The last tests call CrashReport
 * directly, with a log or a fixed time, to pin down how much of the log is kept and how reports
 * are named.
 */
using Ironshift.Desktop.Cli;
using System.Diagnostics;
using System.Reflection;
using Ironshift.Engine;
using Ironshift.Game.replay;

namespace Ironshift.Desktop.Tests.Cli;

/// <summary>What a released build answers about itself: its version, and the report a crash leaves.</summary>
public sealed class ReleaseCliTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);
    private readonly string dataDir = Directory.CreateTempSubdirectory("ironshift-release-").FullName;

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    [Fact]
    public void Version_is_one_line_taken_from_the_project_file()
    {
        // Read from the source tree rather than the build output, so the test needs the repository
        // around it.
        string project = File.ReadAllText(Path.Combine(Scripts.ScriptFiles.RepoRoot(), "src", "Ironshift.Desktop", "Ironshift.Desktop.csproj"));
        var written = System.Text.RegularExpressions.Regex.Match(project, "<Version>([^<]+)</Version>");
        Assert.True(written.Success, "the Desktop project file names no <Version>");

        var (code, output, err) = GameProcess.Run(null, Patience, "--version");
        Assert.Equal(0, code);
        Assert.Equal("", err);
        Assert.Equal([written.Groups[1].Value], output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // GameVersion is read here inside the test process, so the built assembly is compared too,
        // not only what the child printed.
        Assert.Equal(written.Groups[1].Value, GameVersion.Text);

        // The main menu's corner shows the same.
        string menu = Write("menu.script", $"wait 8.1\npress TapToContinue\nwait 0.5\nexpect-scene 1\nexpect-text Version v{written.Groups[1].Value}\n");
        var shown = GameProcess.Run(null, Patience, "--headless", "--data-dir", dataDir, "--script", menu);
        Assert.True(shown.Code == 0, shown.Out + shown.Err);
    }

    [Fact]
    public void Every_assembly_replays_and_the_release_script_carry_the_one_written_version()
    {
        string project = Path.Combine(Scripts.ScriptFiles.RepoRoot(), "src", "Ironshift.Desktop", "Ironshift.Desktop.csproj");
        string written = System.Text.RegularExpressions.Regex.Match(File.ReadAllText(project), "<Version>([^<]+)</Version>").Groups[1].Value;
        // A pattern that finds nothing yields an empty group, and this stops the checks below from
        // comparing against that.
        Assert.NotEqual("", written);

        // A replay is refused by any other version, so the one it records must be the one the player is told.
        Assert.Equal(written, RunState.Version);
        // One type stands for each assembly. The name is compared along with the version so that a
        // failure says which assembly is wrong; a missing attribute gives null and fails, and so
        // does a suffix after the version.
        foreach (var assembly in new[] { typeof(Runtime), typeof(Kits.Car.CarController), typeof(RunState), typeof(Content.Scenes.GameCatalog), typeof(GameVersion) }
                     .Select(t => t.Assembly))
            Assert.Equal((assembly.GetName().Name, written),
                (assembly.GetName().Name, assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion));

        // The release archives are named from what MSBuild reads out of the same file.
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "msbuild", project, "-getProperty:Version", "-nologo" }) psi.ArgumentList.Add(a);
        using var msbuild = Process.Start(psi)!;
        // Read to the end before waiting, since a child that fills its output pipe would block and
        // never exit.
        string named = msbuild.StandardOutput.ReadToEnd().Trim();
        msbuild.WaitForExit();
        Assert.Equal(written, named);
    }

    // The main thread's own, a thread of the game's that fails, and a task that fails with nobody waiting for it.
    [Theory]
    [InlineData(null, "InvalidOperationException: crash test asked for on the command line", "The game crashed: InvalidOperationException")]
    [InlineData("thread", "InvalidOperationException: crash test on a thread of its own", "InvalidOperationException on thread \"crash test\"")]
    [InlineData("task", "InvalidOperationException: crash test in a task", "InvalidOperationException on a task nobody waited for")]
    public void A_crash_leaves_a_report_says_where_in_one_line_and_leaves_the_store_as_it_was(string? where, string thrown, string logged)
    {
        // Stores a known score in a run of its own before the crash; the check script reads it
        // back in a run after it.
        string set = Write("set.script", "set gamescore 4321\n");
        string check = Write("check.script", "expect gamescore 4321\n");
        Assert.Equal(0, GameProcess.Run(null, Patience, "--headless", "--data-dir", dataDir, "--script", set).Code);

        // Without a value the option crashes the main thread; "thread" and "task" choose the other
        // two places.
        string[] crash = where == null ? ["--crash-test"] : ["--crash-test", where];
        var (code, output, err) = GameProcess.Run(null, Patience, ["--headless", "--data-dir", dataDir, .. crash]);
        Assert.Equal(CrashReport.ExitCode, code);
        var lines = err.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(lines.Length == 1, err);
        string report = Assert.Single(Directory.GetFiles(dataDir, "crash-*.txt"));
        // The one line on the console must give the full path of the report, so the player can
        // find it.
        Assert.Contains(report, lines[0]);
        Assert.DoesNotContain("   at ", output + err);
        // The console has the one line; what went wrong is in the report.
        Assert.DoesNotContain("[error]", output + err);

        string text = File.ReadAllText(report);
        Assert.Contains($"Ironshift {GameVersion.Text} crashed", text);
        Assert.Contains("System:", text);
        // Comes from the log lines copied into the report, and shows that the crash happened after
        // the game had loaded its first scene.
        Assert.Contains("Scene 0 \"splash\" loaded", text);
        Assert.Contains(thrown, text);
        Assert.Contains(logged, text);
        // The stack trace belongs in the report, while the check above keeps it off the console.
        Assert.Contains("   at ", text);

        // The next start finds its progress, and no store that had to be moved aside or repaired.
        var (again, transcript, againErr) = GameProcess.Run(null, Patience, "--headless", "--data-dir", dataDir, "--script", check);
        // Exit code 0 means the expect step found 4321 again. The empty error output and the still
        // single report show that this start neither complained nor crashed.
        Assert.True(again == 0, transcript + againErr);
        Assert.Equal("", againErr);
        Assert.Single(Directory.GetFiles(dataDir, "crash-*.txt"));
    }

    [Theory]
    [InlineData(3, 3, "line 0")]
    [InlineData(250, 200, "line 50")]
    public void The_report_keeps_the_last_lines_of_the_log(int written, int kept, string first)
    {
        var log = new Log();
        for (int i = 0; i < written; i++) log.Info($"line {i}");
        string text = CrashReport.Text(new InvalidOperationException("boom"), log, new DateTime(2027, 1, 3, 12, 0, 0, DateTimeKind.Utc));
        // Only this test's own log lines are counted, not the rest of the report. The carriage
        // return is trimmed so the comparison also holds where lines end in CR LF.
        var shown = text.Split('\n').Where(l => l.StartsWith("[info] line ", StringComparison.Ordinal)).Select(l => l.TrimEnd('\r')).ToArray();
        Assert.Equal(kept, shown.Length);
        Assert.Equal("[info] " + first, shown[0]);
        Assert.Equal($"[info] line {written - 1}", shown[^1]);
        Assert.Contains($"Last {kept} log lines:", text);
    }

    [Fact]
    public void Two_crashes_in_one_second_keep_both_reports()
    {
        // Both reports get the same moment, so a file name made from the time alone would clash
        // and the second would overwrite the first.
        var at = new DateTime(2027, 1, 3, 12, 0, 0, DateTimeKind.Utc);
        string? a = CrashReport.Write(dataDir, new InvalidOperationException("first"), null, at, out _);
        string? b = CrashReport.Write(dataDir, new InvalidOperationException("second"), null, at, out _);
        Assert.NotNull(a);
        Assert.NotNull(b);
        Assert.NotEqual(a, b);
        // The contents are read back as well, since two different paths alone wouldn't show that
        // each report holds its own exception.
        Assert.Contains("first", File.ReadAllText(a));
        Assert.Contains("second", File.ReadAllText(b));
    }

    private string Write(string name, string text)
    {
        string path = Path.Combine(dataDir, name);
        File.WriteAllText(path, text);
        return path;
    }
}
