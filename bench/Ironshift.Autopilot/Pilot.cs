using System.Numerics;
using Ironshift.Engine;

namespace Ironshift.Autopilot;

/// <summary>
/// A player for one kind of level. Its plan is a sequence of frames: before each one it sets the hands
/// (keys, stick) and yields; the run steps the game between. A plan that ends has given up on the level,
/// and <see cref="Doing"/> says where it was.
/// </summary>
public abstract class Pilot
{
    public string Doing { get; protected set; } = "";

    /// <summary>A trace was asked for (AUTOPILOT_TRACE): <see cref="Doing"/> then also says where the goal is.</summary>
    protected static readonly bool Tracing = Environment.GetEnvironmentVariable("AUTOPILOT_TRACE") != null;

    /// <summary>A remark for the report of a won level (how much health was left, say).</summary>
    public virtual string WonNote(Play play) => "";

    public abstract IEnumerable<bool> Fly(Play play);

    public static Pilot For(Mode mode) => mode switch
    {
        Mode.Robot => new RobotPilot(),
        Mode.FlyingCar => new FlyingCarPilot(),
        Mode.Helicopter => new HelicopterPilot(),
        _ => new ChasePilot(),
    };

    protected static float Yaw(Vector3 forward) => MathF.Atan2(forward.X, forward.Z) * EulerMath.Rad2Deg;

    /// <summary>Signed degrees from a body's heading to the way toward a point, positive to the right.</summary>
    protected static float Bearing(Transform body, Vector3 point) => EulerMath.Wrap180(Yaw(point - body.Position) - Yaw(body.Forward));

    /// <summary>Still there to reach: not taken (gone or hidden) yet.</summary>
    protected static bool Live(SceneObject? obj) => obj.Exists() && obj!.ActiveInHierarchy;

    protected static float Flat(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    /// <summary>Frames with the hands as they are.</summary>
    protected static IEnumerable<bool> Wait(double seconds)
    {
        int n = (int)Math.Round(seconds / Play.FrameDelta);
        for (int i = 0; i < n; i++) yield return true;
    }
}
