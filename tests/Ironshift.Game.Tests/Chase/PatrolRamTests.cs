using System.Numerics;
using Ironshift.Game.objectives;

namespace Ironshift.Game.Tests.Chase;

/// <summary>
/// The patrol car against a thief of the chase on a straight street: what a ram does to the patrol car, and
/// what a slow approach does. The thief sidesteps along world +z whichever way it drives, so a thief heading
/// south steps back toward a car behind it.
/// </summary>
public class PatrolRamTests
{
    private const float ThiefSpeed = FlyingAi.NearMoveSpeed;

    [Theory]
    // Heading (x, z), the patrol car's speed over the thief's, the thief's look.
    [InlineData(0f, -1f, 15f, 0)]
    [InlineData(0f, -1f, 15f, 9)]
    [InlineData(0f, -1f, 8f, 4)]
    [InlineData(0f, -1f, 8f, 12)]
    [InlineData(0f, 1f, 15f, 0)]
    [InlineData(1f, 0f, 15f, 5)]
    public void A_ram_from_behind_pushes_the_thief_on_and_never_throws_the_patrol_car_back(float x, float z, float closing, int look)
    {
        var s = new PatrolRamStage(new Vector3(x, 0f, z), look);
        s.Start(behind: 4f, speed: ThiefSpeed + closing);
        float slowest = float.MaxValue, furthest = 0f;
        for (int i = 0; i < 60 * 4; i++)
        {
            s.Hold(ThiefSpeed + closing);
            slowest = Math.Min(slowest, s.PatrolSpeed);
            furthest = Math.Max(furthest, s.Gap);
        }

        var health = s.Thief.GetComponent<enemyHit>()!;
        Assert.True(health.health < health.StartHealth, "the patrol car rammed the thief");
        Assert.True(slowest > 0f, $"the patrol car went backwards at {-slowest:F1} units/s");
        // It starts 4 units back; a ram may leave it a little further, never tens of units.
        Assert.True(furthest < 8f, $"the patrol car fell {furthest:F1} units behind the thief");
    }

    [Theory]
    [InlineData(4f)]
    [InlineData(6f)]
    [InlineData(8f)]
    public void Closing_in_slowly_on_a_thief_heading_south_keeps_the_patrol_car_on_the_road_behind_it(float closing)
    {
        // Every look of thief: their boxes stand at different heights against the patrol car's.
        var faults = new List<string>();
        for (int look = 0; look < 13; look++)
        {
            var s = new PatrolRamStage(-Vector3.UnitZ, look);
            s.Start(behind: 4f, speed: ThiefSpeed + closing);
            float lowest = float.MaxValue, highest = float.MinValue, ahead = float.MaxValue;
            for (int i = 0; i < 60 * 5; i++)
            {
                s.Hold(ThiefSpeed + closing);
                float y = s.Patrol.Mover.Transform.Position.Y;
                lowest = Math.Min(lowest, y);
                highest = Math.Max(highest, y);
                ahead = Math.Min(ahead, s.Gap);
            }

            // Riding on its suspension the car's origin stays within a few tenths of the road's top.
            if (lowest < -0.4f) faults.Add($"look {look}: pressed into the road, down to {lowest:F2}");
            if (highest > 0.4f) faults.Add($"look {look}: lifted onto the thief, up to {highest:F2}");
            if (ahead < -0.5f) faults.Add($"look {look}: the patrol car's nose got {-ahead:F1} units under or past the thief's tail");
        }
        Assert.True(faults.Count == 0, string.Join("; ", faults));
    }
}
