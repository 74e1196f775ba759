using System.Numerics;

namespace Ironshift.Engine.Navigation;

/// <summary>
/// A walkable grid baked from ground boxes minus obstacle boxes: each cell is walkable or not, has a
/// ground height and a connected-region number. The grid is stored in tiles of <see cref="TileCells"/>
/// square cells, and only tiles that hold ground exist, so a long road across a wide map costs the road's
/// cells, not the map's. Path queries reuse buffers of the mesh, so a mesh is for one thread (the main
/// loop) at a time.
/// </summary>
public sealed partial class NavMesh
{
    /// <summary>Cells along a tile's side.</summary>
    public const int TileCells = 32;
    private const int TileShift = 5, TileMask = TileCells - 1, TileArea = TileCells * TileCells;

    private readonly int tilesX, tilesZ;
    private readonly int[] tileSlot; // per tile of the extent: its slot in the cell arrays, or -1
    private readonly int[] slotX, slotZ; // per slot: the tile's column and row
    private readonly float[] heights;
    private readonly int[] regions; // 0: blocked; otherwise 1-based region
    private readonly bool[] open;
    private readonly byte[] moves; // bit k: the k-th of the eight steps is allowed from this cell

    /// <param name="tiles">For each tile of the extent (row by row), whether it exists.</param>
    private NavMesh(Vector2 origin, int width, int depth, NavBakeSettings settings, bool[] tiles)
    {
        Origin = origin;
        Width = width;
        Depth = depth;
        Settings = settings;
        CellSize = settings.CellSize;
        tilesX = (width + TileMask) >> TileShift;
        tilesZ = (depth + TileMask) >> TileShift;
        tileSlot = new int[tilesX * tilesZ];
        var xs = new List<int>();
        var zs = new List<int>();
        for (int t = 0; t < tileSlot.Length; t++)
        {
            tileSlot[t] = tiles[t] ? xs.Count : -1;
            if (!tiles[t]) continue;
            xs.Add(t % tilesX);
            zs.Add(t / tilesX);
        }
        slotX = xs.ToArray();
        slotZ = zs.ToArray();
        int n = slotX.Length * TileArea;
        CellCount = n;
        heights = new float[n];
        regions = new int[n];
        open = new bool[n];
        moves = new byte[n];
        g = new float[n];
        parent = new int[n];
        stamp = new int[n];
        heapPos = new int[n];
        heap = new HeapEntry[n];
        cells = new List<int>(256);
    }

    /// <summary>Cells stored: those of the tiles that hold ground.</summary>
    public int CellCount { get; }

    /// <summary>The stored cell at column x, row z; -1 outside the grid or in a tile without ground.</summary>
    private int Index(int x, int z)
    {
        if (!InGrid(x, z)) return -1;
        int slot = tileSlot[(z >> TileShift) * tilesX + (x >> TileShift)];
        return slot < 0 ? -1 : slot * TileArea + ((z & TileMask) << TileShift) + (x & TileMask);
    }

    private void ColumnRow(int c, out int x, out int z)
    {
        int slot = c / TileArea, local = c % TileArea;
        x = (slotX[slot] << TileShift) + (local & TileMask);
        z = (slotZ[slot] << TileShift) + (local >> TileShift);
    }

    /// <summary>World X and Z of the grid's lower corner.</summary>
    public Vector2 Origin { get; }
    public int Width { get; }
    public int Depth { get; }
    public float CellSize { get; }
    public NavBakeSettings Settings { get; }
    public int RegionCount { get; private set; }
    public int WalkableCells { get; private set; }

    public bool IsWalkableCell(int x, int z) => Index(x, z) is >= 0 and var i && open[i];
    public float CellHeight(int x, int z) => Index(x, z) is >= 0 and var i ? heights[i] : 0f;
    public int CellRegion(int x, int z) => Index(x, z) is >= 0 and var i ? regions[i] : 0;

    public Vector3 CellCenter(int x, int z) =>
        new(Origin.X + (x + 0.5f) * CellSize, CellHeight(x, z), Origin.Y + (z + 0.5f) * CellSize);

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
        hit = new NavHit(true, p, d, CellRegion(x, z));
    }

    private Vector3 ClosestInCell(int x, int z, Vector3 point)
    {
        // Kept a hair inside, so the point maps back to this very cell.
        float x0 = Origin.X + x * CellSize, z0 = Origin.Y + z * CellSize, inset = CellSize * 1e-3f;
        return new Vector3(Math.Clamp(point.X, x0, x0 + CellSize - inset), CellHeight(x, z),
            Math.Clamp(point.Z, z0, z0 + CellSize - inset));
    }

    /// <summary>Ground height under a point of the mesh, or the point's own height off it.</summary>
    public float HeightAt(Vector3 world)
    {
        var (x, z) = CellOf(world);
        return IsWalkableCell(x, z) ? CellHeight(x, z) : world.Y;
    }
}
