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
    public const int Segments = 24;
    public const int Stacks = 12;

    public static MeshData Build(PrimitiveKind kind, float capsuleHeightOverDiameter = 2f)
    {
        var m = new MeshData();
        switch (kind)
        {
            case PrimitiveKind.Box: Box(m); break;
            case PrimitiveKind.Cylinder: Cylinder(m); break;
            case PrimitiveKind.Sphere: Sphere(m, 0.5f, 0f, -1f, 1f); break;
            case PrimitiveKind.Cone: Cone(m); break;
            case PrimitiveKind.Capsule: Capsule(m, capsuleHeightOverDiameter); break;
            case PrimitiveKind.Plane: Face(m, Vector3.Zero, Vector3.UnitY, Vector3.UnitZ, 0.5f); break;
            case PrimitiveKind.Quad: Face(m, Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, 0.5f); break;
            default: throw new ArgumentOutOfRangeException(nameof(kind), kind, "Unknown primitive.");
        }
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

    private static void Cylinder(MeshData m)
    {
        for (int i = 0; i < Segments; i++)
        {
            var (p0, n0) = Ring(i, 0.5f);
            var (p1, n1) = Ring(i + 1, 0.5f);
            float u0 = i / (float)Segments, u1 = (i + 1) / (float)Segments;
            int a = m.AddVertex(p0 - Vector3.UnitY * 0.5f, n0, new(u0, 1));
            int b = m.AddVertex(p1 - Vector3.UnitY * 0.5f, n1, new(u1, 1));
            int c = m.AddVertex(p1 + Vector3.UnitY * 0.5f, n1, new(u1, 0));
            int d = m.AddVertex(p0 + Vector3.UnitY * 0.5f, n0, new(u0, 0));
            m.AddQuadFacing(a, b, c, d, n0 + n1);
        }
        Cap(m, 0.5f, Vector3.UnitY);
        Cap(m, -0.5f, -Vector3.UnitY);
    }

    private static void Cone(MeshData m)
    {
        // Slant normal of a cone of radius 0.5 and height 1.
        for (int i = 0; i < Segments; i++)
        {
            var (p0, r0) = Ring(i, 0.5f);
            var (p1, r1) = Ring(i + 1, 0.5f);
            var n0 = Vector3.Normalize(r0 + Vector3.UnitY * 0.5f);
            var n1 = Vector3.Normalize(r1 + Vector3.UnitY * 0.5f);
            var nm = Vector3.Normalize(n0 + n1);
            float u0 = i / (float)Segments, u1 = (i + 1) / (float)Segments;
            int a = m.AddVertex(p0 - Vector3.UnitY * 0.5f, n0, new(u0, 1));
            int b = m.AddVertex(p1 - Vector3.UnitY * 0.5f, n1, new(u1, 1));
            int apex = m.AddVertex(Vector3.UnitY * 0.5f, nm, new((u0 + u1) * 0.5f, 0));
            m.AddTriangleFacing(a, b, apex, nm);
        }
        Cap(m, -0.5f, -Vector3.UnitY);
    }

    private static void Capsule(MeshData m, float heightOverDiameter)
    {
        // Diameter 1; the straight part is what the total height leaves beside the two half-spheres.
        float body = Math.Max(0f, heightOverDiameter - 1f);
        Sphere(m, 0.5f, body * 0.5f, 0f, 1f);
        Sphere(m, 0.5f, -body * 0.5f, -1f, 0f);
        if (body <= 0f) return;
        for (int i = 0; i < Segments; i++)
        {
            var (p0, n0) = Ring(i, 0.5f);
            var (p1, n1) = Ring(i + 1, 0.5f);
            int a = m.AddVertex(p0 - Vector3.UnitY * body * 0.5f, n0, new(i / (float)Segments, 1));
            int b = m.AddVertex(p1 - Vector3.UnitY * body * 0.5f, n1, new((i + 1) / (float)Segments, 1));
            int c = m.AddVertex(p1 + Vector3.UnitY * body * 0.5f, n1, new((i + 1) / (float)Segments, 0));
            int d = m.AddVertex(p0 + Vector3.UnitY * body * 0.5f, n0, new(i / (float)Segments, 0));
            m.AddQuadFacing(a, b, c, d, n0 + n1);
        }
    }

    /// <summary>A band of a sphere of <paramref name="radius"/> centred at height <paramref name="centreY"/>, between two sines of latitude.</summary>
    private static void Sphere(MeshData m, float radius, float centreY, float fromSin, float toSin)
    {
        int stacks = Math.Max(1, (int)MathF.Round(Stacks * (MathF.Asin(toSin) - MathF.Asin(fromSin)) / MathF.PI));
        float lat0 = MathF.Asin(fromSin), lat1 = MathF.Asin(toSin);
        int first = m.VertexCount;
        for (int s = 0; s <= stacks; s++)
        {
            float lat = lat0 + (lat1 - lat0) * s / stacks;
            for (int i = 0; i <= Segments; i++)
            {
                float lon = MathF.Tau * i / Segments;
                var n = new Vector3(MathF.Cos(lat) * MathF.Cos(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Sin(lon));
                m.AddVertex(n * radius + Vector3.UnitY * centreY, n, new(i / (float)Segments, 0.5f - MathF.Sin(lat) * 0.5f));
            }
        }
        int row = Segments + 1;
        for (int s = 0; s < stacks; s++)
            for (int i = 0; i < Segments; i++)
            {
                int a = first + s * row + i, b = a + 1, c = a + row + 1, d = a + row;
                var outward = m.Normals[a] + m.Normals[b] + m.Normals[c] + m.Normals[d];
                // Triangles that collapse at a pole are dropped.
                if (m.Positions[a] != m.Positions[b]) m.AddTriangleFacing(a, b, c, outward);
                if (m.Positions[c] != m.Positions[d]) m.AddTriangleFacing(a, c, d, outward);
            }
    }

    private static void Cap(MeshData m, float y, Vector3 normal)
    {
        int centre = m.AddVertex(new Vector3(0, y, 0), normal, new(0.5f, 0.5f));
        for (int i = 0; i < Segments; i++)
        {
            var (p0, _) = Ring(i, 0.5f);
            var (p1, _) = Ring(i + 1, 0.5f);
            int a = m.AddVertex(p0 + Vector3.UnitY * y, normal, new(0.5f + p0.X, 0.5f - p0.Z));
            int b = m.AddVertex(p1 + Vector3.UnitY * y, normal, new(0.5f + p1.X, 0.5f - p1.Z));
            m.AddTriangleFacing(centre, a, b, normal);
        }
    }

    private static (Vector3 Point, Vector3 Normal) Ring(int i, float radius)
    {
        float a = MathF.Tau * (i % Segments) / Segments;
        var n = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
        return (n * radius, n);
    }
}
