using System.Numerics;
using Ironshift.Content.Models;
using Ironshift.Engine;
using Ironshift.Engine.Physics;
using Ironshift.Engine.Rendering;
using Ironshift.Game.objectives;
using Ironshift.Game.vehicle_modes;
using Ironshift.Kits.Tween;

namespace Ironshift.Content.Missions.Helicopter;

/// <summary>
/// The helicopter levels' targets. A helicopter or car target is a root carrying its waypoint follower, its
/// destroyable body and a kinematic body; the part the sensor and the rams meet is its first child, tagged
/// "aiheli", with the solid box and the model. A person is one object tagged "aiPerson" walking a path.
/// </summary>
internal static class HelicopterTargets
{
    public const float TargetHeliSpeed = 12f;
    public const float TargetCarSpeed = 10f;
    public const float PersonSpeed = 1.6f;

    public const int TargetLayer = HelicopterLayers.Target;

    // The targets' own colour, a glowing red no traffic car or passer-by wears.
    private static readonly Material EnemyPaint = new("enemy heli paint", Rgba.FromHex(0xE0263A)) { Emission = Rgba.FromHex(0x5A0812) };
    private static readonly Material EnemyTrim = ModelParts.Lit("enemy heli trim", 0x1E2026);
    private static readonly Material TargetCarPaint = new("target car paint", Rgba.FromHex(0xE0263A)) { Emission = Rgba.FromHex(0x5A0812) };
    private static readonly Material Clothes = new("person clothes", Rgba.FromHex(0xE0263A)) { Emission = Rgba.FromHex(0x5A0812) };
    private static readonly Material Skin = ModelParts.Lit("person skin", 0xC89068);
    private static readonly Material Hair = ModelParts.Lit("person hair", 0x2A1E16);
    private static readonly Material Marker = new("target marker", Rgba.FromHex(0xFF3A2E)) { Emission = Rgba.FromHex(0xC02018) };

    /// <summary>The blast a destroyed target leaves: fireball, debris, flames and smoke.</summary>
    public static readonly Template Blast = WeaponsModels.CarBlast();

    /// <summary>A target helicopter flying <paramref name="loop"/>, starting at waypoint <paramref name="start"/>.</summary>
    public static SceneObject Helicopter(SceneObject group, string name, Transform loop, int start, SceneObject?[] players, Material burnt)
    {
        var root = Root(group, name, loop, start, players, TargetHeliSpeed);
        var hull = Hull(root, HelicopterModels.CabinBox());
        var parts = HelicopterModels.Build(hull.AddChild("Model"), EnemyPaint, EnemyTrim);
        parts.MainRotor.RotarSpeed = 720f;
        // Rotor blades and the tail go black with the hull.
        parts.MainRotor.Object.SetParent(parts.Attached, keepWorld: false);
        parts.MainRotor.Transform.LocalPosition = new Vector3(0f, HelicopterModels.RotorHeight, -0.2f);
        Body(root, parts.Body.GetComponent<MeshRenderer>()!, parts.Attached, burnt);
        return root;
    }

    /// <summary>A target car driving <paramref name="loop"/> on the streets, a red beacon on its roof.</summary>
    public static SceneObject Car(SceneObject group, string name, Transform loop, int start, int look, SceneObject?[] players, Material burnt)
    {
        var root = Root(group, name, loop, start, players, TargetCarSpeed);
        var d = StreetCars.Designs[look % StreetCars.Designs.Length];
        var hull = Hull(root, StreetCars.BodyBox(d));
        var model = hull.AddChild("Model");
        StreetCars.BuildWhole(model, look % StreetCars.Designs.Length);
        ModelParts.Part(model, "Beacon", MeshShape.Cone(0.7f, 0.9f), Marker, new Vector3(0f, StreetCars.BodyTop(d) + d.CabinHeight + 0.45f, 0f));
        var body = model.Find("Body")!.GetComponent<MeshRenderer>()!;
        body.Material = TargetCarPaint;
        Body(root, body, model, burnt);
        return root;
    }

    /// <summary>A person walking back and forth along <paramref name="path"/> on the pavement.</summary>
    public static SceneObject Person(SceneObject group, string name, Vector3[] path, Material burnt)
    {
        var person = group.AddChild(name);
        person.Tag = VehicleTags.AiPerson;
        person.Layer = TargetLayer;
        person.Transform.LocalPosition = path[0];
        // Child 0 the hair, child 1 the figure: a ram burns child 1.
        ModelParts.Part(person, "Hair", MeshShape.Sphere(0.42f), Hair, new Vector3(0f, 1.72f, -0.03f));
        var figure = person.AddChild("Figure");
        var skin = figure.Add(new MeshRenderer(MeshShape.Composite("person",
            new MeshPart(PrimitiveKind.Sphere, new Vector3(0.36f), new Vector3(0f, 1.62f, 0f), Quaternion.Identity),
            new MeshPart(PrimitiveKind.Box, new Vector3(0.5f, 0.62f, 0.28f), new Vector3(0f, 1.12f, 0f), Quaternion.Identity),
            new MeshPart(PrimitiveKind.Box, new Vector3(0.18f, 0.8f, 0.2f), new Vector3(-0.13f, 0.4f, 0f), Quaternion.Identity),
            new MeshPart(PrimitiveKind.Box, new Vector3(0.18f, 0.8f, 0.2f), new Vector3(0.13f, 0.4f, 0f), Quaternion.Identity),
            new MeshPart(PrimitiveKind.Box, new Vector3(0.14f, 0.6f, 0.16f), new Vector3(-0.34f, 1.1f, 0f), Quaternion.Identity),
            new MeshPart(PrimitiveKind.Box, new Vector3(0.14f, 0.6f, 0.16f), new Vector3(0.34f, 1.1f, 0f), Quaternion.Identity)), Skin));
        var clothes = ModelParts.Part(person, "Vest", MeshShape.Box(0.56f, 0.5f, 0.32f), Clothes, new Vector3(0f, 1.16f, 0f))
            .GetComponent<MeshRenderer>()!;
        ModelParts.Part(person, "Beacon", MeshShape.Cone(0.9f, 1.1f), Marker, new Vector3(0f, 2.9f, 0f), new Vector3(180f, 0f, 0f));
        person.Add(new CapsuleCollider { Radius = 0.45f, Height = 1.9f, Center = new Vector3(0f, 0.95f, 0f) });
        person.Add(new PhysicsBody { IsKinematic = true, UseGravity = false, Mass = 70f });
        person.Add(new PathFollower { Points = path, Speed = PersonSpeed, Loop = PathLoop.PingPong });
        person.Add(new bodymesh
        {
            bodyMesh = clothes, personCond = true, skinnedMeshRenderer = skin, blackMat = burnt, explosion = Blast,
        });
        return person;
    }

    /// <summary>A loop of waypoints under <paramref name="holder"/>, one child per point.</summary>
    public static Transform Loop(SceneObject holder, string name, IReadOnlyList<Vector3> points)
    {
        var loop = holder.AddChild(name);
        for (int i = 0; i < points.Count; i++) loop.AddChild("WP" + i).Transform.LocalPosition = points[i];
        return loop.Transform;
    }

    private static SceneObject Root(SceneObject group, string name, Transform loop, int start, SceneObject?[] players, float speed)
    {
        var root = group.AddChild(name);
        var wp = loop.Object.GetChild(start).Transform.LocalPosition;
        var next = loop.Object.GetChild((start + 1) % loop.Object.ChildCount).Transform.LocalPosition;
        root.Transform.SetPositionAndRotation(wp, EulerMath.TryLookRotation(next - wp, Vector3.UnitY, out var facing) ? facing : Quaternion.Identity);
        root.Add(new PhysicsBody { IsKinematic = true, UseGravity = false, Mass = 900f });
        root.Add(new FlyingAi
        {
            WayPoints = loop, Startingpostion = start, pointer = (start + 1) % loop.Object.ChildCount,
            MoveSpeed = speed, RotationSpeed = 2f, Player = players, PlayerCar = players.Length > 0 ? players[0] : null,
        });
        return root;
    }

    private static SceneObject Hull(SceneObject root, (Vector3 Size, Vector3 Center) box)
    {
        var hull = root.AddChild("Hull");
        hull.Tag = VehicleTags.AiHeli;
        hull.Layer = TargetLayer;
        hull.Add(new BoxCollider { Size = box.Size, Center = box.Center });
        return hull;
    }

    private static void Body(SceneObject root, MeshRenderer main, SceneObject attached, Material burnt) =>
        root.Add(new bodymesh { bodyMesh = main, wingParent = attached, blackMat = burnt, explosion = Blast });
}
