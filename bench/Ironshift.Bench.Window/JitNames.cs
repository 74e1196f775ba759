using System.Diagnostics.Tracing;

namespace Ironshift.Bench.Window;

/// <summary>
/// The methods the runtime compiles, with when, from its own events. They reach the listener a little later on a
/// thread of their own, so a frame's compiles are read by its times once the events have come in.
/// </summary>
internal sealed class JitNames : EventListener
{
    private const EventKeywords Jit = (EventKeywords)0x10;
    private readonly List<(DateTime At, string Name)> seen = new();

    /// <summary>The methods compiled between <paramref name="from"/> and <paramref name="to"/> (UTC).</summary>
    public IReadOnlyList<string> Between(DateTime from, DateTime to)
    {
        Thread.Sleep(1000);
        lock (seen) return seen.Where(s => s.At >= from && s.At <= to).Select(s => s.Name).ToArray();
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, Jit);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName is null || !e.EventName.StartsWith("MethodLoadVerbose", StringComparison.Ordinal)) return;
        if (e.Payload is not { } p || e.PayloadNames is not { } keys) return;
        string Get(string key) => keys.IndexOf(key) is >= 0 and var i ? p[i]?.ToString() ?? "" : "";
        lock (seen) seen.Add((e.TimeStamp.ToUniversalTime(), $"{Get("MethodNamespace")}::{Get("MethodName")}"));
    }
}
