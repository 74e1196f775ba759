using System.Collections;

namespace Ironshift.Engine;

/// <summary>
/// A scene's root objects in the order they came. Asking whether an object is one is a set lookup, and taking one
/// out looks from the newest end: a pooled copy goes back to the roots and out again by the hundred in a busy
/// fight's frame, always among the last to come, while the roots of a scene run to thousands.
/// </summary>
internal sealed class RootList : IReadOnlyList<SceneObject>
{
    private readonly List<SceneObject> order = new();
    private readonly HashSet<SceneObject> members = new(ReferenceEqualityComparer.Instance);

    public int Count => order.Count;
    public SceneObject this[int index] => order[index];

    public bool Contains(SceneObject obj) => members.Contains(obj);

    /// <summary>Adds <paramref name="obj"/> at the end, unless it is one already.</summary>
    public void Add(SceneObject obj)
    {
        if (members.Add(obj)) order.Add(obj);
    }

    public bool Remove(SceneObject obj)
    {
        if (!members.Remove(obj)) return false;
        order.RemoveAt(order.LastIndexOf(obj));
        return true;
    }

    public void Clear()
    {
        order.Clear();
        members.Clear();
    }

    public SceneObject[] ToArray() => order.ToArray();

    public List<SceneObject>.Enumerator GetEnumerator() => order.GetEnumerator();
    IEnumerator<SceneObject> IEnumerable<SceneObject>.GetEnumerator() => order.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => order.GetEnumerator();
}
