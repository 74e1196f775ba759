/*
 * Checks what a ram does to a thief car: the health it takes, the pause before another counts, and
 * the bust that follows when health runs out. Most tests call Collided on the stage's Rams
 * directly, which leaves out physics and fixes the moment of the hit; one drives the chase car
 * into a thief to cover the real contact. The bust count and the current enemyHit are static, so
 * they outlive a stage, and the count is expected to be back at zero once a new stage has run its
 * first frame. Two tests at the end of the run cover the top-down camera and the chase car's own
 * starting state.
 */
using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Physics;
using Ironshift.Engine.Rendering;
using Ironshift.Game.objectives;

namespace Ironshift.Game.Tests.Chase;

public class RamTests
{
    /// <summary>
    /// The pairs 5 and 6, 12 and 13, 16 and 17 sit on either side of each step in health. Level -1,
    /// below the first level, gets the same 50 as the highest ones.
    /// </summary>
    [Theory]
    [InlineData(-1, 50)]
    [InlineData(0, 10)]
    [InlineData(5, 10)]
    [InlineData(6, 30)]
    [InlineData(12, 30)]
    [InlineData(13, 40)]
    [InlineData(16, 40)]
    [InlineData(17, 50)]
    [InlineData(19, 50)]
    public void A_thief_car_starts_with_the_health_of_its_level(int level, int health)
    {
        var stage = new ChaseStage(level);
        var thief = stage.Thief(new Vector3(0f, 0f, 20f));
        stage.Frames(1);

        var hp = thief.GetComponent<enemyHit>()!;
        Assert.Equal(health, hp.health);
        Assert.Equal(level, hp.Level);
        Assert.Equal(1f, hp.health_bar!.FillAmount);
        Assert.Same(hp, enemyHit.instance);
    }

    /// <summary>
    /// Each counted ram takes 10 health, so 10, 30, 40 and 50 need 1, 3, 4 and 5 rams.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(6, 3)]
    [InlineData(13, 4)]
    [InlineData(17, 5)]
    public void Counted_rams_a_second_apart_bust_a_car_after_its_health_runs_out(int level, int rams)
    {
        var stage = new ChaseStage(level);
        var thief = stage.Thief(new Vector3(0f, 0f, 20f));
        stage.Frames(1);
        var hp = thief.GetComponent<enemyHit>()!;

        // Delivers one ram fewer than needed, so the car must still be on the run after each. At
        // level 6 the bar reads 2/3 and then 1/3; at level 0 the loop does not run at all.
        for (int i = 1; i < rams; i++)
        {
            stage.Rams.Collided(thief);
            Assert.Equal(ChaseTags.TheifCar, thief.Tag);
            // The bar falls in equal steps from full.
            Assert.Equal(1f - (float)i / rams, hp.health_bar!.FillAmount, 4);
            // Slightly over a second, so that the next ram counts; with a shorter wait it would be
            // ignored and the car would survive the last hit.
            stage.Seconds(1.05);
        }
        stage.Rams.Collided(thief);

        // No frame has run since the last ram, so the tag, the count, the health and the bar must
        // all change within the call.
        Assert.Equal(ChaseTags.Busted, thief.Tag);
        Assert.Equal(1, hitdestroy.destroyCars);
        Assert.Equal(0, hp.health);
        Assert.Equal(0f, hp.health_bar!.FillAmount);
    }

    [Fact]
    public void A_ram_within_a_second_of_a_counted_ram_takes_nothing()
    {
        var stage = new ChaseStage(6);
        var thief = stage.Thief(new Vector3(0f, 0f, 20f));
        stage.Frames(1);
        var hp = thief.GetComponent<enemyHit>()!;

        stage.Rams.Collided(thief);
        stage.Seconds(0.5);
        // Falls half a second into the pause opened by the first ram, so health stays at 20 after
        // the drop from 30.
        stage.Rams.Collided(thief);
        Assert.Equal(20, hp.health);
        Assert.True(stage.Rams.Hit);

        // Now 1.05 s after the counted ram but only 0.55 s after the ignored one. Hit being false
        // here shows that an ignored ram does not start the pause again.
        stage.Seconds(0.55);
        Assert.False(stage.Rams.Hit);
        stage.Rams.Collided(thief);
        Assert.Equal(10, hp.health);
    }

    /// <summary>
    /// The test relies on the child order of a whole car: 0 is the body, with a further mesh under
    /// it, 1 to 4 are the loose parts, and 7 and 8 are the children expected shown and hidden after
    /// a bust. The removal has stages: still visible after 1 s, hidden but alive after 2.1 s,
    /// destroyed after 3.1 s.
    /// </summary>
    [Fact]
    public void A_bust_blackens_the_body_drops_the_parts_stops_the_car_and_removes_it()
    {
        var stage = new ChaseStage(0);
        var thief = stage.Thief(new Vector3(5f, 0f, 20f));
        stage.Frames(1);

        stage.Rams.Collided(thief);

        var body = thief.GetChild(0);
        Assert.Same(ChaseStage.Black, body.GetComponent<MeshRenderer>()!.Material);
        Assert.Same(ChaseStage.Black, body.GetChild(0).GetComponent<MeshRenderer>()!.Material);
        Assert.False(body.GetComponent<BoxCollider>()!.Enabled);
        // A part must stop being kinematic before gravity can pull it down, which the height check
        // a second later confirms.
        for (int i = 1; i <= 4; i++) Assert.False(thief.GetChild(i).GetComponent<PhysicsBody>()!.IsKinematic);
        Assert.False(thief.GetChild(8).ActiveSelf);
        Assert.True(thief.GetChild(7).ActiveSelf);
        Assert.True(stage.BustedPicture.ActiveSelf);
        Assert.Equal(1, stage.Explosions);
        stage.Frames(1);
        Assert.Equal(new Vector3(5f, 0f, 20f), stage.Runtime.Find("Blast")!.Transform.Position);

        float partHeight = thief.GetChild(1).Transform.Position.Y;
        stage.Seconds(1);
        Assert.True(thief.GetChild(1).Transform.Position.Y < partHeight - 1f, "the loose parts fall");
        Assert.True(thief.ActiveSelf);

        stage.Seconds(1.1);
        Assert.False(thief.ActiveSelf);
        Assert.False(stage.BustedPicture.ActiveSelf);
        Assert.False(thief.IsDestroyed);
        stage.Seconds(1);
        Assert.True(thief.IsDestroyed);
    }

    [Fact]
    public void The_busted_picture_goes_in_real_time_even_with_the_game_frozen()
    {
        var stage = new ChaseStage(0);
        var thief = stage.Thief(new Vector3(0f, 0f, 20f));
        stage.Frames(1);
        stage.Rams.Collided(thief);

        // A scale of 0 stops game time while Seconds keeps feeding real time, so a removal timed
        // by the game clock would not happen here.
        stage.Runtime.Clock.Scale = 0f;
        stage.Seconds(2.1);

        Assert.False(stage.BustedPicture.ActiveSelf);
        Assert.False(thief.ActiveSelf);
    }

    [Fact]
    public void A_busted_car_hit_again_is_ignored()
    {
        var stage = new ChaseStage(0);
        var thief = stage.Thief(new Vector3(0f, 0f, 20f));
        stage.Frames(1);
        stage.Rams.Collided(thief);
        // Waits out the pause after the first ram, so that only the Busted tag can turn the second
        // one away.
        stage.Seconds(1.1);

        stage.Rams.Collided(thief);

        Assert.Equal(1, hitdestroy.destroyCars);
        Assert.Equal(1, stage.Explosions);
        Assert.False(stage.Rams.Hit);
        Assert.Equal(0, thief.GetComponent<enemyHit>()!.health);
    }

    /// <summary>
    /// With no enemyHit to read and no parts to drop, the bust must skip those steps without
    /// logging an error, yet still count, explode and remove the car.
    /// </summary>
    [Fact]
    public void A_car_that_lacks_its_health_and_parts_is_still_busted_and_counted()
    {
        var stage = new ChaseStage(0);
        var bare = stage.Thief(new Vector3(0f, 0f, 20f), whole: false);
        stage.Frames(1);

        stage.Rams.Collided(bare);
        stage.Seconds(3.1);

        Assert.Equal(1, hitdestroy.destroyCars);
        Assert.Equal(1, stage.Explosions);
        Assert.True(bare.IsDestroyed);
        Assert.Equal(0, stage.Runtime.Log.Count(Ironshift.Engine.LogLevel.Error));
    }

    [Theory]
    [InlineData("Untagged")]
    [InlineData("building")]
    [InlineData(ChaseTags.Busted)]
    public void Bodies_that_are_not_thief_cars_take_no_ram(string tag)
    {
        var stage = new ChaseStage(0);
        var thief = stage.Thief(new Vector3(0f, 0f, 20f));
        // The car keeps its health and parts, so the tag alone decides that the ram is refused.
        thief.Tag = tag;
        stage.Frames(1);

        stage.Rams.Collided(thief);

        Assert.False(stage.Rams.Hit);
        Assert.Equal(10, thief.GetComponent<enemyHit>()!.health);
        Assert.Equal(0, hitdestroy.destroyCars);
    }

    [Fact]
    public void Driving_into_a_thief_car_rams_the_car_not_the_part_that_was_touched()
    {
        var stage = new ChaseStage(6);
        // The chase car starts about 10 units behind this point and is sent forward at 15 units a
        // second, so contact comes within the second run below. Health of 20 out of 30 means
        // exactly one ram was counted, however long the cars touch.
        var thief = stage.Thief(new Vector3(0f, 0f, -20f));
        stage.Frames(2);
        stage.Chaser.GetComponent<PhysicsBody>()!.Velocity = new Vector3(0f, 0f, 15f);

        stage.Seconds(1);

        Assert.Equal(20, thief.GetComponent<enemyHit>()!.health);
        Assert.Equal(ChaseTags.TheifCar, thief.Tag);
    }

    [Fact]
    public void The_top_down_camera_follows_the_car_over_hills_at_its_own_height()
    {
        var stage = new ChaseStage(0);
        stage.Frames(1);

        foreach (var at in new[] { new Vector3(12f, 6f, -4f), new Vector3(-30f, 0.5f, 44f), new Vector3(3f, 18f, 9f) })
        {
            stage.Chaser.Transform.Position = at;
            stage.Frames(1);
            var cam = stage.TopCamera.Transform.Position;
            Assert.Equal(at.X, cam.X, 3);
            Assert.Equal(at.Z, cam.Z, 3);
            Assert.Equal(40f, cam.Y);
        }
    }

    [Fact]
    public void The_chase_car_starts_whole_with_no_busts()
    {
        // Leaves a stale count in the static field, as an earlier chase would, so the zero below
        // can only come from a reset.
        hitdestroy.destroyCars = 5;
        var stage = new ChaseStage(0);
        stage.Frames(1);

        Assert.Equal(0, hitdestroy.destroyCars);
        Assert.Equal(100, stage.Rams.currenthealth);
        Assert.Equal(1f, stage.Rams.health!.FillAmount);
    }

    [Fact]
    public void A_bust_stops_the_thief_where_it_is_and_puts_out_the_warning_on_the_chase_car()
    {
        var stage = new ChaseStage(0);
        var thief = stage.Thief(new Vector3(0f, 0f, 20f), drives: true);
        stage.Seconds(0.5);
        Assert.True(stage.Indicator.ActiveSelf, "a thief within 70 units lights the warning");
        Assert.True(Vector3.Distance(thief.Transform.Position, stage.Loop.GetChild(0).Transform.Position) > 3f, "the thief drives its loop");

        stage.Rams.Collided(thief);
        // Taken right after the ram with no frame in between, so the exact comparison below
        // catches even one further step of driving.
        var at = thief.Transform.Position;
        stage.Seconds(1);

        Assert.False(thief.GetComponent<FlyingAi>()!.Enabled);
        Assert.Equal(at, thief.Transform.Position);
        Assert.False(stage.Indicator.ActiveSelf);
    }
}
