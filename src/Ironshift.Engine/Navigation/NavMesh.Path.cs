using System.Numerics;

namespace Ironshift.Engine.Navigation;

public sealed partial class NavMesh
{
    private const float Sqrt2 = 1.41421356f;

    // Search state, reused by every query (generation stamps spare clearing the arrays).
    private readonly float[] g;
    private readonly int[] parent;
    private readonly int[] stamp;
    private readonly int[] heapPos; // >= 0: in the heap; -1: closed
    private readonly HeapEntry[] heap;
    private readonly List<int> cells;
    private int heapCount;
    private int generation;

    /// <summary>Cells the last search expanded (for tuning and tests).</summary>
    public int LastExpanded { get; private set; }

    /// <summary>Path searches run on this mesh so far (for tuning and tests).</summary>
    public int SearchCount { get; private set; }

    /// <summary>
    /// Finds a path from <paramref name="from"/> (which must be on or just above the mesh) toward
    /// <paramref name="to"/> and writes its corners, start and end included, into <paramref name="corners"/>.
    /// A goal off the mesh or in another region gives a partial path to the nearest reachable point.
    /// </summary>
    public NavPathStatus FindPath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        corners.Clear();
        float snap = CellSize * 2f + Settings.AgentHeight;
        if (!SamplePosition(from, snap, out var start)) return NavPathStatus.None;
        // A goal in the air (a jet, a climbing car) is planned to the ground under it.
        var ground = new Vector3(to.X, IsWalkable(to) ? HeightAt(to) : start.Position.Y, to.Z);
        if (!SamplePosition(ground, float.MaxValue, out var goal)) return NavPathStatus.None;
        var status = NavPathStatus.Complete;
        if (goal.Region != start.Region)
        {
            goal = NearestInRegion(start.Region, to);
            status = NavPathStatus.Partial;
        }
        else if (goal.Distance > 1e-3f && MathF.Abs(goal.Position.Y - to.Y) > Settings.AgentHeight)
            status = NavPathStatus.Partial;

        // Open ground between the two (a chaser down the street after its target): the straight walk is
        // the path the search and smoothing would come to, without searching.
        if (HasLineOfSight(start.Position, goal.Position))
        {
            corners.Add(start.Position);
            corners.Add(goal.Position);
            return status;
        }
        var (sx, sz) = CellOf(start.Position);
        var (gx, gz) = CellOf(goal.Position);
        if (!Search(Clamp(sx, sz), Clamp(gx, gz))) return NavPathStatus.None;
        StringPull(start.Position, goal.Position, corners);
        return status;
    }

    private int Clamp(int x, int z) => Index(Math.Clamp(x, 0, Width - 1), Math.Clamp(z, 0, Depth - 1));

    private NavHit NearestInRegion(int region, Vector3 to)
    {
        var best = default(NavHit);
        float bestD = float.MaxValue;
        for (int i = 0; i < regions.Length; i++)
        {
            if (regions[i] != region) continue;
            ColumnRow(i, out int x, out int z);
            var p = ClosestInCell(x, z, to);
            float d = Vector3.DistanceSquared(p, to);
            if (d < bestD) { bestD = d; best = new NavHit(true, p, MathF.Sqrt(d), region); }
        }
        return best;
    }

    /// <summary>A* over the 8-connected grid; on success <see cref="cells"/> holds the cells start to goal.</summary>
    private bool Search(int s, int t)
    {
        cells.Clear();
        if (s < 0 || t < 0) return false;
        SearchCount++;
        if (++generation == int.MaxValue) { Array.Clear(stamp); generation = 1; }
        ColumnRow(t, out int tx, out int tz);
        ColumnRow(s, out int sx, out int sz);
        heapCount = 0;
        stamp[s] = generation;
        g[s] = 0f;
        parent[s] = -1;
        Push(s, Heuristic(sx, sz, tx, tz));
        int expanded = 0;
        bool found = false;
        while (heapCount > 0)
        {
            int c = Pop();
            expanded++;
            if (c == t) { found = true; break; }
            ColumnRow(c, out int cx, out int cz);
            int m = moves[c];
            float gc = g[c];
            for (int k = 0; k < 8; k++)
            {
                if ((m & (1 << k)) == 0) continue;
                int nx = cx + Dx[k], nz = cz + Dz[k];
                int n = Index(nx, nz);
                float ng = gc + (k < 4 ? 1f : Sqrt2);
                if (stamp[n] != generation)
                {
                    stamp[n] = generation;
                    g[n] = ng;
                    parent[n] = c;
                    Push(n, ng + Heuristic(nx, nz, tx, tz));
                }
                else if (heapPos[n] >= 0 && ng < g[n])
                {
                    g[n] = ng;
                    parent[n] = c;
                    int at = heapPos[n];
                    heap[at].F = ng + Heuristic(nx, nz, tx, tz);
                    SiftUp(at);
                }
            }
        }
        LastExpanded = expanded;
        if (!found) return false;
        for (int c = t; c != -1; c = parent[c]) cells.Add(c);
        cells.Reverse();
        return true;
    }

    private static float Heuristic(int x, int z, int tx, int tz)
    {
        int dx = Math.Abs(x - tx), dz = Math.Abs(z - tz);
        // Octile distance, inflated by a tenth: the search presses on toward the goal instead of
        // flooding open ground, for cell chains at most 10 % longer, which the smoothing mostly takes back.
        return (dx + dz + (Sqrt2 - 2f) * Math.Min(dx, dz)) * 1.1f;
    }

    private struct HeapEntry
    {
        public float F;
        public int Node;
    }

    private void Push(int n, float key)
    {
        heap[heapCount] = new HeapEntry { F = key, Node = n };
        heapPos[n] = heapCount;
        SiftUp(heapCount++);
    }

    private int Pop()
    {
        int top = heap[0].Node;
        heapPos[top] = -1;
        if (--heapCount > 0)
        {
            heap[0] = heap[heapCount];
            heapPos[heap[0].Node] = 0;
            SiftDown(0);
        }
        return top;
    }

    private void SiftUp(int i)
    {
        var e = heap[i];
        while (i > 0)
        {
            int p = (i - 1) >> 1;
            if (heap[p].F <= e.F) break;
            heap[i] = heap[p];
            heapPos[heap[i].Node] = i;
            i = p;
        }
        heap[i] = e;
        heapPos[e.Node] = i;
    }

    private void SiftDown(int i)
    {
        var e = heap[i];
        while (true)
        {
            int l = 2 * i + 1;
            if (l >= heapCount) break;
            int r = l + 1;
            int m = r < heapCount && heap[r].F < heap[l].F ? r : l;
            if (heap[m].F >= e.F) break;
            heap[i] = heap[m];
            heapPos[heap[i].Node] = i;
            i = m;
        }
        heap[i] = e;
        heapPos[e.Node] = i;
    }
}
