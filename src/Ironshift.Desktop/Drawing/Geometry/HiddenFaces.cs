using System.Numerics;

namespace Ironshift.Desktop.Drawing.Geometry;

/// <summary>
/// One primitive waiting to be merged: its unit mesh, where it goes, its colour, whether it is a whole box; for a
/// round part, its coarse mesh for the far view and its outline's radius once placed.
/// </summary>
public readonly record struct MergePiece(MeshData Unit, Matrix4x4 World, uint Tint, bool IsBox, MeshData? Far = null, float RoundRadius = 0f);

/// <summary>
/// Finds the faces of merged boxes that lie flat against a face of another box turned the other way
/// and at least as large: the top of a storey under the next one, the back of a wall against a
/// wall. Nobody can see them, and a software renderer pays for every vertex.
/// </summary>
public static class HiddenFaces
{
    private const float Epsilon = 1e-3f;
    public const int FacesPerBox = 6;

    private readonly record struct Face(int Piece, int Index, Vector2 Min, Vector2 Max);

    /// <summary>For each piece a mask of its hidden faces (bit i: the i-th quad of the unit box); 0 for pieces that are not boxes.</summary>
    public static int[] Find(IReadOnlyList<MergePiece> pieces)
    {
        var masks = new int[pieces.Count];
        var planes = new Dictionary<(int Axis, int Sign, long Plane), List<Face>>();
        var found = new List<((int, int, long) Key, Face Face)>();
        for (int p = 0; p < pieces.Count; p++)
        {
            if (!pieces[p].IsBox) continue;
            var unit = pieces[p].Unit;
            var world = pieces[p].World;
            var normals = MeshData.NormalMatrix(world);
            for (int f = 0; f < FacesPerBox; f++)
            {
                var n = Vector3.Normalize(Vector3.TransformNormal(unit.Normals[f * 4], normals));
                int axis = MathF.Abs(n.X) > 0.9999f ? 0 : MathF.Abs(n.Y) > 0.9999f ? 1 : MathF.Abs(n.Z) > 0.9999f ? 2 : -1;
                if (axis < 0) continue; // turned boxes keep all their faces
                var corners = new Vector3[4];
                for (int c = 0; c < 4; c++) corners[c] = Vector3.Transform(unit.Positions[f * 4 + c], world);
                float plane = Component(corners[0], axis);
                var min = new Vector2(float.MaxValue);
                var max = new Vector2(float.MinValue);
                foreach (var c in corners)
                {
                    var flat = Flatten(c, axis);
                    min = Vector2.Min(min, flat);
                    max = Vector2.Max(max, flat);
                }
                if (!IsAxisAlignedRectangle(corners, axis, min, max)) continue; // a square turned in its plane is not its bounding box
                var key = (axis, Component(n, axis) > 0f ? 1 : -1, (long)MathF.Round(plane / Epsilon));
                var face = new Face(p, f, min, max);
                if (!planes.TryGetValue(key, out var list)) planes[key] = list = new List<Face>();
                list.Add(face);
                found.Add((key, face));
            }
        }
        foreach (var ((axis, sign, plane), face) in found)
        {
            if (!planes.TryGetValue((axis, -sign, plane), out var against)) continue;
            foreach (var other in against)
            {
                if (other.Piece == face.Piece || !Covers(other, face)) continue;
                masks[face.Piece] |= 1 << face.Index;
                break;
            }
        }
        return masks;
    }

    private static bool IsAxisAlignedRectangle(Vector3[] corners, int axis, Vector2 min, Vector2 max)
    {
        foreach (var c in corners)
        {
            var f = Flatten(c, axis);
            bool onX = MathF.Abs(f.X - min.X) < Epsilon || MathF.Abs(f.X - max.X) < Epsilon;
            bool onY = MathF.Abs(f.Y - min.Y) < Epsilon || MathF.Abs(f.Y - max.Y) < Epsilon;
            if (!onX || !onY) return false;
        }
        return true;
    }

    private static bool Covers(Face outer, Face inner) =>
        outer.Min.X <= inner.Min.X + Epsilon && outer.Min.Y <= inner.Min.Y + Epsilon
        && outer.Max.X >= inner.Max.X - Epsilon && outer.Max.Y >= inner.Max.Y - Epsilon;

    private static float Component(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    private static Vector2 Flatten(Vector3 v, int axis) => axis == 0 ? new(v.Y, v.Z) : axis == 1 ? new(v.X, v.Z) : new(v.X, v.Y);
}
