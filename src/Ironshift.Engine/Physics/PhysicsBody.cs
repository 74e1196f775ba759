using System.Numerics;
using Jitter2.Dynamics;

namespace Ironshift.Engine.Physics;

/// <summary>
/// A rigid body on a scene object; its colliders are those on its object and on descendants that have no
/// nearer body. Dynamic bodies move their object's transform; moving the transform teleports the body.
/// Kinematic bodies ignore forces and gravity and follow <see cref="MovePosition"/>, <see cref="MoveRotation"/>
/// or their transform by velocity, so they push dynamic bodies instead of sinking into them.
/// </summary>
public sealed partial class PhysicsBody : Component
{
    private float mass = 1f;
    private float linearDrag;
    private float angularDrag = 0.05f;
    private bool isKinematic;
    private bool useGravity = true;
    private bool freezeRotation;
    private Vector3 velocity, angularVelocity;
    private bool live;

    internal PhysicsWorld? World;
    internal RigidBody? Rigid;
    internal RigidBody? Parked; // kept out of the simulation while the object is inactive
    internal readonly List<Collider> Colliders = new(4); // made with the body, not at its first activation
    internal bool InWorld;
    internal bool IsDestroyed;
    internal int Slot = -1;

    // Transform sync: the pose last written to or read from the transform, and its version chain.
    internal Vector3 SyncedPosition;
    internal Quaternion SyncedRotation = Quaternion.Identity;
    internal int SyncedVersion = int.MinValue;

    // Kinematic moves requested for the next step.
    internal bool HasMoveTarget, HasRotateTarget, MovedLastStep, MoveFromScript;
    internal Vector3 MoveTarget;
    internal Quaternion RotateTarget = Quaternion.Identity;

    public float Mass
    {
        get => mass;
        set { mass = value > 1e-6f && float.IsFinite(value) ? value : 1e-6f; if (InWorld) UpdateMass(); }
    }

    /// <summary>Linear damping per second (0: none).</summary>
    public float LinearDrag
    {
        get => linearDrag;
        set { linearDrag = Math.Max(0f, value); ApplyDamping(); }
    }

    /// <summary>Angular damping per second.</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set { angularDrag = Math.Max(0f, value); ApplyDamping(); }
    }

    /// <summary>Switchable at run time: turned kinematic the body stops dead; turned dynamic it keeps its velocity and falls.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            if (Rigid == null) return;
            Rigid.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            if (value)
            {
                // Made kinematic, the body stops dead; made dynamic, it keeps what it has.
                Rigid.Velocity = Jitter2.LinearMath.JVector.Zero;
                Rigid.AngularVelocity = Jitter2.LinearMath.JVector.Zero;
            }
            HasMoveTarget = HasRotateTarget = MovedLastStep = false;
            Rigid.SetActivationState(true);
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set { useGravity = value; if (Rigid != null) Rigid.AffectedByGravity = value; }
    }

    /// <summary>No rotation from contacts, forces or torques (upright characters); such a body never sleeps.</summary>
    public bool FreezeRotation
    {
        get => freezeRotation;
        set { freezeRotation = value; ApplyMotionLimits(); }
    }

    public Vector3 Velocity
    {
        get => Rigid != null ? Rigid.Velocity.ToV() : velocity;
        set
        {
            velocity = value;
            if (Rigid == null) return;
            Rigid.Velocity = value.ToJ();
            if (value != Vector3.Zero) Rigid.SetActivationState(true);
        }
    }

    /// <summary>Radians per second about world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => Rigid != null ? Rigid.AngularVelocity.ToV() : angularVelocity;
        set
        {
            angularVelocity = value;
            if (Rigid == null || freezeRotation) return;
            Rigid.AngularVelocity = value.ToJ();
            if (value != Vector3.Zero) Rigid.SetActivationState(true);
        }
    }

    /// <summary>The body's pose in the world (its transform's until it first steps).</summary>
    public Vector3 Position => Rigid != null ? Rigid.Position.ToV() : Transform.Position;
    public Quaternion Rotation => Rigid != null ? Rigid.Orientation.ToQ() : Transform.Rotation;

    public bool IsSleeping => Rigid != null && !Rigid.IsActive;
    public IReadOnlyList<Collider> AttachedColliders => Colliders;

    public void Sleep()
    {
        if (Rigid != null && !freezeRotation) Rigid.SetActivationState(false);
    }

    public void WakeUp() => Rigid?.SetActivationState(true);

    /// <summary>Moves a kinematic body to a world position over the next step (a dynamic one is teleported).</summary>
    public void MovePosition(Vector3 position)
    {
        if (!isKinematic || Rigid == null) { Transform.Position = position; return; }
        MoveTarget = position;
        HasMoveTarget = true;
    }

    /// <summary>Turns a kinematic body to a world rotation over the next step (a dynamic one is turned at once).</summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (!isKinematic || Rigid == null) { Transform.Rotation = rotation; return; }
        RotateTarget = Quaternion.Normalize(rotation);
        HasRotateTarget = true;
    }

    private void ApplyDamping()
    {
        if (Rigid == null) return;
        float step = GameClock.FixedStep;
        Rigid.Damping = (Math.Clamp(linearDrag * step, 0f, 1f), Math.Clamp(angularDrag * step, 0f, 1f));
    }

    private void ApplyMotionLimits()
    {
        if (Rigid == null) return;
        Rigid.AllowedMotion = freezeRotation ? MotionAxes.Linear : MotionAxes.All;
        Rigid.DeactivationThreshold = freezeRotation ? (0f, 0f) : PhysicsWorld.DefaultSleepThreshold;
        if (freezeRotation)
        {
            Rigid.AngularVelocity = Jitter2.LinearMath.JVector.Zero;
            Rigid.SetActivationState(true);
        }
    }

    internal override void EngineLive()
    {
        live = true;
        World = Physics.Of(Runtime);
    }

    internal override void EngineActiveChanged(bool active) => Refresh();

    internal override void EnginePrewarmed() => World?.Prepare(this);

    internal override void EngineDestroyed()
    {
        IsDestroyed = true;
        Refresh();
        World?.DropParked(this);
    }

    internal bool Wanted => live && !IsDestroyed && IsAttached && Object.ActiveInHierarchy && !Object.IsDestroyed;

    internal void Refresh()
    {
        if (World == null) return;
        if (Wanted && !InWorld) World.AddBody(this);
        else if (!Wanted && InWorld) World.RemoveBody(this);
    }

    /// <summary>Settings a fresh Jitter body takes from this component.</summary>
    internal void Configure(RigidBody rb)
    {
        Rigid = rb;
        rb.MotionType = isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        rb.AffectedByGravity = useGravity;
        ApplyDamping();
        ApplyMotionLimits();
        rb.Velocity = velocity.ToJ();
        if (!freezeRotation) rb.AngularVelocity = angularVelocity.ToJ();
    }

    /// <summary>A body taken out of the world comes back at rest.</summary>
    internal void Detach()
    {
        velocity = angularVelocity = Vector3.Zero;
        Rigid = null;
        HasMoveTarget = HasRotateTarget = MovedLastStep = false;
    }
}
