using System.Numerics;

namespace Ironshift.Engine.Navigation;

/// <summary>
/// A walkable grid baked from ground boxes minus obstacle boxes: each cell is walkable or not, has a
/// ground height and a connected-region number. Path queries reuse buffers of the mesh, so a mesh is
/// for one thread (the main loop) at a time.
/// </summary>
public sealed partial class NavMesh
{
    private readonly float[] heights;
    private readonly int[] regions; // 0: blocked; otherwise 1-based region
    private readonly bool[] open;
    private readonly byte[] moves; // bit k: the k-th of the eight steps is allowed from this cell

    private NavMesh(Vector2 origin, int width, int depth, NavBakeSettings settings)
    {
        Origin = origin;
        Width = width;
        Depth = depth;
        Settings = settings;
        CellSize = settings.CellSize;
        heights = new float[width * depth];
        regions = new int[width * depth];
        open = new bool[width * depth];
        moves = new byte[width * depth];
        g = new float[width * depth];
        parent = new int[width * depth];
        stamp = new int[width * depth];
        heapPos = new int[width * depth];
        heap = new HeapEntry[width * depth];
        cells = new List<int>(256);
    }

    /// <summary>World X and Z of the grid's lower corner.</summary>
    public Vector2 Origin { get; }
    public int Width { get; }
    public int Depth { get; }
    public float CellSize { get; }
    public NavBakeSettings Settings { get; }
    public int RegionCount { get; private set; }
    public int WalkableCells { get; private set; }

    public bool IsWalkableCell(int x, int z) => InGrid(x, z) && open[z * Width + x];
    public float CellHeight(int x, int z) => heights[z * Width + x];
    public int CellRegion(int x, int z) => InGrid(x, z) ? regions[z * Width + x] : 0;

    public Vector3 CellCenter(int x, int z) =>
        new(Origin.X + (x + 0.5f) * CellSize, heights[z * Width + x], Origin.Y + (z + 0.5f) * CellSize);

    public (int X, int Z) CellOf(Vector3 world) =>
        ((int)MathF.Floor((world.X - Origin.X) / CellSize), (int)MathF.Floor((world.Z - Origin.Y) / CellSize));

    /// <summary>Whether the column through a point stands on a walkable cell.</summary>
    public bool IsWalkable(Vector3 world)
    {
        var (x, z) = CellOf(world);
        return IsWalkableCell(x, z);
    }

    /// <summary>The region under a point, 0 when off the mesh.</summary>
    public int RegionAt(Vector3 world)
    {
        var (x, z) = CellOf(world);
        return CellRegion(x, z);
    }

    private bool InGrid(int x, int z) => (uint)x < (uint)Width && (uint)z < (uint)Depth;

    /// <summary>
    /// The nearest point of the mesh within <paramref name="maxDistance"/> (straight-line, height included).
    /// A point above or below a walkable cell lands on that cell's ground.
    /// </summary>
    public bool SamplePosition(Vector3 point, float maxDistance, out NavHit hit)
    {
        hit = default;
        if (!float.IsFinite(point.X) || !float.IsFinite(point.Y) || !float.IsFinite(point.Z) || maxDistance < 0f) return false;
        var (cx, cz) = CellOf(point);
        int reach = (int)MathF.Ceiling(Math.Min(maxDistance, (Width + Depth) * CellSize) / CellSize) + 1;
        float best = float.MaxValue;
        for (int ring = 0; ring <= reach; ring++)
        {
            // Anything in a farther ring is at least (ring - 1) cells away on the ground.
            if ((ring - 1) * CellSize > best) break;
            if (ring == 0) { Consider(cx, cz, point, maxDistance, ref best, ref hit); continue; }
            for (int d = -ring; d <= ring; d++)
            {
                Consider(cx + d, cz - ring, point, maxDistance, ref best, ref hit);
                Consider(cx + d, cz + ring, point, maxDistance, ref best, ref hit);
            }
            for (int d = -ring + 1; d < ring; d++)
            {
                Consider(cx - ring, cz + d, point, maxDistance, ref best, ref hit);
                Consider(cx + ring, cz + d, point, maxDistance, ref best, ref hit);
            }
        }
        return hit.Hit;
    }

    private void Consider(int x, int z, Vector3 point, float maxDistance, ref float best, ref NavHit hit)
    {
        if (!IsWalkableCell(x, z)) return;
        var p = ClosestInCell(x, z, point);
        float d = Vector3.Distance(p, point);
        if (d >= best || d > maxDistance) return;
        best = d;
        hit = new NavHit(true, p, d, regions[z * Width + x]);
    }

    private Vector3 ClosestInCell(int x, int z, Vector3 point)
    {
        // Kept a hair inside, so the point maps back to this very cell.
        float x0 = Origin.X + x * CellSize, z0 = Origin.Y + z * CellSize, inset = CellSize * 1e-3f;
        return new Vector3(Math.Clamp(point.X, x0, x0 + CellSize - inset), heights[z * Width + x],
            Math.Clamp(point.Z, z0, z0 + CellSize - inset));
    }

    /// <summary>Ground height under a point of the mesh, or the point's own height off it.</summary>
    public float HeightAt(Vector3 world)
    {
        var (x, z) = CellOf(world);
        return IsWalkableCell(x, z) ? heights[z * Width + x] : world.Y;
    }
}
