using System.Numerics;
using Ironshift.Content.Missions;
using Ironshift.Engine;
using Ironshift.Engine.Physics;
using Ironshift.Game.vehicle_modes;
using Xunit.Abstractions;

namespace Ironshift.Autopilot.Tests;

/// <summary>The autopilot plays each mode's first, middle and last level through the player's keys and wins it.</summary>
public sealed class AutopilotPlaysTests
{
    public static TheoryData<Mode, int> Spread()
    {
        var data = new TheoryData<Mode, int>();
        foreach (var mode in Modes.All)
        {
            int last = Modes.LevelCount(mode) - 1;
            foreach (int level in new[] { 0, last / 2, last }) data.Add(mode, level);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Spread))]
    public void The_autopilot_wins_the_level_with_time_left(Mode mode, int level)
    {
        var result = Runner.Run(mode, level, seed: 1);
        Assert.True(result.Won, result.Line());
        Assert.True(result.TimeLeft > 0 && result.TimeUsed > 0, result.Line());
        Assert.Equal(result.Clock, result.TimeUsed + result.TimeLeft, 1.0);
    }
}

/// <summary>A level whose goal was put out of reach is reported lost, never won.</summary>
public sealed class AutopilotUnreachableTests(ITestOutputHelper output)
{
    public static TheoryData<string> Tampers() => ["ring inside a building", "thieves off the streets"];

    [Theory]
    [MemberData(nameof(Tampers))]
    public void A_level_made_unwinnable_is_reported_lost(string tamper)
    {
        var (mode, level, change) = tamper switch
        {
            "ring inside a building" => (Mode.FlyingCar, 0, (Action<Play>)RingIntoBuilding),
            _ => (Mode.Chase, 0, ThievesOff),
        };
        // Untouched, the same level is won: the loss below is the tamper's doing.
        Assert.True(Runner.Run(mode, level, seed: 1).Won);
        var result = Runner.Run(mode, level, seed: 1, change);
        output.WriteLine(result.Line());
        Assert.False(result.Won, result.Line());
        Assert.Equal(1, result.Attempts);
        Assert.NotEqual("", result.Why);
    }

    [Fact]
    public void A_second_attempt_retries_from_the_lost_panel_and_plays_the_level_afresh()
    {
        // The tamper lasts one load: the retry's reload brings the ring back where it belongs.
        var result = Runner.Run(Mode.FlyingCar, 0, seed: 1, RingIntoBuilding, attempts: 2);
        output.WriteLine(result.Line());
        Assert.True(result.Won, result.Line());
        Assert.Equal(2, result.Attempts);
    }

    /// <summary>Moves the level's first air ring into the middle of the nearest tall building.</summary>
    private static void RingIntoBuilding(Play play)
    {
        play.Step(); // the mission picks its level in its first frame
        var c = GameControl.inst!;
        var level = c.Levels[c.levelno]!;
        var ring = level.Children.ToArray().First(o => o.Tag == VehicleTags.Checkpoint && o.Transform.Position.Y > MissionCity.MaxBuildingHeight);
        var building = play.Runtime.LiveObjects()
            .Where(o => o.Tag == VehicleTags.Building && o.GetComponent<BoxCollider>() is { Size.Y: > 40f })
            .OrderBy(o => Vector3.Distance(o.Transform.Position, ring.Transform.Position)).First();
        ring.Transform.Position = building.Transform.Position;
    }

    /// <summary>Takes every thief car off the streets.</summary>
    private static void ThievesOff(Play play)
    {
        play.Step();
        foreach (var thief in GameControl.inst!.theif_cars)
            if (thief != null) play.Runtime.Destroy(thief);
    }
}
