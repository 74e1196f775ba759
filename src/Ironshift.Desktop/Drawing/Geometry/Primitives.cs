using System.Numerics;
using Ironshift.Engine.Rendering;

namespace Ironshift.Desktop.Drawing.Geometry;

/// <summary>
/// Unit primitives in the engine's space, centred on the origin: a 1×1×1 box, cylinders, cones and
/// spheres of diameter 1 and height 1 along Y, a 1×1 plane facing +Y, a 1×1 quad facing −Z.
/// A renderer scales them by its part's size; only the capsule depends on its proportions.
/// </summary>
public static class Primitives
{
    public const int MaxSegments = 24;

    /// <summary>
    /// A unit primitive; round ones get <paramref name="segments"/> around (4 to 64), spheres half as
    /// many bands. Small objects do with fewer: vertices cost more than pixels on a software renderer.
    /// </summary>
    public static MeshData Build(PrimitiveKind kind, float capsuleHeightOverDiameter = 2f, int segments = MaxSegments)
        => Build(kind, capsuleHeightOverDiameter, segments, thinAxis: -1);

    /// <summary>
    /// As <see cref="Build(PrimitiveKind, float, int)"/>; a box with a <paramref name="thinAxis"/> (0 x, 1 y, 2 z)
    /// is a sheet (a road, a marking) and keeps only its two broad faces.
    /// </summary>
    public static MeshData Build(PrimitiveKind kind, float capsuleHeightOverDiameter, int segments, int thinAxis)
    {
        if (kind == PrimitiveKind.Box && thinAxis is >= 0 and <= 2) return Sheet(thinAxis);
        var m = new MeshData();
        int n = Math.Clamp(segments, 4, 64);
        switch (kind)
        {
            case PrimitiveKind.Box: Box(m); break;
            case PrimitiveKind.Cylinder: Cylinder(m, n); break;
            case PrimitiveKind.Sphere: Sphere(m, n, 0f, -1f, 1f); break;
            case PrimitiveKind.Cone: Cone(m, n); break;
            case PrimitiveKind.Capsule: Capsule(m, n, capsuleHeightOverDiameter); break;
            case PrimitiveKind.Plane: Face(m, Vector3.Zero, Vector3.UnitY, Vector3.UnitZ, 0.5f); break;
            case PrimitiveKind.Quad: Face(m, Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, 0.5f); break;
            default: throw new ArgumentOutOfRangeException(nameof(kind), kind, "Unknown primitive.");
        }
        return m;
    }

    /// <summary>A cylinder with one cap only (the top, +Y, or the bottom): for a wheel whose inner side faces its car.</summary>
    public static MeshData OneCapCylinder(int segments, bool top)
    {
        var m = new MeshData();
        int n = Math.Clamp(segments, 4, 64);
        Side(m, n, -0.5f, 0.5f);
        Cap(m, n, top ? 0.5f : -0.5f, top ? Vector3.UnitY : -Vector3.UnitY);
        return m;
    }

    /// <summary>The two broad faces of a box flat across <paramref name="axis"/> (0 x, 1 y, 2 z), or only the one on its positive or negative side.</summary>
    public static MeshData SheetAcross(int axis, int side = 0)
    {
        if (side == 0) return Sheet(axis);
        var m = new MeshData();
        var n = (axis == 0 ? Vector3.UnitX : axis == 1 ? Vector3.UnitY : Vector3.UnitZ) * Math.Sign(side);
        var up = axis == 1 ? Vector3.UnitZ * Math.Sign(side) : Vector3.UnitY;
        Face(m, n * 0.5f, n, up, 0.5f);
        return m;
    }

    private static MeshData Sheet(int axis)
    {
        var m = new MeshData();
        var n = axis == 0 ? Vector3.UnitX : axis == 1 ? Vector3.UnitY : Vector3.UnitZ;
        var up = axis == 1 ? Vector3.UnitZ : Vector3.UnitY;
        Face(m, n * 0.5f, n, up, 0.5f);
        Face(m, -n * 0.5f, -n, axis == 1 ? -up : up, 0.5f);
        return m;
    }

    private static void Box(MeshData m)
    {
        Face(m, new(0.5f, 0, 0), Vector3.UnitX, Vector3.UnitY, 0.5f);
        Face(m, new(-0.5f, 0, 0), -Vector3.UnitX, Vector3.UnitY, 0.5f);
        Face(m, new(0, 0, 0.5f), Vector3.UnitZ, Vector3.UnitY, 0.5f);
        Face(m, new(0, 0, -0.5f), -Vector3.UnitZ, Vector3.UnitY, 0.5f);
        Face(m, new(0, 0.5f, 0), Vector3.UnitY, Vector3.UnitZ, 0.5f);
        Face(m, new(0, -0.5f, 0), -Vector3.UnitY, -Vector3.UnitZ, 0.5f);
    }

    /// <summary>
    /// A square of half-size <paramref name="half"/> facing <paramref name="normal"/> with
    /// <paramref name="up"/> as the texture's up; the texture reads left to right seen from the front.
    /// </summary>
    private static void Face(MeshData m, Vector3 centre, Vector3 normal, Vector3 up, float half)
    {
        // Seen from the front in a left-handed space, the viewer's right is up × (−normal).
        var right = Vector3.Cross(up, -normal);
        int a = m.AddVertex(centre + (-right - up) * half, normal, new Vector2(0, 1));
        int b = m.AddVertex(centre + (right - up) * half, normal, new Vector2(1, 1));
        int c = m.AddVertex(centre + (right + up) * half, normal, new Vector2(1, 0));
        int d = m.AddVertex(centre + (-right + up) * half, normal, new Vector2(0, 0));
        m.AddQuadFacing(a, b, c, d, normal);
    }

    private static void Cylinder(MeshData m, int n)
    {
        Side(m, n, -0.5f, 0.5f);
        Cap(m, n, 0.5f, Vector3.UnitY);
        Cap(m, n, -0.5f, -Vector3.UnitY);
    }

    /// <summary>The round wall of a cylinder between two heights, with shared vertices along each edge.</summary>
    private static void Side(MeshData m, int n, float y0, float y1)
    {
        int first = m.VertexCount;
        for (int i = 0; i <= n; i++)
        {
            var (p, normal) = Ring(i, n, 0.5f);
            float u = i / (float)n;
            m.AddVertex(p + Vector3.UnitY * y0, normal, new(u, 1));
            m.AddVertex(p + Vector3.UnitY * y1, normal, new(u, 0));
        }
        for (int i = 0; i < n; i++)
        {
            int a = first + i * 2, b = a + 2, c = a + 3, d = a + 1;
            m.AddQuadFacing(a, b, c, d, m.Normals[a] + m.Normals[b]);
        }
    }

    private static void Cone(MeshData m, int n)
    {
        // Slant normal of a cone of radius 0.5 and height 1; one apex per segment keeps the shading smooth.
        for (int i = 0; i < n; i++)
        {
            var (p0, r0) = Ring(i, n, 0.5f);
            var (p1, r1) = Ring(i + 1, n, 0.5f);
            var n0 = Vector3.Normalize(r0 + Vector3.UnitY * 0.5f);
            var n1 = Vector3.Normalize(r1 + Vector3.UnitY * 0.5f);
            var nm = Vector3.Normalize(n0 + n1);
            float u0 = i / (float)n, u1 = (i + 1) / (float)n;
            int a = m.AddVertex(p0 - Vector3.UnitY * 0.5f, n0, new(u0, 1));
            int b = m.AddVertex(p1 - Vector3.UnitY * 0.5f, n1, new(u1, 1));
            int apex = m.AddVertex(Vector3.UnitY * 0.5f, nm, new((u0 + u1) * 0.5f, 0));
            m.AddTriangleFacing(a, b, apex, nm);
        }
        Cap(m, n, -0.5f, -Vector3.UnitY);
    }

    private static void Capsule(MeshData m, int n, float heightOverDiameter)
    {
        // Diameter 1; the straight part is what the total height leaves beside the two half-spheres.
        float body = Math.Max(0f, heightOverDiameter - 1f);
        Sphere(m, n, body * 0.5f, 0f, 1f);
        Sphere(m, n, -body * 0.5f, -1f, 0f);
        if (body > 0f) Side(m, n, -body * 0.5f, body * 0.5f);
    }

    /// <summary>A band of a sphere of <paramref name="radius"/> centred at height <paramref name="centreY"/>, between two sines of latitude.</summary>
    private static void Sphere(MeshData m, int n, float centreY, float fromSin, float toSin)
    {
        const float radius = 0.5f;
        int stacks = Math.Max(1, (int)MathF.Round(n * 0.5f * (MathF.Asin(toSin) - MathF.Asin(fromSin)) / MathF.PI));
        float lat0 = MathF.Asin(fromSin), lat1 = MathF.Asin(toSin);
        int first = m.VertexCount;
        for (int s = 0; s <= stacks; s++)
        {
            float lat = lat0 + (lat1 - lat0) * s / stacks;
            for (int i = 0; i <= n; i++)
            {
                float lon = MathF.Tau * i / n;
                var dir = new Vector3(MathF.Cos(lat) * MathF.Cos(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Sin(lon));
                m.AddVertex(dir * radius + Vector3.UnitY * centreY, dir, new(i / (float)n, 0.5f - MathF.Sin(lat) * 0.5f));
            }
        }
        int row = n + 1;
        for (int s = 0; s < stacks; s++)
            for (int i = 0; i < n; i++)
            {
                int a = first + s * row + i, b = a + 1, c = a + row + 1, d = a + row;
                var outward = m.Normals[a] + m.Normals[b] + m.Normals[c] + m.Normals[d];
                // Triangles that collapse at a pole are dropped.
                if (m.Positions[a] != m.Positions[b]) m.AddTriangleFacing(a, b, c, outward);
                if (m.Positions[c] != m.Positions[d]) m.AddTriangleFacing(a, c, d, outward);
            }
    }

    /// <summary>A flat disc fanned from one of its rim points: no centre point, two triangles fewer.</summary>
    private static void Cap(MeshData m, int n, float y, Vector3 normal)
    {
        int first = m.VertexCount;
        for (int i = 0; i < n; i++)
        {
            var (p, _) = Ring(i, n, 0.5f);
            m.AddVertex(p + Vector3.UnitY * y, normal, new(0.5f + p.X, 0.5f - p.Z));
        }
        for (int i = 1; i < n - 1; i++)
            m.AddTriangleFacing(first, first + i, first + i + 1, normal);
    }

    private static (Vector3 Point, Vector3 Normal) Ring(int i, int n, float radius)
    {
        float a = MathF.Tau * (i % n) / n;
        var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
        return (dir * radius, dir);
    }
}
