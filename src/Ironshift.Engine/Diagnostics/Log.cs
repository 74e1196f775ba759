namespace Ironshift.Engine;

public enum LogLevel { Debug, Info, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Message);

/// <summary>
/// The game's log. Keeps the most recent lines in memory (tests and the script runner read them)
/// and forwards lines at or above <see cref="ConsoleLevel"/> to a writer.
/// </summary>
public sealed class Log
{
    private const int Kept = 2000;
    private readonly Queue<LogEntry> recent = new();

    public TextWriter? Writer { get; set; }
    public LogLevel ConsoleLevel { get; set; } = LogLevel.Info;
    public event Action<LogEntry>? Written;

    public IReadOnlyCollection<LogEntry> Recent => recent;

    public void Debug(string message) => Write(LogLevel.Debug, message);
    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message);
        if (recent.Count == Kept) recent.Dequeue();
        recent.Enqueue(entry);
        if (level >= ConsoleLevel) Writer?.WriteLine($"[{Label(level)}] {message}");
        Written?.Invoke(entry);
    }

    public bool Contains(string message) => recent.Any(e => e.Message == message);

    public int Count(LogLevel level) => recent.Count(e => e.Level == level);

    private static string Label(LogLevel level) => level switch
    {
        LogLevel.Debug => "debug",
        LogLevel.Info => "info",
        LogLevel.Warning => "warn",
        _ => "error",
    };
}
