/*
 * Runs the game with a short script and reads back the CSV file it wrote. EveryFrameIsOneLine
 * serves both the headless and the window test, which differ only in the --headless argument and
 * the display passed on, so both modes must meet the same rules for row count, numbering and time.
 * The last test gives a path that cannot be created and expects a refusal instead.
 */
using System.Globalization;
using Ironshift.Desktop.Tests.Support;

namespace Ironshift.Desktop.Tests.Cli;

/// <summary>`--frame-times FILE`: one CSV line a frame, headless and in the window, and a clear refusal of a path it cannot write.</summary>
[Collection(WindowCollection.Name)]
public sealed class FrameTimesTests(Xvfb xvfb) : IDisposable
{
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
        if (!window) args.Insert(0, "--headless");
        var (code, output, err) = GameProcess.Run(window ? xvfb.Display : null, Patience, args.ToArray());
        Assert.True(code == 0, output + err);

        var lines = File.ReadAllLines(csv);
        Assert.Equal("frame,scene,game_time_s,frame_us,bytes", lines[0]);
        var rows = lines.Skip(1).Select(l => l.Split(',')).ToArray();
        // The two waits add up to 9.2 s, which at 60 frames a second is 552 rows; 550 to 554 are
        // accepted.
        Assert.InRange(rows.Length, 9.2 * 60 - 2, 9.2 * 60 + 2); // frames of 1/60 s
        // Starts below zero so that a first frame at time 0 passes; equal times in neighbouring
        // rows are allowed too.
        double lastTime = -1;
        for (int i = 0; i < rows.Length; i++)
        {
            Assert.Equal(5, rows[i].Length);
            // Frame numbers start at 1 and have no gaps, so a dropped or doubled line shows up
            // here.
            Assert.Equal(i + 1, long.Parse(rows[i][0], CultureInfo.InvariantCulture));
            double time = double.Parse(rows[i][2], CultureInfo.InvariantCulture);
            Assert.True(time >= lastTime, $"game time ran back at frame {i + 1}");
            lastTime = time;
            Assert.True(double.Parse(rows[i][3], CultureInfo.InvariantCulture) > 0);
            Assert.True(long.Parse(rows[i][4], CultureInfo.InvariantCulture) >= 0);
        }
        Assert.Equal("splash", rows[0][1]);
        Assert.Contains(rows, r => r[1] != "splash");
    }

    [Fact]
    public void A_file_that_cannot_be_written_is_refused_in_one_line_with_exit_2()
    {
        string script = Path.Combine(dataDir, "run.script");
        File.WriteAllText(script, "wait 0.1\n");
        // The parent folder does not exist, so the file cannot be created.
        string bad = Path.Combine(dataDir, "no-such-folder", "frames.csv");
        var (code, _, err) = GameProcess.Run(null, Patience, "--headless", "--data-dir", dataDir, "--script", script, "--frame-times", bad);
        Assert.Equal(2, code);
        Assert.Single(err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(bad, err);
    }
}
