using System.Diagnostics.Tracing;

namespace Ironshift.Bench.Play;

/// <summary>Marks in a trace taken from outside (dotnet-trace), for the allocation runs headless and in the window.</summary>
[EventSource(Name = "Ironshift-Bench")]
public sealed class TraceMarks : EventSource
{
    public static readonly TraceMarks Log = new();

    /// <summary>Where warm play begins.</summary>
    [Event(1)] public void Warm() => WriteEvent(1);

    /// <summary>After a warm frame that allocated, so a trace can tell its allocations from the next frame's.</summary>
    [Event(2)] public void Garbage(long frame, long bytes) => WriteEvent(2, frame, bytes);
}
