namespace Ironshift.Engine;

/// <summary>
/// A node of a scene: name, tag, layer, activation, children, a transform and components.
/// Built detached (by a scene builder or a template) and made live when its scene starts or it is spawned.
/// </summary>
public sealed partial class SceneObject
{
    private readonly List<SceneObject> children = new();
    private readonly List<Component> components = new();
    private bool activeSelf = true;

    public SceneObject(string name = "Object")
    {
        Name = name;
        Transform = new Transform(this);
    }

    public string Name { get; set; }
    public string Tag
    {
        get => tag;
        set
        {
            if (tag == value) return;
            var old = tag;
            tag = value;
            Runtime?.TagChanged(this, old);
        }
    }

    private string tag = "Untagged";
    public int Layer { get; set; }
    public Transform Transform { get; }
    public SceneObject? Parent { get; private set; }
    public ListView<SceneObject> Children => new(children);
    public ListView<Component> Components => new(components);

    /// <summary>The runtime once live; null while detached.</summary>
    public Runtime? Runtime { get; internal set; }
    public Scene? Scene { get; internal set; }
    public bool IsDestroyed { get; internal set; }
    internal bool DestroyPending { get; set; }
    internal bool Created { get; set; }
    internal int RegistryIndex { get; set; } = -1;
    /// <summary>Delayed calls of this object's behaviours still pending, so cancelling them for an object that has none costs nothing.</summary>
    internal int ScheduledCalls { get; set; }

    /// <summary>Has carried a renderer of level geometry: a move of its own transform is news to the drawer's merged city.</summary>
    internal bool CarriesStaticRenderer { get; set; }

    /// <summary>Static colliders in the world on this object and below it: a move of this transform moves them.</summary>
    internal int StaticsBelow { get; private set; }
    internal bool StaticsMoved { get; set; }

    internal void CountStatic(int delta)
    {
        for (var o = this; o != null; o = o.Parent) o.StaticsBelow += delta;
        NoteStaticsMoved();
    }

    /// <summary>Queues this object for the physics world's next push of static colliders.</summary>
    internal void NoteStaticsMoved()
    {
        if (StaticsMoved || Runtime == null) return;
        StaticsMoved = true;
        Runtime.MovedStatics.Add(this);
    }

    /// <summary>The pooled copy this object belongs to, if it came from a pooled template.</summary>
    internal PooledCopy? PoolCopy { get; set; }

    /// <summary>Bumped each time a pooled copy goes back, so delayed destroys meant for its last use lapse.</summary>
    internal int Generation { get; set; }

    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeSelf && (Parent == null || Parent.ActiveInHierarchy);

    public string Path => Parent == null ? Name : Parent.Path + "/" + Name;

    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed) return;
        bool before = ActiveInHierarchy;
        activeSelf = value;
        if (Runtime != null && ActiveInHierarchy != before) Runtime.HierarchyActiveChanged(this, !before);
    }

    /// <summary>Adds a child, keeping its local transform (the builder's way of laying out models).</summary>
    public SceneObject Add(SceneObject child)
    {
        child.SetParent(this, keepWorld: false);
        return child;
    }

    /// <summary>Creates and adds a child named <paramref name="name"/>.</summary>
    public SceneObject AddChild(string name) => Add(new SceneObject(name));

    public void SetParent(SceneObject? parent, bool keepWorld = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"{Path} cannot become a child of its own descendant {parent!.Path}.");

        var pos = Transform.Position;
        var rot = Transform.Rotation;
        bool before = ActiveInHierarchy;
        var runtimeBefore = Runtime;

        int statics = StaticsBelow;
        if (statics > 0) Parent?.CountStatic(-statics);
        if (Parent != null) Parent.children.Remove(this);
        else runtimeBefore?.RootRemoved(this);
        Parent = parent;
        if (parent != null) parent.children.Add(this);
        if (statics > 0) { parent?.CountStatic(statics); NoteStaticsMoved(); }

        if (keepWorld)
        {
            Transform.Position = pos;
            Transform.Rotation = rot;
        }

        if (parent?.Runtime != null && runtimeBefore == null) parent.Runtime.Attach(this);
        else if (parent == null && runtimeBefore != null) runtimeBefore.RootAdded(this);
        else if (Runtime != null && ActiveInHierarchy != before) Runtime.HierarchyActiveChanged(this, !before);
        if (parent?.Scene != null) SetSceneRecursive(parent.Scene);
    }

    /// <summary>Unhooks a destroyed object from its parent without any callbacks.</summary>
    internal void SetParentDetached()
    {
        if (StaticsBelow > 0) Parent?.CountStatic(-StaticsBelow);
        Parent?.children.Remove(this);
        Parent = null;
    }

    internal void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        foreach (var c in children) c.SetSceneRecursive(scene);
    }

    public T AddComponent<T>() where T : Component, new() => Add(new T());

    /// <summary>Attaches a component built (and filled) by the caller.</summary>
    public T Add<T>(T component) where T : Component
    {
        if (component.IsAttached) throw new InvalidOperationException($"{component.GetType().Name} is already attached.");
        component.AttachTo(this);
        components.Add(component);
        Runtime?.ComponentAdded(component);
        return component;
    }

    internal void RemoveComponent(Component component) => components.Remove(component);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> into) where T : class
    {
        foreach (var c in components)
            if (c is T t) into.Add(t);
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        if (GetComponent<T>() is { } own) return own;
        foreach (var child in children)
            if (child.GetComponentInChildren<T>(includeInactive) is { } found) return found;
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(into);
        foreach (var child in children) child.GetComponentsInChildren(into, includeInactive);
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o != null; o = o.Parent)
            if (o.GetComponent<T>() is { } found) return found;
        return null;
    }

    /// <summary>A descendant by a slash-separated path of child names ("Body/Gun"), active or not.</summary>
    public SceneObject? Find(string path)
    {
        var node = this;
        foreach (var part in path.Split('/'))
        {
            SceneObject? next = null;
            foreach (var c in node.children)
                if (c.Name == part) { next = c; break; }
            if (next == null) return null;
            node = next;
        }
        return node;
    }

    /// <summary>The first descendant with this name at any depth, active or not.</summary>
    public SceneObject? FindDeep(string name)
    {
        foreach (var c in children)
        {
            if (c.Name == name) return c;
            if (c.FindDeep(name) is { } found) return found;
        }
        return null;
    }

    public SceneObject GetChild(int index) => children[index];
    public int ChildCount => children.Count;

    /// <summary>Visits this object and every descendant, parents first.</summary>
    public void Visit(Action<SceneObject> visitor)
    {
        visitor(this);
        for (int i = 0; i < children.Count; i++) children[i].Visit(visitor);
    }

    public override string ToString() => Path;
}

public static class SceneObjectExtensions
{
    /// <summary>The presence test of the game code: not null and not destroyed.</summary>
    public static bool Exists(this SceneObject? obj) => obj != null && !obj.IsDestroyed;

    public static bool Exists(this Component? component) =>
        component != null && component.IsAttached && !component.Object.IsDestroyed;
}
