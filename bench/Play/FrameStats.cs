using System.Diagnostics;
using System.Globalization;

namespace Ironshift.Bench.Play;

/// <summary>
/// Per-frame cost of a run: each frame's wall time and the bytes the thread allocated in it, kept in
/// arrays sized up front so the recording allocates nothing itself.
/// </summary>
public sealed class FrameStats
{
    private readonly double[] micros;
    private readonly long[] bytes;
    private long startTicks, startBytes;

    public FrameStats(int capacity)
    {
        micros = new double[capacity];
        bytes = new long[capacity];
    }

    public int Count { get; private set; }

    public void Begin()
    {
        startBytes = GC.GetAllocatedBytesForCurrentThread();
        startTicks = Stopwatch.GetTimestamp();
    }

    public void End()
    {
        long ticks = Stopwatch.GetTimestamp() - startTicks;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - startBytes;
        if (Count == micros.Length) return;
        micros[Count] = ticks * 1e6 / Stopwatch.Frequency;
        bytes[Count] = allocated;
        Count++;
    }

    public void Clear() => Count = 0;

    /// <summary>The time of one recorded frame, in microseconds.</summary>
    public double At(int frame) => micros[frame];

    public double Mean => Count == 0 ? 0 : micros.AsSpan(0, Count).ToArray().Average();
    public double Worst => Count == 0 ? 0 : micros.AsSpan(0, Count).ToArray().Max();
    public double BytesPerFrame => Count == 0 ? 0 : bytes.AsSpan(0, Count).ToArray().Average();
    public long WorstBytes => Count == 0 ? 0 : bytes.AsSpan(0, Count).ToArray().Max();

    public double Percentile(double p)
    {
        if (Count == 0) return 0;
        var sorted = micros.AsSpan(0, Count).ToArray();
        Array.Sort(sorted);
        int i = Math.Clamp((int)Math.Ceiling(p / 100.0 * sorted.Length) - 1, 0, sorted.Length - 1);
        return sorted[i];
    }

    /// <summary>One line for a benchmark's log: mean, median, p99, worst frame and bytes per frame.</summary>
    public string Summary(string what) => string.Create(CultureInfo.InvariantCulture,
        $"// {what}: {Count} frames, mean {Mean:F1} us, median {Percentile(50):F1} us, p99 {Percentile(99):F1} us, worst {Worst:F1} us, {BytesPerFrame:F1} B/frame (worst frame {WorstBytes} B)");
}
