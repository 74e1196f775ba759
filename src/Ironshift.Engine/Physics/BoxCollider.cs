using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Ironshift.Engine.Physics;

/// <summary>A box of <see cref="Size"/> (full edge lengths) around <see cref="Collider.Center"/> in the object's frame.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    public Vector3 Size
    {
        get => size;
        set { if (size == value) return; size = value; Rebuild(); }
    }

    public override Bounds WorldBounds => Bounds.Transformed(Center, size, Transform.WorldMatrix);

    private protected override RigidBodyShape CreateShape(Vector3 scale)
    {
        var s = Vector3.Max(Vector3.Abs(size) * scale, new Vector3(1e-3f));
        return new RayBoxShape(s);
    }
}
