using Ironshift.Engine;

namespace Ironshift.Desktop.Cli;

/// <summary>
/// The hidden --crash-test: a second into the run (so the report has a log to show and the splash has stored what
/// it stores) an exception is thrown on the main thread, on a thread of its own, or in a task nobody waits for.
/// </summary>
internal static class CrashTest
{
    public const string Main = "main", Thread = "thread", Task = "task";
    public static readonly IReadOnlyList<string> Kinds = [Main, Thread, Task];

    public static void Arm(Runtime runtime, string kind)
    {
        bool thrown = false;
        System.Threading.Tasks.Task? task = null;
        runtime.FrameEnded += r =>
        {
            if (r.Clock.RealTime < 1.0) return;
            if (!thrown)
            {
                thrown = true;
                switch (kind)
                {
                    case Thread:
                        new System.Threading.Thread(() => throw new InvalidOperationException("crash test on a thread of its own"))
                            { IsBackground = true, Name = "crash test" }.Start();
                        break;
                    case Task:
                        task = System.Threading.Tasks.Task.Run(() => throw new InvalidOperationException("crash test in a task"));
                        break;
                    default:
                        throw new InvalidOperationException("crash test asked for on the command line");
                }
            }
            // A task's failure is only known once the task is collected unobserved.
            if (task is { IsCompleted: true })
            {
                task = null;
                GC.Collect();
                GC.WaitForPendingFinalizers();
            }
        };
    }
}
