/*
 * Covers the switch between road car and helicopter through GameControl's buttons, and the fire
 * button once a helicopter is in use. Each test adds its extra component through ManagerStage's
 * extra callback, then presses buttons by calling the control's methods. The conversion takes
 * time, so the first test waits between presses before checking the camera and the vehicles.
 */
using Ironshift.Engine;
using Ironshift.Engine.Services;
using Ironshift.Game.combat;
using Ironshift.Game.objectives;

namespace Ironshift.Game.Tests.Missions;

public sealed class HelicopterConversionTests
{
    /// <summary>
    /// Stands in for the runtime's device so that vibrations can be counted; the other members
    /// return fixed or plain values.
    /// </summary>
    private sealed class CountingDevice : IDevice
    {
        public int Vibrations;
        public int SystemMemoryMB => 8000;
        public bool IsMobilePlatform => false;
        public void Vibrate() => Vibrations++;
        public IReadOnlyList<string> QualityLevels { get; } = ["Low", "Medium", "High"];
        public int QualityLevel { get; set; }
    }

    [Fact]
    public void Into_the_helicopter_vibrates_the_device_once_and_points_the_camera_at_its_target_and_back_does_neither()
    {
        var device = new CountingDevice();
        FollowTargetCamera? follow = null;
        var s = new ManagerStage(2, extra: st => follow = st.Control.heliCamTarget!.Add(new FollowTargetCamera()));
        // Swapped in before the first button press, otherwise the vibration would go to the
        // previous device and the count would stay 0.
        s.Runtime.Services.Device = device;
        var c = s.Control;
        c.Roadcars[0]!.SetActive(true);

        c.FlyingButton();
        Assert.Equal(1, device.Vibrations);
        // The vibration comes at once, but the camera has no target until later in the conversion;
        // it is set by 1.6 seconds.
        Assert.Null(follow!.Target);
        s.Seconds(1.6);
        Assert.Same(c.camTargetheli[0]!.Transform, follow.Target);

        // Brings the wait to 3.1 seconds after the first press before turning back.
        s.Seconds(1.5);
        c.RoadButton();
        s.Seconds(3.5);
        Assert.Equal(1, device.Vibrations);
        Assert.True(ManagerStage.Active(c.Roadcars[0]));
    }

    [Fact]
    public void The_fire_button_launches_from_the_helicopter_of_the_vehicle_in_use()
    {
        distancecheckingAi? aim = null;
        var s = new ManagerStage(2, extra: st =>
        {
            aim = st.Control.helicontroller[0]!.Add(new distancecheckingAi { missle = TargetRig.Missile() });
        });
        var c = s.Control;
        c.helicontroller[0]!.SetActive(true);
        var target = new SceneObject("Target");
        var hull = target.AddChild("Hull");
        target.Add(new bodymesh());
        s.Runtime.Spawn(target, new System.Numerics.Vector3(0f, 0f, 50f), System.Numerics.Quaternion.Identity);
        s.Frames(1);
        // The aim is set by hand, after a frame has run, to the hull child and not to the root
        // that carries bodymesh.
        aim!.smallestdistance = hull;

        c.ShootingBtn();
        // Only missiles that hold a target are counted, so one without a target doesn't add to the
        // two expected from a single press.
        int missiles = s.Runtime.LiveObjects().Count(o => o.GetComponent<movetowardEnemy>() is { target: not null });
        Assert.Equal(2, missiles);

        // Clearing through the control reaches the same aiming component that fired, and leaves it
        // with no target.
        c.SmallDistanceRemove();
        Assert.Null(aim.smallestdistance);
    }
}
