/*
 * Describes a capsule by radius, total height and axis, and turns these into a physics shape and a
 * world box. Both CreateShape and WorldBounds size themselves through Dimensions, so a change to
 * the scaling rule reaches the two together. The raw shape stands along Y, and the base class
 * applies ExtraRotation when it places the shape in its body's frame.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Ironshift.Engine.Physics;

/// <summary>
/// A capsule of total <see cref="Height"/> (end caps included) and <see cref="Radius"/> around
/// <see cref="Collider.Center"/>, along the object's X (0), Y (1, the default) or Z (2) axis.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;
    private int direction = 1;

    public float Radius
    {
        get => radius;
        set { if (radius == value) return; radius = value; Rebuild(); }
    }

    public float Height
    {
        get => height;
        set { if (height == value) return; height = value; Rebuild(); }
    }

    /// <summary>0: X, 1: Y, 2: Z; other values read as Y.</summary>
    public int Direction
    {
        get => direction;
        // Normalised before the comparison, so setting 5 while the axis is already Y rebuilds
        // nothing.
        set { int d = value is 0 or 2 ? value : 1; if (direction == d) return; direction = d; Rebuild(); }
    }

    private protected override Quaternion ExtraRotation => direction switch
    {
        0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f),
        2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
        _ => Quaternion.Identity,
    };

    /// <summary>
    /// Expects a non-negative scale; Length is the straight part between the cap centres. With
    /// radius 0.5, height 2, axis Y and scale (1, 3, 2), the radius becomes 1, the height 6 and the
    /// length 4. A height below twice the radius gives length 0.
    /// </summary>
    private (float Radius, float Length) Dimensions(Vector3 scale)
    {
        float along = direction switch { 0 => scale.X, 2 => scale.Z, _ => scale.Y };
        float across = direction switch
        {
            0 => MathF.Max(scale.Y, scale.Z),
            2 => MathF.Max(scale.X, scale.Y),
            _ => MathF.Max(scale.X, scale.Z),
        };
        float r = MathF.Max(MathF.Abs(radius) * across, 1e-3f);
        float h = MathF.Abs(height) * along;
        return (r, MathF.Max(h - 2f * r, 0f));
    }

    public override Bounds WorldBounds
    {
        get
        {
            var (r, length) = Dimensions(Vector3.Abs(Transform.LossyScale));
            var axis = direction switch { 0 => Vector3.UnitX, 2 => Vector3.UnitZ, _ => Vector3.UnitY };
            var worldAxis = Vector3.Normalize(Transform.TransformDirection(axis)) * (length * 0.5f);
            var c = Transform.TransformPoint(Center);
            // The caps reach r beyond the segment's ends in every direction, so a length of 1
            // tilted 45 degrees in XY with r 0.5 has extents of about 0.854, 0.854 and 0.5.
            var ext = Vector3.Abs(worldAxis) + new Vector3(r);
            return new Bounds(c, ext * 2f);
        }
    }

    private protected override RigidBodyShape CreateShape(Vector3 scale)
    {
        var (r, length) = Dimensions(scale);
        // With next to no straight part left the capsule is just its two caps, so a sphere stands
        // in.
        return length > 1e-4f ? new RayCapsuleShape(r, length) : new RaySphereShape(r);
    }
}
