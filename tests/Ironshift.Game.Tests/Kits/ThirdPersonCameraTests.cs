/*
 * Checks the orbit camera that keeps a set distance from a pivot on its target. Spawn places a
 * target yawed 45 and a camera that starts at the origin; one step lets the camera take its place,
 * after which the tests feed mouse axes or pointer events and read yaw and position. Two switches
 * are covered: Frozen, which stops the mouse from turning it, and DragToOrbit, which requires a
 * pointer drag that did not start on a control.
 */
using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Input;
using Ironshift.Engine.Ui;
using Ironshift.Kits.Character;

namespace Ironshift.Game.Tests.Kits;

public class ThirdPersonCameraTests
{
    private static (ThirdPersonCamera Camera, SceneObject Target) Spawn(KitStage stage)
    {
        var target = stage.Spawn(new SceneObject("Robot"), new Vector3(10f, 0f, 10f), KitStage.Yaw(45f));
        var o = new SceneObject("Camera");
        // DragToOrbit is off here so that plain mouse movement turns the camera; the drag test
        // switches it on again.
        var cam = o.Add(new ThirdPersonCamera { Target = target.Transform, DragToOrbit = false });
        stage.Spawn(o, Vector3.Zero);
        return (cam, target);
    }

    [Fact]
    public void Starts_behind_the_target_at_its_distance()
    {
        var stage = new KitStage(ground: false);
        var (cam, target) = Spawn(stage);
        stage.Steps(1);

        // The camera circles this offset point, not the target's own origin, so distance and view
        // direction are measured from it.
        var pivot = target.Transform.Position + cam.TargetOffset;
        Assert.Equal(cam.Distance, Vector3.Distance(pivot, cam.Transform.Position), 3);
        Assert.Equal(45f, cam.Yaw, 2);
        Assert.True(Vector3.Dot(cam.Transform.Forward, Vector3.Normalize(pivot - cam.Transform.Position)) > 0.9999f);
    }

    [Theory]
    [InlineData(false, 30f)]
    [InlineData(true, 0f)]
    public void The_mouse_orbits_it_unless_frozen(bool frozen, float turned)
    {
        var stage = new KitStage(ground: false);
        var (cam, _) = Spawn(stage);
        stage.Steps(1);
        cam.Frozen = frozen;
        // The axis stays at 1 for the ten steps that follow, and 30 degrees in ten steps is 3
        // degrees per step.
        stage.Input.SetAxisOverride(Axes.MouseX, 1f);

        stage.Steps(10);

        Assert.Equal(45f + turned, cam.Yaw, 2);
    }

    [Theory]
    [InlineData(false, false, false)] // moving the mouse alone does not turn it
    [InlineData(true, false, true)]   // dragging over empty screen does
    [InlineData(true, true, false)]   // dragging that started on a button does not
    public void With_drag_to_orbit_only_a_drag_over_empty_screen_turns_it(bool held, bool onButton, bool turns)
    {
        var stage = new KitStage(ground: false);
        var (cam, _) = Spawn(stage);
        cam.DragToOrbit = true;
        var canvas = new SceneObject("Canvas");
        canvas.Add(new Canvas());
        var button = canvas.AddChild("Button");
        // The button covers 300 by 300 from the zero corner: (100, 100) lies on it and (800, 400)
        // lies outside.
        button.Add(new UiRect().Anchor(Vector2.Zero, new Vector2(0f, 0f), new Vector2(300f, 300f)));
        button.Add(new UiImage());
        button.Add(new UiButton());
        stage.Spawn(canvas, Vector3.Zero);
        var start = onButton ? new Vector2(100f, 100f) : new Vector2(800f, 400f);
        stage.Input.PointerMove(start);
        // The pointer rests at its start for one step before the press, so the jump to that spot
        // is not part of the drag.
        stage.Steps(1);

        if (held) stage.Input.PointerDown(start);
        stage.Steps(1);
        for (int i = 1; i <= 5; i++)
        {
            // Five moves of 20 make 100 in total, so a drag begun at x = 100 ends at 200, still on
            // the button.
            stage.Input.PointerMove(start + new Vector2(20f * i, 0f));
            stage.Steps(1);
        }

        Assert.Equal(turns, MathF.Abs(cam.Yaw - 45f) > 1f);
    }

    [Fact]
    public void Frozen_it_keeps_the_turn_a_lock_on_gave_it_and_still_follows()
    {
        var stage = new KitStage(ground: false);
        var (cam, target) = Spawn(stage);
        stage.Steps(1);
        cam.Frozen = true;
        // Stands in for a lock-on that turns the camera from outside. While frozen, the camera
        // must keep this rotation and recompute just its position.
        cam.Transform.LookAt(cam.Transform.Position + new Vector3(-1f, 0f, 0f));
        target.Transform.Position += new Vector3(0f, 0f, 7f);

        stage.Steps(1);

        Assert.True(Vector3.Dot(cam.Transform.Forward, -Vector3.UnitX) > 0.9999f);
        var pivot = target.Transform.Position + cam.TargetOffset;
        // The target has moved 7 along z, so the full distance to the new pivot shows that
        // following goes on while frozen.
        Assert.Equal(cam.Distance, Vector3.Distance(pivot, cam.Transform.Position), 3);
    }
}
