using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Physics;
using Ironshift.Engine.Storage;
using Ironshift.Game.core;
using Ironshift.Game.objectives;

namespace Ironshift.Game.Tests.Missions;

/// <summary>
/// An empty mission world with the stored "Mode" given (no ground unless asked), and ways to add waypoint
/// loops, AI cars and player cars. Frames are 1/60 s unless a test steps one physics step at a time.
/// </summary>
internal sealed class MissionStage
{
    public MissionStage(int mode = 2, bool ground = false, int level = 0)
    {
        var store = new MemoryKeyStore();
        store.SetInt(Keys.Mode, mode);
        store.SetInt(Keys.Levels, level);
        Game = new GameFixture(new SceneCatalog().Add(0, "mission", _ => { }), store);
        Game.Load(0);
        if (ground)
        {
            var g = new SceneObject("Ground") { Tag = TargetTags.Land };
            g.Add(new BoxCollider { Size = new Vector3(2000f, 2f, 2000f) });
            Spawn(g, new Vector3(0f, -1f, 0f));
        }
    }

    public GameFixture Game { get; }
    public Runtime Runtime => Game.Runtime;

    public void Frames(int n) => Game.Frames(n);
    public void Seconds(double s) => Game.Seconds(s);

    /// <summary>Frames of exactly one physics step each.</summary>
    public void Steps(int n)
    {
        for (int i = 0; i < n; i++) Runtime.Frame(GameClock.FixedStep);
    }

    /// <summary>Steps one physics step a frame until the condition holds or the time runs out; true if it held.</summary>
    public bool StepUntil(Func<bool> condition, float maxSeconds)
    {
        int n = (int)MathF.Round(maxSeconds / GameClock.FixedStep);
        for (int i = 0; i < n; i++)
        {
            if (condition()) return true;
            Steps(1);
        }
        return condition();
    }

    public SceneObject Spawn(SceneObject detached, Vector3 at, Quaternion? rotation = null, SceneObject? parent = null) =>
        Runtime.Spawn(detached, at, rotation ?? Quaternion.Identity, parent);

    /// <summary>A parent with one child per point, in order.</summary>
    public Transform Loop(params Vector3[] points)
    {
        var loop = new SceneObject("Waypoints");
        for (int i = 0; i < points.Length; i++)
            loop.AddChild("WP" + i).Transform.LocalPosition = points[i];
        return Spawn(loop, Vector3.Zero).Transform;
    }

    /// <summary>A player's car with the given tag, an indicator as its first child and a kinematic box body.</summary>
    public SceneObject PlayerCar(Vector3 at, string tag = "Roadcar", bool active = true)
    {
        var car = new SceneObject("Player car " + tag) { Tag = tag };
        car.Add(new BoxCollider { Size = new Vector3(2f, 1.5f, 4f) });
        car.Add(new PhysicsBody { IsKinematic = true, UseGravity = false });
        car.AddChild("Indicator").SetActive(false);
        var live = Spawn(car, at);
        live.SetActive(active);
        return live;
    }

    /// <summary>An AI car on a kinematic body with a box collider, carrying the follower given.</summary>
    public T AiCar<T>(T follower, Vector3 at, Quaternion? rotation = null, string tag = "aiheli") where T : WaypointFollower
    {
        var car = new SceneObject("AI car") { Tag = tag };
        car.Add(new BoxCollider { Size = new Vector3(2f, 1.5f, 4f) });
        car.Add(new PhysicsBody { IsKinematic = true, UseGravity = false });
        car.Add(follower);
        Spawn(car, at, rotation);
        return follower;
    }

    public int Errors => Runtime.Log.Count(LogLevel.Error);
}
