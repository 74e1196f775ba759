using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Ironshift.Engine.Physics;

/// <summary>
/// A collision shape on a scene object. Under a <see cref="PhysicsBody"/> (on its object or an ancestor's)
/// it is part of that body; without one it is static. A trigger has no contact response and reports
/// enter, stay and exit instead. A disabled collider is gone for contacts, triggers and rays.
/// </summary>
public abstract class Collider : Component
{
    private bool enabled = true;
    private bool isTrigger;
    private Vector3 center;
    private bool live, destroyed;

    internal PhysicsWorld? World;
    internal RigidBodyShape? Shape;
    internal RigidBody? StaticBody;
    internal RigidBody? ParkedStatic; // a static collider's body, shapeless, while the collider is switched off
    internal PhysicsBody? Body;
    internal bool InWorld;
    internal bool CountedAsTrigger;
    internal int Id;
    internal int PairCount; // trigger and contact pairs this collider is part of
    internal int StaticSlot = -1;
    internal int SyncedVersion;
    internal SceneObject? BodyObject; // kept after removal, so late ends still reach the body's object

    public bool Enabled
    {
        get => enabled;
        set { if (enabled == value) return; enabled = value; Refresh(); }
    }

    public bool IsTrigger
    {
        get => isTrigger;
        set { if (isTrigger == value) return; isTrigger = value; Rebuild(); }
    }

    /// <summary>Offset of the shape in the object's own frame.</summary>
    public Vector3 Center
    {
        get => center;
        set { if (center == value) return; center = value; Rebuild(); }
    }

    /// <summary>The body this collider belongs to while it is in the world.</summary>
    public PhysicsBody? AttachedBody => InWorld ? Body : null;

    /// <summary>The world box around the shape, from the object's current transform (valid before the scene runs too).</summary>
    public abstract Bounds WorldBounds { get; }

    /// <summary>The shape in a frame whose axes are the object's, sized by the object's scale.</summary>
    private protected abstract RigidBodyShape CreateShape(Vector3 scale);

    // The last shape built and what it was built from: a collider that leaves the world and comes back
    // unchanged (a pooled enemy's) takes it again instead of building one more.
    private RigidBodyShape? keptShape;
    private Vector3 keptScale, keptOffset;
    private Quaternion keptRotation;
    private int shapeVersion, keptVersion = -1;

    /// <summary>The shape built last, which the collider's next entry into the world takes if nothing changed.</summary>
    internal RigidBodyShape? KeptShape => keptShape;

    /// <summary>
    /// The shape placed in its body's frame; a static collider's body frame is its own object's. The shape
    /// built last time is handed out again when nothing it was built from has changed and no body holds it.
    /// </summary>
    internal RigidBodyShape BuildShape(SceneObject bodyObject, Vector3 bodyPosition, Quaternion bodyRotation)
    {
        var t = Transform;
        var scale = Vector3.Abs(t.LossyScale);
        Vector3 offset;
        Quaternion rot;
        if (bodyObject == Object)
        {
            // Exact, so a plain collider stays a plain shape.
            offset = center * scale;
            rot = Quaternion.Identity;
        }
        else
        {
            var inv = Quaternion.Inverse(bodyRotation);
            offset = Vector3.Transform(t.TransformPoint(center) - bodyPosition, inv);
            rot = inv * t.Rotation;
        }
        if (keptShape is { RigidBody: null } && keptVersion == shapeVersion && keptScale == scale && keptOffset == offset && keptRotation == rot)
            return keptShape;
        var inner = CreateShape(scale);
        var extra = ExtraRotation;
        var shape = offset == Vector3.Zero && rot == Quaternion.Identity && extra == Quaternion.Identity
            ? inner
            : new RayTransformedShape(inner, offset.ToJ(), JMatrix.CreateFromQuaternion((rot * extra).ToJ()));
        (keptShape, keptScale, keptOffset, keptRotation, keptVersion) = (shape, scale, offset, rot, shapeVersion);
        return shape;
    }

    /// <summary>A fixed turn of the raw shape inside the object's frame (a capsule along X or Z).</summary>
    private protected virtual Quaternion ExtraRotation => Quaternion.Identity;

    /// <summary>A size or shape parameter changed: build the shape again if it is in the world.</summary>
    private protected void Rebuild()
    {
        shapeVersion++;
        if (!InWorld || World == null) return;
        World.RemoveCollider(this);
        Refresh();
    }

    internal bool Wanted => live && !destroyed && enabled && IsAttached && Object.ActiveInHierarchy && !Object.IsDestroyed;

    /// <summary>The nearest live body on this object or an ancestor.</summary>
    internal PhysicsBody? FindBody()
    {
        for (var o = Object; o != null; o = o.Parent)
        {
            var comps = o.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is PhysicsBody { IsDestroyed: false } b) return b;
        }
        return null;
    }

    /// <summary>Brings world membership in line with the collider's and its body's state.</summary>
    internal void Refresh()
    {
        if (World == null) return;
        bool want = Wanted;
        var body = want ? FindBody() : null;
        if (body != null && !body.InWorld) want = false; // the body takes it in when it enters
        if (InWorld && (!want || Body != body)) World.RemoveCollider(this);
        if (want && !InWorld) World.AddCollider(this, body);
    }

    internal override void EngineLive()
    {
        live = true;
        World = Physics.Of(Runtime);
    }

    internal override void EngineActiveChanged(bool active) => Refresh();

    // A collider under a body has its shape built by the body, which knows its frame.
    internal override void EnginePrewarmed()
    {
        if (World != null && FindBody() == null) World.PrepareStatic(this);
    }

    internal bool IsGone => destroyed;

    internal override void EngineDestroyed()
    {
        destroyed = true;
        Refresh();
        World?.DropParked(this);
    }
}
