namespace Ironshift.Engine.Physics;

/// <summary>Two colliders in a fixed order (by id), so a pair is the same whichever side reports it.</summary>
internal readonly struct ColliderPair : IEquatable<ColliderPair>
{
    public ColliderPair(Collider a, Collider b)
    {
        if (a.Id <= b.Id) { A = a; B = b; }
        else { A = b; B = a; }
    }

    public Collider A { get; }
    public Collider B { get; }

    public bool Has(Collider c) => A == c || B == c;
    public Collider Other(Collider c) => A == c ? B : A;

    public bool Equals(ColliderPair other) => A == other.A && B == other.B;
    public override bool Equals(object? obj) => obj is ColliderPair p && Equals(p);
    public override int GetHashCode() => A.Id * 486187739 ^ B.Id;
}

/// <summary>A solid contact as it started: point and normal (pointing from B toward A).</summary>
internal readonly record struct ContactRecord(System.Numerics.Vector3 Point, System.Numerics.Vector3 NormalTowardA);

internal readonly record struct ContactEvent(ColliderPair Pair, ContactRecord Where, bool Begin);

internal enum TriggerPhase { Enter, Stay, Exit }

internal readonly record struct TriggerEvent(ColliderPair Pair, TriggerPhase Phase);
