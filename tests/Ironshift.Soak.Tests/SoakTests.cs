using Ironshift.Engine;

namespace Ironshift.Soak.Tests;

/// <summary>
/// A few minutes of random play per mode must find nothing; each fault planted in a fixture must be found, at a
/// frame a replay of the same seed reaches with the same finding.
/// </summary>
public class SoakTests
{
    private const double ShortHours = 3.0 / 60;

    [Theory]
    [InlineData(SoakMode.Robot, 11)]
    [InlineData(SoakMode.FlyingCar, 12)]
    [InlineData(SoakMode.Helicopter, 13)]
    [InlineData(SoakMode.Chase, 14)]
    public void A_few_minutes_of_random_play_find_nothing(SoakMode mode, int seed)
    {
        var report = SoakRun.Run(new SoakOptions { Hours = ShortHours, Seed = seed, Mode = mode });
        Assert.True(report.Findings.Count == 0, string.Join("\n", report.FindingLines().Prepend(report.Summary())));
        Assert.Equal((long)Math.Round(ShortHours * 3600 * SoakOptions.FramesPerSecond), report.Frames);
        // The run got into its mode's play, not only round the menus.
        Assert.True(report.PlayFrames.GetValueOrDefault(SoakOptions.Name(mode)) > 10 * SoakOptions.FramesPerSecond, report.Summary());
        Assert.True(report.LevelRuns > 0, report.Summary());
    }

    // Growth shows only from one visit of a menu scene to a later one: those runs are longer.
    public static TheoryData<string, string, double> Planted => new()
    {
        { "behaviour throws", "error", 0.1 },
        { "warning logged", "warning", 0.1 },
        { "body below the world", "below world", 0.1 },
        { "body at NaN", "nan", 0.1 },
        { "frozen with nothing to press", "frozen", 0.1 },
        { "exception out of the frame", "exception", 0.1 },
        { "objects kept at each menu visit", "kept objects", 0.4 },
        { "heap kept at each menu visit", "heap growth", 0.4 },
    };

    private static Action<Runtime> Plant(string fault, List<byte[]> hoard) => fault switch
    {
        "behaviour throws" => PlantedFaults.InPlay(() => new Fault(Harms.Throw)),
        "warning logged" => PlantedFaults.InPlay(() => new Fault(Harms.Warn)),
        "body below the world" => PlantedFaults.InPlay(() => new Fault(Harms.Sink)),
        "body at NaN" => PlantedFaults.InPlay(() => new Fault(Harms.NotANumber)),
        "frozen with nothing to press" => PlantedFaults.InPlay(() => new Fault(Harms.Freeze)),
        "exception out of the frame" => PlantedFaults.ThrowOutOfFrame(),
        "objects kept at each menu visit" => PlantedFaults.AtMenus(r =>
        {
            for (int i = 0; i < 100; i++) r.KeepAcrossLoads(r.Spawn(new SceneObject("Hoarded"), default, System.Numerics.Quaternion.Identity));
        }),
        "heap kept at each menu visit" => PlantedFaults.AtMenus(_ => hoard.Add(new byte[20 * 1024 * 1024])),
        _ => throw new ArgumentException(fault),
    };

    [Theory]
    [MemberData(nameof(Planted))]
    public void A_planted_fault_is_found_and_replays_at_its_frame(string fault, string kind, double hours)
    {
        var hoard = new List<byte[]>();
        // Every menu visit is sampled for the growth checks.
        var options = new SoakOptions { Hours = hours, Seed = 21, Mode = SoakMode.FlyingCar, OnRuntime = Plant(fault, hoard), SampleEvery = 0 };
        var report = SoakRun.Run(options);
        // Each body sunk is a finding of its own; the first is replayed.
        var found = report.Findings.Where(f => f.Kind == kind).ToList();
        Assert.True(found.Count >= 1, string.Join("\n", report.FindingLines().Prepend(report.Summary())));
        var first = found[0].First;
        Assert.InRange(first.Frame, 1, report.Frames);
        Assert.Contains(report.FindingLines(), l => l.Contains($"soak replay 21 {first.Frame} --mode flyingcar"));

        hoard.Clear();
        var trace = new StringWriter();
        var replay = SoakRun.Run(new SoakOptions { Seed = 21, Mode = SoakMode.FlyingCar, OnRuntime = Plant(fault, hoard), SampleEvery = 0, ReplayFrame = first.Frame, Trace = trace });
        hoard.Clear();
        var again = replay.Findings.First(f => f.Kind == kind);
        Assert.Equal(first, again.First);
        // The heap's own figures move a little from run to run; every other message is the same.
        if (kind != "heap growth") Assert.Equal(found[0].Message, again.Message);
        Assert.Contains($"FINDING {kind}", trace.ToString());
    }

    [Fact]
    public void A_fall_the_game_stops_is_counted_not_found()
    {
        var report = SoakRun.Run(new SoakOptions
        {
            Hours = 0.05, Seed = 21, Mode = SoakMode.FlyingCar, OnRuntime = PlantedFaults.InPlay(() => new Fault(Harms.SinkAndStop)),
        });
        Assert.DoesNotContain(report.Findings, f => f.Kind == "below world");
        Assert.True(report.FallsCaught > 0, report.Summary());
    }

    [Fact]
    public void Two_runs_of_a_seed_agree_on_every_state_digest_and_one_bit_moved_once_shows()
    {
        (SoakReport Report, string[] Digests) Run(Action<Runtime>? plant)
        {
            var digests = new StringWriter();
            var report = SoakRun.Run(new SoakOptions { Hours = ShortHours, Seed = 21, Mode = SoakMode.FlyingCar, OnRuntime = plant, Digests = digests });
            return (report, digests.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        }

        var first = Run(null);
        var second = Run(null);
        Assert.Equal(first.Digests, second.Digests);
        Assert.Equal(first.Report.State, second.Report.State);
        Assert.Contains($"state {first.Report.State:X16}", first.Report.Summary());
        Assert.Equal(first.Report.Frames / 600, first.Digests.Length);

        // A planted object in play moved by one bit, once: the runs agree up to there and never after.
        var nudged = Run(PlantedFaults.InPlay(() => new NudgeOnce()));
        Assert.NotEqual(first.Report.State, nudged.Report.State);
        int fork = first.Digests.Zip(nudged.Digests).TakeWhile(p => p.First == p.Second).Count();
        Assert.InRange(fork, 1, first.Digests.Length - 1);
    }
}

/// <summary>Moves its own object by the least step a float has, once, <see cref="PlantedFaults.After"/> seconds into a level.</summary>
internal sealed class NudgeOnce : Behaviour
{
    private float age;
    private bool done;

    protected override void OnFrame()
    {
        age += Runtime.Clock.Delta;
        if (done || age < PlantedFaults.After) return;
        done = true;
        var p = Transform.Position;
        Transform.Position = p with { X = MathF.BitIncrement(p.X) };
    }
}
