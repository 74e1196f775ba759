using System.Numerics;
using Ironshift.Engine;
using Ironshift.Game;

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
            var thief = Nearest(c, car);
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
            var body = car.GetComponent<PhysicsBody>();
            var at = car.Transform.Position;
            var goal = Lead(thief, at);
            var point = StreetDriver.NextPoint(car.Transform, goal);
            bool ram = StreetDriver.SameStreet(at, goal) && Flat(at, goal) < 60f;
            var (steer, gas) = driver.Toward(car.Transform, body, point, ram);
            hands.Stick(steer, gas);
            yield return true;
        }
    }

    private int waitedFrames;

    /// <summary>Where the thief will be when the car gets there, along the way it faces (a short look ahead).</summary>
    private static Vector3 Lead(SceneObject thief, Vector3 car)
    {
        float distance = Flat(thief.Transform.Position, car);
        float ahead = Math.Clamp(distance * 0.35f, 0f, 25f);
        return thief.Transform.Position + thief.Transform.Forward * ahead;
    }

    private static SceneObject? Nearest(GameControl c, SceneObject? car)
    {
        SceneObject? best = null;
        float bestDistance = float.MaxValue;
        foreach (var t in c.theif_cars)
        {
            if (!Live(t) || t!.GetComponent<enemyHit>() is not { health: > 0 }) continue;
            float d = car == null ? 0f : Flat(t.Transform.Position, car.Transform.Position);
            if (d < bestDistance) { best = t; bestDistance = d; }
        }
        return best;
    }
}
