using System.Numerics;
using System.Runtime.InteropServices;
using Ironshift.Desktop.Drawing.Geometry;
using Raylib_cs;

namespace Ironshift.Desktop.Drawing;

/// <summary>A mesh uploaded to the GPU, with its bounds for culling. Needs an open window.</summary>
internal sealed class GpuMesh : IDisposable
{
    private Mesh mesh;
    private bool disposed;
    private readonly bool uploaded;

    private GpuMesh(Mesh mesh, Vector3 min, Vector3 max, bool uploaded, PieceBounds[] pieces)
    {
        this.mesh = mesh;
        Pieces = pieces;
        Min = min;
        Max = max;
        this.uploaded = uploaded;
    }

    /// <summary>Bounds and vertex count only, nothing sent to the GPU: for the merging rules' tests, which have no window.</summary>
    public static GpuMesh BoundsOnly(MeshData data)
    {
        var (min, max) = Bounds(data);
        return new GpuMesh(new Mesh { VertexCount = data.VertexCount, TriangleCount = data.TriangleCount }, min, max, uploaded: false, data.Pieces.ToArray());
    }

    /// <summary>
    /// Grows an inside-out box vertex by vertex. With no vertices it stays inside out and Radius
    /// comes out infinite; Upload rejects that case first, BoundsOnly does not.
    /// </summary>
    private static (Vector3, Vector3) Bounds(MeshData data)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in data.Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return (min, max);
    }

    public Mesh Mesh => mesh;
    public Vector3 Min { get; }
    public Vector3 Max { get; }
    public Vector3 Centre => (Min + Max) * 0.5f;
    public float Radius => (Max - Min).Length() * 0.5f;
    public int VertexCount => mesh.VertexCount;
    /// <summary>The instanced draws' id for this mesh, valid only for <see cref="InstanceOwner"/>'s round <see cref="InstanceRound"/>.</summary>
    public int InstanceId, InstanceRound;
    public object? InstanceOwner;
    /// <summary>The same mesh with its round parts coarse, for when they are small on screen; null for none.</summary>
    public GpuMesh? Far;

    /// <summary>The largest outline radius of the round parts <see cref="Far"/> draws coarser.</summary>
    public float RoundRadius;

    /// <summary>The merged pieces' bounds (empty for a mesh of one shape).</summary>
    public PieceBounds[] Pieces { get; }

    public static unsafe GpuMesh Upload(MeshData data)
    {
        if (data.VertexCount == 0) throw new ArgumentException("An empty mesh cannot be uploaded.", nameof(data));
        var m = new Mesh { VertexCount = data.VertexCount, TriangleCount = data.TriangleCount };
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
        m.AllocColors();
        m.AllocIndices();
        MemoryMarshal.Cast<Vector3, float>(data.Positions).CopyTo(new Span<float>(m.Vertices, data.VertexCount * 3));
        MemoryMarshal.Cast<Vector3, float>(data.Normals).CopyTo(new Span<float>(m.Normals, data.VertexCount * 3));
        MemoryMarshal.Cast<Vector2, float>(data.Uvs).CopyTo(new Span<float>(m.TexCoords, data.VertexCount * 2));
        MemoryMarshal.Cast<uint, byte>(data.Colors).CopyTo(new Span<byte>(m.Colors, data.VertexCount * 4));
        data.Indices.CopyTo(new Span<ushort>(m.Indices, data.IndexCount));
        Raylib.UploadMesh(ref m, false);
        var (min, max) = Bounds(data);
        return new GpuMesh(m, min, max, uploaded: true, data.Pieces.ToArray());
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Far?.Dispose();
        if (uploaded) Raylib.UnloadMesh(mesh);
        mesh = default;
    }
}
