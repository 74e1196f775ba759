using System.Diagnostics;

namespace Ironshift.Desktop.Tests.Support;

/// <summary>Waiting on a condition instead of the clock: polls until it holds, and fails with what it waited for.</summary>
internal static class Until
{
    public static void Holds(Func<bool> condition, TimeSpan timeout, string what, int pollMilliseconds = 100)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > timeout) throw new TimeoutException($"waited {timeout.TotalSeconds:0} s for {what}");
            Thread.Sleep(pollMilliseconds);
        }
    }
}
