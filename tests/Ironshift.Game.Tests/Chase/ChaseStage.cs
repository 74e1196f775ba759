/*
 * Builds a small chase scene in code, so that rams can be tested without the full mission scene.
 * The constructor stores level and mode, loads the scene, which runs Build, and then looks up the
 * chase car and its ram component. Thief adds targets afterwards, as many as a test needs. The
 * order in which children are added matters here, because parts are found by their index.
 */
using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Physics;
using Ironshift.Engine.Rendering;
using Ironshift.Engine.Storage;
using Ironshift.Engine.Ui;
using Ironshift.Game.core;
using Ironshift.Game.objectives;

namespace Ironshift.Game.Tests.Chase;

/// <summary>
/// A flat street with its top at 0, the chase car (a dynamic box carrying <see cref="hitdestroy"/>) and
/// thief cars laid out as the rams expect: a kinematic root tagged "theif_car" with its health, the body as
/// child 0 with a box collider, four loose parts on kinematic bodies as children 1 to 4 and a part to hide
/// as child 8.
/// </summary>
internal sealed class ChaseStage
{
    /// <summary>
    /// Single shared instances, so a test can compare a renderer's material with them by reference.
    /// </summary>
    public static readonly Material Paint = new("thief paint", Rgba.FromHex(0x2F7FD0));
    public static readonly Material Black = new("burnt", Rgba.FromHex(0x101010));

    public ChaseStage(int level = 2, int mode = 3)
    {
        var store = new MemoryKeyStore();
        // Level and mode are written before the scene loads, so behaviours that read them as they
        // start find the wanted values.
        store.SetInt(Keys.Levels, level);
        store.SetInt(Keys.Mode, mode);
        Game = new GameFixture(new SceneCatalog().Add(0, "chase", Build), store);
        Game.Load(0);
        // Can only be looked up after Load, which is what runs Build.
        Chaser = Runtime.Find("Chase car")!;
        Rams = Chaser.GetComponent<hitdestroy>()!;
    }

    public GameFixture Game { get; }
    public Runtime Runtime => Game.Runtime;
    public SceneObject Chaser { get; }
    public hitdestroy Rams { get; }
    public SceneObject BustedPicture { get; private set; } = null!;
    public SceneObject TopCamera { get; private set; } = null!;
    public SceneObject Loop { get; private set; } = null!;
    /// <summary>
    /// Relies on the indicator being the first child added to the car in Build.
    /// </summary>
    public SceneObject Indicator => Chaser.GetChild(0);
    /// <summary>
    /// Counts how often the template builds a blast, not how often one is shown: an instance reused
    /// from a pool does not raise it.
    /// </summary>
    public int Explosions { get; private set; }

    public void Frames(int n) => Game.Frames(n);
    public void Seconds(double s) => Game.Seconds(s);

    private void Build(SceneContext ctx)
    {
        var ground = ctx.Create("Ground");
        // The box is 1 high, so a centre at -0.5 puts its top face at 0.
        ground.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f);

        BustedPicture = ctx.Create("Busted");
        BustedPicture.SetActive(false);
        TopCamera = ctx.Create("Top camera");
        TopCamera.Transform.LocalPosition = new Vector3(0f, 40f, 0f);

        Loop = ctx.Create("Loop");
        // The points are in driving order and local to a parent at the origin: 40 along X first,
        // then 50 back along Z.
        foreach (var at in new[] { new Vector3(0f, 0f, 10f), new Vector3(40f, 0f, 10f), new Vector3(40f, 0f, -40f) })
            Loop.AddChild("Waypoint").Transform.LocalPosition = at;

        var car = ctx.Create("Chase car");
        car.Tag = TargetTags.Roadcar;
        // The collider is 1.4 high, so with its centre at 0.8 its underside starts 0.1 above the
        // street and does not overlap it.
        car.Transform.LocalPosition = new Vector3(0f, 0.8f, -30f);
        car.Add(new BoxCollider { Size = new Vector3(2f, 1.4f, 4.4f) });
        car.Add(new PhysicsBody { Mass = 1200f, FreezeRotation = true });
        car.AddChild("Indicator").SetActive(false);
        car.Add(new hitdestroy
        {
            health = new UiImage(), busted_img = BustedPicture, blackMat = Black, camera = TopCamera,
            destroyTxt = new UiText(),
            Explosion = new Template("Blast", () => { Explosions++; return new SceneObject("Blast"); }),
        });
    }

    /// <summary>
    /// A thief car at a point, standing unless it <paramref name="drives"/> the loop; <paramref name="whole"/>
    /// false leaves out its health, its driving and every child.
    /// </summary>
    public SceneObject Thief(Vector3 at, bool whole = true, bool drives = false)
    {
        var root = new SceneObject("Thief") { Tag = ChaseTags.TheifCar };
        root.Add(new PhysicsBody { IsKinematic = true });
        // A thief without waypoints has no loop to follow and stands still; the driving component
        // is there in both cases, so a ram can still find it.
        if (whole) root.Add(new FlyingAi { WayPoints = drives ? Loop.Transform : null, MoveSpeed = 12f, Player = [Chaser] });
        // With no body child to carry the collider, it sits on the root, shifted up by 0.8 so that
        // it fills the same space as the body of a whole thief.
        if (!whole) root.Add(new BoxCollider { Size = new Vector3(2f, 1.2f, 4.2f), Center = new Vector3(0f, 0.8f, 0f) });
        else
        {
            root.Add(new enemyHit { health_bar = new UiImage() });
            // Must be the first child, since the rams expect the body at index 0.
            var body = root.AddChild("Body");
            body.Transform.LocalPosition = new Vector3(0f, 0.8f, 0f);
            body.Add(new BoxCollider { Size = new Vector3(2f, 1.2f, 4.2f) });
            body.Add(new MeshRenderer(MeshShape.Box(2f, 1.2f, 4.2f), Paint));
            body.AddChild("Roof").Add(new MeshRenderer(MeshShape.Box(1.6f, 0.5f, 2f), Paint));
            for (int i = 1; i <= 4; i++)
            {
                var part = root.AddChild($"Loose {i}");
                // Even numbers go to the right and 1 and 2 to the front, so part 2 is at (0.6,
                // 2.2, 1.2). The lowest point of a sphere is at 1.95, clear of the body's top at
                // 1.4, so the parts do not touch it while at rest.
                part.Transform.LocalPosition = new Vector3(i % 2 == 0 ? 0.6f : -0.6f, 2.2f, i <= 2 ? 1.2f : -1.2f);
                part.Add(new SphereCollider { Radius = 0.25f });
                part.Add(new PhysicsBody { IsKinematic = true, Mass = 20f });
            }
            // These three only fill indexes 5 to 7, so that the light bar becomes child 8, the
            // part to be hidden. Leaving one out would shift it.
            for (int i = 5; i <= 7; i++) root.AddChild($"Trim {i}");
            root.AddChild("Light bar");
        }
        // Spawned last, so the car enters the scene complete with all its children and components.
        return Runtime.Spawn(root, at, Quaternion.Identity);
    }
}
