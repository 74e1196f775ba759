/*
 * Turns the local radius and the object's scale into one world radius, which sizes both the bounds
 * and the physics shape.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Ironshift.Engine.Physics;

/// <summary>A sphere around <see cref="Collider.Center"/>; the largest axis of the object's scale sizes it.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set { if (radius == value) return; radius = value; Rebuild(); }
    }

    internal float WorldRadius
    {
        get
        {
            var s = Vector3.Abs(Transform.LossyScale);
            // Radius 0.5 under scale (1, -3, 2) gives 1.5; the floor keeps a zero radius or scale
            // from yielding a zero-sized sphere.
            return MathF.Max(MathF.Abs(radius) * MathF.Max(s.X, MathF.Max(s.Y, s.Z)), 1e-3f);
        }
    }

    public override Bounds WorldBounds =>
        new(Transform.TransformPoint(Center), new Vector3(WorldRadius * 2f));

    /// <summary>
    /// WorldRadius already includes the transform's scale, so applying the argument too would scale
    /// twice.
    /// </summary>
    private protected override RigidBodyShape CreateShape(Vector3 scale) => new RaySphereShape(WorldRadius);
}
