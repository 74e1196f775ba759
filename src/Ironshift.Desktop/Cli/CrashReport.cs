using System.Globalization;
using System.Runtime.InteropServices;
using Ironshift.Engine;

namespace Ironshift.Desktop.Cli;

/// <summary>
/// What an unhandled exception leaves behind: a text file in the data folder with the version, the machine,
/// the last lines of the log and the stack, so a player can send one file instead of describing the crash.
/// </summary>
internal static class CrashReport
{
    /// <summary>The exit code of a run that crashed (1 and 2 are taken by failed steps and bad command lines).</summary>
    public const int ExitCode = 3;

    public const int LogLines = 200;

    /// <summary>Writes the report and returns its path, or null with the reason when the folder takes no writes.</summary>
    public static string? Write(string dataDir, Exception error, Log? log, DateTime now, out string? problem)
    {
        problem = null;
        string stamp = now.ToUniversalTime().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string path = Path.Combine(dataDir, $"crash-{stamp}.txt");
        // A second crash in the same second keeps the first report.
        for (int n = 2; File.Exists(path); n++) path = Path.Combine(dataDir, $"crash-{stamp}-{n}.txt");
        try
        {
            Directory.CreateDirectory(dataDir);
            File.WriteAllText(path, Text(error, log, now));
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
    }

    internal static string Text(Exception error, Log? log, DateTime now)
    {
        var w = new StringWriter(CultureInfo.InvariantCulture);
        w.WriteLine($"Ironshift {GameVersion.Text} crashed at {now.ToUniversalTime():yyyy-MM-dd HH:mm:ss} UTC");
        w.WriteLine();
        w.WriteLine($"System:    {RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture})");
        w.WriteLine($"Runtime:   {RuntimeInformation.FrameworkDescription} ({RuntimeInformation.ProcessArchitecture}, {RuntimeInformation.RuntimeIdentifier})");
        w.WriteLine($"Processor: {Environment.ProcessorCount} cores");
        w.WriteLine($"Display:   {Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") ?? Environment.GetEnvironmentVariable("DISPLAY") ?? "none"}");
        w.WriteLine();
        var lines = log?.Recent.ToArray() ?? [];
        int from = Math.Max(0, lines.Length - LogLines);
        w.WriteLine($"Last {lines.Length - from} log lines:");
        for (int i = from; i < lines.Length; i++) w.WriteLine($"[{Log.Label(lines[i].Level)}] {lines[i].Message}");
        w.WriteLine();
        w.WriteLine("Exception:");
        w.WriteLine(error.ToString());
        return w.ToString();
    }
}
