/*
 * Starts the game as its own process and checks what a shell would rely on: exit codes, error
 * text, stored keys and a screenshot. Each test has its own data folder, and the runs within one
 * test share it, which is how a value set by one process is looked up by another. Only the window
 * test uses the Xvfb display; the others pass no display, and most of those run headless.
 */
using Ironshift.Desktop.Tests.Support;

namespace Ironshift.Desktop.Tests.Cli;

[Collection(WindowCollection.Name)]
public sealed class GameCliTests(Xvfb xvfb) : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);
    private readonly string dataDir = Directory.CreateTempSubdirectory("ironshift-cli-").FullName;

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    [Fact]
    public void Without_a_display_the_game_says_what_to_do_in_one_line_and_exits_with_2()
    {
        var (code, _, err) = GameProcess.Run(null, Patience, "--data-dir", dataDir);
        Assert.Equal(2, code);
        var lines = err.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains("--headless", lines[0]);
        // A .NET stack trace line begins this way, so a printed exception would be caught here.
        Assert.DoesNotContain("   at ", err);
    }

    [Fact]
    public void Headless_script_exit_codes_reach_the_shell()
    {
        string good = Write("good.script", "wait 0.5\nexpect FirstTime 1\n");
        string bad = Write("bad.script", "expect FirstTime 7\n");
        // The wait has no duration, so the script itself is refused with 2, unlike a failed
        // expectation, which ends with 1.
        string broken = Write("broken.script", "wait\n");
        Assert.Equal(0, GameProcess.Run(null, Patience, "--headless", "--data-dir", dataDir, "--script", good).Code);
        Assert.Equal(1, GameProcess.Run(null, Patience, "--headless", "--data-dir", dataDir, "--script", bad).Code);
        var (code, _, err) = GameProcess.Run(null, Patience, "--headless", "--data-dir", dataDir, "--script", broken);
        Assert.Equal(2, code);
        Assert.Contains("line 1", err);
    }

    [Fact]
    public void Stored_keys_outlive_the_process()
    {
        string first = Write("first.script", "set gamescore 1234\n");
        string second = Write("second.script", "expect gamescore 1234\n");
        Assert.Equal(0, GameProcess.Run(null, Patience, "--headless", "--data-dir", dataDir, "--script", first).Code);
        var (code, output, _) = GameProcess.Run(null, Patience, "--headless", "--data-dir", dataDir, "--script", second);
        Assert.True(code == 0, output);
    }

    [WindowFact]
    public void A_script_plays_in_the_window_and_its_screenshot_shows_the_splash()
    {
        string shot = Path.Combine(dataDir, "splash.png");
        // The screenshot comes before the press, while the splash is still up; the last steps then
        // check that the press led on to scene 1.
        string script = Write("window.script", $"wait 8.2\nexpect-active Tap true\nscreenshot {shot}\npress TapToContinue\nwait 0.2\nexpect-scene 1\n");
        var (code, output, err) = GameProcess.Run(xvfb.Display, Patience, "--data-dir", dataDir, "--script", script);
        Assert.True(code == 0, output + err);
        var png = Png.Load(shot);
        Assert.Equal((1280, 720), (png.Width, png.Height));
        // The title is drawn in the game's amber over the night sky.
        var sky = png[10, 10];
        Assert.True(sky.R < 60 && sky.G < 60 && sky.B < 80, $"sky is {sky}");
        bool amber = false;
        // Samples every second pixel of row 280 and stops at the first amber one, so the test does
        // not depend on exact letter positions.
        for (int x = 300; x < 1000 && !amber; x += 2)
        {
            var c = png[x, 280];
            amber = c.R > 200 && c.G is > 120 and < 210 && c.B < 90;
        }
        Assert.True(amber, "no amber title pixels across the title row");
    }

    private string Write(string name, string text)
    {
        string path = Path.Combine(dataDir, name);
        File.WriteAllText(path, text);
        return path;
    }
}
