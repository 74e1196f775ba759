/*
 * Puts a vehicle past the city's edge in the built mission scene and checks the warning panel, its
 * seconds and the fail that follows. The first two tests get a frozen road car from Stage and
 * place it by hand, so distance and speed are exact; the last one lets the flying car fly out by
 * itself. Frames must be stepped after each move, because the warning is judged while the game
 * runs.
 */
using System.Numerics;
using Ironshift.Content;
using Ironshift.Engine;
using Ironshift.Engine.Physics;
using Ironshift.Game.hud;
using Ironshift.Game.vehicle_modes;

namespace Ironshift.Game.Tests.Missions;

/// <summary>The "Turn back" warning between the city's edge and the out-of-bounds zones, in the mission scene.</summary>
public sealed class BoundaryWarningTests
{
    private static (GameFixture F, SceneObject Car, BoundaryWarning Warning) Stage()
    {
        var f = MissionSceneTests.Play(1, 0);
        f.Frames(10);
        MissionSceneTests.Confirm(f);
        var car = GameControl.inst!.Roadcars[0]!;
        // Kinematic, so neither gravity nor driving shifts the car and only the positions written
        // by the tests count.
        car.GetComponent<PhysicsBody>()!.IsKinematic = true;
        return (f, car, f.Runtime.FindBehaviour<BoundaryWarning>()!);
    }

    private static bool Failed(GameFixture f) => f.Runtime.Find(VehicleTags.Hud)!.GetComponent<Uicontrol>()!.gameoverpanel!.ActiveSelf;

    [Theory]
    // Parked past the edge: the grace counts down.
    [InlineData(360f, 0f, 0.0, 6, "6 s left")]
    [InlineData(360f, 0f, 2.5, 4, "4 s left")]
    // Heading out at 40 units a second, 120 short of the zones: 3 s left, fewer than the grace.
    [InlineData(360f, 40f, 0.0, 3, "3 s left")]
    // Heading back in: only the grace counts.
    [InlineData(400f, -40f, 0.0, 6, "6 s left")]
    public void Past_the_edge_the_hud_says_turn_back_with_the_seconds_left(float x, float speed, double after, int seconds, string text)
    {
        var (f, car, warning) = Stage();
        car.Transform.Position = new Vector3(x, 0.5f, 0f);
        f.Frames(2);
        // At 60 frames a second, an "after" of 2.5 gives 153 frames, plus the 2 above: about 2.6 s
        // gone of a 6 s grace, and the 3.4 s left show as 4, so the seconds are rounded up.
        for (int i = 0; i < (int)Math.Round(after * 60) + 3; i++)
        {
            car.Transform.Position += new Vector3(speed / 60f, 0f, 0f);
            f.Frames(1);
        }

        Assert.True(warning.Warning);
        Assert.True(warning.panel!.ActiveSelf);
        Assert.Equal(BoundaryWarning.Title, warning.panel.Find("Title")!.GetComponent<Engine.Ui.UiText>()!.Text);
        Assert.Equal(seconds, warning.SecondsLeft);
        Assert.Equal(text, warning.secondsText!.Text);
        Assert.False(Failed(f));
    }

    [Fact]
    public void Coming_back_clears_the_warning_and_staying_out_fails_when_the_grace_is_up()
    {
        var (f, car, warning) = Stage();
        car.Transform.Position = new Vector3(0f, 0.5f, 360f);
        f.Seconds(4);
        Assert.True(warning.Warning);

        car.Transform.Position = new Vector3(0f, 0.5f, 300f);
        f.Frames(2);
        Assert.False(warning.Warning);
        Assert.False(warning.panel!.ActiveSelf);

        // Out again: the grace starts over, so 4 s more are not yet the end.
        car.Transform.Position = new Vector3(-360f, 0.5f, 0f);
        // 4.2 s leave 1.8 s of the grace, shown as 2. Had the first 4 s outside still counted, the
        // level would be lost by now; 2 s more make 6.2 s and do end it.
        f.Seconds(4.2);
        Assert.False(Failed(f));
        Assert.Equal(2, warning.SecondsLeft);
        f.Seconds(2);
        Assert.True(Failed(f));
        Assert.False(warning.panel.ActiveSelf);
    }

    [Fact]
    public void The_flying_car_heading_off_the_map_is_warned_seconds_before_the_fail()
    {
        var (f, plane) = MissionSceneTests.Airborne();
        plane.Transform.SetPositionAndRotation(new Vector3(250f, 90f, 0f), EulerMath.FromEuler(0f, 90f, 0f));
        var warning = f.Runtime.FindBehaviour<BoundaryWarning>()!;
        double? warned = null, failed = null;
        // Gives up after 20 s of game time, so a null below means the event never came. Only the
        // first warned frame is kept, which measures the whole lead before the fail.
        for (int i = 0; i < 60 * 20 && failed == null; i++)
        {
            f.Frames(1);
            double t = i / 60.0;
            if (warning.Warning && warned == null) warned = t;
            if (Failed(f)) failed = t;
        }
        Assert.NotNull(warned);
        Assert.NotNull(failed);
        Assert.True(failed - warned >= 2.0, $"warned at {warned:0.0} s, failed at {failed:0.0} s");
    }
}
