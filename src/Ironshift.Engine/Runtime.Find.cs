namespace Ironshift.Engine;

public sealed partial class Runtime
{
    /// <summary>Every live object, active or not, in creation order.</summary>
    public IEnumerable<SceneObject> LiveObjects()
    {
        for (int i = 0; i < objects.Count; i++)
            if (objects[i] is { IsDestroyed: false } o) yield return o;
    }

    public int LiveObjectCount => objects.Count - objectHoles;

    /// <summary>The first active object with this name.</summary>
    public SceneObject? Find(string name)
    {
        for (int i = 0; i < objects.Count; i++)
            if (objects[i] is { IsDestroyed: false } o && o.Name == name && o.ActiveInHierarchy) return o;
        return null;
    }

    // Live objects by tag, each list in creation order, so a search by tag looks only at objects with that tag.
    private readonly Dictionary<string, List<SceneObject>> byTag = new(StringComparer.Ordinal);

    private List<SceneObject> Tagged(string tag)
    {
        if (!byTag.TryGetValue(tag, out var list)) byTag[tag] = list = new List<SceneObject>();
        return list;
    }

    internal void TagChanged(SceneObject obj, string old)
    {
        if (obj.RegistryIndex < 0 || obj.IsDestroyed) return;
        if (byTag.TryGetValue(old, out var was)) was.Remove(obj);
        var list = Tagged(obj.Tag);
        // Keep creation order: the first found is the one created first, as a scan of every object gives.
        int at = list.Count;
        while (at > 0 && list[at - 1].RegistryIndex > obj.RegistryIndex) at--;
        list.Insert(at, obj);
    }

    private void Untag(SceneObject obj)
    {
        if (byTag.TryGetValue(obj.Tag, out var list)) list.Remove(obj);
    }

    /// <summary>The first active object with this tag.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        if (!byTag.TryGetValue(tag, out var list)) return null;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is { IsDestroyed: false } o && o.ActiveInHierarchy) return o;
        return null;
    }

    /// <summary>Every active object with this tag, into <paramref name="results"/> (cleared first); allocates nothing once it has grown.</summary>
    public int FindAllWithTag(string tag, List<SceneObject> results)
    {
        results.Clear();
        if (!byTag.TryGetValue(tag, out var list)) return 0;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is { IsDestroyed: false } o && o.ActiveInHierarchy) results.Add(o);
        return results.Count;
    }

    public SceneObject[] FindAllWithTag(string tag)
    {
        var found = new List<SceneObject>();
        FindAllWithTag(tag, found);
        return found.ToArray();
    }

    /// <summary>The first behaviour of a type on an active object that is enabled.</summary>
    public T? FindBehaviour<T>() where T : Behaviour
    {
        for (int i = 0; i < objects.Count; i++)
        {
            if (objects[i] is not { IsDestroyed: false } o || !o.ActiveInHierarchy) continue;
            foreach (var c in o.Components)
                if (c is T t && t.Enabled) return t;
        }
        return null;
    }
}
