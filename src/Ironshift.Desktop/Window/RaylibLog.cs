using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Ironshift.Engine;
using Raylib_cs;

namespace Ironshift.Desktop.Window;

/// <summary>
/// raylib's own messages go to the game's log (warnings and errors only; only errors reach the console), and raylib's built-in F12
/// capture is switched off: it would write into the working directory, beside the game's own
/// screenshot in the data folder.
/// </summary>
internal static unsafe class RaylibLog
{
    private static Log? target;
    private static string? sink;

    public static void Install(Log log)
    {
        target = log;
        Raylib.SetTraceLogCallback(&OnMessage);
    }

    /// <summary>
    /// raylib keeps the folder for its F12 capture in the buffer its GetWorkingDirectory fills; point
    /// that at a folder that is then removed, so the capture fails quietly. Needs an open window.
    /// </summary>
    public static void DisableBuiltInCapture()
    {
        string cwd = Directory.GetCurrentDirectory();
        sink = Path.Combine(Path.GetTempPath(), $"ironshift-no-capture-{Environment.ProcessId}");
        try
        {
            Directory.CreateDirectory(sink);
            Directory.SetCurrentDirectory(sink);
            Raylib.GetWorkingDirectory();
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        finally
        {
            Directory.SetCurrentDirectory(cwd);
            try { Directory.Delete(sink); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* text, sbyte* args)
    {
        try
        {
            if (level < (int)TraceLogLevel.Warning || target == null) return;
            string message = Logging.GetLogMessage((IntPtr)text, (IntPtr)args);
            if (message.Contains("Screenshot", StringComparison.Ordinal) || (sink != null && message.Contains(sink, StringComparison.Ordinal))) return;
            if (level >= (int)TraceLogLevel.Error) target.Error($"raylib: {message}");
            else target.Info($"raylib: {message}");
        }
        catch
        {
            // Nothing may leave a native callback.
        }
    }
}
