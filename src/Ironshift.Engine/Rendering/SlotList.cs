namespace Ironshift.Engine.Rendering;

/// <summary>An item that remembers its index in one <see cref="SlotList{T}"/>, for O(1) removal.</summary>
internal interface ISlotted
{
    int Slot { get; set; }
}

/// <summary>
/// An unordered registry with swap-removal: adding and removing never scan, and reading it
/// through <see cref="IReadOnlyList{T}"/> allocates nothing.
/// </summary>
internal sealed class SlotList<T> : IReadOnlyList<T> where T : class, ISlotted
{
    private readonly List<T> items = new();

    public int Count => items.Count;
    public T this[int index] => items[index];

    public bool Add(T item)
    {
        if (item.Slot >= 0) return false;
        item.Slot = items.Count;
        items.Add(item);
        return true;
    }

    public bool Remove(T item)
    {
        int i = item.Slot;
        if (i < 0 || i >= items.Count || items[i] != item) return false;
        int last = items.Count - 1;
        if (i != last)
        {
            items[i] = items[last];
            items[i].Slot = i;
        }
        items.RemoveAt(last);
        item.Slot = -1;
        return true;
    }

    public List<T>.Enumerator GetEnumerator() => items.GetEnumerator();
    IEnumerator<T> IEnumerable<T>.GetEnumerator() => items.GetEnumerator();
    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => items.GetEnumerator();
}
