using System.Numerics;
using Ironshift.Content.Models;
using Ironshift.Engine;
using Ironshift.Engine.Physics;
using Ironshift.Engine.Rendering;
using Ironshift.Game.presentation;
using Ironshift.Game.vehicle_modes;

namespace Ironshift.Content.Missions;

/// <summary>The missions' pickups: checkpoint hoops with their beams, spinning coins and the parking pad.</summary>
public static class MissionProps
{
    public const float HoopRadius = 6.5f, BeamHeight = 160f;
    public static readonly Vector3 CheckpointVolume = new(20f, 20f, 12f);

    /// <summary>
    /// A hoop facing the way in from <paramref name="from"/>, with a beam reaching the ground or the sky. Its volume
    /// reaches a little past the ring, so a pass that clips the hoop still counts.
    /// </summary>
    internal static SceneObject Checkpoint(SceneObject level, string name, Vector3 at, Vector3 from, Material hoop, MissionMaterials m, float ground)
    {
        var cp = level.AddChild(name);
        cp.Tag = VehicleTags.Checkpoint;
        var d = at - from;
        float yaw = d.X * d.X + d.Z * d.Z > 1e-4f ? MathF.Atan2(d.X, d.Z) * EulerMath.Rad2Deg : 0f;
        cp.Transform.SetPositionAndRotation(at + new Vector3(0f, HoopRadius - 3f, 0f), EulerMath.FromEuler(0f, yaw, 0f));
        const int segments = 12;
        for (int i = 0; i < segments; i++)
        {
            float a = i * MathF.Tau / segments;
            var p = new Vector3(MathF.Cos(a) * HoopRadius, MathF.Sin(a) * HoopRadius, 0f);
            ModelParts.Box(cp, "Hoop", new Vector3(1.3f, 3.7f, 1.3f), hoop, p, new Vector3(0f, 0f, a * EulerMath.Rad2Deg));
        }
        // A beam from the ground to high over the roofs: seen from anywhere in the city.
        float bottom = ground - cp.Transform.Position.Y;
        ModelParts.Part(cp, "Beam", MeshShape.Cylinder(2.4f, BeamHeight), m.Beam, new Vector3(0f, bottom + BeamHeight * 0.5f, 0f));
        cp.Add(new BoxCollider { Size = CheckpointVolume, IsTrigger = true });
        return cp;
    }

    internal static SceneObject Coin(SceneObject level, string name, Vector3 at, MissionMaterials m)
    {
        var coin = level.AddChild(name);
        coin.Tag = VehicleTags.Coin;
        coin.Transform.LocalPosition = at;
        ModelParts.Part(coin, "Face", MeshShape.Cylinder(1.6f, 0.25f), m.Coin, Vector3.Zero, new Vector3(90f, 0f, 0f));
        coin.Add(new BoxCollider { Size = new Vector3(3.5f, 3.5f, 3.5f), IsTrigger = true });
        coin.Add(new coinsrotation());
        return coin;
    }

    /// <summary>The parking pad with its P, inactive until the level's gate opens it.</summary>
    internal static SceneObject Parking(SceneObject level, Vector3 at, MissionMaterials m)
    {
        var pad = level.AddChild("ParkingPoint");
        pad.Tag = VehicleTags.ParkingPoint;
        pad.Transform.LocalPosition = at;
        ModelParts.Box(pad, "Pad", new Vector3(12f, 0.12f, 12f), m.Parking, new Vector3(0f, 0.06f, 0f));
        ModelParts.Box(pad, "P stem", new Vector3(1.2f, 0.05f, 7f), m.ParkingMark, new Vector3(-1.6f, 0.14f, 0f));
        ModelParts.Box(pad, "P top", new Vector3(3.8f, 0.05f, 1.2f), m.ParkingMark, new Vector3(0f, 0.14f, 2.9f));
        ModelParts.Box(pad, "P bow", new Vector3(1.2f, 0.05f, 3f), m.ParkingMark, new Vector3(1.9f, 0.14f, 1.4f));
        ModelParts.Box(pad, "P middle", new Vector3(3.8f, 0.05f, 1.2f), m.ParkingMark, new Vector3(0f, 0.14f, -0.2f));
        ModelParts.Part(pad, "Beam", MeshShape.Cylinder(1.5f, BeamHeight), m.Parking, new Vector3(5.5f, BeamHeight * 0.5f, 5.5f));
        pad.Add(new BoxCollider { Size = new Vector3(11f, 8f, 11f), Center = new Vector3(0f, 4f, 0f), IsTrigger = true });
        pad.SetActive(false);
        return pad;
    }
}
