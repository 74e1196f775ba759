using System.Globalization;
using System.Numerics;
using Ironshift.Content.Missions;
using Ironshift.Engine;
using Ironshift.Engine.Physics;
using Ironshift.Game.combat;
using Ironshift.Game.core;
using Ironshift.Game.objectives;
using Ironshift.Game.vehicle_modes;

namespace Ironshift.Autopilot;

/// <summary>
/// The helicopter: converts from the road car, takes off, then by the level's objective flies through its
/// rings, hunts its marked helicopters and cars (lining the nose up until the aim marker turns red, then
/// fire) or rams its wanted persons low over the pavement, and lands on the helipad once it shows.
/// The throttle is a height (the lift fades toward the ceiling), set by holding its up and down keys.
/// </summary>
public sealed class HelicopterPilot : Pilot
{
    /// <summary>Clear of every roof, under the ceiling where the lift runs out.</summary>
    private const float CruiseHeight = 70f;
    private const float Ceiling = 100f, Gravity = 9.81f;

    private Play play = null!;
    private GameControl c = null!;

    public override IEnumerable<bool> Fly(Play play)
    {
        this.play = play;
        c = GameControl.inst ?? throw new InvalidOperationException("no mission is loaded");
        var hands = play.Hands;
        Doing = "converting to the helicopter";
        for (int i = 0; i < 60 * 30 && !hands.Shown(nameof(GameControl.FlyingButton)); i++) yield return true;
        hands.Tap(InputActions.Convert);
        for (int i = 0; i < 60 * 30 && !hands.Shown("ThrottleUp"); i++) yield return true;
        if (Heli == null) { Doing = "no helicopter after the conversion"; yield break; }

        var level = c.Levels1[c.levelno]!;
        foreach (var f in TakeOff()) yield return f;
        var rings = level.Children.ToArray().Where(o => o.Tag == VehicleTags.Checkpoint).OrderBy(o => o.Name, StringComparer.Ordinal).ToList();
        for (int k = 0; k < rings.Count; k++)
        {
            Doing = $"flying to checkpoint {k} of {rings.Count}";
            foreach (var f in ThroughRing(rings[k])) yield return f;
            if (Live(rings[k])) { Doing = $"checkpoint {k} of {rings.Count} not taken"; yield break; }
        }
        foreach (var f in Hunt()) yield return f;

        var parking = level.FindDeep("ParkingPoint");
        for (int i = 0; i < 60 * 10 && !Live(parking); i++) { Hover(null, CruiseHeight); yield return true; }
        if (!Live(parking)) { Doing = "the helipad never opened"; yield break; }
        foreach (var f in Land(parking!)) yield return f;
        Doing = "landed, no result shown";
        foreach (var f in Wait(6)) yield return f;
    }

    private SceneObject? Heli => c.helicontroller.Length > 0 && Live(c.helicontroller[0]) ? c.helicontroller[0] : null;
    private PhysicsBody? Body => Heli?.GetComponent<PhysicsBody>();

    private IEnumerable<bool> TakeOff()
    {
        Doing = "taking off";
        for (int i = 0; i < 60 * 20 && Heli is { } h && h.Transform.Position.Y < CruiseHeight - 25f; i++)
        {
            Hover(null, CruiseHeight);
            yield return true;
        }
    }

    /// <summary>Straight at the ring's middle at its height; round again (from further back) on a miss.</summary>
    private IEnumerable<bool> ThroughRing(SceneObject ring)
    {
        for (int i = 0; i < 60 * 90 && Live(ring); i++)
        {
            var target = ring.Transform.Position;
            var p = Heli!.Transform.Position;
            // Far off: get there high; close: down to its height, then through.
            float height = Flat(p, target) > 60f ? Math.Max(target.Y, CruiseHeight) : target.Y;
            Toward(target, height, through: true);
            yield return true;
        }
    }

    /// <summary>The marked targets the level asks for, one at a time, until the helipad opens.</summary>
    private IEnumerable<bool> Hunt()
    {
        var heliTargets = c.heliAi?.GetChild(0);
        var carTargets = c.heliAi?.GetChild(1);
        var persons = c.personAi;
        var pads = c.Levels1[c.levelno]!.FindDeep("ParkingPoint");
        while (!Live(pads))
        {
            var target = NextTarget(heliTargets) ?? NextTarget(carTargets) ?? NextTarget(persons);
            if (target == null) yield break;
            Doing = $"hunting {target.Name} ({Pickup.destroyCars} down, {shots} shots)";
            if (Tracing) Doing += $" at {target.Transform.Position}";
            if (target.Tag == VehicleTags.AiPerson) foreach (var f in Ram(target)) yield return f;
            else foreach (var f in Shoot(target)) yield return f;
        }
    }

    private SceneObject? NextTarget(SceneObject? group)
    {
        if (!Live(group)) return null;
        var p = Heli?.Transform.Position ?? Vector3.Zero;
        return group!.Children.ToArray().Where(t => Live(t) && t.GetComponent<bodymesh>() is { destroy: false })
            .OrderBy(t => Vector3.Distance(t.Transform.Position, p)).FirstOrDefault();
    }

    /// <summary>
    /// Closes on the target until the aim marker holds it, then fires. A helicopter is met at its own height; a
    /// car is hunted down in its street, behind it along the street, so the missiles fly down the street and
    /// not into the houses.
    /// </summary>
    private IEnumerable<bool> Shoot(SceneObject target)
    {
        var body = target.GetComponent<bodymesh>()!;
        for (int i = 0; i < 60 * 90 && !body.destroy; i++)
        {
            var at = target.Transform.Position;
            bool car = at.Y < 20f;
            float height = car ? StreetHeight : at.Y;
            if (Marked() && play.Hands.Shown("ShootingBtn"))
            {
                play.Hands.Tap(InputActions.Fire);
                shots++;
                // The missiles home in; the fire control comes back after a while.
                for (int w = 0; w < 60 * 6 && !body.destroy; w++) { Hover(null, Heli!.Transform.Position.Y < 20f ? StreetHeight : height); yield return true; }
                continue;
            }
            if (!car) Toward(at, height, through: false, keepOff: 35f);
            else InStreet(at);
            yield return true;
        }
    }

    /// <summary>Down a street toward a goal on the streets: in over a crossing from high up, then along the streets low.</summary>
    private void InStreet(Vector3 goal)
    {
        var heli = Heli!;
        var p = heli.Transform.Position;
        if (p.Y > StreetHeight + 8f)
        {
            // Come down into the goal's street some way short of it, where the street runs straight.
            Vector3 drop;
            if (StreetDriver.OnZStreet(goal)) drop = new Vector3(StreetDriver.Nearest(goal.X), 0f, goal.Z + MathF.Sign(p.Z - goal.Z + 0.01f) * 40f);
            else drop = new Vector3(goal.X + MathF.Sign(p.X - goal.X + 0.01f) * 40f, 0f, StreetDriver.NearestZ(goal.Z));
            var v = Body?.Velocity ?? Vector3.Zero;
            bool over = Flat(p, drop) < 4f && new Vector2(v.X, v.Z).Length() < 2f;
            Goto(drop, over || p.Y < CruiseHeight - 15f ? StreetHeight : CruiseHeight);
            return;
        }
        if (StreetDriver.SameStreet(p, goal))
        {
            // Face it from some way back along the street: the sensor looks ahead.
            var back = p - goal;
            back.Y = 0f;
            var stand = goal + (back.LengthSquared() > 1f ? Vector3.Normalize(back) : Vector3.UnitZ) * 45f;
            if (Flat(p, stand) < 10f) Steer(Math.Clamp(Bearing(heli.Transform, goal) / 25f, -1f, 1f), 0f, StreetHeight);
            else Goto(stand, StreetHeight, 8f);
            return;
        }
        Goto(StreetDriver.NextPoint(heli.Transform, goal), StreetHeight, 8f);
    }

    private const float StreetHeight = 10f;

    private const float CarHuntHeight = 40f;
    private int shots;

    /// <summary>The aim marker over the view is red while the sensor holds an intact target.</summary>
    private bool Marked() =>
        Heli?.GetComponent<distancecheckingAi>() is { aimimg: { Enabled: true } img } && img.Color == Ironshift.Engine.Rendering.Rgba.Red;

    /// <summary>Low over the pavement and into the wanted person.</summary>
    private IEnumerable<bool> Ram(SceneObject person)
    {
        var body = person.GetComponent<bodymesh>()!;
        for (int i = 0; i < 60 * 60 && !body.destroy; i++)
        {
            var at = person.Transform.Position;
            var p = Heli!.Transform.Position;
            float height = Flat(p, at) > 25f ? CruiseHeight : at.Y + 1f;
            Toward(at, height, through: true);
            yield return true;
        }
    }

    /// <summary>Over the pad at cruise height, then down onto it, still.</summary>
    private IEnumerable<bool> Land(SceneObject parking)
    {
        Doing = "landing on the helipad";
        for (int i = 0; i < 60 * 120 && play.Outcome == null; i++)
        {
            var pad = parking.Transform.Position;
            var p = Heli!.Transform.Position;
            float flat = Flat(p, pad);
            var v = Body?.Velocity ?? Vector3.Zero;
            // Over the deck (its landing zone is 12 wide) and still: straight down.
            bool over = flat < 4f && new Vector2(v.X, v.Z).Length() < 1.5f;
            Goto(pad, over || (flat < 5f && p.Y < pad.Y + 6f) ? pad.Y - 1f : flat > 20f ? Math.Max(CruiseHeight, pad.Y + 12f) : pad.Y + 10f);
            yield return true;
        }
    }

    /// <summary>Holds a height and, given a point, drifts onto it; no push, the drag brakes.</summary>
    private void Hover(Vector3? over, float height)
    {
        if (over is { } point) Toward(point, height, through: false, keepOff: 0f);
        else Steer(0f, 0f, height);
    }

    /// <summary>
    /// Turns to the point and pushes toward it; stops pushing early enough for the drag to bring it to rest
    /// there (or <paramref name="keepOff"/> short of it), unless it is to fly <paramref name="through"/>.
    /// </summary>
    private void Toward(Vector3 point, float height, bool through, float keepOff = 0f)
    {
        var heli = Heli!;
        var p = heli.Transform.Position;
        float bearing = Bearing(heli.Transform, point);
        var v = Body?.Velocity ?? Vector3.Zero;
        float speed = Vector3.Dot(v, heli.Transform.Forward);
        float flat = Flat(p, point) - keepOff;
        float turn = Math.Clamp(bearing / 25f - (Body?.AngularVelocity.Y ?? 0f) * 0.5f, -1f, 1f);
        float push = 0f;
        if (MathF.Abs(bearing) < 35f)
            push = through ? 1f : Math.Clamp((flat - speed * 1.8f) / 15f, 0f, 1f);
        // Below the roofs and far from the goal: climb before going on.
        if (p.Y < MissionCity.MaxBuildingHeight + 2f && height > MissionCity.MaxBuildingHeight && Flat(p, point) > 40f && p.Y < height - 6f) push = 0f;
        Steer(turn, push, height);
    }

    /// <summary>
    /// Flies to a point and stops there: wants a velocity toward it that shrinks as it nears, and turns the nose
    /// to where velocity is missing before pushing (the stick only pushes forward; the drag takes speed off).
    /// </summary>
    private void Goto(Vector3 point, float height, float maxSpeed = 14f)
    {
        var heli = Heli!;
        var p = heli.Transform.Position;
        var v = Body?.Velocity ?? Vector3.Zero;
        var to = new Vector2(point.X - p.X, point.Z - p.Z);
        var want = to * 0.4f;
        if (want.Length() > maxSpeed) want = Vector2.Normalize(want) * maxSpeed;
        var missing = want - new Vector2(v.X, v.Z);
        if (missing.Length() < 0.8f) { Steer(0f, 0f, height); return; }
        var aim = p + new Vector3(missing.X, 0f, missing.Y);
        float bearing = Bearing(heli.Transform, aim);
        float turn = Math.Clamp(bearing / 25f - (Body?.AngularVelocity.Y ?? 0f) * 0.5f, -1f, 1f);
        var f = heli.Transform.Forward;
        float along = missing.X * f.X + missing.Y * f.Z;
        float push = MathF.Abs(bearing) < 40f ? Math.Clamp(along / 4f, 0f, 1f) : 0f;
        if (p.Y < MissionCity.MaxBuildingHeight + 2f && height > MissionCity.MaxBuildingHeight && to.Length() > 40f && p.Y < height - 6f) push = 0f;
        Steer(turn, push, height);
    }

    /// <summary>The stick for turn and push, and the throttle keys toward the throttle that holds the height.</summary>
    private void Steer(float turn, float push, float height)
    {
        var hands = play.Hands;
        hands.Stick(turn, push);
        var controller = Heli?.GetComponent<HelicopterController>();
        if (controller?.UpDwon is not { } slider) return;
        var p = Heli!.Transform.Position;
        float vy = Body?.Velocity.Y ?? 0f;
        float h = Math.Clamp(height, 0f, Ceiling - 10f) / Ceiling;
        float hold = Gravity / ((1f - h) * GameClock.FixedStep);
        float wanted = Math.Clamp(hold + (height - p.Y) * 15f - vy * 150f, slider.MinValue, slider.MaxValue);
        float now = slider.Value;
        hands.Hold(InputActions.ThrottleUp, now < wanted - 15f);
        hands.Hold(InputActions.ThrottleDown, now > wanted + 15f);
    }

    public override string WonNote(Play play) => "";
}
