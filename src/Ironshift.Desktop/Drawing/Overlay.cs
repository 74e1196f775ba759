/*
 * Averages frame rate and work time over windows of at least a quarter second and paints the
 * latest result in the top left corner. Count gathers the figures and builds the text; Draw only
 * repaints it.
 */
using System.Numerics;
using Ironshift.Desktop.Drawing.Ui;
using Raylib_cs;

namespace Ironshift.Desktop.Drawing;

/// <summary>The F3 overlay: frames per second, frame time, draw calls and objects, refreshed four times a second.</summary>
internal sealed class Overlay
{
    private const double RefreshSeconds = 0.25;
    private double windowStart = double.NaN;
    private int frames;
    private double work;
    private string line = "";

    public bool Visible { get; set; }

    /// <summary>Counts one frame that took <paramref name="workSeconds"/> of update and drawing.</summary>
    public void Count(double now, double workSeconds, FrameStats stats, int objects)
    {
        if (double.IsNaN(windowStart)) windowStart = now;
        frames++;
        work += workSeconds;
        double span = now - windowStart;
        if (span < RefreshSeconds) return;
        // With 15 frames and 0.12 s of work in 0.25 s this reads 60 fps and 8.0 ms. Calls,
        // vertices and objects come from the closing frame alone. The window restarts even while
        // hidden.
        if (Visible)
            line = $"{frames / span:0} fps   {work / frames * 1000.0:0.0} ms   {stats.DrawCalls} draw calls   {stats.Vertices / 1000.0:0.#}k vertices   {objects} objects";
        windowStart = now;
        frames = 0;
        work = 0;
    }

    public void Draw(FontSet fonts, float scale)
    {
        if (!Visible || line.Length == 0) return;
        // Small scales stop at a readable size: 0.5 would give 10, so 14 is used.
        float size = Math.Max(14f, 20f * scale);
        var text = fonts.Measure(line, size, false);
        var pad = new Vector2(10f, 6f) * Math.Max(0.6f, scale);
        Raylib.DrawRectangleRec(new Rectangle(8f, 8f, text.X + pad.X * 2f, text.Y + pad.Y * 2f), new Color(0, 0, 0, 170));
        fonts.Draw(line, new Vector2(8f, 8f) + pad, size, false, new Color(180, 255, 180, 255));
    }
}
