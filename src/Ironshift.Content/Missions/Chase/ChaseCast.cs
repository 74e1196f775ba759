using System.Numerics;
using Ironshift.Content.Models;
using Ironshift.Content.Ui;
using Ironshift.Engine;
using Ironshift.Engine.Physics;
using Ironshift.Engine.Ui;
using Ironshift.Game.core;
using Ironshift.Game.hud;
using Ironshift.Game.objectives;
using Ironshift.Game.presentation;

namespace Ironshift.Content.Missions.Chase;

/// <summary>
/// The chase's cars by thief index: the thief car (hidden until revealed), the ordinary traffic car it stands
/// in for, and the car shown in the cut-scene. Thieves and traffic drive waypoint loops through the streets,
/// each with a stop zone in front that holds it while the chase car is there.
/// </summary>
internal static class ChaseCast
{
    public const float TrafficSpeed = 9f;
    public const float StopZoneLength = 7f;
    /// <summary>The loose parts of a thief car: they fall on the ground, never on cars.</summary>
    public static readonly int DebrisLayer = Layers.Debris;

    /// <summary>
    /// Thief <paramref name="t"/> under <paramref name="group"/>, hidden, on <paramref name="loop"/> from
    /// waypoint <paramref name="start"/>; its health bar is a HUD bar kept over it.
    /// </summary>
    public static SceneObject Thief(SceneObject group, int t, Transform loop, int start, SceneObject chaseCar, SceneObject barLayer)
    {
        var d = StreetCars.Designs[t];
        var car = group.AddChild($"Thief {t + 1} {d.Name}");
        car.Tag = ChaseTags.TheifCar;
        car.Transform.LocalPosition = loop.Object.GetChild(start).Transform.Position;
        car.Add(new PhysicsBody { IsKinematic = true, UseGravity = false });
        StreetCars.BuildThief(car, t, DebrisLayer);
        var (size, center) = StreetCars.BodyBox(d);
        StopZone(car, d, size, center);
        // What drives into the thief meets this first: the thief sidesteps.
        var dodge = car.AddChild("Sidestep zone");
        dodge.Add(new BoxCollider { Size = size + new Vector3(0.6f, 0.2f, 0.6f), Center = center, IsTrigger = true });

        var bar = UiKit.Bar(barLayer, $"Thief bar {t + 1}", UiKit.TopLeft, Vector2.Zero, new Vector2(90f, 14f), Palette.Danger);
        bar.FillAmount = 1f;
        bar.Object.Add(new MarkStyle { Kind = MarkKind.Target });
        var barObject = bar.Object.Parent!;
        MissionGuide.Shape(barObject, MarkKind.Target, new Vector2(20f, 20f), new Vector2(-8f, 0f), UiKit.Left).GetComponent<UiRect>()!.Pivot = new Vector2(1f, 0.5f);
        barObject.GetComponent<UiRect>()!.Pivot = new Vector2(0.5f, 0.5f);
        barObject.SetActive(false);
        car.Add(new enemyHit { health_bar = bar });
        car.Add(new FlyingAi
        {
            WayPoints = loop, Startingpostion = start, pointer = start, Player = [chaseCar],
            MoveSpeed = FlyingAi.FarMoveSpeed, RotationSpeed = FlyingAi.FarRotationSpeed,
        });
        car.Add(new ScreenMarker { marker = barObject, anchor = car.GetChild(StreetCars.BarAnchorChild).Transform });
        car.SetActive(false);
        return car;
    }

    /// <summary>Traffic car <paramref name="t"/>: the same look, driving its loop slowly, solid to bump into.</summary>
    public static SceneObject Traffic(SceneObject group, int t, Transform loop, int start)
    {
        var d = StreetCars.Designs[t];
        var car = group.AddChild($"Traffic {t + 1} {d.Name}");
        car.Transform.LocalPosition = loop.Object.GetChild(start).Transform.Position;
        car.Add(new PhysicsBody { IsKinematic = true, UseGravity = false });
        StreetCars.BuildWhole(car, t);
        var (size, center) = StreetCars.BodyBox(d);
        car.Add(new BoxCollider { Size = size, Center = center });
        StopZone(car, d, size, center);
        car.Add(new TrafficCar { WayPoints = loop, pointer = start, MoveSpeed = TrafficSpeed, RotationSpeed = 4f });
        return car;
    }

    /// <summary>The car shown in the cut-scene's line-up, hidden until its thief is revealed.</summary>
    public static SceneObject CutSceneCar(SceneObject set, int t, Vector3 at, float yaw)
    {
        var car = set.AddChild($"Cut-scene {t + 1} {StreetCars.Designs[t].Name}");
        car.Transform.LocalPosition = at;
        car.Transform.LocalRotation = EulerMath.FromEuler(0f, yaw, 0f);
        StreetCars.BuildWhole(car, t);
        car.SetActive(false);
        return car;
    }

    private static void StopZone(SceneObject car, StreetCars.Design d, Vector3 size, Vector3 center)
    {
        var zone = car.AddChild("Stop zone");
        zone.Transform.LocalPosition = new Vector3(0f, center.Y, d.Length * 0.5f + StopZoneLength * 0.5f + 0.5f);
        zone.Add(new BoxCollider { Size = new Vector3(size.X + 1f, size.Y, StopZoneLength), IsTrigger = true });
        zone.Add(new carStop());
    }

    /// <summary>
    /// A loop of waypoints round a rectangle of streets, one at every crossing, driven one way or the
    /// other (<paramref name="reverse"/>), each way in its own lane <paramref name="lane"/> units off the
    /// centre line, so cars going opposite ways pass side by side. An <paramref name="extra"/> point (already
    /// in its lane) joins the loop at the index given.
    /// </summary>
    public static Transform Loop(SceneObject parent, string name, float[] xs, float[] zs, bool reverse, float lane,
        (int Index, Vector3 At)? extra = null)
    {
        var loop = parent.AddChild(name);
        var points = new List<Vector3>();
        // Round the rectangle's edge through every crossing on it: south edge west to east, east edge north, ...
        foreach (float x in xs) points.Add(new Vector3(x, 0f, zs[0]));
        foreach (float z in zs.Skip(1)) points.Add(new Vector3(xs[^1], 0f, z));
        foreach (float x in xs.Reverse().Skip(1)) points.Add(new Vector3(x, 0f, zs[^1]));
        foreach (float z in zs.Reverse().Skip(1).SkipLast(1)) points.Add(new Vector3(xs[0], 0f, z));
        if (reverse) points.Reverse();
        var centre = new Vector3((xs[0] + xs[^1]) * 0.5f, 0f, (zs[0] + zs[^1]) * 0.5f);
        for (int i = 0; i < points.Count; i++)
        {
            // One way drives inside the rectangle's streets, the other outside.
            var p = points[i];
            var toward = centre - p;
            var shift = new Vector3(MathF.Sign(toward.X), 0f, MathF.Sign(toward.Z)) * (reverse ? lane : -lane);
            points[i] = p + shift;
        }
        if (extra is { } e) points.Insert(e.Index, e.At);
        for (int i = 0; i < points.Count; i++) loop.AddChild($"WP{i}").Transform.LocalPosition = points[i];
        return loop.Transform;
    }
}
