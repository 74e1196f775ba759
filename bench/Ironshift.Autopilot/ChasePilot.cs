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
            var (steer, gas) = driver.Toward(car.Transform, body, point, turn: !ram && point != goal);
            // A ram counts when the cars meet: pushing on against it counts nothing, so after each counted
            // ram (or a while glued to its bumper) drop back a little and come again.
            int left = health?.health ?? 0;
            if (thief != rammed) { rammed = thief; lastHealth = left; glued = 0; }
            float gap = Flat(at, thief.Transform.Position);
            glued = ram && gap < 7f ? glued + 1 : 0;
            if (left < lastHealth || glued > 75) { backOff = 18; glued = 0; }
            lastHealth = left;
            if (backOff > 0) { backOff--; gas = -0.6f; }
            hands.Stick(steer, gas);
            yield return true;
        }
    }

    private int waitedFrames, lastHealth, glued, backOff;
    /// <summary>How far ahead of a thief to aim: a share of the distance to it, up to a most.</summary>
    private const float LeadShare = 0.5f, LeadMost = 60f;
    private SceneObject? rammed;

    /// <summary>Where the thief will be when the car gets there, along the way it faces (a short look ahead).</summary>
    private static Vector3 Lead(SceneObject thief, Vector3 car)
    {
        float distance = Flat(thief.Transform.Position, car);
        float ahead = Math.Clamp(distance * LeadShare, 0f, LeadMost);
        return thief.Transform.Position + thief.Transform.Forward * ahead;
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
