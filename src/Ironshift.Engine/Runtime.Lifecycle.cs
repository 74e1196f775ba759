/*
 * Brings object trees to life, switches them on and off, and destroys them. Attach registers a
 * whole tree before Activate runs any callback; a behaviour then goes through OnCreate once,
 * OnActivate, and either the pending start list or the per-frame lists. Destroy only queues an
 * object: ProcessDestroys later moves due delays into that queue and empties it through
 * DestroyNow, which returns a copy to its pool or deactivates it and tears it down. Callbacks may
 * change the tree while it is being walked, so flags are set before calls and state is checked
 * again after them.
 */
using System.Numerics;

namespace Ironshift.Engine;

public sealed partial class Runtime
{
    /// <summary>
    /// Live objects in creation order, each at its RegistryIndex. A destroyed one leaves null until
    /// CompactObjects, so scans must skip nulls.
    /// </summary>
    private readonly List<SceneObject?> objects = new();
    private int objectHoles;
    // Sized for every shot of a fight in flight at once, so the busiest frame does not grow them.
    private readonly List<SceneObject> destroyQueue = new(64);
    /// <summary>
    /// Generation is the object's value when the delay was asked for; a different value later means
    /// the copy has since been reused.
    /// </summary>
    private readonly List<(SceneObject Obj, double Due, int Generation)> delayedDestroys = new(64);

    /// <summary>Makes a detached tree live: registers it, then creates and activates what is active.</summary>
    internal void Attach(SceneObject root)
    {
        // A tree with a parent skips this; a root that no scene lists yet joins the active scene,
        // and throws if there is none.
        if (root.Parent == null && !IsRootListed(root))
        {
            var scene = Scenes.Active ?? throw new InvalidOperationException("No scene is loaded.");
            root.SetSceneRecursive(scene);
            scene.RootList.Add(root);
        }
        Register(root);
        // The whole tree is registered and its components told they are live before the first
        // OnCreate, so a callback can already find its siblings and children.
        root.Visit(static o => { foreach (var c in o.Components) c.EngineLive(); });
        if (root.ActiveInHierarchy) Activate(root);
    }

    private bool IsRootListed(SceneObject root) => root.Scene != null && root.Scene.RootList.Contains(root);

    /// <summary>
    /// Parents come before children, and appending to both lists keeps the tag list in
    /// RegistryIndex order, which TagChanged relies on.
    /// </summary>
    private void Register(SceneObject obj)
    {
        obj.Runtime = this;
        obj.RegistryIndex = objects.Count;
        objects.Add(obj);
        Tagged(obj.Tag).Add(obj);
        foreach (var child in obj.Children) Register(child);
    }

    internal void RootRemoved(SceneObject obj) => obj.Scene?.RootList.Remove(obj);

    internal void RootAdded(SceneObject obj)
    {
        var scene = obj.Scene ?? Scenes.Active;
        if (scene == null) return;
        obj.SetSceneRecursive(scene);
        if (!scene.RootList.Contains(obj)) scene.RootList.Add(obj);
    }

    /// <summary>
    /// On an inactive object only EngineLive runs; the rest waits until Activate reaches the
    /// component.
    /// </summary>
    internal void ComponentAdded(Component c)
    {
        c.EngineLive();
        if (!c.Object.ActiveInHierarchy) return;
        c.EngineActiveChanged(true);
        if (c is Behaviour b) CreateAndActivate(b);
    }

    /// <summary>
    /// An object was shown or hidden in the hierarchy, raised before its behaviours hear of it; and a behaviour
    /// was enabled or disabled. Systems that keep a picture of the tree (the UI) watch these.
    /// </summary>
    internal event Action<SceneObject>? ObjectShownOrHidden;
    internal event Action<Behaviour>? BehaviourToggled;

    internal void HierarchyActiveChanged(SceneObject obj, bool active)
    {
        ObjectShownOrHidden?.Invoke(obj);
        if (active) Activate(obj);
        else Deactivate(obj);
    }

    /// <summary>obj has just become active in the hierarchy; so have its descendants that are active themselves.</summary>
    private void Activate(SceneObject obj)
    {
        obj.Created = true;
        // Engine components are switched on before any behaviour hears of it, so OnActivate finds
        // them registered.
        foreach (var c in obj.Components) c.EngineActiveChanged(true);
        var comps = obj.Components;
        // Walked by index because a callback may add components. One added that way has already
        // been through ComponentAdded, and the CreatedCalled and Activated flags keep it from
        // running twice.
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Behaviour b) CreateAndActivate(b);
            if (!obj.ActiveInHierarchy || obj.IsDestroyed) return; // a callback switched it off again
        }
        var kids = obj.Children;
        for (int i = 0; i < kids.Count; i++)
            if (kids[i].ActiveSelf) Activate(kids[i]);
    }

    /// <summary>
    /// The reverse order of Activate within an object: behaviours hear of it first, while its
    /// engine components are still registered. Children that are not ActiveSelf were inactive
    /// already and are skipped.
    /// </summary>
    private void Deactivate(SceneObject obj)
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour b) DeactivateBehaviour(b);
        Routines.StopAllOf(obj);
        foreach (var c in comps) c.EngineActiveChanged(false);
        var kids = obj.Children;
        for (int i = 0; i < kids.Count; i++)
            if (kids[i].ActiveSelf) Deactivate(kids[i]);
    }

    /// <summary>
    /// OnCreate runs once even for a disabled behaviour. The flag is set first, so a callback that
    /// leads back here does not repeat it.
    /// </summary>
    private void CreateAndActivate(Behaviour b)
    {
        if (!b.CreatedCalled)
        {
            b.CreatedCalled = true;
            Call(b, Callback.Create);
        }
        // Checked after OnCreate, which may have disabled the behaviour or hidden its object.
        if (b.Enabled && b.Object.ActiveInHierarchy && !b.Object.IsDestroyed) ActivateBehaviour(b);
    }

    internal void BehaviourEnabledChanged(Behaviour b, bool enabled)
    {
        BehaviourToggled?.Invoke(b);
        if (enabled) CreateAndActivate(b);
        else DeactivateBehaviour(b);
    }

    private void ActivateBehaviour(Behaviour b)
    {
        if (b.Activated) return;
        b.Activated = true;
        Call(b, Callback.Activate);
        // OnActivate may have switched the behaviour off again; enlisting it now would give frame
        // calls to an inactive behaviour.
        if (!b.Activated) return;
        // Before its first start a behaviour waits in pendingStart; one that has started goes
        // straight back to its lists.
        if (b.Started) Enlist(b);
        else pendingStart.Add(b);
    }

    /// <summary>
    /// The Activated check pairs OnDeactivate with an earlier OnActivate, however often this is
    /// called.
    /// </summary>
    private void DeactivateBehaviour(Behaviour b)
    {
        if (!b.Activated) return;
        b.Activated = false;
        Delist(b);
        Call(b, Callback.Deactivate);
    }

    /// <summary>
    /// Only callbacks whose bit is set in the mask are listed, so the others cost nothing per
    /// frame.
    /// </summary>
    private void Enlist(Behaviour b)
    {
        var mask = b.Overrides;
        if ((mask & Callbacks.Frame) != 0) frameList.Add(b);
        if ((mask & Callbacks.LateFrame) != 0) lateList.Add(b);
        if ((mask & Callbacks.PhysicsStep) != 0) physicsList.Add(b);
    }

    private void Delist(Behaviour b)
    {
        frameList.Remove(b);
        lateList.Remove(b);
        physicsList.Remove(b);
    }

    // ---- spawning and destroying ----

    /// <summary>
    /// Builds a copy of the template at a world position and rotation, under an optional parent; a pooled
    /// template hands out a copy that was destroyed earlier, reset to the tree as built.
    /// </summary>
    public SceneObject Spawn(Template template, Vector3 position, Quaternion rotation, SceneObject? parent = null)
    {
        if (!template.Pooled) return Spawn(template.Build(), position, rotation, parent);
        // When Reuse yields null, a new pooled copy is built instead.
        return Reuse(template, position, rotation, parent) ?? Spawn(BuildPooled(template), position, rotation, parent);
    }

    /// <summary>Makes a freshly built, detached tree live at a world pose.</summary>
    public SceneObject Spawn(SceneObject detached, Vector3 position, Quaternion rotation, SceneObject? parent = null)
    {
        if (detached.Runtime != null) throw new InvalidOperationException($"{detached.Path} is already live.");
        if (parent != null)
        {
            detached.Transform.LocalPosition = parent.Transform.InverseTransformPoint(position);
            // Takes the parent's rotation out of the world one: under a parent turned 90° about Y,
            // a wanted 120° becomes a local 30°.
            detached.Transform.LocalRotation = Quaternion.Inverse(parent.Transform.Rotation) * rotation;
            parent.Add(detached);
        }
        else
        {
            // The pose is set before Attach, so OnCreate and OnActivate already see it.
            detached.Transform.LocalPosition = position;
            detached.Transform.LocalRotation = rotation;
            Attach(detached);
        }
        return detached;
    }

    public SceneObject Spawn(Template template, Vector3 position) => Spawn(template, position, Quaternion.Identity);

    /// <summary>Destroys the object and its children at the end of this frame.</summary>
    public void Destroy(SceneObject? obj)
    {
        // The pending flag keeps an object from being queued twice; until the queue is processed
        // it stays live.
        if (obj == null || obj.IsDestroyed || obj.DestroyPending) return;
        obj.DestroyPending = true;
        destroyQueue.Add(obj);
    }

    /// <summary>Destroys the object after a delay of game time.</summary>
    public void Destroy(SceneObject? obj, float seconds)
    {
        if (obj == null || obj.IsDestroyed) return;
        if (seconds <= 0f) { Destroy(obj); return; }
        // At time 10, a delay of 2.5 falls due at 12.5.
        delayedDestroys.Add((obj, Clock.Time + seconds, obj.Generation));
    }

    /// <summary>Removes a component from its object at once.</summary>
    public void Destroy(Component? component)
    {
        if (component == null || !component.IsAttached) return;
        if (component is Behaviour b)
        {
            // The component is detached last, so OnDeactivate and OnDestroy can still use its
            // object.
            DeactivateBehaviour(b);
            Call(b, Callback.Destroy);
            Scheduler.CancelAll(b);
            Routines.StopAll(b);
        }
        component.EngineActiveChanged(false);
        component.EngineDestroyed();
        component.Object.RemoveComponent(component);
    }

    /// <summary>Marks an object (a root) to survive scene loads.</summary>
    public void KeepAcrossLoads(SceneObject obj)
    {
        // Only roots belong to a scene's list, so the whole tree above and below the object is
        // kept.
        var root = obj;
        while (root.Parent != null) root = root.Parent;
        root.Scene?.RootList.Remove(root);
        root.SetSceneRecursive(Scenes.Kept);
        if (!Scenes.Kept.RootList.Contains(root)) Scenes.Kept.RootList.Add(root);
    }

    private void ProcessDestroys()
    {
        if (delayedDestroys.Count > 0)
        {
            double now = Clock.Time;
            // Backwards, so RemoveAt does not shift entries still to be visited.
            for (int i = delayedDestroys.Count - 1; i >= 0; i--)
            {
                var (obj, due, generation) = delayedDestroys[i];
                if (due > now && obj.Generation == generation) continue;
                // A pooled copy that went back meanwhile is another use now: the old delay lapses.
                if (obj.Generation == generation) Destroy(obj);
                delayedDestroys.RemoveAt(i);
            }
        }
        // Count is read again on each pass, so objects queued by an OnDestroy callback go in this
        // same run.
        for (int i = 0; i < destroyQueue.Count; i++) DestroyNow(destroyQueue[i]);
        destroyQueue.Clear();
        CompactObjects();
    }

    internal void DestroyNow(SceneObject obj)
    {
        // When TryReturn succeeds the object is not torn down.
        if (obj.IsDestroyed || TryReturn(obj)) return;
        // The root of a pooled copy is really going, so its template's count of built copies drops
        // by one.
        if (obj.PoolCopy is { } copy && copy.Root == obj && built.TryGetValue(copy.Template, out int made)) built[copy.Template] = made - 1;
        // Pooled copies below are handed back before the teardown would destroy them; not so when
        // the scene is replaced, as the pools are emptied then.
        if (!replacingScene) ReturnPooledDescendants(obj);
        if (obj.ActiveInHierarchy) Deactivate(obj);
        TearDown(obj);
        if (obj.Parent != null) obj.SetParentDetached();
        else obj.Scene?.RootList.Remove(obj);
    }

    private void TearDown(SceneObject obj)
    {
        // A behaviour that never had OnCreate gets no OnDestroy.
        foreach (var c in obj.Components)
            if (c is Behaviour b && b.CreatedCalled) Call(b, Callback.Destroy);
        foreach (var c in obj.Components) c.EngineDestroyed();
        Scheduler.CancelAllOf(obj);
        Routines.StopAllOf(obj);
        Untag(obj);
        obj.IsDestroyed = true;
        if (obj.RegistryIndex >= 0 && obj.RegistryIndex < objects.Count && objects[obj.RegistryIndex] == obj)
        {
            // Leaving a hole rather than removing the entry keeps other objects' indices, and
            // scans in progress, valid.
            objects[obj.RegistryIndex] = null;
            objectHoles++;
        }
        obj.RegistryIndex = -1;
        foreach (var child in obj.Children) TearDown(child);
    }

    internal void DestroySceneNow(Scene scene)
    {
        replacingScene = true;
        try
        {
            // Copied first, because DestroyNow removes roots from this list.
            foreach (var root in scene.RootList.ToArray()) DestroyNow(root);
        }
        finally { replacingScene = false; }
        pools.Clear();
        built.Clear();
        scene.RootList.Clear();
        // Only entries of destroyed objects go; those of objects kept across loads stay queued.
        destroyQueue.RemoveAll(o => o.IsDestroyed);
        delayedDestroys.RemoveAll(d => d.Obj.IsDestroyed);
        pendingStart.RemoveAll(b => b.Object.IsDestroyed);
        CompactObjects();
    }

    /// <summary>
    /// Closes the holes in place and in order: [A, null, B, null, C] becomes [A, B, C] with indices
    /// 0, 1, 2, and the last two entries are cut.
    /// </summary>
    private void CompactObjects()
    {
        if (objectHoles == 0) return;
        int w = 0;
        for (int r = 0; r < objects.Count; r++)
        {
            var o = objects[r];
            if (o == null) continue;
            o.RegistryIndex = w;
            objects[w++] = o;
        }
        objects.RemoveRange(w, objects.Count - w);
        objectHoles = 0;
    }
}
