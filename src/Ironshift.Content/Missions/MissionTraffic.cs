using System.Numerics;
using Ironshift.Content.City;
using Ironshift.Content.Missions.Helicopter;
using Ironshift.Content.Models;
using Ironshift.Engine;
using Ironshift.Engine.Physics;
using Ironshift.Game.objectives;

namespace Ironshift.Content.Missions;

/// <summary>
/// Ordinary traffic on the mission streets: cars on kinematic bodies driving loops round the city blocks in
/// the right-hand lane, each with a stop zone ahead that halts it while the player's car is in front.
/// </summary>
internal static class MissionTraffic
{
    public const float Speed = 9f, LaneOffset = 4f;
    public static readonly Vector3 StopZone = new(3f, 2f, 7f);

    /// <summary><paramref name="count"/> cars on loops round the blocks of <paramref name="city"/>.</summary>
    public static SceneObject Build(SceneObject parent, CityDistrict city, int count, int seed)
    {
        var group = parent.AddChild("Street traffic");
        var lines = city.StreetLines;
        var loops = group.AddChild("Traffic loops");
        var random = new Random(seed);
        for (int i = 0; i < count; i++)
        {
            int a = random.Next(0, lines.Count - 2), b = random.Next(0, lines.Count - 2);
            int wide = 1 + random.Next(0, 2);
            float x0 = lines[a], x1 = lines[Math.Min(a + wide, lines.Count - 1)];
            float z0 = lines[b], z1 = lines[Math.Min(b + 1, lines.Count - 1)];
            var loop = HelicopterTargets.Loop(loops, "Loop " + i,
                HelicopterCourse.Rectangle(x0, x1, z0, z1, city.Ground, LaneOffset, clockwise: true));
            Car(group, "Traffic car " + i, loop, random.Next(0, loop.Object.ChildCount), i % StreetCars.Designs.Length);
        }
        return group;
    }

    private static void Car(SceneObject group, string name, Transform loop, int start, int look)
    {
        var car = group.AddChild(name);
        var wp = loop.Object.GetChild(start).Transform.LocalPosition;
        var next = loop.Object.GetChild((start + 1) % loop.Object.ChildCount).Transform.LocalPosition;
        car.Transform.SetPositionAndRotation(wp, EulerMath.TryLookRotation(next - wp, Vector3.UnitY, out var r) ? r : Quaternion.Identity);
        StreetCars.BuildWhole(car.AddChild("Model"), look);
        var (size, center) = StreetCars.BodyBox(StreetCars.Designs[look]);
        car.Add(new BoxCollider { Size = size, Center = center });
        car.Add(new PhysicsBody { IsKinematic = true, UseGravity = false, Mass = 1200f });
        car.Add(new TrafficCar { WayPoints = loop, pointer = (start + 1) % loop.Object.ChildCount, MoveSpeed = Speed, RotationSpeed = 3f });
        var zone = car.AddChild("Stop zone");
        // Clear of the road, so the zone meets only what drives into it.
        zone.Transform.LocalPosition = new Vector3(0f, 1.4f, size.Z * 0.5f + StopZone.Z * 0.5f);
        zone.Add(new BoxCollider { Size = StopZone, IsTrigger = true });
        zone.Add(new carStop());
    }
}
