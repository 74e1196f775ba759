using System.Diagnostics;
using Ironshift.Engine;

namespace Ironshift.Desktop.Cli;

/// <summary>Runs the game without a window at 60 frames a second of real time until it quits or is interrupted.</summary>
internal static class HeadlessLoop
{
    public static int Run(Runtime runtime)
    {
        using var stop = new CancellationTokenSource();
        Console.CancelKeyPress += (_, e) => { e.Cancel = true; stop.Cancel(); };
        var clock = Stopwatch.StartNew();
        double last = 0;
        var frame = TimeSpan.FromSeconds(1.0 / 60.0);
        while (!stop.IsCancellationRequested && !runtime.Services.Lifetime.QuitRequested)
        {
            double now = clock.Elapsed.TotalSeconds;
            runtime.Frame(Game.replay.ReplayFormat.WindowDelta((float)(now - last)));
            last = now;
            var spare = frame - (clock.Elapsed - TimeSpan.FromSeconds(now));
            if (spare > TimeSpan.Zero) Thread.Sleep(spare);
        }
        return 0;
    }
}
