/*
 * Measures frame cost by letting the host's per-frame callback fill five lists, which are reduced
 * to medians once the host has returned. The callback also ends the run, by asking the window to
 * close when enough frames are in, so nothing is printed before that.
 */
using System.Diagnostics;
using System.Globalization;
using Ironshift.Desktop.Window;

namespace Ironshift.Desktop.WindowProbe;

/// <summary>Runs the city uncapped for a number of frames and prints the median frame time, start to start.</summary>
internal static class TimeMode
{
    public static int Run(string[] args)
    {
        int frames = int.TryParse(ProbeRuntime.Option(args, "--frames"), out var n) ? n : 300;
        var runtime = ProbeRuntime.Start("city", CityBlock.Build);
        var times = new List<double>(frames);
        var update = new List<double>(frames);
        var whole = new List<double>(frames);
        var draw = new List<double>(frames);
        var swap = new List<double>(frames);
        var clock = Stopwatch.StartNew();
        double last = 0;
        var options = new DesktopOptions
        {
            FrameCap = 0,
            Width = int.TryParse(ProbeRuntime.Option(args, "--width"), out var width) ? width : 1280,
            Height = int.TryParse(ProbeRuntime.Option(args, "--height"), out var height) ? height : 720,
            VSync = false,
            Audio = false,
            AfterFrame = w =>
            {
                double now = clock.Elapsed.TotalSeconds;
                // The first 30 frames stay out of the lists, but last moves on during them too, so
                // the first recorded interval spans one frame and not the whole start-up.
                if (w.Frames > 30) { times.Add(now - last); update.Add(w.LastUpdateSeconds); whole.Add(w.LastFrameSeconds); draw.Add(w.LastDrawSeconds); swap.Add(w.LastSwapSeconds); }
                last = now;
                if (times.Count >= frames) w.RequestClose();
            },
        };
        DesktopHost.Run(runtime, options);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"MEDIAN_MS {Median(times):0.00} UPDATE_MS {Median(update):0.00} FRAME_MS {Median(whole):0.00} DRAW_MS {Median(draw):0.00} SWAP_MS {Median(swap):0.00}"));
        return 0;
    }

    private static double Median(List<double> values)
    {
        // Sorts the caller's list in place. With 300 values it takes index 150, the upper of the
        // two middle ones, and turns seconds into milliseconds.
        values.Sort();
        return values[values.Count / 2] * 1000.0;
    }
}
