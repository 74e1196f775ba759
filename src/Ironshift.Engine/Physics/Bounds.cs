/*
 * Keeps a box as its centre and full size, and works out the half extents and both corners from
 * them on each read. The value is immutable, so Encapsulate returns a larger box and leaves the
 * old one as it was. A default value is a zero-size box at the origin, so growing a box from it
 * also takes in the origin.
 */
using System.Numerics;

namespace Ironshift.Engine.Physics;

/// <summary>An axis-aligned box in world space.</summary>
public readonly struct Bounds : IEquatable<Bounds>
{
    public Bounds(Vector3 center, Vector3 size)
    {
        Center = center;
        // Absolute size keeps Min at or below Max on each axis, so FromMinMax takes swapped
        // corners: 3 and 1 give centre 2, size 2, thus 1 to 3.
        Size = Vector3.Abs(size);
    }

    public Vector3 Center { get; }
    public Vector3 Size { get; }
    public Vector3 Extents => Size * 0.5f;
    public Vector3 Min => Center - Extents;
    public Vector3 Max => Center + Extents;

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

    public bool Contains(Vector3 point)
    {
        var min = Min;
        var max = Max;
        return point.X >= min.X && point.Y >= min.Y && point.Z >= min.Z
            && point.X <= max.X && point.Y <= max.Y && point.Z <= max.Z;
    }

    public bool Intersects(Bounds other)
    {
        Vector3 aMin = Min, aMax = Max, bMin = other.Min, bMax = other.Max;
        // The boxes must overlap on all three axes; touching faces count, because the comparisons
        // include equality.
        return aMin.X <= bMax.X && aMax.X >= bMin.X
            && aMin.Y <= bMax.Y && aMax.Y >= bMin.Y
            && aMin.Z <= bMax.Z && aMax.Z >= bMin.Z;
    }

    public Bounds Encapsulate(Vector3 point) => FromMinMax(Vector3.Min(Min, point), Vector3.Max(Max, point));

    /// <summary>The world box around a local box seen through a matrix (rotation, scale, translation).</summary>
    public static Bounds Transformed(Vector3 localCenter, Vector3 localSize, Matrix4x4 m)
    {
        var c = Vector3.Transform(localCenter, m);
        var e = Vector3.Abs(localSize) * 0.5f;
        // Extents of a rotated box: the absolute matrix applied to the local extents.
        var world = new Vector3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        // Doubled because the constructor takes full size: a unit cube turned 45 degrees about Y
        // has X extent 0.354 + 0.354, so its box is about 1.414 wide.
        return new Bounds(c, world * 2f);
    }

    public bool Equals(Bounds other) => Center == other.Center && Size == other.Size;
    public override bool Equals(object? obj) => obj is Bounds b && Equals(b);
    public override int GetHashCode() => HashCode.Combine(Center, Size);
    public static bool operator ==(Bounds a, Bounds b) => a.Equals(b);
    public static bool operator !=(Bounds a, Bounds b) => !a.Equals(b);
    public override string ToString() => $"Bounds(center {Center}, size {Size})";
}
