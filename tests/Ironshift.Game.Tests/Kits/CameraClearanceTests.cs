/*
 * Places cameras and box walls on a KitStage and checks where the camera ends up after two steps.
 * Build sets up the robot's ThirdPersonCamera and lets the caller add walls first, so they stand
 * before the camera takes its place. Wall makes a fixed or physics-driven box. Expected positions
 * follow from the box faces, so moving a wall or changing its size means working out the numbers
 * again. The last test applies the same idea to FollowCameraRig.
 */
using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Physics;
using Ironshift.Kits.Character;
using Ironshift.Kits.Plane;

namespace Ironshift.Game.Tests.Kits;

/// <summary>The robot's camera over the shoulder and out of walls: a target facing +Z at the origin, the camera 8 units back.</summary>
public class CameraClearanceTests
{
    /// <summary>
    /// The target's box spans 1.5 across and deep and 3 high, so the look-at point (0, 2, 0) lies
    /// inside it. Lines from there to the camera start within the target's own collider.
    /// </summary>
    private static (ThirdPersonCamera Camera, SceneObject Target, KitStage Stage) Build(float shoulder, Action<KitStage>? world = null)
    {
        var stage = new KitStage(ground: false);
        world?.Invoke(stage);
        var target = stage.Spawn(new SceneObject("Robot"), Vector3.Zero);
        target.Add(new BoxCollider { Size = new Vector3(1.5f, 3f, 1.5f), Center = new Vector3(0f, 1.5f, 0f) });
        var o = new SceneObject("Camera");
        var cam = o.Add(new ThirdPersonCamera
        {
            Target = target.Transform, Distance = 8f, TargetOffset = new Vector3(0f, 2f, 0f), Shoulder = shoulder,
            StartPitch = 0f, MinPitch = 0f, DragToOrbit = true,
        });
        stage.Spawn(o, Vector3.Zero);
        stage.Steps(2);
        return (cam, target, stage);
    }

    /// <summary>
    /// Size is the full extent, so a face lies half of it from the centre. A moving wall has
    /// gravity off and therefore stays put during the steps.
    /// </summary>
    private static SceneObject Wall(KitStage stage, Vector3 at, Vector3 size, bool moving = false)
    {
        var wall = new SceneObject("Wall");
        wall.Add(new BoxCollider { Size = size });
        if (moving) wall.Add(new PhysicsBody { UseGravity = false });
        return stage.Spawn(wall, at);
    }

    [Fact]
    public void Over_the_shoulder_the_target_stands_left_of_the_middle_of_the_view()
    {
        var (cam, target, _) = Build(shoulder: 1.5f);
        // X is the shoulder, Y the target offset and Z the distance behind the target.
        Assert.Equal(new Vector3(1.5f, 2f, -8f), cam.Transform.Position);
        var view = cam.Transform;
        // Turns the offset into the view's own axes, where negative X is left. Facing +Z it is (0,
        // 2, 0) - (1.5, 2, -8) = (-1.5, 0, 8).
        var local = Vector3.Transform(target.Transform.Position + new Vector3(0f, 2f, 0f) - view.Position, Quaternion.Inverse(view.Rotation));
        Assert.True(local.X < -1f, $"the target sits at {local} in the view");
    }

    [Theory]
    [InlineData(false, -3f + 0.45f)]   // a wall (near face at z = -3) behind the target: the camera comes in to just short of it
    [InlineData(true, -8f)]                 // a body that moves by physics does not pull it in
    public void A_wall_between_the_target_and_the_camera_pulls_it_in(bool moving, float z)
    {
        var (cam, _, _) = Build(shoulder: 0f, s => Wall(s, new Vector3(0f, 2f, -3.5f), new Vector3(10f, 10f, 1f), moving));
        Assert.Equal(z, cam.Transform.Position.Z, 2);
        // The camera must come in along the line of sight, without rising or sinking.
        Assert.Equal(2f, cam.Transform.Position.Y, 3);
    }

    [Theory]
    [InlineData(0.6f, true)]  // its side 0.35 from the line of sight: it would cut the edge of the picture
    [InlineData(2f, false)]   // well clear of it
    public void A_parked_car_beside_the_line_of_sight_pulls_the_camera_in_too(float x, bool pulled)
    {
        // The box is 0.5 wide and 2 deep, so its near face is at z = -3 and the pulled camera
        // stands at -2.55. At x = 2 its side is 1.75 from the line and the full 8 units remain.
        var (cam, _, _) = Build(shoulder: 0f, s => Wall(s, new Vector3(x, 2f, -4f), new Vector3(0.5f, 1.6f, 2f)));
        if (pulled) Assert.Equal(-3f + 0.45f, cam.Transform.Position.Z, 2);
        else Assert.Equal(-8f, cam.Transform.Position.Z, 3);
    }

    [Fact]
    public void A_wall_at_the_right_shoulder_keeps_the_camera_on_the_near_side_of_it()
    {
        // The wall covers x from 1.5 to 2.5, and the wanted shoulder of 3 lies beyond it. The
        // camera has to stop short of the side at 1.5.
        var (cam, _, _) = Build(shoulder: 3f, s => Wall(s, new Vector3(2f, 2f, -4f), new Vector3(1f, 10f, 10f)));
        Assert.True(cam.Transform.Position.X < 1.5f, $"camera at {cam.Transform.Position}");
    }

    [Fact]
    public void The_target_s_own_colliders_never_pull_the_camera_in()
    {
        // The target's box reaches back to z = -0.75. If it counted as an obstacle, the camera
        // could not stay at -8.
        var (cam, _, _) = Build(shoulder: 0f);
        Assert.Equal(-8f, cam.Transform.Position.Z, 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_jet_and_bus_follow_view_comes_in_front_of_a_wall_behind_the_vehicle(bool wall)
    {
        var stage = new KitStage(ground: false);
        // The wall covers z from -7 to -6 and reaches up to y = 12, so it stands across the way to
        // the wanted view at height 4 and z = -14.
        if (wall) Wall(stage, new Vector3(0f, 2f, -6.5f), new Vector3(20f, 20f, 1f));
        var jet = stage.Spawn(new SceneObject("Jet"), Vector3.Zero);
        var rig = new SceneObject("Rig");
        var follow = rig.Add(new FollowCameraRig { Target = jet.Transform, ViewOffset = new Vector3(0f, 4f, -14f) });
        stage.Spawn(rig, Vector3.Zero);
        stage.Steps(2);
        float z = follow.View!.Position.Z;
        if (wall) Assert.True(z > -6f, $"view at {follow.View.Position}");
        else Assert.Equal(-14f, z, 3);
    }
}
