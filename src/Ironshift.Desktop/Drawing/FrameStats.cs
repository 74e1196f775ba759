namespace Ironshift.Desktop.Drawing;

/// <summary>What the last frame cost, for the F3 overlay and the benchmarks.</summary>
public sealed class FrameStats
{
    public int DrawCalls;
    public int MeshesDrawn;
    public int BatchesDrawn;
    public int Culled;
    /// <summary>Models drawn as one merged mesh.</summary>
    public int ModelsMerged;
    public int Particles;
    public int Vertices;
    /// <summary>Asks the drawer to count the merged vertices it submits and how many of them lie off screen (costs a little).</summary>
    public bool CountOffScreen;
    public int StaticVertices;
    public int StaticVerticesOffScreen;
    /// <summary>Stopwatch ticks the drawer spent sorting out what to draw (visible list, merged batches, culling, grouping), before any draw call.</summary>
    public long BookkeepingTicks;

    public void Reset()
    {
        DrawCalls = 0;
        MeshesDrawn = 0;
        BatchesDrawn = 0;
        Culled = 0;
        ModelsMerged = 0;
        Particles = 0;
        Vertices = 0;
        StaticVertices = 0;
        StaticVerticesOffScreen = 0;
        BookkeepingTicks = 0;
    }
}
