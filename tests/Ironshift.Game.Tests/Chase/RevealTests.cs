/*
 * Checks the reveal before the chase, in which thief cars come out one at a time while numbered
 * portraits are shown beside them. RevealStage builds the cast, and its Passes method runs the
 * reveal and samples the portraits half-way between passes, which come every 5 s of real time. A
 * pass picks a car at random and may pick one already out; the portraits step even so, which is
 * why passes and revealed cars are counted separately. The picks depend on the stage's seed, so
 * expectations are tied either to the pass number or to seeds without repeats.
 */
using System.Numerics;
using Ironshift.Engine;
using Ironshift.Game.Tests.Missions;
using Ironshift.Game.vehicle_modes;

namespace Ironshift.Game.Tests.Chase;

public class RevealTests
{
    /// <summary>The portraits shown after each pass, all five hidden at the start.</summary>
    private static readonly int[][] Table =
    [
        [1], [2], [3], [1, 4], [2, 5], [3, 5], [1, 4, 5], [2, 4, 5], [3, 4, 5], [1, 3, 4, 5], [2, 3, 4, 5],
    ];

    /// <summary>
    /// Passes are numbered from 1, and beyond the eleventh the last row stays in force: pass 4
    /// gives [1, 4], and pass 13 gives row 11, [2, 3, 4, 5].
    /// </summary>
    private static int[] Expected(int pass) => Table[Math.Min(pass, Table.Length) - 1];

    [Fact]
    public void Thirteen_thieves_come_out_one_per_pass_with_the_portraits_stepping_as_the_table_says()
    {
        var r = new RevealStage(level: 3, thieves: 13);
        // The game is frozen during the reveal, so the passes below can only advance on real time.
        Assert.Equal(0f, r.Stage.TimeScale);

        var passes = r.Passes(13, out _);

        Assert.Equal(13, r.Revealed());
        for (int p = 1; p <= passes.Count; p++) Assert.Equal(Expected(p), passes[p - 1]);
        Assert.True(passes.Count > 13, "with 13 picks among 13 some repeat; those passes are retried");
        for (int t = 0; t < GameControl.ThiefCount; t++)
        {
            // Each reveal is a swap: the traffic car with the same index goes and the cut-scene
            // car of that index appears.
            Assert.False(r.Control.traffic_cars[t]!.ActiveSelf);
            Assert.True(r.Control.cutscene_cars[t]!.ActiveSelf);
        }
        // The thief's own flag is on, as the count of 13 shows, but its parent group is still off,
        // so it is not active in the scene.
        Assert.False(ManagerStage.Active(r.Control.theif_cars[0]), "the thief group stays hidden until the chase");
        Assert.Equal(0f, r.Stage.TimeScale);
    }

    [Theory]
    [InlineData(3, new[] { 3 })]
    [InlineData(4, new[] { 1, 4 })]
    public void Without_repeated_picks_the_portraits_end_as_the_count_says(int thieves, int[] last)
    {
        int clean = 0;
        for (int seed = 1; seed <= 12; seed++)
        {
            var r = new RevealStage(level: 2, thieves: thieves, seed: seed);
            var passes = r.Passes(thieves, out bool sawFourOrFive);
            Assert.Equal(thieves, r.Revealed());
            for (int p = 1; p <= passes.Count; p++) Assert.Equal(Expected(p), passes[p - 1]);
            // A repeated pick adds a pass and moves the portraits past the row under test, so such
            // seeds only have to follow the table. The count of clean seeds keeps the test from
            // passing with no seed checked.
            if (passes.Count != thieves) continue;
            clean++;
            Assert.Equal(last, passes[^1]);
            if (thieves == 3)
            {
                Assert.Equal([[1], [2], [3]], passes);
                // Covers every frame run, not just the half-way samples, so a brief flash of
                // portrait 4 or 5 would be caught.
                Assert.False(sawFourOrFive);
            }
        }
        Assert.True(clean > 0, "some seeds pick distinct cars");
    }

    [Fact]
    public void A_pick_of_a_car_already_out_still_steps_the_portraits_and_the_pass_is_retried()
    {
        // Twelve thieves already out: only thief 12 can come out, so most picks repeat.
        var r = new RevealStage(level: 5, thieves: 4, alreadyOut: [.. Enumerable.Range(0, 12)]);

        var passes = r.Passes(13, out _);

        Assert.True(passes.Count > 1, "repeated picks were retried");
        for (int p = 1; p <= passes.Count; p++) Assert.Equal(Expected(p), passes[p - 1]);
        Assert.Equal(12, r.Control.TheifCar_Index);
        Assert.True(r.Control.theif_cars[12]!.ActiveSelf);
        Assert.False(r.Control.traffic_cars[12]!.ActiveSelf);
        for (int t = 0; t < 12; t++) Assert.True(r.Control.traffic_cars[t]!.ActiveSelf, "a repeated pick swaps nothing");

        // Only one car was left, so the reveal is over: nothing more happens.
        var shown = r.Shown();
        // Long enough for three more passes, had the reveal still been running.
        r.Stage.Seconds(15);
        Assert.Equal(shown, r.Shown());
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void At_level_0_every_revealed_thief_is_placed_at_the_first_chase_point(int level, bool placed)
    {
        var r = new RevealStage(level, thieves: 3);
        r.Passes(3, out _);

        var revealed = r.Control.theif_cars.Where(t => t!.ActiveSelf).ToArray();
        Assert.Equal(3, revealed.Length);
        foreach (var t in revealed)
        {
            Assert.Equal(placed, Vector3.Distance(t!.Transform.Position, RevealStage.ChasePos) < 1e-3f);
            // A quaternion and its negative describe the same turn, so the absolute value of the
            // dot product is compared.
            Assert.Equal(placed, MathF.Abs(Quaternion.Dot(t.Transform.Rotation, RevealStage.ChaseTurn)) > 0.9999f);
        }
    }

    [Fact]
    public void Confirming_the_objective_early_leaves_the_reveals_going_during_the_chase()
    {
        var r = new RevealStage(level: 4, thieves: 3);
        // Half a second in, only the pass at the start has run.
        r.Stage.Frames(30);
        Assert.Equal(1, r.Revealed());

        r.Control.Objective_okBtn();
        Assert.Equal(1f, r.Stage.TimeScale);
        Assert.True(ManagerStage.Active(r.Control.theif_cars.First(t => t!.ActiveSelf)));

        // One more car per 5 s holds only while the picks differ, as they do with the default
        // seed; a repeat would leave the count one behind.
        r.Stage.Seconds(5);
        Assert.Equal(2, r.Revealed());
        r.Stage.Seconds(5);
        Assert.Equal(3, r.Revealed());
        Assert.Equal([3], r.Shown());
    }

    [Fact]
    public void More_thieves_than_cars_reveals_all_thirteen_and_stops()
    {
        var r = new RevealStage(level: 6, thieves: 20);

        var passes = r.Passes(13, out _);

        // Passes gives up at 60, so a smaller number shows that the thirteenth car really came
        // out.
        Assert.True(passes.Count < 60);
        Assert.Equal(13, r.Revealed());
        var shown = r.Shown();
        r.Stage.Seconds(10);
        Assert.Equal(shown, r.Shown());
    }

    [Fact]
    public void The_portrait_sprites_are_dealt_in_the_drawn_order()
    {
        var r = new RevealStage(level: 1, thieves: 1);
        // Row pic, column i holds the index of the sprite that portrait i + 1 receives: for pic 1
        // the first portrait gets sprite 4. The deals run on one stage, so each must overwrite the
        // one before.
        int[][] orders = [[0, 1, 2, 3, 4], [4, 3, 1, 0, 2], [0, 4, 2, 3, 1], [3, 1, 2, 0, 4], [2, 1, 0, 3, 4]];

        for (int pic = 0; pic < 5; pic++)
        {
            r.Control.DealPortraits(pic);
            for (int i = 0; i < 5; i++)
                Assert.Same(r.Control.characSpr[orders[pic][i]], r.Portraits[i].GetComponent<Ironshift.Engine.Ui.UiImage>()!.Sprite);
        }
    }
}
