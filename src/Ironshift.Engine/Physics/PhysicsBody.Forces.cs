using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Ironshift.Engine.Physics;

public sealed partial class PhysicsBody
{
    /// <summary>
    /// Pushes the body. A force acts over one fixed step and is applied as its impulse at once, so a force
    /// added in a physics-step callback shows in that very step. Ignored while kinematic or out of the world.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force, Space space = Space.World)
    {
        if (!CanPush()) return;
        var impulse = ToImpulse(ToWorld(force, space), mode);
        if (impulse == Vector3.Zero) return;
        var j = impulse.ToJ();
        Rigid!.ApplyImpulse(j);
    }

    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(force, mode, Space.Self);

    /// <summary>A push at a world point, which also turns the body unless its rotation is frozen.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (!CanPush()) return;
        var impulse = ToImpulse(force, mode);
        if (impulse == Vector3.Zero) return;
        var j = impulse.ToJ();
        if (freezeRotation) { Rigid!.ApplyImpulse(j); return; }
        var p = position.ToJ();
        Rigid!.ApplyImpulse(j, p);
    }

    /// <summary>Turns the body; a torque acts over one fixed step like a force.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force, Space space = Space.World)
    {
        if (!CanPush() || freezeRotation) return;
        var t = ToWorld(torque, space);
        var rb = Rigid!;
        Vector3 change;
        switch (mode)
        {
            case ForceMode.VelocityChange: change = t; break;
            case ForceMode.Acceleration: change = t * GameClock.FixedStep; break;
            default:
                var impulse = (mode == ForceMode.Force ? t * GameClock.FixedStep : t).ToJ();
                change = JVector.Transform(impulse, rb.Data.InverseInertiaWorld).ToV();
                break;
        }
        if (change == Vector3.Zero) return;
        rb.AngularVelocity = (rb.AngularVelocity.ToV() + change).ToJ();
        rb.SetActivationState(true);
    }

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => AddTorque(torque, mode, Space.Self);

    private bool CanPush() => Rigid != null && !isKinematic;

    private Vector3 ToWorld(Vector3 v, Space space) =>
        space == Space.Self ? Vector3.Transform(v, Rigid!.Orientation.ToQ()) : v;

    private Vector3 ToImpulse(Vector3 v, ForceMode mode) => mode switch
    {
        ForceMode.Force => v * GameClock.FixedStep,
        ForceMode.Acceleration => v * (GameClock.FixedStep * mass),
        ForceMode.VelocityChange => v * mass,
        _ => v,
    };

    /// <summary>Mass as set, inertia from the solid colliders' shapes (triggers weigh nothing).</summary>
    internal void UpdateMass()
    {
        var rb = Rigid;
        if (rb == null) return;
        var inertia = JSymmetricMatrix.Zero;
        float total = 0f;
        foreach (var c in Colliders)
        {
            if (c.IsTrigger || c.Shape == null) continue;
            c.Shape.CalculateMassInertia(out var shapeInertia, out _, out float shapeMass);
            inertia += shapeInertia;
            total += shapeMass;
        }
        if (total <= 1e-9f || inertia.Determinant() <= 1e-18f)
        {
            // No solid shape: a unit cube's inertia.
            inertia = JSymmetricMatrix.Identity * (1f / 6f);
            total = 1f;
        }
        rb.SetMassInertia(inertia * (mass / total), mass);
    }
}
