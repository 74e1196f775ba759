using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Input;
using Ironshift.Kits.Character;

namespace Ironshift.Game.Tests.Kits;

public class ThirdPersonCameraTests
{
    private static (ThirdPersonCamera Camera, SceneObject Target) Spawn(KitStage stage)
    {
        var target = stage.Spawn(new SceneObject("Robot"), new Vector3(10f, 0f, 10f), KitStage.Yaw(45f));
        var o = new SceneObject("Camera");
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
        stage.Input.SetAxisOverride(Axes.MouseX, 1f);

        stage.Steps(10);

        Assert.Equal(45f + turned, cam.Yaw, 2);
    }

    [Fact]
    public void Frozen_it_keeps_the_turn_a_lock_on_gave_it_and_still_follows()
    {
        var stage = new KitStage(ground: false);
        var (cam, target) = Spawn(stage);
        stage.Steps(1);
        cam.Frozen = true;
        cam.Transform.LookAt(cam.Transform.Position + new Vector3(-1f, 0f, 0f));
        target.Transform.Position += new Vector3(0f, 0f, 7f);

        stage.Steps(1);

        Assert.True(Vector3.Dot(cam.Transform.Forward, -Vector3.UnitX) > 0.9999f);
        var pivot = target.Transform.Position + cam.TargetOffset;
        Assert.Equal(cam.Distance, Vector3.Distance(pivot, cam.Transform.Position), 3);
    }
}
