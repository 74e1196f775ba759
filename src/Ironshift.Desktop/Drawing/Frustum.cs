using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Rendering;

namespace Ironshift.Desktop.Drawing;

/// <summary>The camera's view volume in the engine's view space, for culling by bounding spheres.</summary>
public readonly struct Frustum
{
    private readonly Matrix4x4 view;
    private readonly float near, far;
    // Unit normals of the four side planes, pointing inwards, as (x or y, z) pairs.
    private readonly Vector2 side, top;

    public Frustum(Camera camera, float aspect)
        : this(camera.Transform.Position, camera.Transform.Rotation, camera.FieldOfView, aspect, camera.NearClipPlane, camera.FarClipPlane) { }

    public Frustum(Vector3 position, Quaternion rotation, float fovDegrees, float aspect, float near, float far)
    {
        view = Matrix4x4.CreateTranslation(-position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(rotation));
        this.near = near;
        this.far = far;
        float ty = MathF.Tan(Math.Clamp(fovDegrees, 1f, 179f) * 0.5f * EulerMath.Deg2Rad);
        float tx = ty * aspect;
        side = Vector2.Normalize(new Vector2(-1f, tx));
        top = Vector2.Normalize(new Vector2(-1f, ty));
    }

    public bool IntersectsSphere(Vector3 centre, float radius)
    {
        var v = Vector3.Transform(centre, view);
        if (v.Z + radius < near || v.Z - radius > far) return false;
        if (side.X * MathF.Abs(v.X) + side.Y * v.Z < -radius) return false;
        if (top.X * MathF.Abs(v.Y) + top.Y * v.Z < -radius) return false;
        return true;
    }
}
