using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Physics;
using Ironshift.Game.objectives;
using Ironshift.Game.vehicle_modes;

namespace Ironshift.Autopilot;

/// <summary>
/// The patrol car: picks the nearest thief still running (its health bar above zero), drives the streets to
/// it and rams it until it is busted, then the next, until every thief of the level is.
/// </summary>
public sealed class ChasePilot : Pilot
{
    private readonly StreetDriver driver = new();

    public override IEnumerable<bool> Fly(Play play)
    {
        var c = GameControl.inst ?? throw new InvalidOperationException("no mission is loaded");
        var hands = play.Hands;
        Doing = "waiting for the chase";
        while (true)
        {
            var car = play.Runtime.FindWithTag(VehicleTags.Roadcar);
            var thief = Pick(c, car);
            if (car == null || thief == null)
            {
                hands.Stick(0f, 0f);
                // Nothing left to chase while the level goes on: the thieves the level needs are not on the streets.
                if (car != null && play.Runtime.Clock.Scale > 0f && (waitedFrames += 1) > 60 * 20)
                {
                    Doing = "no thief on the streets to chase";
                    yield break;
                }
                yield return true;
                continue;
            }
            waitedFrames = 0;
            var health = thief.GetComponent<enemyHit>();
            Doing = $"chasing {thief.Name} ({health?.health} health left)";
            if (Tracing) Doing += $" thief at {thief.Transform.Position} speed {car.GetComponent<PhysicsBody>()?.Velocity.Length():F0}";
            var body = car.GetComponent<PhysicsBody>();
            var at = car.Transform.Position;
            var goal = Lead(thief, at);
            bool ram = StreetDriver.SameStreet(at, thief.Transform.Position) && Flat(at, thief.Transform.Position) < 60f;
            // Close on the same street: straight into it.
            var point = ram ? thief.Transform.Position : StreetDriver.NextPoint(car.Transform, goal);
            point = PastTraffic(car.Transform, point);
            var (steer, gas) = driver.Toward(car.Transform, body, point, turn: !ram && point != goal);
            // A ram counts when the cars meet: pushing on against it counts nothing. After each counted ram, or
            // as soon as the car stands against it, drop back clear of it and come again.
            int left = health?.health ?? 0;
            if (thief != rammed) { rammed = thief; lastHealth = left; pushing = 0; }
            float gap = Flat(at, thief.Transform.Position);
            float speed = body == null ? 0f : MathF.Abs(Vector3.Dot(body.Velocity, car.Transform.Forward));
            pushing = ram && gap < ContactGap && speed < 2f && backingFrom == null ? pushing + 1 : 0;
            if (left < lastHealth || pushing > PushFrames) BackOff(thief);
            lastHealth = left;
            if (backingFrom != null)
            {
                // Back until there is room for a run at it: one driving off opens the gap by itself, so the car
                // only lifts off; one standing still it reverses from, straight, for a while at most.
                var there = backingFrom.Transform.Position;
                bool driving = Flat(there, backingAt) > 0.1f;
                backingAt = there;
                if (!Live(backingFrom) || Flat(at, there) > ClearGap || --backFrames <= 0) backingFrom = null;
                else { steer = driving ? steer : 0f; gas = driving ? 0f : -1f; }
            }
            hands.Stick(steer, gas);
            yield return true;
        }
    }

    /// <summary>Centre to centre, cars touching; far enough back for a fresh ram.</summary>
    private const float ContactGap = 7f, ClearGap = 10f;

    /// <summary>Frames the car may stand pushing against a thief before it backs off (a quarter second).</summary>
    private const int PushFrames = 15;

    private int backFrames;
    private SceneObject? backingFrom;
    private Vector3 backingAt;

    private void BackOff(SceneObject from)
    {
        backingFrom = from;
        backingAt = from.Transform.Position;
        backFrames = 50;
        pushing = 0;
    }

    private readonly List<TrafficCar> traffic = new();

    /// <summary>
    /// Slower traffic in the car's lane ahead: the point moved to the other side of it, so the car overtakes
    /// instead of trailing behind at its pace.
    /// </summary>
    private Vector3 PastTraffic(Transform car, Vector3 point)
    {
        if (traffic.Count == 0) GameControl.inst?.TrafficCars?.GetComponentsInChildren(traffic);
        var f = car.Forward with { Y = 0f };
        if (f.LengthSquared() < 1e-4f) return point;
        f = Vector3.Normalize(f);
        var right = new Vector3(f.Z, 0f, -f.X);
        float toPoint = Vector3.Dot(point - car.Position, f);
        foreach (var t in traffic)
        {
            if (!t.Object.ActiveInHierarchy) continue;
            var d = t.Transform.Position - car.Position;
            float along = Vector3.Dot(d, f), side = Vector3.Dot(d, right);
            if (along < 2f || along > 20f || along > toPoint || MathF.Abs(side) > 3.5f) continue;
            // Pass on the side nearer the middle of the street, where there is room.
            var left = car.Position + f * (along + 6f) + right * (side - 4.5f);
            var rightSide = car.Position + f * (along + 6f) + right * (side + 4.5f);
            return OffCentre(left) <= OffCentre(rightSide) ? left : rightSide;
        }
        return point;
    }

    private static float OffCentre(Vector3 p) => MathF.Min(MathF.Abs(p.X - StreetDriver.Nearest(p.X)), MathF.Abs(p.Z - StreetDriver.NearestZ(p.Z)));

    private int waitedFrames, lastHealth, pushing;
    /// <summary>How far ahead of a thief to aim, as a share of the distance to it: a thief drives at about half the patrol car's top pace.</summary>
    private const float LeadShare = 0.5f;
    private SceneObject? rammed;

    /// <summary>
    /// Where the thief will be when the car gets there, along the way it faces: a share of the distance to it, and
    /// never past the last street of the city, where it has to turn.
    /// </summary>
    private static Vector3 Lead(SceneObject thief, Vector3 car)
    {
        float distance = Flat(thief.Transform.Position, car);
        float ahead = distance * LeadShare;
        var p = thief.Transform.Position;
        var f = thief.Transform.Forward;
        float edge = StreetDriver.Outermost;
        if (MathF.Abs(f.X) > 1e-3f) ahead = MathF.Min(ahead, MathF.Max(0f, ((f.X > 0 ? edge : -edge) - p.X) / f.X));
        if (MathF.Abs(f.Z) > 1e-3f) ahead = MathF.Min(ahead, MathF.Max(0f, ((f.Z > 0 ? StreetDriver.OutermostZ : -edge) - p.Z) / f.Z));
        return p + f * ahead;
    }

    private SceneObject? chased;

    /// <summary>The thief being chased stays the one until busted, unless another comes much nearer.</summary>
    private SceneObject? Pick(GameControl c, SceneObject? car)
    {
        var nearest = Nearest(c, car);
        if (car == null || !Running(chased)) return chased = nearest;
        // One already rammed is finished first: its health does not come back.
        if (nearest != null && nearest != chased && chased!.GetComponent<enemyHit>() is { } hit && hit.health >= hit.StartHealth)
        {
            var p = car.Transform.Position;
            float mine = Flat(chased!.Transform.Position, p), other = Flat(nearest.Transform.Position, p);
            // Another thief right in front of the car is worth a detour.
            if (other < 35f && other < mine * 0.5f) chased = nearest;
        }
        return chased;
    }

    private static bool Running(SceneObject? t) => Live(t) && t!.GetComponent<enemyHit>() is { health: > 0 };

    private static SceneObject? Nearest(GameControl c, SceneObject? car)
    {
        SceneObject? best = null;
        float bestDistance = float.MaxValue;
        foreach (var t in c.theif_cars)
        {
            if (!Running(t)) continue;
            // Measured along the streets, the way the car has to go.
            // Where it will be by the time the car gets there: one coming this way is nearer than it looks.
            var a = car == null ? t!.Transform.Position : Lead(t!, car.Transform.Position);
            float d = car == null ? 0f : MathF.Abs(a.X - car.Transform.Position.X) + MathF.Abs(a.Z - car.Transform.Position.Z);
            if (d < bestDistance) { best = t; bestDistance = d; }
        }
        return best;
    }
}
