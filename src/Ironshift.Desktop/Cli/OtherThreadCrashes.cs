using System.Runtime.ExceptionServices;
using Ironshift.Engine;

namespace Ironshift.Desktop.Cli;

/// <summary>
/// Unhandled exceptions of other threads and of tasks nobody awaited end the run as one of the main thread does:
/// the failure is handed to the main loop, which throws it at the end of its frame, so the report is written and
/// the store closed on the thread that owns them. A thread that would take the process down waits for that, and
/// exits with the crash code itself, writing the report alone only when the main loop never comes round.
/// </summary>
internal sealed class OtherThreadCrashes : IDisposable
{
    /// <summary>How long a failing thread waits for the main loop before it writes the report itself.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(5);

    private readonly GameSession session;
    private readonly int mainThread = Environment.CurrentManagedThreadId;
    private readonly ManualResetEventSlim reported = new();
    private ExceptionDispatchInfo? pending;
    private string? pendingWhere;
    private int handed;

    private OtherThreadCrashes(GameSession session) => this.session = session;

    public static OtherThreadCrashes Watch(GameSession session)
    {
        var watch = new OtherThreadCrashes(session);
        AppDomain.CurrentDomain.UnhandledException += watch.OnUnhandled;
        TaskScheduler.UnobservedTaskException += watch.OnUnobserved;
        session.Runtime.FrameEnded += watch.ThrowPending;
        return watch;
    }

    /// <summary>Where <paramref name="error"/> was thrown, when another thread or a task handed it over; else null.</summary>
    public string? WhereThrown(Exception error) => Volatile.Read(ref pending)?.SourceException == error ? pendingWhere : null;

    /// <summary>The main loop's crash handling is done; a waiting thread may end the process now.</summary>
    public void Reported() => reported.Set();

    private void OnUnhandled(object? sender, UnhandledExceptionEventArgs e)
    {
        // The main thread's own are caught around the loop.
        if (Environment.CurrentManagedThreadId == mainThread || e.ExceptionObject is not Exception error) return;
        bool first = Hand(error, $"thread \"{Thread.CurrentThread.Name ?? "unnamed"}\"");
        // Returning would let the runtime abort the process with its own dump and code.
        if (!reported.Wait(Patience) && first) ReportAlone(error);
        Environment.Exit(CrashReport.ExitCode);
    }

    // Raised on the finalizer thread, which must not wait here: the main loop may be waiting for finalizers.
    private void OnUnobserved(object? sender, UnobservedTaskExceptionEventArgs e)
    {
        e.SetObserved();
        Exception error = e.Exception.InnerExceptions is [var only] ? only : e.Exception;
        Hand(error, "a task nobody waited for");
    }

    private bool Hand(Exception error, string where)
    {
        if (Interlocked.Exchange(ref handed, 1) != 0) return false;
        // Logged by the main loop with the report: the console is the main thread's, and gets one line.
        pendingWhere = where;
        Volatile.Write(ref pending, ExceptionDispatchInfo.Capture(error));
        return true;
    }

    private void ThrowPending(Runtime _)
    {
        if (Volatile.Read(ref pending) is { } failure) failure.Throw();
    }

    // The main loop is stuck or gone: the report is written from here, and the store is left to its own journal.
    private void ReportAlone(Exception error)
    {
        var log = session.Runtime.Log;
        log.Writer = null;
        log.Error($"The game crashed: {error.GetType().Name} on {pendingWhere}", error.ToString());
        string? path = CrashReport.Write(session.Paths.DataDir, error, log, DateTime.UtcNow, out string? problem);
        Console.Error.WriteLine(Launcher.CrashLine(error, path, problem));
    }

    public void Dispose()
    {
        AppDomain.CurrentDomain.UnhandledException -= OnUnhandled;
        TaskScheduler.UnobservedTaskException -= OnUnobserved;
        session.Runtime.FrameEnded -= ThrowPending;
    }
}
