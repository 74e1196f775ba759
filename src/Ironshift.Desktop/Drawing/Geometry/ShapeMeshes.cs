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

    /// <summary>
    /// Segments around a round part: by its girth (the height of a pole does not make it rounder).
    /// Small things look as round with fewer, and vertices are what a software renderer pays for most.
    /// </summary>
    public static int SegmentsFor(PrimitiveKind kind, Vector3 size)
    {
        float girth = kind == PrimitiveKind.Sphere ? MathF.Max(size.X, MathF.Max(size.Y, size.Z)) : MathF.Max(size.X, size.Z);
        return girth >= 6f ? Primitives.MaxSegments : girth >= 2f ? 12 : girth >= 0.6f ? 8 : 6;
    }

    /// <summary>Whether a primitive is round, and so has coarser versions for when it is small on screen.</summary>
    public static bool IsRound(PrimitiveKind kind) =>
        kind is PrimitiveKind.Cylinder or PrimitiveKind.Sphere or PrimitiveKind.Capsule or PrimitiveKind.Cone;

    /// <summary>The roundnesses a part may be drawn with when it is small on screen, coarsest first.</summary>
    public static ReadOnlySpan<int> CoarserSegments => [4, 6, 8, 12];

    /// <summary>
    /// The fewest segments (of <see cref="CoarserSegments"/>, or all) with which a round outline of
    /// <paramref name="radiusPixels"/> strays less than a pixel from the true circle: a polygon of n sides
    /// falls r·(1 − cos(π/n)) short of it halfway along each side.
    /// </summary>
    public static int SegmentsOnScreen(float radiusPixels)
    {
        foreach (int n in CoarserSegments)
            if (radiusPixels * (1f - MathF.Cos(MathF.PI / n)) < 1f) return n;
        return Primitives.MaxSegments;
    }

    /// <summary>The radius of a round part's outline in its own units: half its girth.</summary>
    public static float RoundRadius(in MeshPart part) => 0.5f * (part.Kind == PrimitiveKind.Sphere
        ? MathF.Max(part.Size.X, MathF.Max(part.Size.Y, part.Size.Z))
        : MathF.Max(part.Size.X, part.Size.Z));

    /// <summary>Boxes thinner than this are drawn as sheets: their edges would be under a pixel anyway.</summary>
    public const float SheetThickness = 0.05f;

    /// <summary>The axis (0 x, 1 y, 2 z) along which a box is a sheet, or −1.</summary>
    public static int ThinAxis(Vector3 size)
    {
        float min = MathF.Min(size.X, MathF.Min(size.Y, size.Z));
        if (min >= SheetThickness || min * 20f > MathF.Max(size.X, MathF.Max(size.Y, size.Z))) return -1;
        return size.X == min ? 0 : size.Y == min ? 1 : 2;
    }

    /// <summary>
    /// What tells two unit meshes apart: the kind, then the capsule's proportion or a box's thin axis
    /// (as Ratio), and the roundness.
    /// </summary>
    public static (PrimitiveKind Kind, float Ratio, int Segments) UnitKey(in MeshPart part) => part.Kind switch
    {
        PrimitiveKind.Box => (part.Kind, ThinAxis(part.Size), 0),
        PrimitiveKind.Plane or PrimitiveKind.Quad => (part.Kind, 0f, 0),
        PrimitiveKind.Capsule => (part.Kind, CapsuleRatio(part.Size), SegmentsFor(part.Kind, part.Size)),
        _ => (part.Kind, 0f, SegmentsFor(part.Kind, part.Size)),
    };

    /// <summary>The key of a part drawn with at most <paramref name="maxSegments"/> around.</summary>
    public static (PrimitiveKind Kind, float Ratio, int Segments) UnitKey(in MeshPart part, int maxSegments)
    {
        var key = UnitKey(part);
        return key.Segments > maxSegments ? key with { Segments = maxSegments } : key;
    }

    public static MeshData Unit(in MeshPart part) => Unit(part, int.MaxValue);

    public static MeshData Unit(in MeshPart part, int maxSegments)
    {
        var (kind, ratio, segments) = UnitKey(part, maxSegments);
        return Primitives.Build(kind, kind == PrimitiveKind.Capsule ? ratio : 2f, segments == 0 ? Primitives.MaxSegments : segments,
            kind == PrimitiveKind.Box ? (int)ratio : -1);
    }

    /// <summary>Every part placed in the shape's local space, split where a mesh would overflow 16-bit indices.</summary>
    public static List<MeshData> Bake(MeshShape shape, uint tint = 0xFFFFFFFF)
    {
        var result = new List<MeshData> { new() };
        foreach (var part in shape.Parts)
        {
            var unit = Unit(part);
            if (!result[^1].HasRoomFor(unit.VertexCount)) result.Add(new MeshData());
            result[^1].Append(unit, PartMatrix(part), tint);
        }
        return result;
    }

    /// <summary>A part smaller than this share of its shape's size is left out of the simpler mesh: at the size it is drawn, it is under two pixels.</summary>
    public const float SmallShare = 0.04f;

    /// <summary>How round the simpler mesh's round parts are (wheels stay wheels).</summary>
    public const int SimpleSegments = 6;

    /// <summary>
    /// The shape for when it covers few pixels: the parts big enough to show, round ones coarser, and box faces
    /// pressed against another box left out. The silhouette and the colours stay; the details under a pixel go.
    /// </summary>
    public static List<MeshData> BakeSimple(MeshShape shape)
    {
        var (min, max) = shape.Bounds;
        float size = MathF.Max(max.X - min.X, MathF.Max(max.Y - min.Y, max.Z - min.Z));
        var pieces = new List<MergePiece>();
        foreach (var part in shape.Parts)
        {
            if (MathF.Max(part.Size.X, MathF.Max(part.Size.Y, part.Size.Z)) < size * SmallShare) continue;
            bool box = part.Kind == PrimitiveKind.Box && ThinAxis(part.Size) < 0;
            pieces.Add(new MergePiece(Unit(part, SimpleSegments), PartMatrix(part), 0xFFFFFFFF, box));
        }
        if (pieces.Count == 0) return Bake(shape);
        var hidden = HiddenFaces.Find(pieces);
        var result = new List<MeshData> { new() };
        for (int i = 0; i < pieces.Count; i++)
        {
            if (hidden[i] == (1 << HiddenFaces.FacesPerBox) - 1) continue;
            if (!result[^1].HasRoomFor(pieces[i].Unit.VertexCount)) result.Add(new MeshData());
            result[^1].Append(pieces[i].Unit, pieces[i].World, pieces[i].Tint, hidden[i]);
        }
        return result;
    }

    /// <summary>The farthest step: one box filling the shape's bounds.</summary>
    public static MeshData BakeBox(MeshShape shape)
    {
        var (min, max) = shape.Bounds;
        var part = new MeshPart(PrimitiveKind.Box, Vector3.Max(max - min, new Vector3(1e-3f)), (min + max) * 0.5f, Quaternion.Identity);
        var mesh = new MeshData();
        mesh.Append(Unit(part), PartMatrix(part));
        return mesh;
    }

    // Planes have no thickness; keep their Y scale at 1 so normals stay finite.
    private static Vector3 PrimitiveScale(PrimitiveKind kind, Vector3 size) => kind switch
    {
        PrimitiveKind.Plane => new Vector3(size.X, 1f, size.Z),
        PrimitiveKind.Quad => new Vector3(size.X, size.Y, 1f),
        _ => size,
    };
}
