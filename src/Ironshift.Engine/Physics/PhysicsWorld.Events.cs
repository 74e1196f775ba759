using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Ironshift.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly Action<Arbiter> onBeginCollide;
    private readonly Action<Arbiter> onEndCollide;

    // Sized for a pile-up of a fight, so the first crash of a level grows none of them.
    private const int Pairs = 64;
    private readonly Dictionary<ColliderPair, ContactRecord> touching = new(Pairs);
    private readonly List<ContactEvent> contactEvents = new(Pairs);
    private HashSet<ColliderPair> metNow = new(Pairs);
    private HashSet<ColliderPair> metBefore = new(Pairs);
    private readonly List<TriggerEvent> triggerEvents = new(Pairs);
    private readonly List<TriggerEvent> lateExits = new(Pairs); // pairs ended by removal, reported at the next dispatch
    private readonly List<ColliderPair> scratchPairs = new(Pairs);

    internal void TriggerMet(ColliderPair pair) => metNow.Add(pair);

    private void OnBeginCollide(Arbiter arbiter)
    {
        if (!ResolvePair(arbiter, out var c1, out var c2)) return;
        var pair = new ColliderPair(c1, c2);
        if (touching.ContainsKey(pair)) return; // both bodies raise it
        ref var data = ref arbiter.Handle.Data;
        Vector3 point, normal;
        if ((data.UsageMask & ContactData.MaskContactAll) != 0)
        {
            ref var contact = ref data.Contact0;
            if ((data.UsageMask & ContactData.MaskContact0) == 0) contact = ref data.Contact1;
            if ((data.UsageMask & (ContactData.MaskContact0 | ContactData.MaskContact1)) == 0) contact = ref data.Contact2;
            if ((data.UsageMask & (ContactData.MaskContact0 | ContactData.MaskContact1 | ContactData.MaskContact2)) == 0) contact = ref data.Contact3;
            point = arbiter.Body1.Position.ToV() + contact.RelativePosition1.ToV();
            normal = contact.Normal.ToV(); // from body 1 toward body 2
        }
        else
        {
            point = (arbiter.Body1.Position.ToV() + arbiter.Body2.Position.ToV()) * 0.5f;
            var d = arbiter.Body2.Position.ToV() - arbiter.Body1.Position.ToV();
            normal = d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : Vector3.UnitY;
        }
        // c1 sits on body 1; the record keeps the normal pointing toward the pair's A side.
        var record = new ContactRecord(point, pair.A == c1 ? -normal : normal);
        touching.Add(pair, record);
        c1.PairCount++;
        c2.PairCount++;
        contactEvents.Add(new ContactEvent(pair, record, true));
    }

    private void OnEndCollide(Arbiter arbiter)
    {
        if (!ResolvePair(arbiter, out var c1, out var c2)) return;
        var pair = new ColliderPair(c1, c2);
        if (!touching.Remove(pair, out var record)) return;
        c1.PairCount--;
        c2.PairCount--;
        contactEvents.Add(new ContactEvent(pair, record, false));
    }

    /// <summary>The two colliders of an arbiter; the first belongs to the arbiter's first body.</summary>
    private bool ResolvePair(Arbiter arbiter, out Collider c1, out Collider c2)
    {
        c1 = c2 = null!;
        ref var data = ref arbiter.Handle.Data;
        var s1 = FindShape(arbiter.Body1, data.Key.Key1) ?? FindShape(arbiter.Body1, data.Key.Key2);
        var s2 = FindShape(arbiter.Body2, data.Key.Key2) ?? FindShape(arbiter.Body2, data.Key.Key1);
        if (s1 == null || s2 == null) return false;
        var a = ColliderOf(s1);
        var b = ColliderOf(s2);
        if (a == null || b == null || a == b) return false;
        c1 = a;
        c2 = b;
        return true;
    }

    private static RigidBodyShape? FindShape(RigidBody body, ulong shapeId)
    {
        var shapes = body.Shapes;
        for (int i = 0; i < shapes.Count; i++)
            if (shapes[i].ShapeId == shapeId) return shapes[i];
        return null;
    }

    /// <summary>Ends every contact and trigger pair of a collider that leaves the world.</summary>
    private void EndPairsOf(Collider c)
    {
        if (c.PairCount == 0) return;
        scratchPairs.Clear();
        foreach (var kv in touching)
            if (kv.Key.Has(c)) scratchPairs.Add(kv.Key);
        foreach (var pair in scratchPairs)
        {
            touching.Remove(pair, out var record);
            pair.A.PairCount--;
            pair.B.PairCount--;
            contactEvents.Add(new ContactEvent(pair, record, false));
        }
        scratchPairs.Clear();
        foreach (var pair in metBefore)
            if (pair.Has(c)) scratchPairs.Add(pair);
        foreach (var pair in scratchPairs)
        {
            metBefore.Remove(pair);
            pair.A.PairCount--;
            pair.B.PairCount--;
            lateExits.Add(new TriggerEvent(pair, TriggerPhase.Exit));
        }
        scratchPairs.Clear();
    }

    /// <summary>Compares this step's trigger meetings with the last step's.</summary>
    private void CollectTriggerEvents()
    {
        foreach (var pair in metBefore)
        {
            if (metNow.Contains(pair)) continue;
            // Left out by the broad phase with a side asleep: see StillOverlap.
            if (pair.A.InWorld && pair.B.InWorld && (!IsAwake(pair.A) || !IsAwake(pair.B)) && StillOverlap(pair)) metNow.Add(pair);
            else
            {
                pair.A.PairCount--;
                pair.B.PairCount--;
                triggerEvents.Add(new TriggerEvent(pair, TriggerPhase.Exit));
            }
        }
        foreach (var pair in metNow)
        {
            if (metBefore.Contains(pair)) triggerEvents.Add(new TriggerEvent(pair, TriggerPhase.Stay));
            else
            {
                pair.A.PairCount++;
                pair.B.PairCount++;
                triggerEvents.Add(new TriggerEvent(pair, TriggerPhase.Enter));
            }
        }
        (metBefore, metNow) = (metNow, metBefore);
        metNow.Clear();
        // The sets' order follows the physics library's broad phase, which is not the same from one process
        // to the next; a handler that keeps the last target to enter must see the same order every run.
        if (triggerEvents.Count > 1) triggerEvents.Sort(ByPhaseThenIds);
    }

    private static readonly Comparison<TriggerEvent> ByPhaseThenIds = (x, y) =>
    {
        int c = (x.Phase == TriggerPhase.Exit ? 0 : 1).CompareTo(y.Phase == TriggerPhase.Exit ? 0 : 1);
        if (c != 0) return c;
        c = x.Pair.A.Id.CompareTo(y.Pair.A.Id);
        return c != 0 ? c : x.Pair.B.Id.CompareTo(y.Pair.B.Id);
    };

    /// <summary>Ends before begins, as with triggers, then by the pair's ids (a pair begins or ends at most once a step).</summary>
    private static readonly IComparer<ContactEvent> ContactOrder = Comparer<ContactEvent>.Create(static (x, y) =>
    {
        int c = x.Begin.CompareTo(y.Begin);
        if (c != 0) return c;
        c = x.Pair.A.Id.CompareTo(y.Pair.A.Id);
        return c != 0 ? c : x.Pair.B.Id.CompareTo(y.Pair.B.Id);
    });

    /// <summary>
    /// Whether a pair the broad phase left out this step still meets: two sleeping bodies are not tested
    /// again and still meet; with one asleep the broad phase brings the pair up or not by its own
    /// bookkeeping, so the shapes are tested here.
    /// </summary>
    private static bool StillOverlap(ColliderPair pair)
    {
        if (!IsAwake(pair.A) && !IsAwake(pair.B)) return true;
        if (pair.A.Shape is not { RigidBody: { } ra } sa || pair.B.Shape is not { RigidBody: { } rb } sb) return false;
        return NarrowPhase.Overlap(sa, sb, ra.Orientation, rb.Orientation, ra.Position, rb.Position);
    }

    private static bool IsAwake(Collider c) => c.Body?.Rigid is { IsActive: true };
}
