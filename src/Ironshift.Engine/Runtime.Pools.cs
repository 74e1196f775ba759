using System.Numerics;

namespace Ironshift.Engine;

/// <summary>
/// Pools of the templates marked <see cref="Template.Pooled"/>. Spawning such a template takes a copy that
/// went back earlier, or builds one; destroying the copy's root (at once or after a delay) deactivates it,
/// takes it off its parent and keeps it, inactive, for the next spawn. A copy handed out again is reset to the
/// tree as built (activations, poses, switches, the game behaviours' fields), its physics bodies at rest, its
/// delayed calls and routines gone, and its behaviours run <c>OnCreate</c>, <c>OnActivate</c> and
/// <c>OnStart</c> again as a new copy's would. Objects that others hung under a copy are destroyed with it,
/// or sent back to their own pools. A copy whose built parts were destroyed one by one is destroyed for good.
/// Pools are emptied when their scene is replaced.
/// </summary>
public sealed partial class Runtime
{
    private readonly Dictionary<Template, Stack<SceneObject>> pools = new();
    private readonly Dictionary<Template, int> built = new();
    private readonly List<SceneObject> strangers = new(16); // the first copy returned in play does not grow it
    private bool replacingScene;

    /// <summary>Copies of <paramref name="template"/> waiting in its pool.</summary>
    public int PooledCount(Template template) => pools.TryGetValue(template, out var s) ? s.Count : 0;

    /// <summary>
    /// Builds copies into the pool up front, while the scene loads, so that the first shots of a fight build
    /// nothing: afterwards at least <paramref name="count"/> copies of the template exist, in the pool or in use
    /// (a pooled template that is not <see cref="Template.Pooled"/> is refused).
    /// </summary>
    public void Prewarm(Template template, int count)
    {
        if (!template.Pooled) throw new InvalidOperationException($"Template {template.Name} is not pooled.");
        for (int i = built.GetValueOrDefault(template); i < count; i++)
        {
            var copy = BuildPooled(template);
            copy.SetActive(false);
            Attach(copy);
            Park(copy);
            Prepare(copy);
        }
    }

    /// <summary>
    /// A prewarmed copy, live and waiting in its pool, makes now what its first use would make in play: the
    /// engine's parts first (physics bodies and collision shapes), then the behaviours' own (see <see cref="Behaviour.OnPrewarm"/>).
    /// </summary>
    private void Prepare(SceneObject copy)
    {
        copy.Visit(static o => { foreach (var c in o.Components) c.EnginePrewarmed(); });
        copy.Visit(o =>
        {
            foreach (var c in o.Components)
                if (c is Behaviour b) Call(b, Callback.Prewarm);
        });
    }

    private SceneObject BuildPooled(Template template)
    {
        built[template] = built.GetValueOrDefault(template) + 1;
        var obj = template.Build();
        _ = new PooledCopy(template, obj);
        return obj;
    }

    /// <summary>A copy out of the pool, reset and placed, or null when the pool is empty.</summary>
    private SceneObject? Reuse(Template template, Vector3 position, Quaternion rotation, SceneObject? parent)
    {
        if (!pools.TryGetValue(template, out var free)) return null;
        while (free.Count > 0)
        {
            var obj = free.Pop();
            var copy = obj.PoolCopy!;
            copy.InPool = false;
            if (obj.IsDestroyed || obj.Runtime != this) continue;
            copy.Restore();
            if (parent != null)
            {
                obj.SetParent(parent, keepWorld: false);
                obj.Transform.LocalPosition = parent.Transform.InverseTransformPoint(position);
                obj.Transform.LocalRotation = Quaternion.Inverse(parent.Transform.Rotation) * rotation;
            }
            else
            {
                obj.Transform.LocalPosition = position;
                obj.Transform.LocalRotation = rotation;
            }
            if (copy.RootActive) obj.SetActive(true);
            return obj;
        }
        return null;
    }

    /// <summary>Sends a pooled copy back instead of destroying it; false when it cannot be reused.</summary>
    private bool TryReturn(SceneObject obj)
    {
        if (replacingScene || obj.PoolCopy is not { } copy || copy.Root != obj || copy.InPool || !copy.Intact) return false;
        obj.SetActive(false);
        if (obj.Parent != null) obj.SetParent(null, keepWorld: false);
        for (int i = 0; i < copy.ObjectCount; i++) Scheduler.CancelAllOf(copy.ObjectAt(i));
        // What others hung under the copy leaves with this use of it.
        // The list is shared with nested returns: each works on its own tail of it.
        int start = strangers.Count;
        copy.CollectStrangers(strangers);
        int end = strangers.Count;
        for (int i = start; i < end; i++)
            if (!TryReturn(strangers[i])) DestroyNow(strangers[i]);
        strangers.RemoveRange(start, strangers.Count - start);
        Park(obj);
        return true;
    }

    private void Park(SceneObject obj)
    {
        var copy = obj.PoolCopy!;
        obj.DestroyPending = false;
        obj.Generation++;
        copy.InPool = true;
        if (!pools.TryGetValue(copy.Template, out var free)) pools[copy.Template] = free = new Stack<SceneObject>();
        free.Push(obj);
    }

    /// <summary>Before a real destroy: pooled copies hung under the object go back rather than die with it.</summary>
    private void ReturnPooledDescendants(SceneObject obj)
    {
        var kids = obj.Children;
        for (int i = kids.Count - 1; i >= 0; i--)
        {
            var child = kids[i];
            if (child.PoolCopy is { } copy && copy.Root == child && child.PoolCopy != obj.PoolCopy && TryReturn(child)) continue;
            ReturnPooledDescendants(child);
        }
    }
}
