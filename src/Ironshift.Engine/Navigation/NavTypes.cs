using System.Numerics;

namespace Ironshift.Engine.Navigation;

/// <summary>A world-space box for baking: centre, full size and a turn about the vertical axis in degrees.</summary>
public readonly record struct NavBox(Vector3 Center, Vector3 Size, float Yaw = 0f)
{
    /// <summary>The walkable height of a ground box.</summary>
    public float Top => Center.Y + Size.Y * 0.5f;
    public float Bottom => Center.Y - Size.Y * 0.5f;

    /// <summary>Whether the vertical column through (x, z) crosses the box's footprint grown by <paramref name="margin"/>.</summary>
    public bool ContainsXZ(float x, float z, float margin = 0f)
    {
        float dx = x - Center.X, dz = z - Center.Z;
        if (Yaw != 0f)
        {
            // Into the box's own frame: undo its yaw (yaw turns +Z toward +X).
            float r = -Yaw * EulerMath.Deg2Rad;
            float c = MathF.Cos(r), s = MathF.Sin(r);
            (dx, dz) = (dx * c + dz * s, -dx * s + dz * c);
        }
        return MathF.Abs(dx) <= Size.X * 0.5f + margin && MathF.Abs(dz) <= Size.Z * 0.5f + margin;
    }

    /// <summary>XZ extent that covers the footprint grown by <paramref name="margin"/>, whatever the yaw.</summary>
    public (float MinX, float MinZ, float MaxX, float MaxZ) FootprintBounds(float margin = 0f)
    {
        float hx = Size.X * 0.5f + margin, hz = Size.Z * 0.5f + margin;
        if (Yaw != 0f)
        {
            float r = Yaw * EulerMath.Deg2Rad;
            float c = MathF.Abs(MathF.Cos(r)), s = MathF.Abs(MathF.Sin(r));
            (hx, hz) = (hx * c + hz * s, hx * s + hz * c);
        }
        return (Center.X - hx, Center.Z - hz, Center.X + hx, Center.Z + hz);
    }
}

public sealed record NavBakeSettings
{
    /// <summary>Edge of one grid cell in world units.</summary>
    public float CellSize { get; init; } = 1f;
    /// <summary>Obstacles are grown by this much so agents keep clear of walls.</summary>
    public float AgentRadius { get; init; } = 0.5f;
    /// <summary>Obstacles from this high above the ground up to here block a cell.</summary>
    public float AgentHeight { get; init; } = 2f;
    /// <summary>Largest height step between neighbouring cells (and lowest obstacle that blocks).</summary>
    public float MaxClimb { get; init; } = 0.45f;
    /// <summary>A bake larger than this many cells is refused; raise the cell size instead.</summary>
    public int MaxCells { get; init; } = 4_000_000;

    public static NavBakeSettings Default { get; } = new();
}

/// <summary>The result of <see cref="NavMesh.SamplePosition"/>.</summary>
public readonly record struct NavHit(bool Hit, Vector3 Position, float Distance, int Region);

public enum NavPathStatus { None, Complete, Partial }
