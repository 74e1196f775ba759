namespace Ironshift.Engine;

/// <summary>Anything attached to a scene object. Engine parts (bodies, colliders, renderers) and the game's behaviours.</summary>
public abstract class Component
{
    private SceneObject? owner;

    public SceneObject Object => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");
    public Transform Transform => Object.Transform;
    public string Tag => Object.Tag;
    public bool IsAttached => owner != null;

    /// <summary>The runtime of the live object; throws while the object is still being built.</summary>
    public Runtime Runtime => Object.Runtime ?? throw new InvalidOperationException($"{Object.Path} is not in a running scene.");

    public T? GetComponent<T>() where T : class => Object.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Object.GetComponentInChildren<T>(includeInactive);

    internal void AttachTo(SceneObject obj) => owner = obj;

    /// <summary>The object went live in a running scene (called before any behaviour callback).</summary>
    internal virtual void EngineLive() { }

    /// <summary>The object's active-in-hierarchy state changed while live.</summary>
    internal virtual void EngineActiveChanged(bool active) { }

    /// <summary>The object is being destroyed.</summary>
    internal virtual void EngineDestroyed() { }

    /// <summary>A pooled copy is about to be handed out again: drop what the last use left behind.</summary>
    internal virtual void EngineReused() { }

    /// <summary>A pool has just built this component's copy: make now what its first use would make in play.</summary>
    internal virtual void EnginePooled() { }

    /// <summary>A prewarmed copy has just gone live, inactive, into its pool: make now what its first activation would make.</summary>
    internal virtual void EnginePrewarmed() { }

    /// <summary>A detached twin holding this component's field values, for a pooled copy's reset.</summary>
    internal Component CloneForPool()
    {
        var twin = (Component)MemberwiseClone();
        twin.owner = null;
        return twin;
    }
}
