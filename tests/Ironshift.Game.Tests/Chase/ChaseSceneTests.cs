/*
 * Plays the chase mode of the full mission scene, started through MissionSceneTests.Play with a
 * level index and then reached through GameControl.inst. The level opens with time frozen while
 * the thieves are revealed, and Objective_okBtn sets time going and starts the chase. Tests then
 * either push the patrol car's body at a thief or hold the throttle axis, and follow the result
 * through the thief's tag, the static bust count, the end panel and the stored progress.
 */
using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Physics;
using Ironshift.Game.Tests.Missions;
using Ironshift.Game.core;
using Ironshift.Game.hud;
using Ironshift.Game.objectives;
using Ironshift.Game.vehicle_modes;

namespace Ironshift.Game.Tests.Chase;

/// <summary>The chase mode of the mission scene as the level selection starts it.</summary>
public class ChaseSceneTests
{
    /// <summary>
    /// Slots of the array may be null, hidden or already destroyed, and the pattern drops all
    /// three. The list is made afresh on each call, so keep the result if you need the same thief
    /// after its bust.
    /// </summary>
    private static SceneObject[] Out(GameControl c) => [.. c.theif_cars.Where(t => t is { ActiveSelf: true, IsDestroyed: false }).Select(t => t!)];

    [Fact]
    public void Level_2_reveals_three_distinct_thieves_in_15_s_of_frozen_time()
    {
        var f = MissionSceneTests.Play(GameControl.ChaseMode, 2);
        var c = GameControl.inst!;
        var timer = f.Runtime.Find("timetext")!.GetComponent<Ironshift.Engine.Ui.UiText>()!;
        f.Seconds(15.5);

        var thieves = Out(c);
        Assert.Equal(3, thieves.Length);
        Assert.Equal(3, thieves.Distinct().Count());
        Assert.Equal(0f, f.Runtime.Clock.Scale);
        Assert.Equal("05:48", timer.Text);
        Assert.True(c.cutscene_cam!.ActiveInHierarchy);
        Assert.Equal(3, c.cutscene_cars.Count(x => x!.ActiveSelf));
        Assert.Equal(10, c.traffic_cars.Count(x => x!.ActiveSelf));
        Assert.True(c.charac3!.ActiveSelf && !c.charac1!.ActiveSelf && !c.charac2!.ActiveSelf && !c.charac4!.ActiveSelf);

        c.Objective_okBtn();
        // Taken after the button but before any frame runs, so the distances below cover exactly
        // the 2 s of play. They are straight lines between two points, shorter than the way driven
        // round a ring.
        var at = thieves.Select(t => t.Transform.Position).ToArray();
        f.Seconds(2);
        Assert.Equal(1f, f.Runtime.Clock.Scale);
        Assert.False(c.objectivePanel_Mode3!.ActiveSelf && c.cutscene_cam.ActiveInHierarchy);
        for (int i = 0; i < thieves.Length; i++)
            Assert.True(Vector3.Distance(at[i], thieves[i].Transform.Position) > 15f, "the thieves flee round their rings");
        Assert.Equal(0, f.Runtime.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void The_bust_explosion_is_built_with_the_level_not_on_the_chase_start()
    {
        var f = MissionSceneTests.Play(GameControl.ChaseMode, 2);
        var c = GameControl.inst!;
        f.Seconds(0.2);
        // The patrol cars are inactive at this stage, so the search has to include inactive
        // objects; OfType then drops the empty slots and the cars without a ram.
        var rams = c.chasecarController.Select(car => car?.GetComponentInChildren<hitdestroy>(includeInactive: true)).OfType<hitdestroy>().ToArray();
        Assert.NotEmpty(rams);
        // The patrol cars are still hidden behind the reveal, and their explosion already waits in its pool.
        Assert.All(rams, r => Assert.False(r.Object.ActiveInHierarchy));
        var explosion = rams[0].Explosion!;
        Assert.Equal(1, f.Runtime.PooledCount(explosion));

        c.Objective_okBtn();
        f.Frames(1);
        // The count is the same as before the start, so beginning the chase neither takes the
        // explosion from the pool nor builds another.
        Assert.Equal(1, f.Runtime.PooledCount(explosion));
    }

    [Fact]
    public void Driving_into_a_thief_of_the_scene_breaks_it_apart()
    {
        var f = MissionSceneTests.Play(GameControl.ChaseMode, 2);
        var c = GameControl.inst!;
        f.Seconds(0.2);
        c.Objective_okBtn();
        f.Seconds(0.5);
        var thief = Out(c)[0];
        var chaser = f.Runtime.FindWithTag(VehicleTags.Roadcar)!;
        var body = chaser.GetComponent<PhysicsBody>()!;

        // Come up fast behind it, the way it is heading.
        var ahead = thief.Transform.Forward with { Y = 0f };
        // The height was set to 0 above, which shortens the vector, so it is brought back to
        // length 1 for the 8 m offset and the speed of 30 to hold.
        ahead = Vector3.Normalize(ahead);
        chaser.Transform.SetPositionAndRotation(thief.Transform.Position - ahead * 8f + new Vector3(0f, 0.3f, 0f), EulerMath.LookRotation(ahead, Vector3.UnitY));
        f.Frames(1);
        body.Velocity = ahead * 30f;
        // The speed is set again before each frame so that friction or the car's own controls
        // cannot slow the approach. The loop ends when the tag changes, or after 60 frames, one
        // second, in which case the tag check below fails.
        for (int i = 0; i < 60 && thief.Tag == ChaseTags.TheifCar; i++)
        {
            body.Velocity = ahead * 30f;
            f.Frames(1);
        }

        Assert.Equal(ChaseTags.Busted, thief.Tag);
        Assert.Equal(1, hitdestroy.destroyCars);
        Assert.False(thief.GetChild(8).ActiveSelf);
        Assert.False(thief.GetComponent<FlyingAi>()!.Enabled);
        // Child 1 is one of the wheels. It may have dropped already by the time its height is
        // read, so the check below also accepts a wheel lying under 0.5.
        float wheel = thief.GetChild(1).Transform.Position.Y;
        f.Seconds(1);
        Assert.True(thief.GetChild(1).Transform.Position.Y < wheel || thief.GetChild(1).Transform.Position.Y < 0.5f, "the wheels come off");
        // Together with the second above this makes 3.5 s after the bust, by which time the wreck
        // has been removed.
        f.Seconds(2.5);
        Assert.True(thief.IsDestroyed);
    }

    [Fact]
    public void The_tutorial_thief_comes_out_at_the_first_chase_point_and_drives_along_its_street()
    {
        var f = MissionSceneTests.Play(GameControl.ChaseMode, 0);
        var c = GameControl.inst!;
        f.Seconds(1);
        var thief = Assert.Single(Out(c));
        // The opening freezes time from within the first frame, which still moves the thief one frame's worth.
        Assert.True(Vector3.Distance(c.chasePos1!.Transform.Position, thief.Transform.Position) < 0.5f, $"{thief.Transform.Position} {c.chasePos1.Transform.Position}");
        var start = f.Runtime.Find(VehicleTags.StartPoint)!.Transform.Position;

        c.Objective_okBtn();
        f.Seconds(2);

        var p = thief.Transform.Position;
        // The street runs along X: the thief has to keep its Z within 0.5 and gain more than 15 in
        // X.
        Assert.Equal(c.chasePos1.Transform.Position.Z, p.Z, 0.5f);
        Assert.True(p.X > c.chasePos1.Transform.Position.X + 15f, $"ahead of the patrol car along the same street: {p} from {c.chasePos1.Transform.Position}");
        Assert.True(Vector3.Distance(start, p) < 120f);
    }

    [Fact]
    public void The_last_level_reveals_eight_distinct_thieves()
    {
        var f = MissionSceneTests.Play(GameControl.ChaseMode, 19);
        // Repeated picks are retried, 5 s a pass.
        for (int s = 0; s < 40 && Out(GameControl.inst!).Length < 8; s++) f.Seconds(5);
        var thieves = Out(GameControl.inst!);
        Assert.Equal(8, thieves.Distinct().Count());
        // The target stored for level index 19 has to agree with the number of thieves revealed,
        // or the level could not be won by busting them all.
        Assert.Equal(8, GameControl.inst!.chasedestroy[19]);
    }

    [Fact]
    public void A_thief_driven_into_from_behind_sidesteps_yet_the_ram_lands()
    {
        var f = MissionSceneTests.Play(GameControl.ChaseMode, 0);
        var c = GameControl.inst!;
        f.Seconds(0.2);
        c.Objective_okBtn();
        f.Seconds(1);
        var thief = Assert.Single(Out(c));
        // The street runs along X, so Z is the thief's position across it, and a sidestep shows as
        // a change in Z.
        float lane = thief.Transform.Position.Z;
        var chaser = f.Runtime.FindWithTag(VehicleTags.Roadcar)!;
        var body = chaser.GetComponent<PhysicsBody>()!;
        // The tutorial thief heads east along its street.
        chaser.Transform.SetPositionAndRotation(thief.Transform.Position - new Vector3(9f, -0.3f, 0f), EulerMath.FromEuler(0f, 90f, 0f));
        f.Frames(1);
        // 40 frames at 30 m/s is about 20 m, enough to close the 9 m gap on a thief that is moving
        // away.
        for (int i = 0; i < 40 && thief.Tag == ChaseTags.TheifCar; i++)
        {
            body.Velocity = new Vector3(30f, 0f, 0f);
            f.Frames(1);
        }

        Assert.Equal(ChaseTags.Busted, thief.Tag);
        Assert.True(thief.Transform.Position.Z > lane + 1.5f, $"the thief stepped aside: {thief.Transform.Position.Z} from {lane}");
    }

    [Fact]
    public void The_tutorial_chase_is_won_by_driving_with_the_keys_axis()
    {
        var f = MissionSceneTests.Play(GameControl.ChaseMode, 0);
        var c = GameControl.inst!;
        f.Seconds(0.5);
        c.Objective_okBtn();
        // The override stays until it is set again, so the throttle is held through the whole loop
        // and has to be released by hand after it.
        f.Runtime.Services.Input.SetAxisOverride(Ironshift.Engine.Input.Axes.Vertical, 1f);

        // The thief is just ahead on the same street, and slower than the patrol car.
        var view = f.Runtime.FindBehaviour<Ironshift.Kits.Car.CarCamera>()!;
        // The resting distance is read before the car moves. The largest value is kept along the
        // way because the camera may have come back in by the time the loop ends.
        float normal = view.Distance, widest = 0f;
        // Up to 120 steps of 5 frames, which is 10 s of driving.
        for (int i = 0; i < 120 && hitdestroy.destroyCars == 0; i++)
        {
            f.Frames(5);
            widest = Math.Max(widest, view.Distance);
        }
        f.Runtime.Services.Input.SetAxisOverride(Ironshift.Engine.Input.Axes.Vertical, 0f);

        Assert.Equal(1, hitdestroy.destroyCars);
        Assert.True(widest > normal + 2f, $"the camera drew back as the thief came close: {normal} to {widest}");
        // Long enough for the whole ending: about 4 s from the bust to the victory panel and about
        // 3 s more to the completion panel.
        f.Seconds(7.5);
        Assert.True(Uicontrol.inst!.gamecompletepanel!.ActiveSelf);
        Assert.Equal(1, f.Store.GetInt(Keys.Levels));
        Assert.Equal(1, f.Store.GetInt(Keys.UnlockLevelNoChase));
    }
}
