using System.Numerics;
using Ironshift.Content.Missions;
using Ironshift.Engine;
using Ironshift.Engine.Physics;

namespace Ironshift.Autopilot;

/// <summary>
/// A road car's driver on the city's street grid: every street line runs the whole city both ways, so a
/// goal is reached by at most two legs, along the street the car is on to the crossing nearest the goal's
/// street, then along that one. Slows for the turns and backs off when it stands against something.
/// </summary>
public sealed class StreetDriver
{
    private static readonly float[] Lines = MissionCity.Layout.StreetLines;

    /// <summary>The east-west streets a plan uses: not the riverside one, where a bump ends in the water.</summary>
    private static readonly float[] ZLines = Lines.Where(z => z < MissionCity.RiverSouth - 20f).ToArray();
    private const float OnStreet = 7f;

    /// <summary>The outermost street lines: past them the city ends (north, the riverside street is left out).</summary>
    public static readonly float Outermost = Lines.Max(), OutermostZ = ZLines.Max();

    private int slowFrames, reverseFrames, reverseSteer, uTurn;

    /// <summary>The top pace on a straight, in units a second.</summary>
    public float Pace { get; set; } = 29f;

    /// <summary>Whether a point lies on a street, and which way that street runs.</summary>
    public static bool OnXStreet(Vector3 p) => MathF.Abs(p.Z - NearestZ(p.Z)) < OnStreet;
    public static bool OnZStreet(Vector3 p) => MathF.Abs(p.X - Nearest(p.X)) < OnStreet;

    public static float Nearest(float x) => Closest(Lines, x);
    public static float NearestZ(float z) => Closest(ZLines, z);

    private static float Closest(float[] lines, float v)
    {
        float best = lines[0];
        foreach (var l in lines) if (MathF.Abs(l - v) < MathF.Abs(best - v)) best = l;
        return best;
    }

    /// <summary>True when the car and the goal are on one street, so the car can drive straight at it.</summary>
    public static bool SameStreet(Vector3 car, Vector3 goal) =>
        (OnXStreet(car) && OnXStreet(goal) && NearestZ(car.Z) == NearestZ(goal.Z)) ||
        (OnZStreet(car) && OnZStreet(goal) && Nearest(car.X) == Nearest(goal.X));

    /// <summary>Where to drive now on the way to the goal: the goal itself, or the next crossing.</summary>
    public static Vector3 NextPoint(Transform car, Vector3 goal)
    {
        var p = car.Position;
        if (SameStreet(p, goal)) return goal;
        bool x = OnXStreet(p), z = OnZStreet(p);
        var alongX = new Vector3(Nearest(goal.X), p.Y, NearestZ(p.Z));
        var alongZ = new Vector3(Nearest(p.X), p.Y, NearestZ(goal.Z));
        if (x && z)
        {
            // At a crossing: the leg the car already faces along, unless it is there already.
            var f = car.Forward;
            bool facesX = MathF.Abs(f.X) > MathF.Abs(f.Z);
            var first = facesX ? alongX : alongZ;
            var second = facesX ? alongZ : alongX;
            return Flat(first, p) > OnStreet ? first : second;
        }
        if (x) return Flat(alongX, p) > OnStreet ? alongX : alongX with { Z = NearestZ(goal.Z) };
        if (z) return Flat(alongZ, p) > OnStreet ? alongZ : alongZ with { X = Nearest(goal.X) };
        // Off the streets (pushed into a yard): back to the nearest street.
        return MathF.Abs(p.X - Nearest(p.X)) < MathF.Abs(p.Z - NearestZ(p.Z)) ? p with { X = Nearest(p.X) } : p with { Z = NearestZ(p.Z) };
    }

    private static float Flat(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    /// <summary>One frame's stick toward the point: steer by its bearing, gas toward the pace, reverse out when stuck.</summary>
    /// <param name="turn">The point is a crossing to turn at: come to it at a cornering pace.</param>
    public (float Steer, float Gas) Toward(Transform car, PhysicsBody? body, Vector3 point, bool turn)
    {
        float speed = body == null ? 0f : Vector3.Dot(body.Velocity, car.Forward);
        var to = point - car.Position;
        float want = MathF.Atan2(to.X, to.Z) * EulerMath.Rad2Deg;
        float heading = MathF.Atan2(car.Forward.X, car.Forward.Z) * EulerMath.Rad2Deg;
        float bearing = EulerMath.Wrap180(want - heading);
        float distance = Flat(point, car.Position);

        // Standing still with the gas down: against a wall or a kerb. Back out at once, turning the nose
        // toward the way wanted, until clear or until the way behind is shut as well.
        slowFrames = MathF.Abs(speed) < 1f && lastGas > 0.2f ? slowFrames + 1 : 0;
        if (slowFrames > StuckFrames && reverseFrames == 0) { reverseFrames = 70; reverseSteer = bearing > 0 ? -1 : 1; slowFrames = 0; reversedFrom = car.Position; }
        if (reverseFrames > 0)
        {
            reverseFrames--;
            bool clear = Flat(car.Position, reversedFrom) > 6f, shut = reverseFrames < 50 && speed > -0.5f;
            if (clear || shut) reverseFrames = 0;
            else return Gas(reverseSteer, -1f);
        }
        // Facing away: a tight turn at a walking pace, one way round (right behind, the bearing flips sides).
        if (MathF.Abs(bearing) > 80f)
        {
            if (uTurn == 0) uTurn = bearing >= 0 ? 1 : -1;
            return Gas(uTurn, speed > 7f ? -1f : 0.7f);
        }
        if (MathF.Abs(bearing) < 50f) uTurn = 0;
        float pace = turn && distance < 12f + speed * 0.6f ? 14f : Pace;
        if (MathF.Abs(bearing) > 25f) pace = Math.Min(pace, 12f);
        return Gas(Math.Clamp(bearing / 25f, -1f, 1f), Math.Clamp((pace - speed) * 0.3f, -1f, 1f));
    }

    /// <summary>Frames standing still with the gas down before the car backs out (a third of a second).</summary>
    private const int StuckFrames = 20;

    private float lastGas;
    private Vector3 reversedFrom;

    private (float Steer, float Gas) Gas(float steer, float gas)
    {
        lastGas = gas;
        return (steer, gas);
    }
}
