/*
 * Runs the game on an Xvfb display and checks which paths it accepts for a screenshot, given
 * either as the --screenshot option or as a step of a script. The refusal test compares the files
 * of the data folder byte by byte before and after the run, while the other loads the saved
 * picture. Each test instance has its own data folder, deleted in Dispose.
 */
using Ironshift.Desktop.Tests.Support;

namespace Ironshift.Desktop.Tests.Cli;

/// <summary>A screenshot, by `--screenshot FILE` or a script's step, never lands on one of the game's own files.</summary>
[Collection(WindowCollection.Name)]
public sealed class ScreenshotPathTests(Xvfb xvfb) : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);
    private readonly string dataDir = Directory.CreateTempSubdirectory("ironshift-shots-").FullName;

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    [WindowTheory]
    [InlineData("option", "keys.db")]
    [InlineData("option", "settings.json")]
    [InlineData("option", "link to keys.db")]
    [InlineData("step", "keys.db-wal")]
    [InlineData("step", "ironshift.log")]
    [InlineData("step", "instance.lock")]
    [InlineData("step", "link to keys.db")]
    public void The_games_own_files_are_refused_before_the_run_and_left_as_they_were(string how, string name)
    {
        string script = Path.Combine(dataDir, "first.script");
        // The target has to be known before the script is written, because the script's last step
        // names it.
        string target = GameProcess.StoreThenName(dataDir, script, name, "shot.png", Patience);
        // The step comes after a while of play: the refusal must still come before the run starts.
        File.WriteAllText(script, $"set Levels 9\nwait 0.5\nscreenshot {target}\n");
        // Taken after the script is written, so the script counts among the files that must not
        // change.
        var before = Directory.GetFiles(dataDir).ToDictionary(f => f, File.ReadAllBytes);

        var (code, output, err) = how == "option"
            ? GameProcess.Run(xvfb.Display, Patience, "--data-dir", dataDir, "--screenshot", target, "--after", "0.5")
            : GameProcess.Run(xvfb.Display, Patience, "--data-dir", dataDir, "--script", script);

        Assert.True(code == 2, $"exit {code}: {output}{err}");
        // Exactly one error line is allowed, and it must name the refused path.
        Assert.Contains(target, Assert.Single(err.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        Assert.Equal("", output);
        var after = Directory.GetFiles(dataDir).ToDictionary(f => f, File.ReadAllBytes);
        // Names are compared first: this catches added files, and a missing one fails here and not
        // in the lookup below.
        Assert.Equal(before.Keys.Order(), after.Keys.Order());
        foreach (var (file, bytes) in before) Assert.True(bytes.AsSpan().SequenceEqual(after[file]), $"{file} changed");
    }

    /// <summary>The screenshot folder and a file beside the own files are a screenshot's to take.</summary>
    [WindowTheory]
    [InlineData("option", "screenshots/shot.png")]
    [InlineData("step", "keys.png")]
    public void A_picture_beside_the_games_files_is_still_saved(string how, string name)
    {
        string target = Path.Combine(dataDir, name);
        // Creates the screenshots folder for the first case; for keys.png the folder is dataDir,
        // which already exists, and the call does nothing.
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        string script = Path.Combine(dataDir, "shot.script");
        File.WriteAllText(script, $"wait 0.5\nscreenshot {target}\n");
        var (code, output, err) = how == "option"
            ? GameProcess.Run(xvfb.Display, Patience, "--data-dir", dataDir, "--screenshot", target, "--after", "0.5")
            : GameProcess.Run(xvfb.Display, Patience, "--data-dir", dataDir, "--script", script);
        Assert.True(code == 0, $"exit {code}: {output}{err}");
        Assert.Equal((1280, 720), (Png.Load(target).Width, Png.Load(target).Height));
    }
}
