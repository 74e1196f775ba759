using System.Numerics;

namespace Ironshift.Desktop.Drawing.Geometry;

/// <summary>
/// A triangle mesh on the CPU, in the engine's left-handed space. Triangles are stored clockwise
/// seen from outside: the view flips one axis to reach OpenGL's right-handed space, which turns
/// them counter-clockwise on screen, OpenGL's front face.
/// </summary>
/// <summary>Where one merged piece lies and how many vertices it brought.</summary>
public readonly record struct PieceBounds(Vector3 Min, Vector3 Max, int Vertices);

public sealed class MeshData
{
    /// <summary>What 16-bit indices can address.</summary>
    public const int MaxVertices = 65535;

    private Vector3[] positions = new Vector3[64];
    private Vector3[] normals = new Vector3[64];
    private Vector2[] uvs = new Vector2[64];
    private uint[] colors = new uint[64];
    private ushort[] indices = new ushort[96];

    public int VertexCount { get; private set; }
    public int IndexCount { get; private set; }
    public int TriangleCount => IndexCount / 3;

    public ReadOnlySpan<Vector3> Positions => positions.AsSpan(0, VertexCount);
    public ReadOnlySpan<Vector3> Normals => normals.AsSpan(0, VertexCount);
    public ReadOnlySpan<Vector2> Uvs => uvs.AsSpan(0, VertexCount);
    /// <summary>Packed RGBA bytes, R in the lowest byte (the order of a byte array R, G, B, A).</summary>
    public ReadOnlySpan<uint> Colors => colors.AsSpan(0, VertexCount);
    public ReadOnlySpan<ushort> Indices => indices.AsSpan(0, IndexCount);

    public bool HasRoomFor(int vertices) => VertexCount + vertices <= MaxVertices;

    /// <summary>The largest outline radius of the round parts merged in that a far twin draws coarser; 0 for none.</summary>
    public float RoundRadius { get; set; }

    /// <summary>The bounds of each piece merged in, for measuring how much of a drawn mesh lies off screen.</summary>
    public List<PieceBounds> Pieces { get; } = new();

    /// <summary>Notes the vertices added since <paramref name="firstVertex"/> as one piece.</summary>
    public void MarkPiece(int firstVertex)
    {
        if (VertexCount <= firstVertex) return;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in positions.AsSpan(firstVertex, VertexCount - firstVertex))
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        Pieces.Add(new PieceBounds(min, max, VertexCount - firstVertex));
    }

    public void Clear()
    {
        VertexCount = 0;
        IndexCount = 0;
        RoundRadius = 0f;
        Pieces.Clear();
    }

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, uint color = 0xFFFFFFFF)
    {
        if (VertexCount >= MaxVertices) throw new InvalidOperationException($"A mesh holds at most {MaxVertices} vertices.");
        if (VertexCount == positions.Length) Grow();
        int i = VertexCount++;
        positions[i] = position;
        normals[i] = normal;
        uvs[i] = uv;
        colors[i] = color;
        return i;
    }

    /// <summary>Adds a triangle given counter-clockwise seen from outside (the usual maths order).</summary>
    public void AddTriangle(int a, int b, int c)
    {
        if (IndexCount + 3 > indices.Length) Array.Resize(ref indices, indices.Length * 2);
        indices[IndexCount++] = (ushort)a;
        indices[IndexCount++] = (ushort)c;
        indices[IndexCount++] = (ushort)b;
    }

    /// <summary>A triangle in either order, turned so that its front faces <paramref name="outward"/>.</summary>
    public void AddTriangleFacing(int a, int b, int c, Vector3 outward)
    {
        var n = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        if (Vector3.Dot(n, outward) >= 0f) AddTriangle(a, b, c);
        else AddTriangle(a, c, b);
    }

    /// <summary>A quad a-b-c-d around its edge in either direction, front towards <paramref name="outward"/>.</summary>
    public void AddQuadFacing(int a, int b, int c, int d, Vector3 outward)
    {
        AddTriangleFacing(a, b, c, outward);
        AddTriangleFacing(a, c, d, outward);
    }

    /// <summary>A quad a-b-c-d counter-clockwise seen from outside.</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>
    /// Appends <paramref name="source"/> moved by <paramref name="world"/>, tinted with
    /// <paramref name="tint"/> (multiplied with its vertex colours).
    /// </summary>
    /// <param name="skipQuads">
    /// For a source made of quads in order (four vertices, then their six indices, as the unit box is):
    /// bit i leaves out the i-th quad.
    /// </param>
    /// <param name="uv">Given, every vertex appended takes it instead of the source's texture coordinates.</param>
    public void Append(MeshData source, in Matrix4x4 world, uint tint = 0xFFFFFFFF, int skipQuads = 0, Vector2? uv = null)
    {
        if (skipQuads != 0)
        {
            AppendQuads(source, world, tint, skipQuads, uv);
            return;
        }
        if (!HasRoomFor(source.VertexCount)) throw new InvalidOperationException($"A mesh holds at most {MaxVertices} vertices.");
        var normalMatrix = NormalMatrix(world);
        int baseIndex = VertexCount;
        var src = source.Positions;
        for (int i = 0; i < src.Length; i++)
        {
            var n = Vector3.TransformNormal(source.normals[i], normalMatrix);
            float len = n.Length();
            AddVertex(Vector3.Transform(src[i], world), len > 1e-12f ? n / len : Vector3.UnitY, uv ?? source.uvs[i], Multiply(source.colors[i], tint));
        }
        // A mirroring matrix turns the winding over; swap back so faces keep their front.
        bool mirrored = world.GetDeterminant() < 0f;
        var idx = source.Indices;
        if (IndexCount + idx.Length > indices.Length) Array.Resize(ref indices, Math.Max(indices.Length * 2, IndexCount + idx.Length));
        for (int i = 0; i < idx.Length; i += 3)
        {
            indices[IndexCount++] = (ushort)(baseIndex + idx[i]);
            indices[IndexCount++] = (ushort)(baseIndex + idx[mirrored ? i + 2 : i + 1]);
            indices[IndexCount++] = (ushort)(baseIndex + idx[mirrored ? i + 1 : i + 2]);
        }
    }

    private void AppendQuads(MeshData source, in Matrix4x4 world, uint tint, int skip, Vector2? uv)
    {
        int quads = source.VertexCount / 4;
        if (quads * 4 != source.VertexCount || source.IndexCount != quads * 6)
            throw new ArgumentException("Only a mesh of quads in order can leave quads out.", nameof(source));
        var normalMatrix = NormalMatrix(world);
        bool mirrored = world.GetDeterminant() < 0f;
        for (int q = 0; q < quads; q++)
        {
            if ((skip >> q & 1) != 0) continue;
            int baseIndex = VertexCount;
            for (int v = q * 4; v < q * 4 + 4; v++)
            {
                var n = Vector3.TransformNormal(source.normals[v], normalMatrix);
                float len = n.Length();
                AddVertex(Vector3.Transform(source.positions[v], world), len > 1e-12f ? n / len : Vector3.UnitY, uv ?? source.uvs[v], Multiply(source.colors[v], tint));
            }
            if (IndexCount + 6 > indices.Length) Array.Resize(ref indices, indices.Length * 2);
            for (int i = q * 6; i < q * 6 + 6; i += 3)
            {
                indices[IndexCount++] = (ushort)(baseIndex + source.indices[i] - q * 4);
                indices[IndexCount++] = (ushort)(baseIndex + source.indices[mirrored ? i + 2 : i + 1] - q * 4);
                indices[IndexCount++] = (ushort)(baseIndex + source.indices[mirrored ? i + 1 : i + 2] - q * 4);
            }
        }
    }

    /// <summary>The inverse transpose, which keeps normals perpendicular under non-uniform scale.</summary>
    public static Matrix4x4 NormalMatrix(in Matrix4x4 world)
    {
        var m = world;
        m.M41 = m.M42 = m.M43 = 0f;
        return Matrix4x4.Invert(m, out var inv) ? Matrix4x4.Transpose(inv) : Matrix4x4.Identity;
    }

    public static uint Pack(byte r, byte g, byte b, byte a) => r | (uint)g << 8 | (uint)b << 16 | (uint)a << 24;

    private static uint Multiply(uint a, uint b)
    {
        if (b == 0xFFFFFFFF) return a;
        uint r = 0;
        for (int shift = 0; shift < 32; shift += 8)
            r |= ((a >> shift & 0xFF) * (b >> shift & 0xFF) + 127) / 255 << shift;
        return r;
    }

    private void Grow()
    {
        int n = Math.Min(MaxVertices, positions.Length * 2);
        Array.Resize(ref positions, n);
        Array.Resize(ref normals, n);
        Array.Resize(ref uvs, n);
        Array.Resize(ref colors, n);
    }
}
