/*
 * Checks that a player's vehicle or robot form below the ground ends the level, and that changing
 * form in a narrow alley does not put it there. Sink lowers a form's physics body by hand, and the
 * tests then look for the fail panel a tenth of a second later. Mission modes are read through
 * GameControl and Uicontrol, the robot level through GameManagerRobot. RobotLevel, Tap and
 * StaticMet set up the level, press a key and query the fixed colliders.
 */
using System.Numerics;
using Ironshift.Content.Missions;
using Ironshift.Content.Robot;
using Ironshift.Content.Scenes;
using Ironshift.Engine;
using Ironshift.Engine.Input;
using Ironshift.Engine.Physics;
using Ironshift.Game.core;
using Ironshift.Game.hud;
using Ironshift.Game.robot;
using Ironshift.Game.vehicle_modes;

namespace Ironshift.Game.Tests.Missions;

/// <summary>Whatever the player drives, under the street it has left the world, and the level ends at once.</summary>
public sealed class BelowWorldTests
{
    /// <summary>Puts the moving part of a form (its body) under the ground and holds it there a moment.</summary>
    private static void Sink(SceneObject form, float ground)
    {
        // The physics body may sit on a child of the form, and that child is what moves, so its
        // position is the one to change.
        var moving = form.GetComponentInChildren<PhysicsBody>()!.Object;
        // Only the height changes, to 7 below the ground; x and z stay as they were.
        moving.Transform.Position = moving.Transform.Position with { Y = ground - 7f };
    }

    [Theory]
    // mode, the form under the street: a flying car or helicopter there holds its height, a car falls
    [InlineData(1, "road")]
    [InlineData(1, "air")]
    [InlineData(2, "road")]
    [InlineData(2, "air")]
    [InlineData(3, "road")]
    public void A_mission_vehicle_under_the_street_fails_the_level_at_once(int mode, string form)
    {
        var f = MissionSceneTests.Play(mode, 0);
        f.Frames(30);
        var c = GameControl.inst!;
        // Mode 3 gets its objective accepted and half a second to run before its car is looked up
        // by tag below.
        if (mode == 3)
        {
            c.Objective_okBtn();
            f.Seconds(0.5);
        }
        var vehicle = mode == 3 ? f.Runtime.FindWithTag(VehicleTags.Roadcar)! : c.Roadcars[0]!;
        if (form == "air")
        {
            c.FlyingButton();
            // The change to the air form takes time; the assertion on ActiveInHierarchy below
            // fails if it has not finished.
            f.Seconds(2.6);
            vehicle = mode == 1 ? c.flying[0]! : c.helicontroller[0]!;
        }
        Assert.True(vehicle.ActiveInHierarchy);
        // Makes sure that no result is up yet, so the panel seen afterwards comes from the
        // sinking.
        Assert.False(Uicontrol.inst!.ResultShown);
        Sink(vehicle, MissionCity.Ground);
        f.Seconds(0.1);
        Assert.True(Uicontrol.inst.ResultShown);
        Assert.True(ManagerStage.Active(Uicontrol.inst.gameoverpanel));
        Assert.Single(f.Runtime.Log.Recent, e => e.Message.Contains("below the world"));
        // The vehicle is still below a second later, yet the log must hold just the one entry: the
        // level fails once, not on every frame.
        f.Seconds(1);
        Assert.Single(f.Runtime.Log.Recent, e => e.Message.Contains("below the world"));
    }

    [Theory]
    [InlineData(null, "MainRobotPlayer")]
    [InlineData(Key.D1, "MainCarPlayer")]
    [InlineData(Key.D4, "MainJetPlayer")]
    public void A_robot_form_under_the_street_fails_the_level_at_once(Key? change, string body)
    {
        var f = new GameFixture(GameCatalog.Create());
        f.Store.SetInt(Keys.Levels, 1);
        f.Load(Scenes.Play);
        f.Seconds(0.5);
        // With no key the robot itself is sunk. Otherwise the key is held for two frames, and five
        // seconds let the change finish before the new form is used.
        if (change is Key key)
        {
            var input = f.Runtime.Services.Input;
            input.KeyDown(key);
            f.Frames(2);
            input.KeyUp(key);
            f.Seconds(5);
        }
        var form = f.Runtime.Find(body)!;
        var m = GameManagerRobot.instance!;
        Assert.True(form.ActiveInHierarchy);
        Assert.False(m.LevelFailpannal!.ActiveSelf);
        Sink(form, RobotDistrict.GroundHeight);
        f.Seconds(0.1);
        Assert.True(m.LevelFailpannal.ActiveSelf);
        Assert.True(GameManagerRobot.isfail);
        // Failing also stops the game clock, so scaled time no longer moves behind the panel.
        Assert.Equal(0f, f.Runtime.Clock.Scale);
    }

    private static GameFixture RobotLevel()
    {
        var f = new GameFixture(GameCatalog.Create());
        f.Store.SetInt(Keys.Levels, 1);
        f.Load(Scenes.Play);
        f.Seconds(0.5);
        return f;
    }

    private static void Tap(GameFixture f, Key key)
    {
        var input = f.Runtime.Services.Input;
        input.KeyDown(key);
        f.Frames(2);
        input.KeyUp(key);
    }

    [Fact]
    public void Failed_under_the_world_while_the_change_cover_clears_the_fail_panel_can_still_be_pressed()
    {
        var f = RobotLevel();
        var m = GameManagerRobot.instance!;
        Tap(f, Key.D4);
        // The jet has just come in; the black cover is still clearing over it.
        f.Seconds(3.75);
        // These two checks pin the moment: the jet is in while the cover is still up. If the
        // timing of the change moves, the test fails here and does not pass without testing the
        // overlap.
        Assert.True(m.MainJetPlayer!.ActiveInHierarchy);
        Assert.True(m.BlackScreen!.ActiveInHierarchy);
        Sink(m.MainJetPlayer, RobotDistrict.GroundHeight);
        f.Seconds(0.1);
        Assert.True(m.LevelFailpannal!.ActiveSelf);
        var retry = m.LevelFailpannal.FindDeep("Restart")!.GetComponent<Ironshift.Engine.Ui.UiButton>()!;
        // Null means that nothing keeps the button from being pressed, the cover included.
        Assert.Null(f.Runtime.Services.Ui!.WhyNotPressable(retry));
    }

    private static List<Collider> StaticMet(GameFixture f, Vector3 centre, Vector3 half, Quaternion turn)
    {
        var found = new List<Collider>();
        Physics.Of(f.Runtime).OverlapBox(centre, half, turn, PhysicsLayers.AllLayers, found);
        // Colliders attached to a physics body are dropped, which leaves the fixed scenery and
        // keeps the player's own form out of the result.
        found.RemoveAll(c => c.AttachedBody != null);
        return found;
    }

    [Theory]
    [InlineData(Key.D1, "MainCarPlayer")]
    [InlineData(Key.D2, "MainBusPlayer")]
    [InlineData(Key.D3, "MainTankPlayer")]
    [InlineData(Key.D4, "MainJetPlayer")]
    public void A_vehicle_the_robot_changes_into_in_an_alley_comes_down_clear_of_the_walls(Key change, string vehicle)
    {
        var f = RobotLevel();
        var m = GameManagerRobot.instance!;
        // The gap between two buildings of a block: the robot walks in, wider bodies do not fit.
        var alley = new Vector3(-30f, RobotDistrict.GroundHeight, -45f);
        // Proves that the spot is a real alley before using it: a box 8 wide meets walls, one 2
        // wide does not. Both span 1 to 3 above the ground, so the ground itself is not met.
        Assert.NotEmpty(StaticMet(f, alley + new Vector3(0f, 2f, 0f), new Vector3(4f, 1f, 0.5f), Quaternion.Identity));
        Assert.Empty(StaticMet(f, alley + new Vector3(0f, 2f, 0f), new Vector3(1f, 1f, 0.5f), Quaternion.Identity));
        m.MainRobotPlayer!.Transform.SetPositionAndRotation(alley, Quaternion.Identity);
        f.Frames(2);
        Tap(f, change);
        var form = vehicle switch
        {
            "MainCarPlayer" => m.MainCarPlayer, "MainBusPlayer" => m.MainBusPlayer, "MainTankPlayer" => m.MainTankPlayer, _ => m.MainJetPlayer,
        };
        var body = form!.GetComponentInChildren<PhysicsBody>(includeInactive: true)!.Object;
        // Stops on the first frame the new body is active, so the walls are checked where it
        // arrives; after 400 frames without it, the next line fails.
        for (int i = 0; i < 400 && !body.ActiveInHierarchy; i++) f.Frames(1);
        Assert.True(body.ActiveInHierarchy);
        foreach (var box in body.GetComponentsInChildren<BoxCollider>())
        {
            // Triggers may overlap walls without being stuck in them, so only solid boxes count.
            if (box.IsTrigger) continue;
            var t = box.Object.Transform;
            // Each half size is cut by 0.05, so a box that merely touches a wall or the ground is
            // not taken as being inside it.
            Assert.Empty(StaticMet(f, Vector3.Transform(box.Center, t.WorldMatrix), box.Size * 0.5f - new Vector3(0.05f), t.Rotation));
        }
        float lowest = float.PositiveInfinity;
        for (int i = 0; i < 180; i++)
        {
            f.Frames(1);
            lowest = MathF.Min(lowest, body.Transform.Position.Y);
        }
        // Over 180 more frames the body may dip less than 0.5 below ground level as it settles; a
        // lower point means it went through the street.
        Assert.True(lowest > RobotDistrict.GroundHeight - 0.5f, $"{vehicle} went down to {lowest}");
        Assert.False(m.LevelFailpannal!.ActiveSelf);
    }
}
