namespace Ironshift.Desktop.Drawing;

/// <summary>What the last frame cost, for the F3 overlay and the benchmarks.</summary>
public sealed class FrameStats
{
    public int DrawCalls;
    public int MeshesDrawn;
    public int BatchesDrawn;
    public int Culled;
    public int Particles;
    public int Vertices;

    public void Reset()
    {
        DrawCalls = 0;
        MeshesDrawn = 0;
        BatchesDrawn = 0;
        Culled = 0;
        Particles = 0;
        Vertices = 0;
    }
}
