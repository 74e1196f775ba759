namespace Ironshift.Engine;

public enum LogLevel { Debug, Info, Warning, Error }

/// <summary>A log line; <see cref="Detail"/> is the long form (a whole report) that only the log file gets.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, string? Detail = null);

/// <summary>
/// The game's log. Keeps the most recent lines in memory (tests and the script runner read them),
/// writes every line to the log file when there is one, and forwards lines at or above
/// <see cref="ConsoleLevel"/> to the console writer. Safe from any thread.
/// </summary>
public sealed class Log
{
    private const int Kept = 2000;
    // Full size from the start: growing towards the cap in play would be garbage in a frame.
    private readonly Queue<LogEntry> recent = new(Kept);
    private readonly Lock gate = new();

    public TextWriter? Writer { get; set; }

    /// <summary>What reaches the console: by default what a player must act on.</summary>
    public LogLevel ConsoleLevel { get; set; } = LogLevel.Warning;

    /// <summary>Where every line goes, with its detail; null keeps the log in memory and on the console only.</summary>
    public LogFile? File { get; set; }

    public event Action<LogEntry>? Written;

    public IReadOnlyCollection<LogEntry> Recent
    {
        get { lock (gate) return recent.ToArray(); }
    }

    public void Debug(string message) => Write(LogLevel.Debug, message);
    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message, string? detail = null) => Write(LogLevel.Warning, message, detail);
    public void Error(string message, string? detail = null) => Write(LogLevel.Error, message, detail);

    public void Write(LogLevel level, string message, string? detail = null)
    {
        var entry = new LogEntry(level, message, detail);
        lock (gate)
        {
            if (recent.Count == Kept) recent.Dequeue();
            recent.Enqueue(entry);
            File?.Write(entry);
            if (level >= ConsoleLevel) Writer?.WriteLine($"[{Label(level)}] {message}");
        }
        Written?.Invoke(entry);
    }

    public bool Contains(string message) => Recent.Any(e => e.Message == message);

    public int Count(LogLevel level) => Recent.Count(e => e.Level == level);

    public static string Label(LogLevel level) => level switch
    {
        LogLevel.Debug => "debug",
        LogLevel.Info => "info",
        LogLevel.Warning => "warn",
        _ => "error",
    };
}
