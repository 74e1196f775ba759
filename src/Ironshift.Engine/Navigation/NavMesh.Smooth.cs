using System.Numerics;

namespace Ironshift.Engine.Navigation;

public sealed partial class NavMesh
{
    /// <summary>
    /// Turns the cell chain into few corners: from each corner, skip ahead to the farthest chain point
    /// still in straight sight. Only the start, the goal and the cells where the chain changes direction
    /// are candidates; neighbouring candidates always see each other (a straight run of cells), so this ends.
    /// </summary>
    private void StringPull(Vector3 start, Vector3 goal, List<Vector3> corners)
    {
        corners.Add(start);
        var anchor = start;
        var previous = start;
        int lastDir = int.MinValue;
        for (int j = 0; j <= cells.Count; j++)
        {
            Vector3 p;
            if (j == cells.Count) p = goal;
            else
            {
                // Skip cells in the middle of a straight run.
                ColumnRow(cells[j], out int x, out int z);
                int dir = int.MaxValue;
                if (j + 1 < cells.Count)
                {
                    ColumnRow(cells[j + 1], out int nx, out int nz);
                    dir = (nx - x) * 3 + (nz - z);
                }
                bool turn = dir != lastDir;
                lastDir = dir;
                if (!turn && j > 0) continue;
                p = CellCenter(x, z);
            }
            if (!HasLineOfSight(anchor, p))
            {
                corners.Add(previous);
                anchor = previous;
            }
            previous = p;
        }
        if (Vector3.DistanceSquared(corners[^1], goal) > 1e-8f) corners.Add(goal);
        if (corners.Count == 1) corners.Add(goal);
    }

    /// <summary>
    /// Whether a straight walk from a to b stays on open cells with climbable steps. The walk visits
    /// every cell the segment touches; through an exact corner both side cells must be open.
    /// </summary>
    public bool HasLineOfSight(Vector3 a, Vector3 b)
    {
        float fx = (a.X - Origin.X) / CellSize, fz = (a.Z - Origin.Y) / CellSize;
        float tx = (b.X - Origin.X) / CellSize, tz = (b.Z - Origin.Y) / CellSize;
        int cx = (int)MathF.Floor(fx), cz = (int)MathF.Floor(fz);
        if (!IsWalkableCell(cx, cz)) return false;
        float dx = tx - fx, dz = tz - fz;
        int stepX = Math.Sign(dx), stepZ = Math.Sign(dz);
        float tDeltaX = dx != 0f ? 1f / MathF.Abs(dx) : float.PositiveInfinity;
        float tDeltaZ = dz != 0f ? 1f / MathF.Abs(dz) : float.PositiveInfinity;
        float tMaxX = dx != 0f ? (stepX > 0 ? cx + 1 - fx : fx - cx) * tDeltaX : float.PositiveInfinity;
        float tMaxZ = dz != 0f ? (stepZ > 0 ? cz + 1 - fz : fz - cz) * tDeltaZ : float.PositiveInfinity;
        int guard = (int)(MathF.Abs(dx) + MathF.Abs(dz)) + 4;
        // Walk until the segment ends; a crossing exactly at its end point leads nowhere.
        while (MathF.Min(tMaxX, tMaxZ) < 1f - 1e-6f && guard-- > 0)
        {
            int px = cx, pz = cz;
            if (MathF.Abs(tMaxX - tMaxZ) < 1e-6f)
            {
                if (!Climbable(px, pz, px + stepX, pz) || !Climbable(px, pz, px, pz + stepZ)) return false;
                cx += stepX; cz += stepZ;
                tMaxX += tDeltaX; tMaxZ += tDeltaZ;
            }
            else if (tMaxX < tMaxZ) { cx += stepX; tMaxX += tDeltaX; }
            else { cz += stepZ; tMaxZ += tDeltaZ; }
            if (!Climbable(px, pz, cx, cz)) return false;
        }
        return true;
    }

    private bool Climbable(int x0, int z0, int x1, int z1) =>
        IsWalkableCell(x1, z1) && MathF.Abs(CellHeight(x1, z1) - CellHeight(x0, z0)) <= Settings.MaxClimb;
}
