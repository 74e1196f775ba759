/*
 * Loses levels in the built mission scene in several ways and checks which panel opens and what
 * reason it gives. Playing confirms the briefing, waits, converts if flight is asked for and
 * returns the object being driven; Put then drops that object into a named zone, or the test
 * shortens the clock instead. The last test loses the level early, while the fade is still up, and
 * compares the drawing order.
 */
using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Physics;
using Ironshift.Engine.Ui;
using Ironshift.Game.hud;
using Ironshift.Game.vehicle_modes;

namespace Ironshift.Game.Tests.Missions;

/// <summary>A lost mission level says why, in the built scene: the water, the edge of the map, the clock.</summary>
public sealed class FailReasonTests
{
    public enum Form { Road, Flight }

    /// <summary>The level with its briefing confirmed and the player in the form asked for.</summary>
    private static (GameFixture F, GameControl C, SceneObject Driven) Playing(int mode, Form form, double settle = 4.5)
    {
        var f = MissionSceneTests.Play(mode, mode == GameControl.HelicopterMode ? 1 : 0);
        f.Frames(2);
        var c = GameControl.inst!;
        var ui = f.Runtime.GetSystem<UiSystem>()!;
        // The OK is pressed through the UI system, so the button must really be reachable; if it
        // is not, the reason is reported.
        if (c.objectivePanel is { ActiveInHierarchy: true } || c.objectivePanel_Mode3 is { ActiveInHierarchy: true })
            Assert.True(ui.TryPress("Objective_okBtn", out var why), why);
        f.Seconds(settle);
        if (form == Form.Flight)
        {
            // 3 s cover the swap to the air form, which the check on the driven object below
            // depends on.
            c.FlyingButton();
            f.Seconds(3);
        }
        // The order of the cases matters: the chase has its own cars whatever the form, the road
        // form is the same list for both other modes, and only then does the mode decide between
        // helicopter and flying car.
        var driven = mode switch
        {
            GameControl.ChaseMode => c.chasecarController[c.vec]!,
            _ when form == Form.Road => c.Roadcars[c.vec]!,
            GameControl.HelicopterMode => c.helicontroller[c.vec]!,
            _ => c.flying[c.vec]!,
        };
        Assert.True(driven.ActiveInHierarchy, $"{driven.Name} is not driven");
        return (f, c, driven);
    }

    private static void Put(SceneObject driven, Vector3 at)
    {
        // Some vehicles carry their physics body on the first child instead of the root. The
        // object with the body is the one to move, since that is what has to enter the zone.
        var moving = driven.GetComponent<PhysicsBody>() is null && driven.ChildCount > 0 && driven.GetChild(0).GetComponent<PhysicsBody>() is not null
            ? driven.GetChild(0) : driven;
        moving.Transform.Position = at;
        // Stopped, so that the speed it had does not carry it out of the zone before the frames
        // below have run.
        if (moving.GetComponent<PhysicsBody>() is { } body) body.Velocity = Vector3.Zero;
    }

    [Theory]
    [InlineData(GameControl.FlyingCarMode, Form.Road, "River", "Your car sank in the water.")]
    [InlineData(GameControl.FlyingCarMode, Form.Flight, "East", "Your flying car left the map.")]
    [InlineData(GameControl.HelicopterMode, Form.Flight, "River", "Your helicopter sank in the water.")]
    [InlineData(GameControl.HelicopterMode, Form.Road, "North", "Your car left the map.")]
    [InlineData(GameControl.ChaseMode, Form.Road, "River", "Your police car sank in the water.")]
    [InlineData(GameControl.ChaseMode, Form.Road, "Below", "Your police car left the map.")]
    public void Entering_a_fail_zone_says_where_the_vehicle_went(int mode, Form form, string zone, string line)
    {
        var (f, _, driven) = Playing(mode, form);
        var at = f.Runtime.Find(zone)!.Transform.Position;
        Put(driven, at);
        f.Frames(5);
        var hud = Uicontrol.inst!;
        Assert.True(hud.gameoverpanel!.ActiveInHierarchy);
        Assert.Equal(line, hud.failreasontext!.Text);
        Assert.True(hud.failreasontext.Object.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(GameControl.FlyingCarMode)]
    [InlineData(GameControl.HelicopterMode)]
    [InlineData(GameControl.ChaseMode)]
    public void The_clock_running_out_says_so_on_the_time_over_panel(int mode)
    {
        var (f, _, _) = Playing(mode, Form.Road);
        var timer = f.Behaviour<TimeManager>();
        timer.mins = 0;
        // After 1 s about 0.5 s is left, so the level is expected to end once no whole second
        // remains, before the value itself reaches zero.
        timer.secs = 1.5f;
        f.Seconds(1);
        var hud = Uicontrol.inst!;
        Assert.True(hud.timecompletepanel!.ActiveInHierarchy);
        Assert.Equal(FailReason.TimeOver, hud.FailedBecause);
        Assert.Equal("The clock ran out before the goal was reached.", hud.overreasontext!.Text);
        Assert.False(hud.gameoverpanel!.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(GameControl.FlyingCarMode)]
    [InlineData(GameControl.HelicopterMode)]
    [InlineData(GameControl.ChaseMode)]
    public void A_level_lost_during_the_fade_after_the_briefing_shows_its_panel_above_the_fade(int mode)
    {
        // Waits 1 s instead of the usual 4.5, so the fade after the OK is still on screen when the
        // level is lost.
        var (f, c, driven) = Playing(mode, Form.Road, settle: 1);
        Assert.True(c.fading!.ActiveInHierarchy);
        Put(driven, f.Runtime.Find("River")!.Transform.Position);
        f.Frames(5);
        Assert.True(c.fading.ActiveInHierarchy);
        var items = new List<UiDrawItem>();
        f.Runtime.Services.Ui.CollectDrawList(items);
        // A later place in the draw list is drawn on top. A missing item gives -1, so both are
        // checked first; otherwise a fade that was not drawn would let the comparison pass.
        int fade = items.FindIndex(i => i.Object == c.fading);
        int line = items.FindIndex(i => i.Object == Uicontrol.inst!.failreasontext!.Object);
        Assert.True(fade >= 0 && line >= 0, $"fade {fade}, line {line}");
        Assert.True(line > fade, "the fail panel is drawn under the fade");
    }
}
