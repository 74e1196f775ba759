using System.Globalization;
using Ironshift.Desktop.Window;
using Ironshift.Engine;

namespace Ironshift.Desktop.Cli;

/// <summary>
/// <c>--frame-times FILE</c>: one CSV line per frame (frame number, scene, game time in seconds, the frame's
/// time in microseconds, the bytes it allocated), so a run can be measured from outside. Headless the time is
/// the game's frame; in the window it is the whole frame's work (input, game, drawing) without the wait for
/// the next one. The lines are buffered and written out as the file closes.
/// </summary>
internal sealed class FrameTimes : IDisposable
{
    public const string Header = "frame,scene,game_time_s,frame_us,bytes";

    private readonly StreamWriter writer;
    private long windowBytes = -1;

    private FrameTimes(StreamWriter writer) { this.writer = writer; }

    /// <summary>Opens (replaces) the file; null with <paramref name="problem"/> when it cannot be written.</summary>
    public static FrameTimes? Open(string path, out string? problem)
    {
        problem = null;
        try
        {
            var w = new StreamWriter(path, append: false) { AutoFlush = false, NewLine = "\n" };
            w.WriteLine(Header);
            return new FrameTimes(w);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = $"cannot write the frame times to {path}: {e.Message}";
            return null;
        }
    }

    /// <summary>Headless: each frame of the runtime, as it ends.</summary>
    public void Follow(Runtime runtime) => runtime.FrameEnded += r => Write(r, r.LastFrameMicros, r.LastFrameBytes);

    /// <summary>In the window: each drawn frame, from the window's own timing.</summary>
    public void AfterWindowFrame(DesktopWindow window, Runtime runtime)
    {
        long now = GC.GetAllocatedBytesForCurrentThread();
        long bytes = windowBytes < 0 ? runtime.LastFrameBytes : now - windowBytes;
        Write(runtime, window.LastWorkSeconds * 1e6, bytes);
        windowBytes = GC.GetAllocatedBytesForCurrentThread(); // the line just written is not the next frame's
    }

    private void Write(Runtime r, double micros, long bytes)
    {
        writer.Write(r.Clock.FrameCount.ToString(CultureInfo.InvariantCulture));
        writer.Write(',');
        writer.Write(Csv(r.Scenes.ActiveName));
        writer.Write(',');
        writer.Write(r.Clock.Time.ToString("F4", CultureInfo.InvariantCulture));
        writer.Write(',');
        writer.Write(micros.ToString("F1", CultureInfo.InvariantCulture));
        writer.Write(',');
        writer.WriteLine(bytes.ToString(CultureInfo.InvariantCulture));
    }

    private static string Csv(string text) =>
        text.AsSpan().IndexOfAny(",\"\n\r") < 0 ? text : "\"" + text.Replace("\"", "\"\"") + "\"";

    public void Dispose() => writer.Dispose();
}
