using System.Diagnostics;
using Raylib_cs;

namespace Ironshift.Desktop.Window;

/// <summary>
/// Holds the frame rate to the cap while polling input every millisecond or so, so that a press and
/// release between two frames are seen apart. raylib's own frame limiter would sleep through them.
/// </summary>
internal sealed class FramePacer
{
    private const double PollEvery = 0.0015;
    private readonly Stopwatch clock = Stopwatch.StartNew();

    public FramePacer(int cap) => Cap = cap;

    /// <summary>Frames per second at most; 0 does not wait.</summary>
    public int Cap { get; set; }

    public double Now => clock.Elapsed.TotalSeconds;

    /// <summary>Waits until <paramref name="frameStart"/> plus one frame, calling <paramref name="afterPoll"/> after each poll.</summary>
    public void Wait(double frameStart, Action afterPoll)
    {
        if (Cap <= 0) return;
        double end = frameStart + 1.0 / Cap;
        for (double left = end - Now; left > 0; left = end - Now)
        {
            Raylib.WaitTime(Math.Min(left, PollEvery));
            Raylib.PollInputEvents();
            afterPoll();
        }
    }

    /// <summary>The display's refresh rate, or 60 when it does not say.</summary>
    public static int DisplayRate()
    {
        int rate = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        return rate is >= 24 and <= 1000 ? rate : 60;
    }
}
