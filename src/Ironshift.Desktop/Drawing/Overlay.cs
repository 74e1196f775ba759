using System.Numerics;
using Ironshift.Desktop.Drawing.Ui;
using Raylib_cs;

namespace Ironshift.Desktop.Drawing;

/// <summary>Seconds of one frame: the whole of it and its update, draw submission and swap.</summary>
internal readonly record struct FrameParts(double Frame, double Update, double Draw, double Swap)
{
    public static FrameParts operator +(FrameParts a, FrameParts b) =>
        new(a.Frame + b.Frame, a.Update + b.Update, a.Draw + b.Draw, a.Swap + b.Swap);
}

/// <summary>The F3 overlay: frames per second, the whole frame's time and its parts, draw calls and objects, refreshed four times a second.</summary>
internal sealed class Overlay
{
    private const double RefreshSeconds = 0.25;
    private double windowStart = double.NaN;
    private int frames;
    private FrameParts sum;
    private string line = "";

    public bool Visible { get; set; }

    /// <summary>Counts one frame, its <paramref name="parts"/> measured through the swap.</summary>
    public void Count(double now, FrameParts parts, FrameStats stats, int objects)
    {
        if (double.IsNaN(windowStart)) windowStart = now;
        frames++;
        sum += parts;
        double span = now - windowStart;
        if (span < RefreshSeconds) return;
        if (Visible)
        {
            double ms = 1000.0 / frames;
            line = $"{frames / span:0} fps   {sum.Frame * ms:0.0} ms (update {sum.Update * ms:0.0}, draw {sum.Draw * ms:0.0}, swap {sum.Swap * ms:0.0})   "
                + $"{stats.DrawCalls} draw calls   {stats.Vertices / 1000.0:0.#}k vertices   {objects} objects";
        }
        windowStart = now;
        frames = 0;
        sum = default;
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
