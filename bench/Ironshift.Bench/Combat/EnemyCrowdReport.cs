using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

using Ironshift.Game.combat;

namespace Ironshift.Bench.Combat;

/// <summary>
/// "crowd ENEMIES FRAMES": the robot level's fight with that many enemies (as <see cref="RobotLevelCombatBenchmark"/>
/// sets it up), headless, frame by frame: mean, median, p99 and worst, p99 against the mean (goal: at most 2), and
/// what the frames over twice the mean did: physics steps, paths searched, collections.
/// </summary>
internal static class EnemyCrowdReport
{
    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec { public long Seconds, Nanoseconds; }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>This thread's own CPU time, in ms: what a frame cost it, whatever else the machine ran meanwhile.</summary>
    private static double ThreadCpuMs() => ClockGetTime(3 /* CLOCK_THREAD_CPUTIME_ID */, out var t) == 0 ? t.Seconds * 1e3 + t.Nanoseconds / 1e6 : double.NaN;

    public static void Run(int enemies, int frames)
    {
        var bench = new RobotLevelCombatBenchmark { Enemies = enemies };
        bench.Setup();
        var runtime = bench.Runtime;
        var times = new double[frames];
        var cpu = new double[frames];
        var steps = new int[frames];
        var searched = new int[frames];
        var collected = new bool[frames];
        for (int i = 0; i < frames; i++)
        {
            int gcs = GC.CollectionCount(0);
            int searches = runtime.Services.Navigation.Current?.SearchCount ?? 0;
            double c = ThreadCpuMs();
            long t = Stopwatch.GetTimestamp();
            bench.Frame();
            times[i] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
            cpu[i] = ThreadCpuMs() - c;
            steps[i] = runtime.Clock.StepsOwed;
            searched[i] = (runtime.Services.Navigation.Current?.SearchCount ?? 0) - searches;
            collected[i] = GC.CollectionCount(0) > gcs;
        }
        var sorted = times.Order().ToArray();
        double mean = times.Average(), p99 = sorted[(int)(frames * 0.99)];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{enemies} enemies, {frames} frames: mean {mean:0.00} ms, median {sorted[frames / 2]:0.00} ms, p99 {p99:0.00} ms, worst {sorted[^1]:0.00} ms, p99 / mean {p99 / mean:0.00}"));
        var cpuSorted = cpu.Order().ToArray();
        double cpuMean = cpu.Average(), cpuP99 = cpuSorted[(int)(frames * 0.99)];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  the frame's own CPU time: mean {cpuMean:0.00} ms, p99 {cpuP99:0.00} ms, worst {cpuSorted[^1]:0.00} ms, p99 / mean {cpuP99 / cpuMean:0.00}"));
        foreach (int s in steps.Distinct().Order())
        {
            var these = Enumerable.Range(0, frames).Where(i => steps[i] == s).Select(i => times[i]).ToArray();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  frames with {s} physics steps: {these.Length}, mean {these.Average():0.00} ms"));
        }
        var spikes = Enumerable.Range(0, frames).Where(i => times[i] > 2 * mean).ToArray();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  over twice the mean: {spikes.Length} frames; with a collection {spikes.Count(i => collected[i])}, mean paths searched {(spikes.Length > 0 ? spikes.Average(i => searched[i]) : 0):0.0} (all frames {searched.Average():0.0})"));
        ShotRays(runtime);
        foreach (int i in spikes.Take(12))
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"    frame {i}: {times[i]:0.00} ms ({cpu[i]:0.00} ms CPU), {steps[i]} steps, {searched[i]} paths{(collected[i] ? ", collection" : "")}"));
    }

    /// <summary>
    /// Every enemy's shot ray where the fight left it, cast again and again on its own: what one shot's ray
    /// costs, apart from the rest of the frame.
    /// </summary>
    private static void ShotRays(Ironshift.Engine.Runtime runtime)
    {
        var shots = new List<(System.Numerics.Vector3 From, System.Numerics.Vector3 Along)>();
        foreach (var o in runtime.FindAllWithTag(CombatTags.Enemy))
            if (o.GetComponent<EnemyAIShooting>() is { } e) shots.Add((e.Transform.Position, e.Transform.Forward));
        if (shots.Count == 0) return;
        var world = Ironshift.Engine.Physics.Physics.Of(runtime);
        const int Rounds = 20;
        int hits = 0;
        long t = Stopwatch.GetTimestamp();
        for (int r = 0; r < Rounds; r++)
            foreach (var (from, along) in shots)
                if (world.Raycast(from, along, EnemyAIShooting.ShotRange, Ironshift.Engine.Physics.PhysicsLayers.AllLayers, out _)) hits++;
        double us = Stopwatch.GetElapsedTime(t).TotalMicroseconds / (Rounds * shots.Count);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  the enemies' shot rays alone: {shots.Count} rays, {us:0.00} us a ray, {100.0 * hits / (Rounds * shots.Count):0}% hit something"));
    }
}
