using System.Numerics;

namespace Ironshift.Engine.Rendering;

public enum PrimitiveKind { Box, Cylinder, Sphere, Cone, Capsule, Plane, Quad }

/// <summary>
/// One primitive of a shape, centred at <see cref="Offset"/> in the renderer's local space.
/// Size is the full extent: box edges; cylinder, cone and capsule (diameter, height, diameter) along Y;
/// sphere diameters; plane (x, -, z) facing +Y; quad (x, y) facing -Z (towards a default camera).
/// </summary>
public readonly record struct MeshPart(PrimitiveKind Kind, Vector3 Size, Vector3 Offset, Quaternion Rotation)
{
    public MeshPart(PrimitiveKind kind, Vector3 size) : this(kind, size, Vector3.Zero, Quaternion.Identity) { }

    public Matrix4x4 LocalMatrix => Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Offset);
}

/// <summary>What a renderer draws: one primitive or a fixed composition of primitives, immutable.</summary>
public sealed class MeshShape
{
    private readonly MeshPart[] parts;

    private MeshShape(string name, MeshPart[] parts)
    {
        if (parts.Length == 0) throw new ArgumentException($"Shape {name} has no parts.");
        Name = name;
        this.parts = parts;
        Bounds = ComputeBounds(parts);
    }

    public string Name { get; }
    public IReadOnlyList<MeshPart> Parts => parts;
    public bool IsComposite => parts.Length > 1;
    public PrimitiveKind Kind => parts[0].Kind;
    public Vector3 Size => parts[0].Size;

    /// <summary>Local axis-aligned bounds of every part (rotated parts conservatively).</summary>
    public (Vector3 Min, Vector3 Max) Bounds { get; }

    public static MeshShape Primitive(PrimitiveKind kind, Vector3 size) => new(kind.ToString(), [new MeshPart(kind, size)]);
    public static MeshShape Box(Vector3 size) => Primitive(PrimitiveKind.Box, size);
    public static MeshShape Box(float x, float y, float z) => Box(new Vector3(x, y, z));
    public static MeshShape Sphere(float diameter) => Primitive(PrimitiveKind.Sphere, new Vector3(diameter));
    public static MeshShape Cylinder(float diameter, float height) => Primitive(PrimitiveKind.Cylinder, new Vector3(diameter, height, diameter));
    public static MeshShape Cone(float diameter, float height) => Primitive(PrimitiveKind.Cone, new Vector3(diameter, height, diameter));
    public static MeshShape Capsule(float diameter, float height) => Primitive(PrimitiveKind.Capsule, new Vector3(diameter, height, diameter));
    public static MeshShape Plane(float x, float z) => Primitive(PrimitiveKind.Plane, new Vector3(x, 0f, z));
    public static MeshShape Quad(float x, float y) => Primitive(PrimitiveKind.Quad, new Vector3(x, y, 0f));

    /// <summary>A merged composition, drawn with the renderer's one material.</summary>
    public static MeshShape Composite(string name, params MeshPart[] parts) => new(name, (MeshPart[])parts.Clone());

    private static (Vector3, Vector3) ComputeBounds(MeshPart[] parts)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in parts)
        {
            var half = p.Size * 0.5f;
            if (p.Rotation != Quaternion.Identity) half = new Vector3(half.Length());
            min = Vector3.Min(min, p.Offset - half);
            max = Vector3.Max(max, p.Offset + half);
        }
        return (min, max);
    }

    public override string ToString() => Name;
}
