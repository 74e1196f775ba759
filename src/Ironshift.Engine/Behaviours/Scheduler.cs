namespace Ironshift.Engine;

/// <summary>
/// Delayed calls of behaviours' own methods by name, in game time. A call still fires when its
/// object was deactivated meanwhile; it dies with the object.
/// </summary>
public sealed class Scheduler
{
    private sealed class Entry
    {
        public Behaviour Owner = null!;
        public string Name = "";
        public Action<Behaviour> Call = null!;
        public double Due;
        /// <summary>
        /// Interval in seconds; zero or less means the call fires once.
        /// </summary>
        public float Every;
        public long Order;
        public bool Dead;
    }

    private readonly Runtime runtime;
    /// <summary>Entries made up front: a fight keeps fewer than this pending, so play makes none.</summary>
    private const int Prepared = 64;

    private readonly List<Entry> entries = new(Prepared);
    private readonly Stack<Entry> spare = new(Prepared);
    private readonly List<Entry> due = new(Prepared);
    private readonly Comparison<Entry> byDue = static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Order.CompareTo(b.Order);
    private long order;
    private int dead;

    internal Scheduler(Runtime runtime)
    {
        this.runtime = runtime;
        for (int i = 0; i < Prepared; i++) spare.Push(new Entry());
    }

    public int PendingCount => entries.Count - dead;

    internal void Schedule(Behaviour owner, string method, float seconds, float every)
    {
        var call = MethodCache.CallOf(owner, method);
        var e = spare.Count > 0 ? spare.Pop() : new Entry();
        e.Owner = owner;
        e.Name = method;
        e.Call = call;
        e.Due = runtime.Clock.Time + Math.Max(0f, seconds);
        e.Every = every;
        e.Order = order++;
        e.Dead = false;
        owner.Object.ScheduledCalls++;
        entries.Add(e);
    }

    internal void Cancel(Behaviour owner, string method)
    {
        foreach (var e in entries)
            if (!e.Dead && e.Owner == owner && e.Name == method) Kill(e);
    }

    internal void CancelAll(Behaviour owner)
    {
        foreach (var e in entries)
            if (!e.Dead && e.Owner == owner) Kill(e);
    }

    internal void CancelAllOf(SceneObject obj)
    {
        // Every pooled copy going back asks, and a crowd's bullets go back by the hundred in one frame while each
        // of its guns keeps a reload pending: only objects with calls of their own walk the list.
        for (int i = 0; i < entries.Count && obj.ScheduledCalls > 0; i++)
        {
            var e = entries[i];
            if (!e.Dead && e.Owner.Object == obj) Kill(e);
        }
    }

    internal bool IsScheduled(Behaviour owner, string method)
    {
        foreach (var e in entries)
            if (!e.Dead && e.Owner == owner && e.Name == method) return true;
        return false;
    }

    private void Kill(Entry e)
    {
        e.Dead = true;
        e.Owner.Object.ScheduledCalls--;
        dead++;
    }

    /// <summary>Fires every call that is due, earliest first.</summary>
    internal void RunDue()
    {
        double now = runtime.Clock.Time;
        int count = entries.Count;
        for (int i = 0; i < count; i++)
        {
            var e = entries[i];
            if (!e.Dead && e.Due <= now) due.Add(e);
        }
        if (due.Count == 0) { Compact(); return; }
        if (due.Count > 1) due.Sort(byDue);

        foreach (var e in due)
        {
            if (e.Dead) continue;
            if (e.Owner.Object.IsDestroyed) { Kill(e); continue; }
            if (e.Every > 0f) { e.Due += e.Every; e.Order = order++; }
            else Kill(e);
            runtime.Invoke(e.Owner, e.Call, e.Owner, e.Name);
        }
        due.Clear();
        Compact();
    }

    private void Compact()
    {
        if (dead == 0 || dead < entries.Count / 4 && dead < 64) return;
        int w = 0;
        for (int r = 0; r < entries.Count; r++)
        {
            var e = entries[r];
            if (!e.Dead) { entries[w++] = e; continue; }
            e.Owner = null!;
            e.Call = null!;
            spare.Push(e);
        }
        entries.RemoveRange(w, entries.Count - w);
        dead = 0;
    }
}
