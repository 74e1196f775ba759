namespace Ironshift.Engine.Ui;

/// <summary>
/// The handlers a UI element calls (a button's click). Each handler runs guarded: one that throws is
/// logged with the element's path and the rest still run. Handlers may add or remove handlers while
/// they run; the change applies from the next call.
/// </summary>
public sealed class UiEvent
{
    private readonly List<Action> handlers = new();
    private Action[] snapshot = [];
    private bool dirty;

    public int Count => handlers.Count;

    public UiEvent Add(Action handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        handlers.Add(handler);
        dirty = true;
        return this;
    }

    public bool Remove(Action handler)
    {
        bool removed = handlers.Remove(handler);
        dirty |= removed;
        return removed;
    }

    public void Clear()
    {
        handlers.Clear();
        dirty = true;
    }

    internal void Invoke(Behaviour owner, string what)
    {
        if (handlers.Count == 0) return;
        if (dirty)
        {
            snapshot = handlers.ToArray();
            dirty = false;
        }
        var run = snapshot;
        var rt = owner.IsAttached ? owner.Object.Runtime : null;
        foreach (var h in run)
        {
            if (rt != null) rt.Invoke(owner, h, what);
            else h();
        }
    }
}

/// <summary>Handlers that take the element's new value (a slider's value, a toggle's state).</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> handlers = new();
    private Action<T>[] snapshot = [];
    private bool dirty;

    public int Count => handlers.Count;

    public UiEvent<T> Add(Action<T> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        handlers.Add(handler);
        dirty = true;
        return this;
    }

    public bool Remove(Action<T> handler)
    {
        bool removed = handlers.Remove(handler);
        dirty |= removed;
        return removed;
    }

    public void Clear()
    {
        handlers.Clear();
        dirty = true;
    }

    internal void Invoke(Behaviour owner, T value, string what)
    {
        if (handlers.Count == 0) return;
        if (dirty)
        {
            snapshot = handlers.ToArray();
            dirty = false;
        }
        var run = snapshot;
        var rt = owner.IsAttached ? owner.Object.Runtime : null;
        foreach (var h in run)
        {
            if (rt != null) rt.Invoke(owner, h, value, what);
            else h(value);
        }
    }
}
