using System.Globalization;
using Ironshift.Engine;

namespace Ironshift.Soak;

/// <summary>Which modes the random player may choose on the level selection's mode cards.</summary>
public enum SoakMode { All, Robot, FlyingCar, Helicopter, Chase }

/// <summary>One soak: how long, on which seed, in which modes; a replay stops at a frame and prints what led there.</summary>
public sealed class SoakOptions
{
    public const int FramesPerSecond = 60;
    public const float FrameDelta = 1f / FramesPerSecond;

    public double Hours { get; init; }
    public int Seed { get; init; }
    public SoakMode Mode { get; init; } = SoakMode.All;

    /// <summary>A replay: play up to this frame, print the inputs and state before it, and stop.</summary>
    public long? ReplayFrame { get; init; }

    /// <summary>Frames of input a replay prints before its frame.</summary>
    public int ReplayContext { get; init; } = 600;


    /// <summary>Least gap in frames between two samples of the heap at the main menu (a full collection each).</summary>
    public int SampleEvery { get; init; } = 5 * 60 * FramesPerSecond;

    /// <summary>Called on every runtime the soak starts, before its first scene (a test plants a fault here).</summary>
    public Action<Runtime>? OnRuntime { get; init; }

    /// <summary>Where the state digest of every 10 s of frames goes, one line each, for finding where two runs fork.</summary>
    public TextWriter? Digests { get; init; }

    /// <summary>--digests: the command line asks for those lines on the standard output.</summary>
    public bool PrintDigests { get; init; }

    /// <summary>Where a replay writes its trace; the summary is the caller's.</summary>
    public TextWriter? Trace { get; init; }

    public long TotalFrames => ReplayFrame ?? (long)Math.Round(Hours * 3600 * FramesPerSecond);

    public static string Name(SoakMode mode) => mode switch
    {
        SoakMode.Robot => "robot",
        SoakMode.FlyingCar => "flyingcar",
        SoakMode.Helicopter => "helicopter",
        SoakMode.Chase => "chase",
        _ => "all",
    };

    public static bool TryParseMode(string text, out SoakMode mode)
    {
        foreach (var m in Enum.GetValues<SoakMode>())
            if (string.Equals(Name(m), text, StringComparison.OrdinalIgnoreCase)) { mode = m; return true; }
        mode = SoakMode.All;
        return false;
    }

    public const string Usage = "usage: soak HOURS SEED [--mode all|robot|flyingcar|helicopter|chase] [--digests]\n       replay SEED FRAME [--mode M] [--context FRAMES] [--digests]";

    /// <summary>The command line; null with <paramref name="error"/> set when it cannot run.</summary>
    public static SoakOptions? Parse(string[] args, out string? error)
    {
        error = null;
        var mode = SoakMode.All;
        int context = 600;
        bool digests = false;
        var rest = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--mode")
            {
                if (i + 1 >= args.Length || !TryParseMode(args[i + 1], out mode)) { error = "--mode takes all, robot, flyingcar, helicopter or chase"; return null; }
                i++;
            }
            else if (args[i] == "--digests") digests = true;
            else if (args[i] == "--context")
            {
                if (i + 1 >= args.Length || !int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out context) || context < 0)
                { error = "--context takes a number of frames"; return null; }
                i++;
            }
            else rest.Add(args[i]);
        }
        var inv = CultureInfo.InvariantCulture;
        switch (rest)
        {
            case ["soak", var h, var s]:
                if (!double.TryParse(h, NumberStyles.Float, inv, out double hours) || !double.IsFinite(hours) || hours <= 0 || hours > 10_000)
                { error = $"HOURS must be a number of simulated hours above 0 (got \"{h}\")"; return null; }
                if (!int.TryParse(s, NumberStyles.Integer, inv, out int seed)) { error = $"SEED must be a whole number (got \"{s}\")"; return null; }
                return new SoakOptions { Hours = hours, Seed = seed, Mode = mode, PrintDigests = digests };
            case ["replay", var s2, var f]:
                if (!int.TryParse(s2, NumberStyles.Integer, inv, out int seed2)) { error = $"SEED must be a whole number (got \"{s2}\")"; return null; }
                if (!long.TryParse(f, NumberStyles.Integer, inv, out long frame) || frame < 1) { error = $"FRAME must be a frame number from 1 (got \"{f}\")"; return null; }
                return new SoakOptions { Seed = seed2, Mode = mode, ReplayFrame = frame, ReplayContext = context, Hours = frame / (3600.0 * FramesPerSecond), PrintDigests = digests };
            default:
                error = Usage;
                return null;
        }
    }
}
