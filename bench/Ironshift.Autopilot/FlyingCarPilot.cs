using System.Numerics;
using Ironshift.Content.Missions;
using Ironshift.Engine;
using Ironshift.Engine.Physics;
using Ironshift.Game.core;
using Ironshift.Game.vehicle_modes;
using Ironshift.Kits.Plane;

namespace Ironshift.Autopilot;

/// <summary>
/// The flying car: drives to the first checkpoint on the street ahead, converts and flies the rest in order
/// (lining up on each air ring along its leg; over a street ring it comes down on the road and lifts off
/// again), then comes down on the parking point once it shows.
/// </summary>
public sealed class FlyingCarPilot : Pilot
{
    /// <summary>Flying height over a street goal before coming down on it: clear of every roof.</summary>
    private const float OverHeight = MissionCity.Ground + 80f;

    private const string BoundaryWarning = "Boundary warning";

    private Play play = null!;

    public override IEnumerable<bool> Fly(Play play)
    {
        this.play = play;
        var level = ActiveLevel();
        rings = Rings(level);
        Doing = "driving to checkpoint 0";
        if (rings.Count > 0 && !IsAir(rings[0]))
            foreach (var f in Drive(rings[0], 60, () => Taken(0))) yield return f;
        foreach (var f in Convert(nameof(GameControl.FlyingButton))) yield return f;
        for (int k = 0; k < rings.Count; k++)
        {
            var ring = rings[k];
            // One met on the way to another is taken already.
            if (Taken(k)) continue;
            Doing = $"flying to checkpoint {k} of {rings.Count}";
            if (IsAir(ring))
            {
                foreach (var f in ThroughRing(ring, k)) yield return f;
            }
            else
            {
                foreach (var f in FlyOver(ring.Transform.Position)) yield return f;
                foreach (var f in Convert(nameof(GameControl.RoadButton))) yield return f;
                foreach (var f in Drive(ring, 20, () => Taken(k))) yield return f;
                foreach (var f in Convert(nameof(GameControl.FlyingButton))) yield return f;
            }
            if (!Taken(k)) { Doing = $"checkpoint {k} of {rings.Count} not taken"; yield break; }
        }
        var parking = level.Find("ParkingPoint");
        if (parking == null || !Live(parking)) { Doing = "the parking point never showed"; yield break; }
        Doing = "parking";
        foreach (var f in FlyOver(parking.Transform.Position)) yield return f;
        foreach (var f in Convert(nameof(GameControl.RoadButton))) yield return f;
        foreach (var f in Drive(parking, 30, () => play.Outcome != null)) yield return f;
        Doing = "parked, no result shown";
        foreach (var f in Wait(6)) yield return f;
    }

    private SceneObject ActiveLevel()
    {
        var c = GameControl.inst ?? throw new InvalidOperationException("no mission is loaded");
        return c.Levels[c.levelno] ?? throw new InvalidOperationException("the level has no object");
    }

    /// <summary>The checkpoints of the level in the order their numbers give.</summary>
    private static List<SceneObject> Rings(SceneObject level)
    {
        var rings = new List<(int, SceneObject)>();
        foreach (var child in level.Children)
            if (child.Tag == VehicleTags.Checkpoint && child.Name.StartsWith("Checkpoint ", StringComparison.Ordinal)
                && int.TryParse(child.Name.AsSpan("Checkpoint ".Length), out int n))
                rings.Add((n, child));
        return rings.OrderBy(r => r.Item1).Select(r => r.Item2).ToList();
    }

    private List<SceneObject> rings = new();

    /// <summary>A ring flown through is gone from the sky (any ring counts, in any order).</summary>
    private bool Taken(int k) => !Live(rings[k]);

    private static bool IsAir(SceneObject ring) => ring.Transform.Position.Y > MissionCity.MaxBuildingHeight;

    private SceneObject? Plane => play.Runtime.FindWithTag(VehicleTags.Flyingcar);
    private SceneObject? RoadCar => play.Runtime.FindWithTag(VehicleTags.Roadcar);

    /// <summary>Presses the convert key while its button shows, then waits until the other form's button does.</summary>
    private IEnumerable<bool> Convert(string button)
    {
        var hands = play.Hands;
        hands.LetGoOfStick();
        string other = button == nameof(GameControl.FlyingButton) ? nameof(GameControl.RoadButton) : nameof(GameControl.FlyingButton);
        for (int i = 0; i < 240 && !hands.Shown(button); i++) yield return true;
        hands.Tap(InputActions.Convert);
        yield return true;
        for (int i = 0; i < 360 && !hands.Shown(other); i++) yield return true;
        // The new form settles (the road car lands, the flying car picks up speed).
        foreach (var f in Wait(0.5)) yield return f;
    }

    /// <summary>The road car to a goal on the street, at a street pace; stops once the goal is gone or reached.</summary>
    private IEnumerable<bool> Drive(SceneObject goal, double seconds, Func<bool> reached)
    {
        var hands = play.Hands;
        int n = (int)(seconds / Play.FrameDelta);
        for (int i = 0; i < n && !reached(); i++)
        {
            var car = RoadCar;
            if (car == null) { yield return true; continue; }
            var body = car.GetComponent<PhysicsBody>();
            float bearing = Bearing(car.Transform, goal.Transform.Position);
            float distance = Flat(car.Transform.Position, goal.Transform.Position);
            float speed = body == null ? 0f : Vector3.Dot(body.Velocity, car.Transform.Forward);
            if (distance < 3f && goal.Tag == VehicleTags.ParkingPoint) { hands.Stick(0f, speed > 0.5f ? -1f : 0f); yield return true; continue; }
            float pace = distance < 25f ? 6f : 14f;
            if (MathF.Abs(bearing) > 100f) { hands.Stick(-Math.Sign(bearing), -1f); yield return true; continue; }
            hands.Stick(Math.Clamp(bearing / 25f, -1f, 1f), Math.Clamp((pace - speed) * 0.3f, -1f, 1f));
            yield return true;
        }
        hands.Stick(0f, 0f);
    }

    /// <summary>Lines up on the way in to an air ring (it faces along its leg), then straight through; round again on a miss.</summary>
    private IEnumerable<bool> ThroughRing(SceneObject ring, int k)
    {
        var target = ring.Transform.Position;
        var leg = ring.Transform.Forward;
        leg.Y = 0f;
        leg = Vector3.Normalize(leg);
        // Lined up from well back along the leg, but never from outside the map (leaving it fails the level).
        var entry = target - leg * 120f;
        const float Inside = MissionCity.HalfSize - 40f;
        entry.X = Math.Clamp(entry.X, -Inside, Inside);
        entry.Z = Math.Clamp(entry.Z, -Inside, Inside);
        bool lined = false;
        for (int i = 0; i < 60 * 120 && !Taken(k); i++)
        {
            var plane = Plane;
            if (plane == null) { yield return true; continue; }
            var p = plane.Transform.Position;
            if (!lined && Flat(p, entry) < 30f) lined = true;
            else if (lined && Vector3.Dot(target - p, leg) < 0f) lined = false;
            Steer(plane, lined ? target : entry);
            yield return true;
        }
    }

    /// <summary>High over a street point, until right above it.</summary>
    private IEnumerable<bool> FlyOver(Vector3 point)
    {
        var over = point with { Y = OverHeight };
        for (int i = 0; i < 60 * 120; i++)
        {
            var plane = Plane;
            if (plane == null) { yield return true; continue; }
            if (Flat(plane.Transform.Position, over) < 5f) yield break;
            Steer(plane, over);
            yield return true;
        }
    }

    /// <summary>One frame of a simple pilot: bank toward the target, pitch toward the climb it needs.</summary>
    private void Steer(SceneObject plane, Vector3 target)
    {
        var aero = plane.GetComponent<AeroplaneController>()!;
        var hands = play.Hands;
        var at = plane.Transform.Position;
        // "Turn back" on the HUD, or about to cross the edge heading out: back toward the middle of the city.
        var f0 = plane.Transform.Forward;
        const float Edge = MissionCity.HalfSize - 25f;
        bool outward = (at.X > Edge && f0.X > 0f) || (at.X < -Edge && f0.X < 0f) || (at.Z > Edge && f0.Z > 0f) || (at.Z < -Edge && f0.Z < 0f);
        if (outward || play.Runtime.Find(BoundaryWarning) != null) target = new Vector3(0f, Math.Max(at.Y, OverHeight), 0f);
        var to = target - at;
        float flat = MathF.Sqrt(to.X * to.X + to.Z * to.Z);
        float bearing = EulerMath.Wrap180(Yaw(to) - Yaw(plane.Transform.Forward));
        float wantedPitch = Math.Clamp(MathF.Atan2(to.Y, Math.Max(flat, 1f)) * EulerMath.Rad2Deg, -35f, 35f);
        // Too close to turn onto it: fly on and come round again.
        if (flat < 70f && MathF.Abs(bearing) > 50f) bearing = 0f;
        // Down among the buildings: climb straight out along the street before turning.
        bool overCity = MathF.Abs(at.X) < MissionCity.HalfSize && MathF.Abs(at.Z) < MissionCity.HalfSize;
        bool inCanyon = overCity && at.Y < MissionCity.MaxBuildingHeight + 8f && flat > 40f;
        if (inCanyon) { bearing = 0f; wantedPitch = 30f; }
        // Stuck against a wall down there: lift clear, as the HUD's button offers.
        if (overCity && at.Y < MissionCity.MaxBuildingHeight && aero.ForwardSpeed < 6f) hands.Tap(InputActions.LiftClear);
        hands.Stick(Math.Clamp(bearing / 20f - aero.BankAngle / 60f, -1f, 1f), Math.Clamp((wantedPitch - aero.PitchAngle) / 10f, -1f, 1f));
    }
}
