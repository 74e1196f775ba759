
namespace Ironshift.Engine;

/// <summary>
/// A stable-order list of behaviours for one callback. Removal leaves a hole that is compacted
/// after iteration, so adding or removing during a pass is safe and nothing is allocated per frame.
/// </summary>
internal sealed class BehaviourList
{
    public enum Kind { Frame, Late, Physics }

    private readonly Kind kind;
    private readonly List<Behaviour?> items = new(64); // a fight's worth, so an enemy's first start does not grow it
    private int holes;
    private int iterating;

    public BehaviourList(Kind kind) { this.kind = kind; }

    public int Count => items.Count - holes;

    private ref int Slot(Behaviour b)
    {
        switch (kind)
        {
            case Kind.Frame: return ref b.FrameSlot;
            case Kind.Late: return ref b.LateSlot;
            default: return ref b.PhysicsSlot;
        }
    }

    public void Add(Behaviour b)
    {
        ref int slot = ref Slot(b);
        if (slot >= 0) return;
        slot = items.Count;
        items.Add(b);
    }

    public void Remove(Behaviour b)
    {
        ref int slot = ref Slot(b);
        if (slot < 0) return;
        items[slot] = null;
        slot = -1;
        holes++;
    }

    /// <summary>Calls <paramref name="call"/> for each entry present when the pass began.</summary>
    public void ForEach(Runtime runtime, Runtime.Callback call)
    {
        iterating++;
        int count = items.Count;
        for (int i = 0; i < count; i++)
        {
            var b = items[i];
            if (b != null) runtime.Call(b, call);
        }
        iterating--;
        if (iterating == 0 && holes > 0) Compact();
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < items.Count; r++)
        {
            var b = items[r];
            if (b == null) continue;
            items[w] = b;
            Slot(b) = w;
            w++;
        }
        items.RemoveRange(w, items.Count - w);
        holes = 0;
    }
}
