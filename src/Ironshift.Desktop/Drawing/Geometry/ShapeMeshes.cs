using System.Numerics;
using Ironshift.Engine.Rendering;

namespace Ironshift.Desktop.Drawing.Geometry;

/// <summary>CPU meshes of shapes: unit primitives, and the parts of a composite shape baked together.</summary>
public static class ShapeMeshes
{
    /// <summary>The matrix that takes a unit primitive to the part's size, place and turn.</summary>
    public static Matrix4x4 PartMatrix(in MeshPart part)
    {
        var size = part.Kind == PrimitiveKind.Capsule
            ? new Vector3(part.Size.X, part.Size.X, part.Size.Z) // a capsule mesh is built to its height
            : PrimitiveScale(part.Kind, part.Size);
        return Matrix4x4.CreateScale(size) * part.LocalMatrix;
    }

    /// <summary>Capsules differ by their height over diameter; rounded so that similar ones share a mesh.</summary>
    public static float CapsuleRatio(Vector3 size)
    {
        float d = Math.Max(1e-4f, size.X);
        return MathF.Round(Math.Clamp(size.Y / d, 1f, 100f) * 50f) / 50f;
    }

    public static MeshData Unit(in MeshPart part) =>
        Primitives.Build(part.Kind, part.Kind == PrimitiveKind.Capsule ? CapsuleRatio(part.Size) : 2f);

    /// <summary>Every part placed in the shape's local space, split where a mesh would overflow 16-bit indices.</summary>
    public static List<MeshData> Bake(MeshShape shape, uint tint = 0xFFFFFFFF)
    {
        var result = new List<MeshData> { new() };
        foreach (var part in shape.Parts)
        {
            var unit = Unit(part);
            var matrix = PartMatrix(part);
            if (!result[^1].HasRoomFor(unit.VertexCount)) result.Add(new MeshData());
            result[^1].Append(unit, matrix, tint);
        }
        return result;
    }

    /// <summary>A key equal for shapes with equal parts, so copies of a composite share one mesh.</summary>
    public static string Key(MeshShape shape)
    {
        var sb = new System.Text.StringBuilder(shape.Parts.Count * 48);
        foreach (var p in shape.Parts)
            sb.Append((int)p.Kind).Append(':').Append(p.Size).Append(p.Offset).Append(p.Rotation).Append(';');
        return sb.ToString();
    }

    // Planes have no thickness; keep their Y scale at 1 so normals stay finite.
    private static Vector3 PrimitiveScale(PrimitiveKind kind, Vector3 size) => kind switch
    {
        PrimitiveKind.Plane => new Vector3(size.X, 1f, size.Z),
        PrimitiveKind.Quad => new Vector3(size.X, size.Y, 1f),
        _ => size,
    };
}
