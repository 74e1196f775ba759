using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Ironshift.Engine.Physics;

/// <summary>
/// The physics of one runtime: a Jitter world stepped at the fixed step, single-threaded and in the
/// deterministic solver mode, so a run repeats exactly across launches with the same seed. Each step:
/// transforms that moved push their bodies, the world steps, dynamic bodies write their transforms, then
/// contact and trigger events go to the behaviours. Main thread only.
/// </summary>
public sealed partial class PhysicsWorld : IRuntimeSystem, IDisposable
{
    internal static readonly (float, float) DefaultSleepThreshold = (0.31622776f, 0.31622776f);

    private readonly Runtime runtime;
    private readonly World world;
    private readonly List<PhysicsBody> bodies = new(128); // a fight's bodies: enemies, shots, wrecks
    private readonly List<Collider> statics = new();
    private readonly List<Collider> scratchColliders = new();
    private readonly uint[] layerCollides = new uint[PhysicsLayers.Count];
    private int nextColliderId = 1;
    private readonly PairFilter pairFilter;
    private int triggersInWorld;
    private bool layerRules;

    internal PhysicsWorld(Runtime runtime)
    {
        this.runtime = runtime;
        world = new World
        {
            SolveMode = SolveMode.Deterministic,
        };
        pairFilter = new PairFilter(this);
        Array.Fill(layerCollides, uint.MaxValue);
        onBeginCollide = OnBeginCollide;
        onEndCollide = OnEndCollide;
    }

    public Vector3 Gravity
    {
        get => world.Gravity.ToV();
        set => world.Gravity = value.ToJ();
    }

    public int BodyCount => bodies.Count;
    public int StaticColliderCount => statics.Count;
    public long StepCount { get; private set; }

    /// <summary>Whether bodies on these two layers collide and meet triggers; all pairs do by default.</summary>
    public void SetLayerCollision(int a, int b, bool collide)
    {
        if ((uint)a >= PhysicsLayers.Count || (uint)b >= PhysicsLayers.Count) throw new ArgumentOutOfRangeException(nameof(a));
        if (collide) { layerCollides[a] |= 1u << b; layerCollides[b] |= 1u << a; }
        else { layerCollides[a] &= ~(1u << b); layerCollides[b] &= ~(1u << a); }
        layerRules = Array.Exists(layerCollides, static m => m != uint.MaxValue);
        UpdateFilter();
    }

    /// <summary>The pair filter costs a call per pair and step: only install it while triggers or layer rules exist.</summary>
    private void UpdateFilter() =>
        world.BroadPhaseFilter = triggersInWorld > 0 || layerRules ? pairFilter : null;

    private void CountTrigger(Collider c, bool adding)
    {
        if (adding) c.CountedAsTrigger = c.IsTrigger;
        if (!c.CountedAsTrigger) return;
        triggersInWorld += adding ? 1 : -1;
        if (!adding) c.CountedAsTrigger = false;
        if (triggersInWorld == (adding ? 1 : 0)) UpdateFilter();
    }

    public bool GetLayerCollision(int a, int b) =>
        (uint)a < PhysicsLayers.Count && (uint)b < PhysicsLayers.Count && (layerCollides[a] & (1u << b)) != 0;

    internal bool LayersCollide(int a, int b) =>
        (uint)a >= PhysicsLayers.Count || (uint)b >= PhysicsLayers.Count || (layerCollides[a] & (1u << b)) != 0;

    /// <summary>The collider that owns a shape of this world.</summary>
    internal static Collider? ColliderOf(RigidBodyShape shape)
    {
        switch (shape.RigidBody?.Tag)
        {
            case Collider c: return c;
            case PhysicsBody b:
                var list = b.Colliders;
                for (int i = 0; i < list.Count; i++)
                    if (list[i].Shape == shape) return list[i];
                return null;
            default: return null;
        }
    }

    // ---- membership ----

    internal void AddBody(PhysicsBody body)
    {
        var rb = body.Parked ?? world.CreateRigidBody();
        body.Parked = null;
        rb.Tag = body;
        var t = body.Transform;
        var pos = t.Position;
        var rot = t.Rotation;
        rb.Position = pos.ToJ();
        rb.Orientation = rot.ToJ();
        body.Configure(rb);
        rb.BeginCollide += onBeginCollide;
        rb.EndCollide += onEndCollide;
        body.InWorld = true;
        body.Slot = bodies.Count;
        bodies.Add(body);
        body.SyncedPosition = pos;
        body.SyncedRotation = rot;
        body.SyncedVersion = VersionChain(t);

        // Take in the colliders that belong to this body, static ones included.
        scratchColliders.Clear();
        body.Object.GetComponentsInChildren(scratchColliders);
        foreach (var c in scratchColliders)
            if (c.FindBody() == body) c.Refresh();
        scratchColliders.Clear();
        body.UpdateMass();
    }

    internal void RemoveBody(PhysicsBody body)
    {
        var rb = body.Rigid!;
        // The world raises no end for what it removes: report it for each collider first.
        for (int i = body.Colliders.Count - 1; i >= 0; i--) EndPairsOf(body.Colliders[i]);
        scratchColliders.Clear();
        scratchColliders.AddRange(body.Colliders);
        bool keep = !body.IsDestroyed;
        foreach (var c in body.Colliders)
        {
            CountTrigger(c, adding: false);
            // A body kept for its object's return lets go of its shapes, which the colliders keep for then.
            if (keep) rb.RemoveShape(c.Shape!, MassInertiaUpdateMode.Preserve);
            Unlink(c);
        }
        body.Colliders.Clear();
        rb.BeginCollide -= onBeginCollide;
        rb.EndCollide -= onEndCollide;
        if (keep) Park(body, rb);
        else world.Remove(rb);
        body.InWorld = false;
        SwapRemove(bodies, body.Slot);
        body.Slot = -1;
        body.Detach();
        // A body removed on its own leaves its colliders behind as static ones (or to an outer body).
        foreach (var c in scratchColliders) c.Refresh();
        scratchColliders.Clear();
    }

    /// <summary>
    /// A body that leaves the world without being destroyed keeps its Jitter body, shapeless, static and at
    /// rest, for when its object comes back, so pooled shots and enemies create no physics body each.
    /// </summary>
    private static void Park(PhysicsBody body, RigidBody rb)
    {
        rb.Velocity = JVector.Zero;
        rb.AngularVelocity = JVector.Zero;
        rb.MotionType = MotionType.Static;
        body.Parked = rb;
    }

    /// <summary>
    /// A prewarmed copy's Jitter body, made now without shapes or gravity, and the shapes of its colliders built
    /// as its first activation would build them: that activation takes both instead of making them in play.
    /// The body is left to fall asleep by itself, not parked static as a used one is, nor put to sleep: a body
    /// made static or sent to sleep before the world has stepped it does not wake when it is put to use.
    /// </summary>
    internal void Prepare(PhysicsBody body)
    {
        if (body.InWorld || body.IsDestroyed) return;
        body.Parked ??= Waiting(world.CreateRigidBody());
        var t = body.Transform;
        scratchColliders.Clear();
        body.Object.GetComponentsInChildren(scratchColliders, includeInactive: true);
        foreach (var c in scratchColliders)
            if (c.FindBody() == body) c.BuildShape(body.Object, t.Position, t.Rotation);
        scratchColliders.Clear();
    }

    /// <summary>A prewarmed copy's static collider: its Jitter body and its shape made now, as <see cref="Prepare"/> does for a body.</summary>
    internal void PrepareStatic(Collider c)
    {
        if (c.InWorld || c.IsGone) return;
        c.ParkedStatic ??= Waiting(world.CreateRigidBody());
        var t = c.Transform;
        c.BuildShape(c.Object, t.Position, t.Rotation);
    }

    private static RigidBody Waiting(RigidBody rb)
    {
        rb.AffectedByGravity = false;
        return rb;
    }

    internal void DropParked(PhysicsBody body)
    {
        if (body.Parked == null) return;
        world.Remove(body.Parked);
        body.Parked = null;
    }

    internal void DropParked(Collider c)
    {
        if (c.ParkedStatic == null) return;
        world.Remove(c.ParkedStatic);
        c.ParkedStatic = null;
    }

    internal void AddCollider(Collider c, PhysicsBody? body)
    {
        if (c.Id == 0) c.Id = nextColliderId++;
        c.Body = body;
        c.BodyObject = body?.Object;
        c.InWorld = true;
        CountTrigger(c, adding: true);
        if (body != null)
        {
            var rb = body.Rigid!;
            c.Shape = c.BuildShape(body.Object, rb.Position.ToV(), rb.Orientation.ToQ());
            rb.AddShape(c.Shape, MassInertiaUpdateMode.Preserve);
            body.Colliders.Add(c);
            body.UpdateMass();
            return;
        }
        var t = c.Transform;
        var pos = t.Position;
        var rot = t.Rotation;
        var sb = c.ParkedStatic ?? world.CreateRigidBody();
        c.ParkedStatic = null;
        sb.Tag = c;
        c.Shape = c.BuildShape(c.Object, pos, rot);
        sb.AddShape(c.Shape, MassInertiaUpdateMode.Preserve);
        sb.Position = pos.ToJ();
        sb.Orientation = rot.ToJ();
        sb.MotionType = MotionType.Static;
        c.StaticBody = sb;
        c.StaticSlot = statics.Count;
        c.SyncedVersion = VersionChain(t);
        statics.Add(c);
        c.Object.CountStatic(1);
    }

    internal void RemoveCollider(Collider c)
    {
        if (!c.InWorld) return;
        EndPairsOf(c);
        CountTrigger(c, adding: false);
        var body = c.Body;
        if (body != null && body.Rigid != null)
        {
            body.Rigid.RemoveShape(c.Shape!, MassInertiaUpdateMode.Preserve);
            body.Colliders.Remove(c);
            Unlink(c);
            body.UpdateMass();
            return;
        }
        if (c.StaticBody != null)
        {
            // A static collider switched off (a wreck that comes back) keeps its body for when it is on again.
            if (c.IsGone) world.Remove(c.StaticBody);
            else
            {
                c.StaticBody.RemoveShape(c.Shape!, MassInertiaUpdateMode.Preserve);
                c.ParkedStatic = c.StaticBody;
            }
            c.Object.CountStatic(-1);
        }
        SwapRemove(statics, c.StaticSlot);
        c.StaticSlot = -1;
        c.StaticBody = null;
        Unlink(c);
    }

    private static void Unlink(Collider c)
    {
        c.InWorld = false;
        c.Shape = null;
        c.Body = null;
    }

    private static void SwapRemove(List<PhysicsBody> list, int slot)
    {
        int last = list.Count - 1;
        if (slot != last) { list[slot] = list[last]; list[slot].Slot = slot; }
        list.RemoveAt(last);
    }

    private static void SwapRemove(List<Collider> list, int slot)
    {
        int last = list.Count - 1;
        if (slot != last) { list[slot] = list[last]; list[slot].StaticSlot = slot; }
        list.RemoveAt(last);
    }

    /// <summary>A number that changes whenever this transform or one of its ancestors changes.</summary>
    internal static int VersionChain(Transform t)
    {
        int v = 0;
        for (var o = t.Object; o != null; o = o.Parent) v = unchecked(v * 31 + o.Transform.Version);
        return v;
    }

    public void Dispose() => world.Dispose();
}
