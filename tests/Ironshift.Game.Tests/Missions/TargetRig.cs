using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Physics;
using Ironshift.Engine.Rendering;
using Ironshift.Game.combat;
using Ironshift.Game.objectives;

namespace Ironshift.Game.Tests.Missions;

/// <summary>
/// Mission targets and missiles as the levels build them: a target's root carries the follower, the
/// destroyable body and a kinematic body; its sensed part (tag "aiheli") is a child with the collider. A
/// person is a single object tagged "aiPerson". A missile's root carries the homing and a body; its first
/// child is the warhead tagged "missle" with the collider, its second a trail shown on homing launches.
/// </summary>
internal static class TargetRig
{
    public static readonly Material Paint = new("Paint", new Rgba(0.2f, 0.5f, 0.9f));
    public static readonly Material Black = new("Burnt", Rgba.Black);
    private static readonly MeshShape Cube = MeshShape.Box(1f, 1f, 1f);

    public sealed class Target
    {
        public required SceneObject Root { get; init; }
        public required SceneObject Hull { get; init; }
        public required bodymesh Body { get; init; }
        public required MeshRenderer Mesh { get; init; }
        public required MeshRenderer[] Parts { get; init; }
        public FlyingAi? Ai { get; init; }
        public int Explosions => explosions[0];
        internal int[] explosions = [0];
    }

    public static Target Heli(MissionStage stage, Vector3 at, bool wings = true, bool follower = true)
    {
        var counter = new int[1];
        var root = new SceneObject("Target helicopter");
        root.Add(new PhysicsBody { IsKinematic = true, UseGravity = false });
        var hull = root.AddChild("Hull");
        hull.Tag = TargetTags.AiHeli;
        hull.Add(new BoxCollider { Size = new Vector3(3f, 2.5f, 7f) });
        var mesh = hull.AddChild("Mesh").Add(new MeshRenderer(Cube, Paint));
        var parts = new List<MeshRenderer>();
        SceneObject? wingParent = null;
        if (wings)
        {
            wingParent = root.AddChild("Rotor blades");
            for (int i = 0; i < 2; i++) parts.Add(wingParent.AddChild("Blade " + i).Add(new MeshRenderer(Cube, Paint)));
        }
        FlyingAi? ai = null;
        if (follower)
        {
            var loop = stage.Loop(at, at + new Vector3(0f, 0f, 500f));
            ai = root.Add(new FlyingAi { WayPoints = loop, MoveSpeed = 0f });
        }
        var body = root.Add(new bodymesh
        {
            bodyMesh = mesh, blackMat = Black, wingParent = wingParent,
            explosion = new Template("Blast", () => { counter[0]++; return new SceneObject(); }),
        });
        stage.Spawn(root, at);
        return new Target { Root = root, Hull = hull, Body = body, Mesh = mesh, Parts = parts.ToArray(), Ai = ai, explosions = counter };
    }

    public static Target Person(MissionStage stage, Vector3 at)
    {
        var counter = new int[1];
        var person = new SceneObject("Person") { Tag = TargetTags.AiPerson };
        person.Add(new CapsuleCollider { Radius = 0.4f, Height = 1.8f });
        person.Add(new PhysicsBody { IsKinematic = true, UseGravity = false });
        var clothes = person.AddChild("Clothes").Add(new MeshRenderer(Cube, Paint));
        var skin = person.AddChild("Skin").Add(new MeshRenderer(Cube, Paint));
        var body = person.Add(new bodymesh
        {
            bodyMesh = clothes, personCond = true, skinnedMeshRenderer = skin, blackMat = Black,
            explosion = new Template("Blast", () => { counter[0]++; return new SceneObject(); }),
        });
        stage.Spawn(person, at);
        return new Target { Root = person, Hull = person, Body = body, Mesh = clothes, Parts = [skin], explosions = counter };
    }

    /// <summary>The missile template: homing at 60 units a second, straight at 1 unit a frame.</summary>
    public static Template Missile(float speed = 60f, float speed2 = 1f, bool pooled = false) => new("Missile", () =>
    {
        var root = new SceneObject("Missile");
        root.Add(new PhysicsBody { UseGravity = false, Mass = 5f });
        root.Add(new movetowardEnemy { speed = speed, speed2 = speed2 });
        var warhead = root.AddChild("Warhead");
        warhead.Tag = TargetTags.Missle;
        warhead.Add(new SphereCollider { Radius = 0.3f });
        root.AddChild("Trail").SetActive(false);
        return root;
    }) { Pooled = pooled };

    public static bool IsBlack(MeshRenderer r) => ReferenceEquals(r.Material, Black);
}
