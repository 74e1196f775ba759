using System.Numerics;
using Ironshift.Content.Robot;
using Ironshift.Engine;
using Ironshift.Engine.Input;
using Ironshift.Engine.Physics;
using Ironshift.Engine.Ui;

namespace Ironshift.Bench.Play;

/// <summary>
/// A player's hands for a benchmark: drives a body round a loop of streets through the named axes, as
/// the keys would, and holds or taps its fire button, as the mouse would.
/// </summary>
public abstract class ScriptedPlayer
{
    /// <summary>The loop of street crossings round the block east and north of level 1's start.</summary>
    public static readonly Vector2[] Loop = [new(-60f, -60f), new(0f, -60f), new(0f, 0f), new(-60f, 0f)];

    private int next = 1;

    /// <summary>The moving body the checks follow.</summary>
    public Transform? Body { get; protected set; }

    public int Laps { get; private set; }

    public abstract void Begin(PlaySession session);

    public abstract void BeforeFrame(PlaySession session);

    /// <summary>The crossing being driven to; moves on once the body is within <paramref name="reach"/>.</summary>
    protected Vector2 Waypoint(Vector3 at, float reach)
    {
        var goal = Loop[next];
        if (Vector2.Distance(new Vector2(at.X, at.Z), goal) < reach)
        {
            next = (next + 1) % Loop.Length;
            if (next == 1) Laps++;
            goal = Loop[next];
        }
        return goal;
    }

    protected static UiButton Button(PlaySession session, string name) =>
        session.Runtime.Find(name)?.GetComponent<UiButton>() ?? throw new InvalidOperationException($"no button {name} is shown");

    protected static void Hold(PlaySession session, string name)
    {
        if (!session.Runtime.Services.Ui.Hold(Button(session, name), out var why)) throw new InvalidOperationException(why);
    }

    /// <summary>Changes the robot into a vehicle and waits out the change.</summary>
    protected static void ChangeInto(PlaySession session, string vehicle)
    {
        var m = session.Manager;
        m.Position_Setting();
        switch (vehicle)
        {
            case "car": m.RoboToCar(); break;
            case "tank": m.RoboToTank(); break;
            default: throw new ArgumentException(vehicle);
        }
        for (int i = 0; i < 300; i++) session.Runtime.Frame(PlaySession.FrameDelta);
    }

    /// <summary>Signed angle in degrees from a heading (yaw) to the direction toward a point, positive to the right.</summary>
    protected static float Bearing(Transform body, Vector2 goal)
    {
        var p = body.Position;
        float want = MathF.Atan2(goal.X - p.X, goal.Y - p.Z) * EulerMath.Rad2Deg;
        var f = body.Forward;
        float heading = MathF.Atan2(f.X, f.Z) * EulerMath.Rad2Deg;
        return EulerMath.Wrap180(want - heading);
    }
}

/// <summary>The robot walking the loop with its guns held down; the lock-on turns it to the enemies in reach.</summary>
public sealed class RobotStreetPlayer : ScriptedPlayer
{
    public override void Begin(PlaySession session)
    {
        Body = session.Manager.MainRobotPlayer!.Transform;
        Hold(session, RobotCombatGuns.RobotFireButton);
    }

    public override void BeforeFrame(PlaySession session)
    {
        var input = session.Runtime.Services.Input;
        var goal = Waypoint(Body!.Position, 4f);
        var to = new Vector3(goal.X - Body.Position.X, 0f, goal.Y - Body.Position.Z);
        // The keys move the robot relative to the camera: turn the wanted way into the camera's frame.
        var view = session.Runtime.Services.Render.ActiveCamera?.Transform.Forward ?? Vector3.UnitZ;
        var ahead = Vector3.Normalize(new Vector3(view.X, 0f, view.Z));
        var right = new Vector3(ahead.Z, 0f, -ahead.X);
        var d = Vector3.Normalize(to);
        input.SetAxisOverride(Axes.Vertical, Vector3.Dot(d, ahead));
        input.SetAxisOverride(Axes.Horizontal, Vector3.Dot(d, right));
    }
}

/// <summary>
/// The car or the tank driving the loop at a street pace, slowing for the corners; the car's guns held,
/// the tank firing twice a second. Stuck against something, it backs off a little and tries again.
/// </summary>
public sealed class VehicleLoopPlayer(string vehicle) : ScriptedPlayer
{
    private int frame, slowFrames, reverseFrames;
    private PhysicsBody? rigid;
    private Key fireKey = Key.None;

    public override void Begin(PlaySession session)
    {
        ChangeInto(session, vehicle);
        var m = session.Manager;
        Body = RobotLevel.Mover(vehicle == "car" ? m.MainCarPlayer! : m.MainTankPlayer!).Transform;
        rigid = Body.Object.GetComponent<PhysicsBody>();
        if (vehicle == "car") Hold(session, RobotCombatGuns.CarFireButton);
        else
        {
            // Fired by its key, as a player at the keyboard does: a scripted click would lay the interface out
            // again inside the measured frame.
            var fire = Button(session, RobotCombatGuns.TankFireButton);
            fireKey = session.Runtime.Services.Input.KeyMap.Primary(fire.Action ?? "");
            if (fireKey == Key.None) throw new InvalidOperationException($"{RobotCombatGuns.TankFireButton} has no key");
        }
    }

    public override void BeforeFrame(PlaySession session)
    {
        var input = session.Runtime.Services.Input;
        var at = Body!.Position;
        var goal = Waypoint(at, vehicle == "car" ? 8f : 6f);
        float bearing = Bearing(Body, goal);
        float speed = rigid == null ? 0f : Vector3.Dot(rigid.Velocity, Body.Forward);
        float distance = Vector2.Distance(new Vector2(at.X, at.Z), goal);
        float pace = distance < 22f || MathF.Abs(bearing) > 30f ? 7f : 16f;
        float throttle = Math.Clamp((pace - speed) * 0.3f, -1f, 1f);
        float steer = Math.Clamp(bearing / 25f, -1f, 1f);

        slowFrames = MathF.Abs(speed) < 0.5f ? slowFrames + 1 : 0;
        if (slowFrames > 60) { reverseFrames = 90; slowFrames = 0; }
        if (reverseFrames > 0)
        {
            reverseFrames--;
            throttle = -1f;
            steer = -steer;
        }
        input.SetAxisOverride(Axes.Horizontal, steer);
        input.SetAxisOverride(Axes.Vertical, throttle);
        if (fireKey != Key.None)
        {
            if (frame % 30 == 0) input.KeyDown(fireKey);
            else if (frame % 30 == 1) input.KeyUp(fireKey);
            frame++;
        }
    }
}

/// <summary>The robot standing where the level starts it, hands off: for drawing benchmarks that bring their own traffic.</summary>
public sealed class StandingPlayer : ScriptedPlayer
{
    public override void Begin(PlaySession session) => Body = session.Manager.MainRobotPlayer!.Transform;

    public override void BeforeFrame(PlaySession session) { }
}
