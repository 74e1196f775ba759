/*
 * Gives the physics tests a live world and a record of its events. The constructor loads the scene
 * and then fetches the world; a test builds objects, spawns them and calls Steps, which drives
 * physics through Runtime.Frame. An EventLog added to an object keeps that object's events in the
 * order they arrive.
 */
using System.Numerics;
using Ironshift.Engine.Physics;

namespace Ironshift.Engine.Tests.Physics;

/// <summary>A running runtime with one empty scene and its physics world, stepped one fixed step per frame.</summary>
internal sealed class PhysicsStage : IDisposable
{
    public PhysicsStage(int seed = 0)
    {
        Runtime = new Runtime(new SceneCatalog().Add(0, "physics", _ => { }), seed);
        Runtime.Scenes.LoadImmediately(0);
        // Qualified because plain Physics would mean the enclosing test namespace here.
        World = Engine.Physics.Physics.Of(Runtime);
    }

    public Runtime Runtime { get; }
    public PhysicsWorld World { get; }

    public void Steps(int n)
    {
        for (int i = 0; i < n; i++) Runtime.Frame(GameClock.FixedStep);
    }

    public SceneObject Spawn(SceneObject obj, Vector3 position)
    {
        Runtime.Spawn(obj, position, Quaternion.Identity);
        return obj;
    }

    /// <summary>
    /// The slab is one unit thick, so its centre goes half a unit below top; without a body it is
    /// static.
    /// </summary>
    public SceneObject Ground(float top = 0f, string tag = "Untagged")
    {
        var g = new SceneObject("Ground") { Tag = tag };
        g.Add(new BoxCollider { Size = new Vector3(40f, 1f, 40f) });
        return Spawn(g, new Vector3(0f, top - 0.5f, 0f));
    }

    /// <summary>
    /// Builds without spawning, so a caller can still set the layer or gravity first.
    /// </summary>
    public static SceneObject Box(string name, Vector3 size, bool body = true, bool trigger = false, string tag = "Untagged")
    {
        var o = new SceneObject(name) { Tag = tag };
        o.Add(new BoxCollider { Size = size, IsTrigger = trigger });
        if (body) o.AddComponent<PhysicsBody>();
        return o;
    }

    public void Dispose() => World.Dispose();
}

/// <summary>Writes down every physics event its object gets.</summary>
internal sealed class EventLog : Behaviour
{
    public readonly List<string> Events = new();
    /// <summary>
    /// Filled by OnContactBegin only, so its indexes follow the begin entries and not Events as a
    /// whole.
    /// </summary>
    public readonly List<Contact> Contacts = new();

    /// <summary>
    /// Compares prefixes, so "begin Box 1" would count "begin Box 10" too.
    /// </summary>
    public int Count(string prefix) => Events.Count(e => e.StartsWith(prefix, StringComparison.Ordinal));

    protected internal override void OnContactBegin(Contact c) { Events.Add("begin " + c.Other.Name); Contacts.Add(c); }
    protected internal override void OnContactEnd(Contact c) => Events.Add("end " + c.Other.Name);
    protected internal override void OnTriggerEnter(TriggerContact t) => Events.Add("enter " + t.Other.Name);
    protected internal override void OnTriggerStay(TriggerContact t) => Events.Add("stay " + t.Other.Name);
    protected internal override void OnTriggerExit(TriggerContact t) => Events.Add("exit " + t.Other.Name);
}
