using System.Globalization;
using Ironshift.Desktop.Window;
using Ironshift.Engine;
using Ironshift.Engine.Services;
using Ironshift.Engine.Storage;

namespace Ironshift.Desktop.Cli;

/// <summary>
/// <c>--frame-times FILE</c>: one CSV line per frame (frame number, scene, game time in seconds, the frame's
/// time in microseconds and its parts, the bytes it allocated), so a run can be measured from outside. Headless
/// the time is the game's frame, all of it update; in the window it is the whole frame (input, game, drawing
/// and the swap) without the wait for the next one. The lines are buffered and written out as the file closes.
/// </summary>
internal sealed class FrameTimes : IDisposable
{
    public const string Header = "frame,scene,game_time_s,frame_us,update_us,draw_us,swap_us,bytes";

    private readonly StreamWriter writer;
    private readonly string path;
    private long windowBytes = -1;

    private FrameTimes(StreamWriter writer, string path)
    {
        this.writer = writer;
        this.path = path;
    }

    /// <summary>Opens (replaces) the file; null with <paramref name="problem"/> when it cannot be written.</summary>
    public static FrameTimes? Open(string path, out string? problem)
    {
        problem = null;
        StreamWriter? w = null;
        try
        {
            w = new StreamWriter(path, append: false) { AutoFlush = false, NewLine = "\n" };
            w.WriteLine(Header);
            // Written through at once, so a device that takes no bytes (/dev/full, /proc files) is told before the run.
            w.Flush();
            return new FrameTimes(w, path);
        }
        catch (Exception e) when (IsWriteFailure(e))
        {
            try { w?.Dispose(); } catch (Exception again) when (IsWriteFailure(again)) { }
            problem = CannotWrite(path, e);
            return null;
        }
    }

    /// <summary>Why the path must not take the frame times: one of the run's own files, or the screenshot folder.</summary>
    public static string? OwnFileProblem(string path, AppPaths paths) =>
        GameOwnFiles.Problem("--frame-times", path, paths, screenshotsToo: true);

    private static bool IsWriteFailure(Exception e) => e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException;

    private static string CannotWrite(string path, Exception e) =>
        $"cannot write the frame times to {path}: {e.Message.ReplaceLineEndings(" ")}";

    /// <summary>Why the frame times were not all written (the disk filled during the run), if they were not.</summary>
    public string? Problem { get; private set; }

    /// <summary>Headless: each frame of the runtime, as it ends.</summary>
    public void Follow(Runtime runtime) => runtime.FrameEnded += r => Write(r, r.LastFrameMicros, r.LastFrameMicros, 0, 0, r.LastFrameBytes);

    /// <summary>In the window: each drawn frame, from the window's own timing.</summary>
    public void AfterWindowFrame(DesktopWindow window, Runtime runtime)
    {
        long now = GC.GetAllocatedBytesForCurrentThread();
        long bytes = windowBytes < 0 ? runtime.LastFrameBytes : now - windowBytes;
        Write(runtime, window.LastFrameSeconds * 1e6, window.LastUpdateSeconds * 1e6, window.LastDrawSeconds * 1e6, window.LastSwapSeconds * 1e6, bytes);
        windowBytes = GC.GetAllocatedBytesForCurrentThread(); // the line just written is not the next frame's
    }

    private void Write(Runtime r, double micros, double update, double draw, double swap, long bytes)
    {
        if (Problem != null) return;
        try { WriteLine(r, micros, update, draw, swap, bytes); }
        catch (Exception e) when (IsWriteFailure(e)) { Problem = CannotWrite(path, e); }
    }

    private void WriteLine(Runtime r, double micros, double update, double draw, double swap, long bytes)
    {
        writer.Write(r.Clock.FrameCount.ToString(CultureInfo.InvariantCulture));
        writer.Write(',');
        writer.Write(Csv(r.Scenes.ActiveName));
        writer.Write(',');
        writer.Write(r.Clock.Time.ToString("F4", CultureInfo.InvariantCulture));
        writer.Write(',');
        foreach (double part in (ReadOnlySpan<double>)[micros, update, draw, swap])
        {
            writer.Write(part.ToString("F1", CultureInfo.InvariantCulture));
            writer.Write(',');
        }
        writer.WriteLine(bytes.ToString(CultureInfo.InvariantCulture));
    }

    private static string Csv(string text) =>
        text.AsSpan().IndexOfAny(",\"\n\r") < 0 ? text : "\"" + text.Replace("\"", "\"\"") + "\"";

    /// <summary>Writes out what is buffered and closes the file; the problem, if the file did not take it all.</summary>
    public string? Finish()
    {
        if (closed) return Problem;
        closed = true;
        try { writer.Dispose(); }
        catch (Exception e) when (IsWriteFailure(e)) { Problem ??= CannotWrite(path, e); }
        return Problem;
    }

    private bool closed;

    public void Dispose() => Finish();
}
