using System.Numerics;
using Ironshift.Engine.Rendering;

namespace Ironshift.Desktop.Drawing.Geometry;

/// <summary>One renderer of a model: its shape and look, placed in the model's own space.</summary>
public readonly record struct ModelPiece(MeshShape Shape, Rgba Color, Rgba Emission, Matrix4x4 Local);

/// <summary>
/// A model's renderers merged into one mesh, so the whole model is one draw (and one instanced copy among its
/// twins). Each vertex carries its part's colour, and its part's glow in the texture coordinates (red, green) and
/// the colour's alpha (blue): the shader for merged models adds it after the light, as a material's emission is.
/// </summary>
public static class ModelMeshes
{
    /// <summary>Steps of a merged model: whole, simpler (small parts left out, round ones coarse), one box.</summary>
    public const int Whole = 0, Simple = 1, Box = 2;

    /// <summary>A part whose longest side is under this share of the model's is left out of the simpler mesh, unless it glows.</summary>
    public const float SmallShare = 0.06f;

    /// <summary>
    /// The mesh of <paramref name="step"/> (<see cref="Whole"/> or <see cref="Simple"/>), box faces pressed against
    /// another box left out; null when the model would not fit one mesh.
    /// </summary>
    public static MeshData? Merge(IReadOnlyList<ModelPiece> pieces, int step)
    {
        var (low, high) = BoundsOf(pieces);
        var d = high - low;
        float size = MathF.Max(d.X, MathF.Max(d.Y, d.Z));
        var middle = (low + high) * 0.5f;
        var parts = new List<MergePiece>();
        var glows = new List<Vector2>();
        foreach (var piece in pieces)
        {
            uint tint = Tint(piece);
            var glow = new Vector2(piece.Emission.R, piece.Emission.G);
            foreach (var part in piece.Shape.Parts)
            {
                var world = ShapeMeshes.PartMatrix(part) * piece.Local;
                // Glowing parts stay however small: a lamp or a flame is a spot of colour seen from far.
                if (step == Simple && LongestSide(world) < size * SmallShare && !Glows(piece.Emission)) continue;
                var unit = step == Simple ? SimpleUnit(part, world, size, middle) : ShapeMeshes.Unit(part);
                bool box = part.Kind == PrimitiveKind.Box && unit.VertexCount == 24;
                parts.Add(new MergePiece(unit, world, tint, box));
                glows.Add(glow);
            }
        }
        // Nothing big enough to keep: the simpler mesh is the whole one.
        if (parts.Count == 0) return step == Simple ? Merge(pieces, Whole) : null;
        var hidden = HiddenFaces.Find(parts);
        var mesh = new MeshData();
        for (int i = 0; i < parts.Count; i++)
        {
            if (hidden[i] == (1 << HiddenFaces.FacesPerBox) - 1) continue;
            if (!mesh.HasRoomFor(parts[i].Unit.VertexCount)) return null;
            mesh.Append(parts[i].Unit, parts[i].World, parts[i].Tint, hidden[i], glows[i]);
        }
        return mesh.VertexCount > 0 ? mesh : null;
    }

    /// <summary>A plate thinner than this share of the model's size keeps only its two broad faces in the simpler mesh.</summary>
    public const float PlateShare = 0.03f;

    /// <summary>
    /// A part's mesh in the simpler step: round parts coarse, a thin plate (a light, a roof panel, a wing) as its two
    /// broad faces, and a cylinder beside the model's middle (a wheel, a nozzle) without the cap that faces it.
    /// </summary>
    private static MeshData SimpleUnit(in MeshPart part, in Matrix4x4 world, float size, Vector3 middle)
    {
        var (x, y, z) = Axes(world);
        if (part.Kind == PrimitiveKind.Box && ShapeMeshes.ThinAxis(part.Size) < 0)
        {
            var sides = new Vector3(x.Length(), y.Length(), z.Length());
            float thin = MathF.Min(sides.X, MathF.Min(sides.Y, sides.Z));
            if (thin < size * PlateShare)
            {
                int axis = thin == sides.X ? 0 : thin == sides.Y ? 1 : 2;
                var across = axis == 0 ? x : axis == 1 ? y : z;
                // A plate on the model's outside (a lamp, a roof panel) shows only its outer face; one standing
                // out (a wing, a fin) both.
                float toPositive = Vector3.Distance(world.Translation + across * 0.5f, middle);
                float toNegative = Vector3.Distance(world.Translation - across * 0.5f, middle);
                int side = MathF.Abs(toPositive - toNegative) > thin * 0.5f ? (toPositive > toNegative ? 1 : -1) : 0;
                return Primitives.SheetAcross(axis, side);
            }
        }
        if (part.Kind == PrimitiveKind.Cylinder)
        {
            var top = world.Translation + y * 0.5f;
            var bottom = world.Translation - y * 0.5f;
            float toTop = Vector3.Distance(top, middle), toBottom = Vector3.Distance(bottom, middle);
            // Only when one cap is clearly the inner one: a part through the middle shows both.
            if (MathF.Abs(toTop - toBottom) > y.Length() * 0.5f)
                return Primitives.OneCapCylinder(Math.Min(ShapeMeshes.SimpleSegments, ShapeMeshes.SegmentsFor(part.Kind, part.Size)), top: toTop > toBottom);
        }
        return ShapeMeshes.Unit(part, ShapeMeshes.SimpleSegments);
    }

    /// <summary>Parts under this share of the largest part's volume are left out of the farthest box (wings, wheels, lamps).</summary>
    public const float BoxShare = 0.1f;

    /// <summary>
    /// The farthest step: one box over the model's bulky parts (a car's body and cabin, not its thin wings) reaching
    /// down to the model's lowest point, in the colour and glow of its largest part. The bounds of everything would
    /// draw a car with wings as a slab wider than it looks.
    /// </summary>
    public static MeshData BoxOf(IReadOnlyList<ModelPiece> pieces, MeshData whole)
    {
        float lowest = float.MaxValue;
        foreach (var p in whole.Positions) lowest = MathF.Min(lowest, p.Y);
        ModelPiece largest = pieces[0];
        float most = -1f;
        foreach (var piece in pieces)
            foreach (var part in piece.Shape.Parts)
            {
                float volume = MathF.Abs((ShapeMeshes.PartMatrix(part) * piece.Local).GetDeterminant());
                if (volume > most) { most = volume; largest = piece; }
            }
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var piece in pieces)
            foreach (var part in piece.Shape.Parts)
            {
                var world = ShapeMeshes.PartMatrix(part) * piece.Local;
                if (MathF.Abs(world.GetDeterminant()) < most * BoxShare) continue;
                for (int c = 0; c < 8; c++)
                {
                    var corner = Vector3.Transform(new Vector3((c & 1) - 0.5f, (c >> 1 & 1) - 0.5f, (c >> 2 & 1) - 0.5f), world);
                    min = Vector3.Min(min, corner);
                    max = Vector3.Max(max, corner);
                }
            }
        min.Y = MathF.Min(min.Y, lowest);
        var boxPart = new MeshPart(PrimitiveKind.Box, Vector3.Max(max - min, new Vector3(1e-3f)), (min + max) * 0.5f, Quaternion.Identity);
        var mesh = new MeshData();
        mesh.Append(ShapeMeshes.Unit(boxPart), ShapeMeshes.PartMatrix(boxPart), Tint(largest), 0, new Vector2(largest.Emission.R, largest.Emission.G));
        return mesh;
    }

    /// <summary>The part's colour, with the blue of its glow where the alpha would be (a merged model is opaque).</summary>
    public static uint Tint(in ModelPiece piece)
    {
        piece.Color.ToBytes(out byte r, out byte g, out byte b, out _);
        piece.Emission.ToBytes(out _, out _, out byte glowBlue, out _);
        return MeshData.Pack(r, g, b, glowBlue);
    }

    private static bool Glows(Rgba emission) => emission.R > 0f || emission.G > 0f || emission.B > 0f;

    /// <summary>The longest side of a unit primitive placed by <paramref name="world"/>.</summary>
    private static float LongestSide(in Matrix4x4 world) =>
        MathF.Max(new Vector3(world.M11, world.M12, world.M13).Length(),
            MathF.Max(new Vector3(world.M21, world.M22, world.M23).Length(), new Vector3(world.M31, world.M32, world.M33).Length()));

    /// <summary>The model's bounds, from its shapes' bounds.</summary>
    private static (Vector3 Min, Vector3 Max) BoundsOf(IReadOnlyList<ModelPiece> pieces)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var piece in pieces)
        {
            var (lo, hi) = piece.Shape.Bounds;
            for (int c = 0; c < 8; c++)
            {
                var corner = new Vector3((c & 1) != 0 ? hi.X : lo.X, (c & 2) != 0 ? hi.Y : lo.Y, (c & 4) != 0 ? hi.Z : lo.Z);
                var p = Vector3.Transform(corner, piece.Local);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        return (min, max);
    }

    /// <summary>
    /// Whether a renderer's shape placed by <paramref name="now"/> looks as it did placed by <paramref name="then"/>:
    /// the same place and size, and the same turn but about an axis the part is round about (a wheel rolling).
    /// </summary>
    public static bool SameLook(MeshShape shape, in Matrix4x4 then, in Matrix4x4 now, float tolerance)
    {
        foreach (var part in shape.Parts)
        {
            var a = ShapeMeshes.PartMatrix(part) * then;
            var b = ShapeMeshes.PartMatrix(part) * now;
            if (Vector3.Distance(a.Translation, b.Translation) > tolerance) return false;
            var (ax, ay, az) = Axes(a);
            var (bx, by, bz) = Axes(b);
            float x = ax.Length(), y = ay.Length(), z = az.Length();
            bool lengths = Near(x, bx.Length(), tolerance) && Near(y, by.Length(), tolerance) && Near(z, bz.Length(), tolerance);
            bool same = part.Kind switch
            {
                // Round every way: only the place and the size count.
                PrimitiveKind.Sphere when Near(x, y, tolerance) && Near(y, z, tolerance) => lengths,
                // Round about their own Y: a turn about it changes nothing seen, so only that axis and the girth count.
                PrimitiveKind.Cylinder or PrimitiveKind.Capsule or PrimitiveKind.Cone when Near(x, z, tolerance)
                    => lengths && Vector3.Distance(ay, by) <= tolerance,
                _ => Vector3.Distance(ax, bx) <= tolerance && Vector3.Distance(ay, by) <= tolerance && Vector3.Distance(az, bz) <= tolerance,
            };
            if (!same) return false;
        }
        return true;
    }

    private static bool Near(float a, float b, float tolerance) => MathF.Abs(a - b) <= tolerance;

    private static (Vector3, Vector3, Vector3) Axes(in Matrix4x4 m) =>
        (new Vector3(m.M11, m.M12, m.M13), new Vector3(m.M21, m.M22, m.M23), new Vector3(m.M31, m.M32, m.M33));
}
