using System.Numerics;
using Ironshift.Content.City;
using Ironshift.Content.Models;
using Ironshift.Engine;
using Ironshift.Engine.Navigation;
using Ironshift.Engine.Physics;
using Ironshift.Engine.Rendering;
using Ironshift.Game.combat;
using Ironshift.Game.core;
using Ironshift.Game.objectives;

namespace Ironshift.Content.Robot;

/// <summary>
/// Parked cars tagged "enemycar" along the kerbs, the water's fail trigger, and a clean-up zone on every
/// roof that reaches down through its block, so an enemy dropped onto or into a building is removed.
/// </summary>
internal static class RobotCombatHazards
{
    public const string ParkedCarName = "Parked car";
    public const float CarSpacing = 26f;

    /// <summary>Parked cars sit on this layer, and the spawner keeps enemies off it.</summary>
    public static readonly int ObstacleLayer = Layers.Obstacle;

    /// <summary>A layer of its own for the spawner's keep-clear band, which meets nothing but its probe.</summary>
    public const int KeepClearLayer = 20;
    public const float KeepClearHalfWidth = 16f;

    public static readonly LayerMask ObstacleMask = PhysicsLayers.MaskOf(ObstacleLayer) | PhysicsLayers.MaskOf(KeepClearLayer);

    /// <summary>
    /// A slab under the spawner's probe (which starts 10 above the spawn height), carried by the spawner over
    /// the body's aim point: spawn points within 16 units of the body along X are skipped. It collides with
    /// nothing and sits above every shot.
    /// </summary>
    public static void KeepClear(Runtime runtime, SceneObject spawner, float radius)
    {
        var world = Physics.Of(runtime);
        for (int layer = 0; layer < PhysicsLayers.Count; layer++) world.SetLayerCollision(KeepClearLayer, layer, false);
        var band = spawner.AddChild("Keep clear");
        band.Layer = KeepClearLayer;
        band.Transform.LocalPosition = new Vector3(0f, 5f, 0f);
        band.Add(new BoxCollider { Size = new Vector3(2f * KeepClearHalfWidth, 5f, 2f * radius + 4f) });
    }

    private static readonly uint[] Paints = [0xC0392B, 0x2E86C1, 0xF1C40F, 0xECF0F1, 0x27AE60, 0x8E44AD, 0x34495E];

    public static void Build(RobotLevel level)
    {
        foreach (var water in level.District.Water) water.Add(new waterfail());
        BuildRoofZones(level);
        BuildParkedCars(level.District);
    }

    private static void BuildRoofZones(RobotLevel level)
    {
        var holder = level.District.Root.AddChild("Roof zones");
        int n = 0;
        foreach (var roof in level.District.Roofs)
        {
            // From just above the pavement to a little over the roof: the building's whole volume.
            float bottom = RobotDistrict.GroundHeight + 1.5f, top = roof.Max.Y + 2f;
            var zone = holder.AddChild($"Roof zone {n++}");
            zone.Transform.LocalPosition = new Vector3(roof.Center.X, (bottom + top) * 0.5f, roof.Center.Z);
            zone.Add(new BoxCollider { Size = new Vector3(roof.Size.X - 0.4f, top - bottom, roof.Size.Z - 0.4f), IsTrigger = true });
            zone.Add(new destroyeenemy());
        }
    }

    private static void BuildParkedCars(CityDistrict district)
    {
        var holder = district.Root.AddChild("Parked cars");
        var blast = WeaponsModels.CarBlast();
        var paints = Paints.Select((rgb, i) => ModelParts.Lit($"parked paint {i}", rgb)).ToArray();
        var glass = ModelParts.Lit("parked glass", 0x1B2631);
        var tyre = ModelParts.Lit("parked tyre", 0x111111);
        int n = 0;
        foreach (var street in district.Streets)
        {
            bool alongZ = street.Size.Z > street.Size.X;
            float length = alongZ ? street.Size.Z : street.Size.X;
            float half = (alongZ ? street.Size.X : street.Size.Z) * 0.5f;
            for (float s = -length * 0.5f + 12f; s < length * 0.5f - 12f; s += CarSpacing)
            {
                var c = street.Center;
                float along = (alongZ ? c.Z : c.X) + s;
                if (NearCrossing(along)) continue;
                int side = (n % 2 == 0) ? 1 : -1;
                float kerb = half - 1.4f;
                var at = alongZ ? new Vector3(c.X + side * kerb, RobotDistrict.GroundHeight, along)
                                : new Vector3(along, RobotDistrict.GroundHeight, c.Z + side * kerb);
                float yaw = (alongZ ? 0f : 90f) + (side < 0 ? 180f : 0f);
                holder.Add(ParkedCar(n, at, yaw, paints[n % paints.Length], glass, tyre, blast));
                n++;
            }
        }
    }

    /// <summary>Cars keep clear of the crossings, where the streets meet every 60 units.</summary>
    private static bool NearCrossing(float along)
    {
        float m = ((along % 60f) + 60f) % 60f;
        return m < 14f || m > 46f;
    }

    /// <summary>The car's root has the collider, tag and behaviour; child 0 is the look it hides when blown up.</summary>
    private static SceneObject ParkedCar(int n, Vector3 at, float yaw, Material paint, Material glass, Material tyre, Template blast)
    {
        var car = new SceneObject($"{ParkedCarName} {n}") { Tag = CombatTags.EnemyCar, Layer = ObstacleLayer };
        car.Transform.LocalPosition = at;
        car.Transform.LocalRotation = EulerMath.FromEuler(0f, yaw, 0f);
        var model = car.AddChild("Model");
        model.Add(new ModelRoot());
        ModelParts.Box(model, "Body", new Vector3(1.9f, 0.7f, 4.2f), paint, new Vector3(0f, 0.6f, 0f));
        ModelParts.Box(model, "Cabin", new Vector3(1.7f, 0.6f, 2.2f), paint, new Vector3(0f, 1.25f, -0.2f));
        ModelParts.Box(model, "Windows", new Vector3(1.74f, 0.4f, 2.0f), glass, new Vector3(0f, 1.27f, -0.2f));
        foreach (var (x, z) in new[] { (-0.9f, 1.35f), (0.9f, 1.35f), (-0.9f, -1.35f), (0.9f, -1.35f) })
            ModelParts.Part(model, "Wheel", MeshShape.Cylinder(0.6f, 0.3f), tyre, new Vector3(x, 0.3f, z), new Vector3(0f, 0f, 90f));
        car.Add(new BoxCollider { Size = new Vector3(1.9f, 1.6f, 4.2f), Center = new Vector3(0f, 0.8f, 0f) });
        car.Add(new NavObstacle());
        car.Add(new ShootableBox { Explosion = blast });
        return car;
    }
}
