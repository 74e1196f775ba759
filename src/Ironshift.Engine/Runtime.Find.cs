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

    /// <summary>The first active object with this tag.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        for (int i = 0; i < objects.Count; i++)
            if (objects[i] is { IsDestroyed: false } o && o.Tag == tag && o.ActiveInHierarchy) return o;
        return null;
    }

    /// <summary>Every active object with this tag, into <paramref name="results"/> (cleared first); allocates nothing once it has grown.</summary>
    public int FindAllWithTag(string tag, List<SceneObject> results)
    {
        results.Clear();
        for (int i = 0; i < objects.Count; i++)
            if (objects[i] is { IsDestroyed: false } o && o.Tag == tag && o.ActiveInHierarchy) results.Add(o);
        return results.Count;
    }

    public SceneObject[] FindAllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        for (int i = 0; i < objects.Count; i++)
            if (objects[i] is { IsDestroyed: false } o && o.Tag == tag && o.ActiveInHierarchy) list.Add(o);
        return list.ToArray();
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
