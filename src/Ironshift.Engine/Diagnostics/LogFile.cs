using System.Globalization;

namespace Ironshift.Engine;

/// <summary>
/// The log of one run in a file of the data folder. The previous run's file is kept beside it as
/// ".1"; each line is flushed as it is written, so a crash keeps everything up to it. A run that
/// logs without end stops at <see cref="MaxChars"/> with a last line that says so.
/// </summary>
public sealed class LogFile : IDisposable
{
    public const long MaxChars = 16L * 1024 * 1024;

    private readonly StreamWriter writer;
    private long written;
    private bool full, broken;

    private LogFile(string path, StreamWriter writer)
    {
        Path = path;
        this.writer = writer;
    }

    public string Path { get; }

    /// <summary>Starts this run's log in the folder, or says why it cannot (the run then logs without a file).</summary>
    public static LogFile? Open(string folder, string fileName, out string? problem)
    {
        string path = System.IO.Path.Combine(folder, fileName);
        try
        {
            if (System.IO.File.Exists(path)) System.IO.File.Move(path, path + ".1", overwrite: true);
            var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
            problem = null;
            return new LogFile(path, new StreamWriter(stream) { AutoFlush = true });
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = $"the log cannot be written to {path} ({ex.Message})";
            return null;
        }
    }

    /// <summary>A log over a stream of the caller's (a test's disk that fills).</summary>
    internal static LogFile Over(string path, Stream stream) => new(path, new StreamWriter(stream) { AutoFlush = true });

    internal void Write(LogEntry entry)
    {
        if (full || broken) return;
        try
        {
            string stamp = DateTime.Now.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture);
            string line = $"{stamp} [{Log.Label(entry.Level)}] {entry.Message}";
            writer.WriteLine(line);
            written += line.Length + 1;
            if (entry.Detail is { } detail)
                foreach (string d in detail.Split('\n'))
                {
                    writer.WriteLine("    " + d.TrimEnd('\r'));
                    written += d.Length + 5;
                }
            if (written < MaxChars) return;
            full = true;
            writer.WriteLine($"{stamp} [warn] the log reached {MaxChars / (1024 * 1024)} MB; nothing more is written this run");
        }
        catch (Exception ex) when (ex is IOException or ObjectDisposedException)
        {
            broken = true; // a full disk: the game goes on without its log
        }
    }

    public void Dispose()
    {
        // What a full disk refused is still buffered; closing must not throw it at the end of the run.
        try { writer.Dispose(); }
        catch (IOException) { broken = true; }
    }
}
