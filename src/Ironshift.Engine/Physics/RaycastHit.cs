using System.Numerics;

namespace Ironshift.Engine.Physics;

/// <summary>Where a ray met a collider. Normal is the surface normal at the point, facing the ray.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    public SceneObject Object => Collider.Object;
    public Transform Transform => Collider.Object.Transform;
    public PhysicsBody? Body => Collider.AttachedBody;
    public string Tag => Collider.Object.Tag;
}

/// <summary>How a push is read: a force over the step, an instant impulse, or either without regard to mass.</summary>
public enum ForceMode { Force, Impulse, VelocityChange, Acceleration }
