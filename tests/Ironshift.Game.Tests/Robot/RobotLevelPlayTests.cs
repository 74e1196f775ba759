/*
 * Drives the real play scene through key input and checks the result by position, active objects
 * and the camera that is drawing. Level loads the scene and lets it settle for half a second; Tap
 * and Drive then press keys and advance the frames, since input has an effect only while frames
 * run. Most checks end by asserting that no error was logged.
 */
using System.Numerics;
using Ironshift.Content.Scenes;
using Ironshift.Engine;
using Ironshift.Engine.Input;
using Ironshift.Game.core;
using Ironshift.Game.robot;

namespace Ironshift.Game.Tests.Robot;

/// <summary>The built robot level played by keys: walking, each change with its camera and controls, and back.</summary>
public sealed class RobotLevelPlayTests
{
    private static GameFixture Level(int level = 1)
    {
        var f = new GameFixture(GameCatalog.Create());
        f.Store.SetInt(Keys.Levels, level);
        f.Load(Scenes.Play);
        f.Seconds(0.5);
        return f;
    }

    private static InputState Input(GameFixture f) => f.Runtime.Services.Input;

    /// <summary>
    /// The key stays down for two frames and up for one, so both the press and the release are seen
    /// before the caller goes on.
    /// </summary>
    private static void Tap(GameFixture f, Key key)
    {
        Input(f).KeyDown(key);
        f.Frames(2);
        Input(f).KeyUp(key);
        f.Frames(1);
    }

    /// <summary>
    /// Returns the displacement of the given object, so pass the part that moves: for a vehicle
    /// that is child 0, not its root.
    /// </summary>
    private static Vector3 Drive(GameFixture f, SceneObject driven, Key key, double seconds)
    {
        var before = driven.Transform.Position;
        Input(f).KeyDown(key);
        f.Seconds(seconds);
        Input(f).KeyUp(key);
        return driven.Transform.Position - before;
    }

    private static SceneObject? DrawnFrom(GameFixture f)
    {
        var cam = f.Runtime.Services.Render.ActiveCamera;
        return cam?.Object;
    }

    [Fact]
    public void The_robot_walks_on_the_street()
    {
        var f = Level();
        var robot = GameManagerRobot.instance!.MainRobotPlayer!;
        var moved = Drive(f, robot, Key.W, 2);
        // Height is left out of the length, so falling or settling does not count as walking; 6
        // units in 2 seconds means at least 3 per second on average.
        Assert.True(new Vector2(moved.X, moved.Z).Length() > 6f, $"moved {moved}");
        Assert.InRange(robot.Transform.Position.Y, 35.8f, 36.5f);
        Assert.Equal(0, f.Runtime.Log.Count(LogLevel.Error));
    }

    [Theory]
    [InlineData(Key.D1, "MainCarPlayer", "RccCamera")]
    [InlineData(Key.D2, "MainBusPlayer", "RccCamera1")]
    [InlineData(Key.D3, "MainTankPlayer", "RtcCamera")]
    [InlineData(Key.D4, "MainJetPlayer", "HeliCamera")]
    public void Each_change_leaves_the_player_driving_that_body_and_R_brings_the_robot_back(Key key, string body, string camera)
    {
        var f = Level();
        var m = GameManagerRobot.instance!;
        Tap(f, key);
        // Two seconds in, the change is still playing and its own camera draws. After three more
        // the vehicle is active and its camera has taken over.
        f.Seconds(2);
        Assert.StartsWith("TransformAnimation/" + (key == Key.D1 ? "Robo_Car" : key == Key.D2 ? "Robo_Bus" : key == Key.D3 ? "Robo_Tank" : "Robo_Jet"), DrawnFrom(f)!.Path);
        f.Seconds(3);
        var vehicle = f.Runtime.Find(body)!;
        Assert.True(vehicle.ActiveInHierarchy);
        Assert.StartsWith(camera, DrawnFrom(f)!.Path);
        // The Player tag must now lead to the vehicle's moving body, because the robot that
        // carried it is inactive.
        Assert.Same(vehicle.GetChild(0), f.Runtime.FindWithTag("Player"));
        // The jet is not driven with W here; for it only the change, camera and return are
        // checked.
        if (key != Key.D4)
        {
            var moved = Drive(f, vehicle.GetChild(0), Key.W, 2);
            Assert.True(moved.Length() > 2f, $"{body} moved {moved}");
        }

        Tap(f, Key.R);
        f.Seconds(5);
        Assert.True(m.MainRobotPlayer!.ActiveInHierarchy);
        Assert.False(vehicle.ActiveInHierarchy);
        Assert.StartsWith("RoboThirdPersonCamera", DrawnFrom(f)!.Path);
        Assert.Equal(0, f.Runtime.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void A_special_move_poses_the_robot()
    {
        var f = Level();
        var shoulder = GameManagerRobot.instance!.MainRobotPlayer!.FindDeep("ShoulderLeft")!.Transform;
        var rest = shoulder.LocalRotation;
        Tap(f, Key.Z);
        f.Seconds(0.6);
        // A dot of 0.9 between two unit quaternions is a turn of about 52 degrees, so the shoulder
        // has to move well beyond idle sway.
        Assert.True(Quaternion.Dot(rest, shoulder.LocalRotation) < 0.9f);
        // Some 2.25 seconds after the key went down the move is over and walking has its animator
        // back.
        f.Seconds(1.6);
        Assert.True(GameManagerRobot.instance.Locomotion!.Enabled);
    }
}
