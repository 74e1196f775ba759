/*
 * Gives the engine tests a small runtime they can step by hand, and a behaviour that records what
 * happens to it. A test spawns objects through Stage, advances time with Frames or Seconds, and
 * then reads the Recorder's journal. Nothing moves between those calls, so the order of entries
 * depends on the test alone.
 */
namespace Ironshift.Engine.Tests.Core;

/// <summary>A runtime with one empty scene loaded, stepped at a fixed real time per frame.</summary>
internal sealed class Stage
{
    public const float Frame60 = 1f / 60f;

    public Stage(int seed = 1)
    {
        var catalog = new SceneCatalog()
            .Add(0, "empty", _ => { })
            .Add(1, "other", _ => { });
        Runtime = new Runtime(catalog, seed);
        Runtime.Scenes.LoadImmediately(0);
    }

    public Runtime Runtime { get; }

    /// <summary>
    /// Passes the object's own local pose, so spawning does not move it from where the test put it.
    /// </summary>
    public SceneObject Spawn(SceneObject detached) =>
        Runtime.Spawn(detached, detached.Transform.LocalPosition, detached.Transform.LocalRotation);

    public T Spawn<T>(string name = "obj") where T : Behaviour, new()
    {
        var o = new SceneObject(name);
        // The behaviour is attached before the spawn, so its create and activate have already run
        // when the caller gets it.
        var b = o.AddComponent<T>();
        Spawn(o);
        return b;
    }

    public void Frames(int n, float realDelta = Frame60)
    {
        for (int i = 0; i < n; i++) Runtime.Frame(realDelta);
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of real time have passed.</summary>
    public void Seconds(double seconds, float realDelta = Frame60)
    {
        // Measured in real time, so the loop also ends at time scale zero; realDelta must be above
        // zero. The small allowance stops a rounding shortfall from costing an extra frame.
        double end = Runtime.Clock.RealTime + seconds - 1e-9;
        while (Runtime.Clock.RealTime < end) Runtime.Frame(realDelta);
    }
}

/// <summary>Writes every callback it gets into a shared journal.</summary>
internal class Recorder : Behaviour
{
    /// <summary>
    /// Can be replaced by a list shared between several recorders; Label then tells their entries
    /// apart, as in "spawned.start".
    /// </summary>
    public List<string> Journal = new();
    public string Label = "";

    private void Note(string what) => Journal.Add(Label.Length > 0 ? $"{Label}.{what}" : what);

    protected internal override void OnCreate() => Note("create");
    protected internal override void OnActivate() => Note("activate");
    protected internal override void OnDeactivate() => Note("deactivate");
    protected internal override void OnStart() => Note("start");
    protected internal override void OnFrame() => Note("frame");
    protected internal override void OnLateFrame() => Note("late");
    protected internal override void OnPhysicsStep() => Note("physics");
    protected internal override void OnDestroy() => Note("destroy");
    protected internal override void OnAppPause(bool paused) => Note(paused ? "paused" : "resumed");
    public void Ping() => Note("ping");
}
