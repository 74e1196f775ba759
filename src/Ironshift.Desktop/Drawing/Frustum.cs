using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Rendering;

namespace Ironshift.Desktop.Drawing;

/// <summary>The camera's view volume, for culling by bounding spheres (in view space) and boxes (in world space).</summary>
public readonly struct Frustum
{
    private readonly Matrix4x4 view;
    private readonly float near, far;
    // Unit normals of the four side planes, pointing inwards, as (x or y, z) pairs.
    private readonly Vector2 side, top;
    // The six planes in world space, normals inwards: near, far, right, left, top, bottom.
    private readonly Plane p0, p1, p2, p3, p4, p5;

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
        p0 = WorldPlane(Vector3.UnitZ, -near, position, rotation);
        p1 = WorldPlane(-Vector3.UnitZ, far, position, rotation);
        p2 = WorldPlane(new Vector3(side.X, 0f, side.Y), 0f, position, rotation);
        p3 = WorldPlane(new Vector3(-side.X, 0f, side.Y), 0f, position, rotation);
        p4 = WorldPlane(new Vector3(0f, top.X, top.Y), 0f, position, rotation);
        p5 = WorldPlane(new Vector3(0f, -top.X, top.Y), 0f, position, rotation);
    }

    /// <summary>A view-space plane n·v + d = 0 carried into world space, where v = rotation⁻¹ (p − position).</summary>
    private static Plane WorldPlane(Vector3 viewNormal, float d, Vector3 position, Quaternion rotation)
    {
        var n = Vector3.Transform(viewNormal, rotation);
        return new Plane(n, d - Vector3.Dot(n, position));
    }

    /// <summary>Whether the box reaches inside every plane: a long, flat box is kept only where it is, not where its sphere would be.</summary>
    public bool IntersectsBox(Vector3 min, Vector3 max) =>
        Inside(p0, min, max) && Inside(p1, min, max) && Inside(p2, min, max)
        && Inside(p3, min, max) && Inside(p4, min, max) && Inside(p5, min, max);

    private static bool Inside(in Plane p, Vector3 min, Vector3 max)
    {
        // The corner farthest along the normal: if even it is outside, all of the box is.
        var corner = new Vector3(p.Normal.X >= 0f ? max.X : min.X, p.Normal.Y >= 0f ? max.Y : min.Y, p.Normal.Z >= 0f ? max.Z : min.Z);
        return Vector3.Dot(p.Normal, corner) + p.D >= 0f;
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
