using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Physics;

namespace Ironshift.Game.presentation;

/// <summary>
/// A part of a car that comes off when its body stops being kinematic: it is thrown out and up from the
/// car's middle once, with a tumble, then left to fall.
/// </summary>
public sealed class LoosePart : Behaviour
{
    public float outward = 4f, upward = 4.5f, spin = 6f;

    private PhysicsBody? body;
    private bool thrown;

    protected override void OnCreate() => body = GetComponent<PhysicsBody>();

    protected override void OnPhysicsStep()
    {
        if (thrown || body == null || body.IsKinematic) return;
        thrown = true;
        var away = Transform.LocalPosition with { Y = 0f };
        var dir = away.LengthSquared() > 1e-6f ? Vector3.Normalize(Transform.Parent!.TransformDirection(away)) : Vector3.Zero;
        body.Velocity = dir * outward + Vector3.UnitY * upward;
        body.AngularVelocity = new Vector3(spin, 0f, spin * 0.5f);
    }
}
