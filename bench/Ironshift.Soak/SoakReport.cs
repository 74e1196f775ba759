using System.Globalization;
using System.Text;

namespace Ironshift.Soak;

/// <summary>Where in a run something happened: the frame to replay to, and the scene, mode and level then.</summary>
public readonly record struct SoakStep(long Frame, string Scene, string Mode, int Level)
{
    public override string ToString() => Scene == Ironshift.Game.core.Scenes.Play
        ? $"frame {Frame} ({Scene}, {Mode} level {Level})"
        : $"frame {Frame} ({Scene})";
}

/// <summary>One kind of fault and where it was first seen; the same fault again only counts.</summary>
public sealed class Finding(string kind, string message, SoakStep first)
{
    public string Kind { get; } = kind;
    public string Message { get; } = message;
    public SoakStep First { get; } = first;
    public int Count { get; internal set; } = 1;
}

/// <summary>What a soak saw: its length, the findings, and the heap and kept objects at the start and the end.</summary>
public sealed class SoakReport
{
    public required SoakOptions Options { get; init; }
    public long Frames { get; internal set; }
    public List<Finding> Findings { get; } = new();
    public long HeapStart { get; internal set; }
    public long HeapEnd { get; internal set; }
    public int ObjectsStart { get; internal set; }
    public int ObjectsEnd { get; internal set; }
    public TimeSpan Wall { get; internal set; }
    public int Sessions { get; internal set; }
    public int LevelRuns { get; internal set; }
    public int ButtonsPressed { get; internal set; }

    /// <summary>Every object's place folded in every 10 s of frames: two runs of one seed and build must agree.</summary>
    public ulong State { get; internal set; } = 14695981039346656037UL;

    /// <summary>Bodies under the world whose level the game ended (time stopped, another scene) before long.</summary>
    public int FallsCaught { get; internal set; }

    /// <summary>Frames of the play scene with its game time running, by mode name.</summary>
    public SortedDictionary<string, long> PlayFrames { get; } = new(StringComparer.Ordinal);

    public double Hours => Frames / (3600.0 * SoakOptions.FramesPerSecond);

    private static string Mb(long bytes) => (bytes / (1024.0 * 1024.0)).ToString("F1", CultureInfo.InvariantCulture) + " MB";

    /// <summary>The one line a run prints, findings or not.</summary>
    public string Summary()
    {
        var inv = CultureInfo.InvariantCulture;
        var play = string.Join(", ", PlayFrames.Select(p => string.Create(inv, $"{p.Key} {p.Value / (3600.0 * SoakOptions.FramesPerSecond):F2} h")));
        int total = Findings.Sum(f => f.Count);
        return string.Create(inv,
            $"soak seed {Options.Seed} mode {SoakOptions.Name(Options.Mode)}: {Hours:F2} h, {Frames} frames, {Findings.Count} findings ({total} times), heap {Mb(HeapStart)} -> {Mb(HeapEnd)}, kept objects {ObjectsStart} -> {ObjectsEnd}, {LevelRuns} level runs [played: {play}], {FallsCaught} falls stopped by the game, {ButtonsPressed} buttons pressed, {Sessions} starts, state {State:X16}, wall {Wall.TotalSeconds:F0} s");
    }

    /// <summary>A line per finding: what, where first, how many times, and the command that replays it.</summary>
    public IEnumerable<string> FindingLines()
    {
        string mode = Options.Mode == SoakMode.All ? "" : $" --mode {SoakOptions.Name(Options.Mode)}";
        foreach (var f in Findings)
        {
            var b = new StringBuilder();
            b.Append(CultureInfo.InvariantCulture, $"finding {f.Kind}: {f.Message} | seed {Options.Seed} at {f.First}");
            if (f.Count > 1) b.Append(CultureInfo.InvariantCulture, $", {f.Count} times");
            b.Append(CultureInfo.InvariantCulture, $" | replay: soak replay {Options.Seed} {f.First.Frame}{mode}");
            yield return b.ToString();
        }
    }
}
