using System.Numerics;
using Ironshift.Desktop.Drawing;
using Ironshift.Desktop.Drawing.Geometry;
using Ironshift.Engine;
using Ironshift.Engine.Rendering;

namespace Ironshift.Desktop.Tests.Geometry;

/// <summary>
/// The engine is left-handed and OpenGL right-handed: after the view's mirror, the faces turned to
/// the camera must come out counter-clockwise on screen (OpenGL keeps those) and the others clockwise.
/// </summary>
public sealed class CullingTests
{
    /// <summary>
    /// Sizes along x, y and z; the flat kinds have 0 on the axis they lack, y for the plane and z
    /// for the quad.
    /// </summary>
    public static TheoryData<PrimitiveKind, float, float, float> Shapes() => new()
    {
        { PrimitiveKind.Box, 1f, 1f, 1f },
        { PrimitiveKind.Box, 3f, 0.5f, 2f },
        { PrimitiveKind.Box, 4f, 0.02f, 4f },   // a sheet
        { PrimitiveKind.Cylinder, 1f, 2f, 1f },
        { PrimitiveKind.Cylinder, 0.2f, 5f, 0.2f },
        { PrimitiveKind.Sphere, 1f, 1f, 1f },
        { PrimitiveKind.Sphere, 8f, 8f, 8f },
        { PrimitiveKind.Cone, 1f, 1.5f, 1f },
        { PrimitiveKind.Capsule, 1f, 3f, 1f },
        { PrimitiveKind.Plane, 2f, 0f, 2f },
        { PrimitiveKind.Quad, 2f, 1f, 0f },
    };

    private static readonly Vector3[] Eyes =
    [
        new(0, 0, -6), new(0, 0, 6), new(6, 0, 0), new(-6, 0, 0), new(0, 6, 0.01f), new(0, -6, 0.01f),
        new(4, 3, -5), new(-3, -4, 5),
    ];

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Faces_turned_to_the_camera_are_front_faces(PrimitiveKind kind, float x, float y, float z)
    {
        var part = new MeshPart(kind, new Vector3(x, y, z));
        var mesh = ShapeMeshes.Unit(part);
        var model = ShapeMeshes.PartMatrix(part);
        int checkedFaces = 0;
        foreach (var eye in Eyes)
        {
            // Looking almost straight up or down, the y axis would be nearly parallel to the view
            // direction and useless as an up vector, so z takes its place. Only the two eyes at y
            // 6 and -6 go this way.
            var rotation = EulerMath.LookRotation(-eye, MathF.Abs(eye.Y) > 5f ? Vector3.UnitZ : Vector3.UnitY);
            var viewProjection = ViewMath.View(eye, rotation) * ViewMath.Projection(60f, 16f / 9f, 0.1f, 100f);
            var idx = mesh.Indices;
            for (int t = 0; t < idx.Length; t += 3)
            {
                var a = Vector3.Transform(mesh.Positions[idx[t]], model);
                var b = Vector3.Transform(mesh.Positions[idx[t + 1]], model);
                var c = Vector3.Transform(mesh.Positions[idx[t + 2]], model);
                // The three corner normals are summed into one direction for the face. The normal
                // matrix keeps it perpendicular to the surface when the part is stretched
                // unequally.
                var outward = Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[idx[t]] + mesh.Normals[idx[t + 1]] + mesh.Normals[idx[t + 2]], MeshData.NormalMatrix(model)));
                // Cosine of the angle between the outward direction and the line from the
                // triangle's centre to the eye: 1 is face on, 0 edge-on, negative turned away.
                float facing = Vector3.Dot(outward, Vector3.Normalize(eye - (a + b + c) / 3f));
                if (MathF.Abs(facing) < 0.2f) continue; // edge-on: either way is fine
                var pa = ViewMath.ToNdc(a, viewProjection)!.Value;
                var pb = ViewMath.ToNdc(b, viewProjection)!.Value;
                var pc = ViewMath.ToNdc(c, viewProjection)!.Value;
                // Twice the signed area on screen, positive when a, b, c run counter-clockwise
                // with y up. For (0,0), (1,0), (0,1) it is 1 * 1 - 0 * 0 = 1.
                float area = (pb.X - pa.X) * (pc.Y - pa.Y) - (pb.Y - pa.Y) * (pc.X - pa.X);
                if (MathF.Abs(area) < 1e-7f) continue;
                Assert.True(area > 0f == facing > 0f, $"{kind} seen from {eye}: triangle {t / 3} facing {facing:0.00} has screen area {area}");
                checkedFaces++;
            }
        }
        // Skipped triangles could leave a test that checked nothing and still passed; this asks
        // for at least as many checked faces as there are eyes.
        Assert.True(checkedFaces >= Eyes.Length, $"{kind}: only {checkedFaces} faces were seen well enough to check");
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(35f, 10f)]
    [InlineData(-120f, -25f)]
    [InlineData(200f, 60f)]
    public void The_view_matches_the_engines_screen_projection_with_right_on_the_right(float yaw, float pitch)
    {
        var obj = new SceneObject("eye");
        obj.Transform.Position = new Vector3(3f, 2f, -7f);
        obj.Transform.Rotation = EulerMath.FromEuler(new Vector3(pitch, yaw, 0f));
        var camera = obj.Add(new Camera { FieldOfView = 50f, Aspect = 16f / 9f });
        var viewProjection = ViewMath.View(camera) * ViewMath.Projection(camera, 16f / 9f);

        var ahead = obj.Transform.Position + obj.Transform.Forward * 10f;
        var right = ViewMath.ToNdc(ahead + obj.Transform.Right * 2f, viewProjection)!.Value;
        var up = ViewMath.ToNdc(ahead + obj.Transform.Up * 2f, viewProjection)!.Value;
        Assert.True(right.X > 0.05f && MathF.Abs(right.Y) < 1e-3f, $"right went to {right}");
        Assert.True(up.Y > 0.05f && MathF.Abs(up.X) < 1e-3f, $"up went to {up}");

        var random = new Random(7);
        for (int i = 0; i < 50; i++)
        {
            // Offsets stay within 4, 3 and 4 units, at most about 6.4 in all, around a point 10
            // ahead. Each point is therefore in front of the camera, and ToNdc has a value to
            // give.
            var p = ahead + new Vector3((float)random.NextDouble() * 8f - 4f, (float)random.NextDouble() * 6f - 3f, (float)random.NextDouble() * 8f - 4f);
            var ndc = ViewMath.ToNdc(p, viewProjection)!.Value;
            var screen = camera.WorldToScreenPoint(p, 1280f, 720f);
            // Maps -1..1 to pixels, with y growing upwards: an ndc.X of 0 lands on 640 and an
            // ndc.Y of 0 on 360.
            Assert.Equal(screen.X, (ndc.X + 1f) * 0.5f * 1280f, 0.05f);
            Assert.Equal(screen.Y, (ndc.Y + 1f) * 0.5f * 720f, 0.05f);
            Assert.InRange(ndc.Z, -1f, 1f);
        }
    }

    [Theory]
    [InlineData(0f, 0f, 50f, 1f, true)]      // straight ahead
    [InlineData(0f, 0f, -5f, 1f, false)]     // behind
    [InlineData(0f, 0f, -0.5f, 1f, true)]    // behind, but reaching past the near plane
    [InlineData(0f, 0f, 150f, 10f, false)]   // beyond the far clip plane
    [InlineData(0f, 0f, 105f, 10f, true)]    // straddling it
    [InlineData(80f, 0f, 50f, 1f, false)]    // far off to the right
    [InlineData(0f, 60f, 50f, 1f, false)]    // far above
    [InlineData(48f, 0f, 50f, 5f, true)]     // just outside the side plane, its radius reaching in
    public void Culling_keeps_what_the_view_volume_touches(float x, float y, float z, float radius, bool kept)
    {
        // The view looks along +z from 0.3 to 100. A sphere of radius 1 at z -0.5 is 0.8 behind
        // the near plane and so still touches; one of radius 10 at 105 reaches back to 95. At z 50
        // the volume extends about 28.9 up and 51.3 sideways, which leaves out the spheres at 60
        // and 80.
        var frustum = new Frustum(Vector3.Zero, Quaternion.Identity, 60f, 16f / 9f, 0.3f, 100f);
        Assert.Equal(kept, frustum.IntersectsSphere(new Vector3(x, y, z), radius));
    }

    [Theory]
    [InlineData(-1f, -1f, 49f, 1f, 1f, 51f, true)]        // straight ahead
    [InlineData(-1f, -1f, -6f, 1f, 1f, -4f, false)]       // behind
    [InlineData(-1f, -1f, -5f, 1f, 1f, 0.5f, true)]       // behind, but reaching past the near plane
    [InlineData(-5f, -5f, 101f, 5f, 5f, 120f, false)]     // beyond the far clip plane
    [InlineData(-5f, -5f, 95f, 5f, 5f, 120f, true)]       // straddling it
    [InlineData(79f, -1f, 49f, 81f, 1f, 51f, false)]      // far off to the right
    [InlineData(-81f, -1f, 49f, -79f, 1f, 51f, false)]    // far off to the left
    [InlineData(-1f, 59f, 49f, 1f, 61f, 51f, false)]      // far above
    [InlineData(-1f, -61f, 49f, 1f, -59f, 51f, false)]    // far below
    [InlineData(40f, -1f, 0f, 200f, 1f, 10f, false)]      // a long flat slab off to the side: its sphere would reach in, the box does not
    [InlineData(-200f, -0.1f, 10f, 200f, 0.1f, 12f, true)] // a slab right across the view
    public void Box_culling_keeps_what_the_view_volume_touches(float x0, float y0, float z0, float x1, float y1, float z1, bool kept)
    {
        var frustum = new Frustum(Vector3.Zero, Quaternion.Identity, 60f, 16f / 9f, 0.3f, 100f);
        Assert.Equal(kept, frustum.IntersectsBox(new Vector3(x0, y0, z0), new Vector3(x1, y1, z1)));
    }

    [Fact]
    public void Box_culling_follows_the_camera_where_it_stands_and_turns()
    {
        // Turned to look along +X from (100, 0, 0): what lies ahead of it on X is kept, what was ahead before is not.
        var turn = EulerMath.FromEuler(new Vector3(0f, 90f, 0f));
        var at = new Vector3(100f, 0f, 0f);
        var frustum = new Frustum(at, turn, 60f, 16f / 9f, 0.3f, 100f);
        var ahead = at + Vector3.Transform(Vector3.UnitZ, turn) * 50f;
        Assert.True(frustum.IntersectsBox(ahead - Vector3.One, ahead + Vector3.One));
        Assert.False(frustum.IntersectsBox(new Vector3(99f, -1f, 49f), new Vector3(101f, 1f, 51f)));
        // A sphere and a box around the same point agree.
        foreach (var p in new[] { ahead, at - Vector3.Transform(Vector3.UnitZ, turn) * 50f, at + new Vector3(0f, 80f, 0f) })
            Assert.Equal(frustum.IntersectsSphere(p, 0.01f), frustum.IntersectsBox(p - new Vector3(0.005f), p + new Vector3(0.005f)));
    }
}
