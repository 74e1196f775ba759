/*
 * Starts the game as a child process with `--frame-times` and judges it by the CSV file, the exit
 * code and the error output. The headless and the window test share one body, EveryFrameIsOneLine,
 * which differs only in the display it passes and in what it expects of the draw and swap columns.
 * The refusal tests expect exit code 2 and a single line of error naming the path. Each test case
 * works in a data folder of its own, deleted by Dispose.
 */
using System.Globalization;
using Ironshift.Desktop.Tests.Support;

namespace Ironshift.Desktop.Tests.Cli;

/// <summary>`--frame-times FILE`: one CSV line a frame, headless and in the window, and a clear refusal of a path it cannot write.</summary>
[Collection(WindowCollection.Name)]
public sealed class FrameTimesTests(Xvfb xvfb) : IDisposable
{
    /// <summary>
    /// GameProcess.Run kills the game and throws once this has passed, so a hang ends as a failed
    /// test.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);
    private readonly string dataDir = Directory.CreateTempSubdirectory("ironshift-frames-").FullName;

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    [Fact]
    public void Every_headless_frame_is_one_line_of_the_file() => EveryFrameIsOneLine(window: false);

    [WindowFact]
    public void Every_window_frame_is_one_line_of_the_file() => EveryFrameIsOneLine(window: true);

    private void EveryFrameIsOneLine(bool window)
    {
        string script = Path.Combine(dataDir, "run.script");
        // Past the splash into the main menu, so the scene column changes.
        File.WriteAllText(script, "set FirstTime 2\nwait 8.2\npress TapToContinue\nwait 1\n");
        string csv = Path.Combine(dataDir, "frames.csv");
        var args = new List<string> { "--data-dir", dataDir, "--script", script, "--frame-times", csv };
        // Goes in front of the other arguments; without it the game opens a window on the Xvfb
        // display.
        if (!window) args.Insert(0, "--headless");
        var (code, output, err) = GameProcess.Run(window ? xvfb.Display : null, Patience, args.ToArray());
        Assert.True(code == 0, output + err);

        var lines = File.ReadAllLines(csv);
        Assert.Equal("frame,scene,game_time_s,frame_us,update_us,draw_us,swap_us,bytes", lines[0]);
        var rows = lines.Skip(1).Select(l => l.Split(',')).ToArray();
        // The script waits 8.2 s and 1 s, so 9.2 * 60 = 552 rows are expected, and 550 to 554 pass
        // to leave room for the steps around the waits.
        Assert.InRange(rows.Length, 9.2 * 60 - 2, 9.2 * 60 + 2); // frames of 1/60 s
        // Below any real game time, so a first frame at 0 passes. Equal times on neighbouring rows
        // pass too; only a step backwards fails.
        double lastTime = -1;
        for (int i = 0; i < rows.Length; i++)
        {
            Assert.Equal(8, rows[i].Length);
            // Frames are numbered from 1 without gaps, so a dropped or doubled row shows up here.
            Assert.Equal(i + 1, long.Parse(rows[i][0], CultureInfo.InvariantCulture));
            double time = double.Parse(rows[i][2], CultureInfo.InvariantCulture);
            Assert.True(time >= lastTime, $"game time ran back at frame {i + 1}");
            lastTime = time;
            var (frame, update, draw, swap) = (Micros(rows[i][3]), Micros(rows[i][4]), Micros(rows[i][5]), Micros(rows[i][6]));
            Assert.True(frame > 0);
            Assert.True(long.Parse(rows[i][7], CultureInfo.InvariantCulture) >= 0);
            // The frame is the whole of it: its parts fit inside, the swap included (each figure rounded to 0.1).
            Assert.True(update > 0 && update + draw + swap <= frame + 0.3, $"frame {i + 1}: {frame} us is less than its parts {update} + {draw} + {swap}");
            if (window) Assert.True(draw > 0 && swap > 0, $"frame {i + 1}: a window frame draws and swaps ({draw}, {swap} us)");
            else Assert.True(draw == 0 && swap == 0 && update == frame, $"frame {i + 1}: a headless frame is all update");
        }
        Assert.Equal("splash", rows[0][1]);
        Assert.Contains(rows, r => r[1] != "splash");
    }

    /// <summary>
    /// The file uses a decimal point whatever the machine's culture, so parsing must not depend on
    /// that culture either.
    /// </summary>
    private static double Micros(string text) => double.Parse(text, CultureInfo.InvariantCulture);

    [Fact]
    public void A_file_that_cannot_be_written_is_refused_in_one_line_with_exit_2()
    {
        string script = Path.Combine(dataDir, "run.script");
        File.WriteAllText(script, "wait 0.1\n");
        // The parent folder is never created, so the file can't be opened.
        string bad = Path.Combine(dataDir, "no-such-folder", "frames.csv");
        var (code, _, err) = GameProcess.Run(null, Patience, "--headless", "--data-dir", dataDir, "--script", script, "--frame-times", bad);
        Assert.Equal(2, code);
        Assert.Single(err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(bad, err);
    }

    /// <summary>The game's own files in the data folder: the frame times must never replace one of them.</summary>
    [Theory]
    [InlineData("keys.db")]
    [InlineData("keys.db-wal")]
    [InlineData("ironshift.log")]
    [InlineData("ironshift.log.1")]
    [InlineData("settings.json")]
    [InlineData("settings.json.new")]
    [InlineData("instance.lock")]
    [InlineData("link to keys.db")]
    public void The_data_folders_own_files_are_refused_and_left_as_they_were(string name)
    {
        string script = Path.Combine(dataDir, "run.script");
        // Plays a first run so that the store exists. For "link to keys.db" the target is a
        // symbolic link in another folder, which only following the link reveals as the store.
        string target = GameProcess.StoreThenName(dataDir, script, name, "frames.csv", Patience);
        // Must come before the snapshot below, or the changed script would count as a changed
        // file.
        File.WriteAllText(script, "wait 0.1\n");
        var before = Directory.GetFiles(dataDir).ToDictionary(f => f, File.ReadAllBytes);

        var (code, output, err) = GameProcess.Run(null, Patience, "--headless", "--data-dir", dataDir, "--script", script, "--frame-times", target);

        Assert.Equal(2, code);
        Assert.Single(err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(target, err);
        // Nothing on standard output means the refusal came before the script's transcript began.
        Assert.Equal("", output);
        var after = Directory.GetFiles(dataDir).ToDictionary(f => f, File.ReadAllBytes);
        // The names must match as well as the bytes, so a file newly created in the folder fails
        // the test. They are sorted because GetFiles promises no order.
        Assert.Equal(before.Keys.Order(), after.Keys.Order());
        foreach (var (file, bytes) in before) Assert.True(bytes.AsSpan().SequenceEqual(after[file]), $"{file} changed");
    }

    /// <summary>
    /// On Linux /dev/full can be opened but fails writes for lack of space, while /proc/version is
    /// read-only, so the failure may come at opening or only at writing.
    /// </summary>
    [Theory]
    [InlineData("/dev/full")]
    [InlineData("/proc/version")]
    public void A_path_that_takes_no_writes_is_reported_in_one_line_with_exit_2(string path)
    {
        string script = Path.Combine(dataDir, "run.script");
        File.WriteAllText(script, "wait 0.5\n");
        var (code, _, err) = GameProcess.Run(null, Patience, "--headless", "--data-dir", dataDir, "--script", script, "--frame-times", path);
        Assert.Equal(2, code);
        Assert.Contains(path, Assert.Single(err.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        // Stack trace lines start this way, so an unhandled exception would be caught here.
        Assert.DoesNotContain("   at ", err);
    }
}
