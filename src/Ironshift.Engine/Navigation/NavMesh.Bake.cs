/*
 * Turns boxes of ground and obstacles into the walkable grid that paths are searched on. Bake
 * sizes the grid from the ground's bounds, stores cells only for tiles that ground reaches, then
 * rasterizes ground and after it obstacles into the open flags and heights. From these,
 * ComputeMoves derives a mask of allowed steps per cell, and LabelRegions floods along those masks
 * to number connected areas. Each stage reads what the previous one finished, so their order
 * matters.
 */
namespace Ironshift.Engine.Navigation;

public sealed partial class NavMesh
{
    /// <summary>
    /// Bakes the grid: a cell is walkable where its centre lies on a walkable box (the highest top
    /// wins) and no obstacle, grown by the agent radius, stands in the agent's height above it.
    /// </summary>
    public static NavMesh Bake(IEnumerable<NavBox> walkable, IEnumerable<NavBox> obstacles, NavBakeSettings? settings = null)
    {
        settings ??= NavBakeSettings.Default;
        // Written as a negated comparison so that NaN is rejected too.
        if (!(settings.CellSize > 0f) || !float.IsFinite(settings.CellSize))
            throw new ArgumentOutOfRangeException(nameof(settings), $"Navigation cell size must be positive, got {settings.CellSize}.");
        // Copied to an array because the ground is walked several times: for bounds, tiles and
        // heights.
        var ground = walkable.ToArray();
        var blocks = obstacles.ToArray();

        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        foreach (var b in ground)
        {
            var f = b.FootprintBounds();
            minX = Math.Min(minX, f.MinX); minZ = Math.Min(minZ, f.MinZ);
            maxX = Math.Max(maxX, f.MaxX); maxZ = Math.Max(maxZ, f.MaxZ);
        }
        // Without ground the bounds are still at their starting extremes and can't size a grid, so
        // one closed cell is returned instead.
        if (ground.Length == 0)
            return new NavMesh(System.Numerics.Vector2.Zero, 1, 1, settings, [false]); // nothing walkable

        float cs = settings.CellSize;
        long wide = Math.Max(1L, (long)MathF.Ceiling((maxX - minX) / cs));
        long deep = Math.Max(1L, (long)MathF.Ceiling((maxZ - minZ) / cs));
        // Checks the extent before GroundTiles allocates a flag for every tile in it; the later
        // check counts only the cells that will be stored.
        if (wide > int.MaxValue / 2 || deep > int.MaxValue / 2 || (wide >> TileShift) * (deep >> TileShift) > settings.MaxCells)
            throw new ArgumentException($"A navigation grid of {wide}x{deep} cells is too wide; use a larger cell size.");
        int width = (int)wide, depth = (int)deep;
        var origin = new System.Numerics.Vector2(minX, minZ);
        var tiles = GroundTiles(ground, origin, width, depth, cs);
        long stored = (long)tiles.Count(static t => t) * TileArea;
        if (stored > settings.MaxCells)
            throw new ArgumentException($"A navigation grid of {stored} cells under its ground exceeds {settings.MaxCells}; use a larger cell size.");

        var mesh = new NavMesh(origin, width, depth, settings, tiles);
        var walk = mesh.open;
        // Starts below any real height, so the first box sets the height even when its top is
        // negative.
        Array.Fill(mesh.heights, float.MinValue);
        foreach (var b in ground) mesh.Rasterize(b, 0f, (i, box) =>
        {
            if (box.Top > mesh.heights[i]) mesh.heights[i] = box.Top;
            walk[i] = true;
        });
        // Obstacles come after all ground because the test needs each cell's final height. Growing
        // them by the agent's radius lets a path treat the agent as a point.
        foreach (var b in blocks) mesh.Rasterize(b, settings.AgentRadius, (i, box) =>
        {
            float h = mesh.heights[i];
            // With ground at 0, a climb of 0.4 and an agent 2 high, a box topping out at 0.3 is
            // stepped over and one starting at 2.5 is walked under; a box from 0 to 1 closes the
            // cell.
            if (walk[i] && box.Top > h + settings.MaxClimb && box.Bottom < h + settings.AgentHeight) walk[i] = false;
        });
        // Clears the starting value from cells without ground, and the ground height from blocked
        // ones.
        for (int i = 0; i < walk.Length; i++)
            if (!walk[i]) mesh.heights[i] = 0f;
        mesh.ComputeMoves();
        mesh.LabelRegions();
        return mesh;
    }

    /// <summary>The tiles of the extent that a ground box's footprint reaches.</summary>
    private static bool[] GroundTiles(NavBox[] ground, System.Numerics.Vector2 origin, int width, int depth, float cs)
    {
        int tx = (width + TileMask) >> TileShift, tz = (depth + TileMask) >> TileShift;
        var tiles = new bool[tx * tz];
        foreach (var b in ground)
        {
            var f = b.FootprintBounds();
            // The extent's far edge can floor to one cell past the last, so the clamp keeps the
            // tile index inside the table.
            int x0 = Math.Clamp((int)MathF.Floor((f.MinX - origin.X) / cs) >> TileShift, 0, tx - 1);
            int z0 = Math.Clamp((int)MathF.Floor((f.MinZ - origin.Y) / cs) >> TileShift, 0, tz - 1);
            int x1 = Math.Clamp((int)MathF.Floor((f.MaxX - origin.X) / cs) >> TileShift, 0, tx - 1);
            int z1 = Math.Clamp((int)MathF.Floor((f.MaxZ - origin.Y) / cs) >> TileShift, 0, tz - 1);
            for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
                tiles[z * tx + x] = true;
        }
        return tiles;
    }

    /// <summary>
    /// Calls apply for each stored cell whose centre lies in the box's footprint grown by margin.
    /// The bounds only narrow the range of cells; ContainsXZ decides.
    /// </summary>
    private void Rasterize(NavBox box, float margin, Action<int, NavBox> apply)
    {
        var f = box.FootprintBounds(margin);
        int x0 = Math.Max(0, (int)MathF.Floor((f.MinX - Origin.X) / CellSize));
        int z0 = Math.Max(0, (int)MathF.Floor((f.MinZ - Origin.Y) / CellSize));
        int x1 = Math.Min(Width - 1, (int)MathF.Floor((f.MaxX - Origin.X) / CellSize));
        int z1 = Math.Min(Depth - 1, (int)MathF.Floor((f.MaxZ - Origin.Y) / CellSize));
        for (int z = z0; z <= z1; z++)
        for (int x = x0; x <= x1; x++)
        {
            int i = Index(x, z);
            // Cells in tiles that hold no ground have no index; an obstacle may well reach over
            // them.
            if (i < 0) continue;
            // Samples the centre: with origin 0 and cell size 0.5, column 3 is tested at 1.75.
            float wx = Origin.X + (x + 0.5f) * CellSize, wz = Origin.Y + (z + 0.5f) * CellSize;
            if (box.ContainsXZ(wx, wz, margin)) apply(i, box);
        }
    }

    /// <summary>
    /// Stores for each open cell a byte whose bit k says that the step (Dx[k], Dz[k]) is allowed.
    /// Open flags and heights must be final by now.
    /// </summary>
    private void ComputeMoves()
    {
        for (int c = 0; c < open.Length; c++)
        {
            if (!open[c]) continue;
            ColumnRow(c, out int x, out int z);
            int mask = 0;
            for (int k = 0; k < 8; k++)
                if (CanStep(x, z, x + Dx[k], z + Dz[k], k)) mask |= 1 << k;
            moves[c] = (byte)mask;
        }
    }

    /// <summary>Flood-fills connected walkable cells with the same moves the path search allows.</summary>
    private void LabelRegions()
    {
        var queue = new Queue<int>();
        int region = 0, count = 0;
        for (int start = 0; start < open.Length; start++)
        {
            // Region 0 means not labelled yet, so numbering starts at 1 and closed cells stay 0.
            if (!open[start] || regions[start] != 0) continue;
            region++;
            regions[start] = region;
            queue.Enqueue(start);
            while (queue.Count > 0)
            {
                int c = queue.Dequeue();
                count++;
                int m = moves[c];
                ColumnRow(c, out int cx, out int cz);
                for (int k = 0; k < 8; k++)
                {
                    if ((m & (1 << k)) == 0) continue;
                    // Needs no range check, because a set bit already proves that the neighbour is
                    // stored and open.
                    int n = Index(cx + Dx[k], cz + Dz[k]);
                    if (regions[n] != 0) continue;
                    // Labelled on entering the queue, not on leaving it, so no cell is queued or
                    // counted twice.
                    regions[n] = region;
                    queue.Enqueue(n);
                }
            }
        }
        RegionCount = region;
        WalkableCells = count;
    }

    /// <summary>
    /// The four straight steps come first and the diagonals after, which CanStep relies on with k
    /// &lt; 4. The order also fixes the bit numbers in moves.
    /// </summary>
    private static readonly int[] Dx = [1, -1, 0, 0, 1, 1, -1, -1];
    private static readonly int[] Dz = [0, 0, 1, -1, 1, -1, 1, -1];

    /// <summary>One move of the eight; a diagonal needs both side cells open, so no corner is cut.</summary>
    private bool CanStep(int cx, int cz, int nx, int nz, int k)
    {
        int n = Index(nx, nz);
        if (n < 0 || !open[n]) return false;
        float h = heights[Index(cx, cz)];
        if (MathF.Abs(heights[n] - h) > Settings.MaxClimb) return false;
        if (k < 4) return true;
        // For a step from (2,2) to (3,3) the side cells are (3,2) and (2,3); both must also be
        // within climbing height of the starting cell.
        int a = Index(nx, cz), b = Index(cx, nz);
        return a >= 0 && b >= 0 && open[a] && open[b]
            && MathF.Abs(heights[a] - h) <= Settings.MaxClimb && MathF.Abs(heights[b] - h) <= Settings.MaxClimb;
    }
}
