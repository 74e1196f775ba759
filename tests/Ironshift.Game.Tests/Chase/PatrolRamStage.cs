using System.Numerics;
using Ironshift.Content.Missions.Chase;
using Ironshift.Content.Models;
using Ironshift.Engine;
using Ironshift.Engine.Physics;
using Ironshift.Engine.Storage;
using Ironshift.Engine.Ui;
using Ironshift.Game.core;
using Ironshift.Game.objectives;

namespace Ironshift.Game.Tests.Chase;

/// <summary>
/// The chase's own patrol car and one thief car of the chase, on a long flat slab of road like the city's
/// (4 units thick, its top at 0), the thief driving a straight street along <see cref="Heading"/>.
/// </summary>
internal sealed class PatrolRamStage
{
    public PatrolRamStage(Vector3 heading, int look = 0)
    {
        Heading = Vector3.Normalize(heading);
        var store = new MemoryKeyStore();
        store.SetInt(Keys.Levels, 19);
        store.SetInt(Keys.Mode, 3);
        Game = new GameFixture(new SceneCatalog().Add(0, "ram", ctx => Build(ctx, look)), store);
        Game.Load(0);
    }

    public GameFixture Game { get; }
    public Vector3 Heading { get; }
    public ChaseCar.Rig Patrol { get; private set; } = null!;
    public SceneObject Thief { get; private set; } = null!;
    public PhysicsBody PatrolBody => Patrol.Drive.Body!;
    /// <summary>The thief's speed on its street with the patrol car near.</summary>
    public float ThiefSpeed => Thief.GetComponent<FlyingAi>()!.MoveSpeed;

    private float nose;

    private void Build(SceneContext ctx, int look)
    {
        var ground = ctx.Create("Ground");
        ground.Transform.LocalPosition = new Vector3(0f, -2f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(1200f, 4f, 1200f);

        var world = ctx.Create("World");
        var ui = ctx.Create("Ui");
        Patrol = ChaseCar.Build(world, new UiText(), ctx.Create("Busted"), WeaponsModels.CarBlast(), new UiText());

        var loop = world.AddChild("Street");
        loop.AddChild("Start").Transform.LocalPosition = Vector3.Zero;
        loop.AddChild("Far end").Transform.LocalPosition = Heading * 500f;
        Thief = ChaseCast.Thief(world.AddChild("Thieves"), look, loop.Transform, 0, Patrol.Mover, ui);
        nose = (StreetCars.Designs[look].Length + PoliceCar.Length) * 0.5f;
    }

    /// <summary>The patrol car's nose <paramref name="behind"/> units behind the thief's tail, moving along at <paramref name="speed"/>.</summary>
    public void Start(float behind, float speed)
    {
        var yaw = EulerMath.LookRotation(Heading, Vector3.UnitY);
        // The thief comes out on its street's first point; the patrol car is put behind it before either drives.
        Patrol.Mover.Transform.SetPositionAndRotation(-Heading * (nose + behind) + new Vector3(0f, 0.05f, 0f), yaw);
        Thief.Transform.Rotation = yaw;
        Thief.SetActive(true);
        Patrol.Root.SetActive(true);
        Game.Frames(1);
        PatrolBody.Velocity = Heading * speed;
    }

    /// <summary>Patrol car's speed along the street (negative: thrown back).</summary>
    public float PatrolSpeed => Vector3.Dot(PatrolBody.Velocity, Heading);

    /// <summary>How far the patrol car's nose trails the thief's tail along the street.</summary>
    public float Gap => Vector3.Dot(Thief.Transform.Position - Patrol.Mover.Transform.Position, Heading) - nose;

    /// <summary>One frame holding <paramref name="speed"/> the way a driver does, by the gas alone.</summary>
    public void Hold(float speed)
    {
        float throttle = Math.Clamp((speed - PatrolSpeed) * 0.5f, -1f, 1f);
        Patrol.Drive.SetInput(throttle, 0f);
        Game.Frames(1);
    }
}
