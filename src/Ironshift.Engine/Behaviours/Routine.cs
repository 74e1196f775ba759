using System.Collections;

namespace Ironshift.Engine;

/// <summary>What a routine may yield besides null (next frame) and another routine.</summary>
public sealed class Wait
{
    internal readonly float SecondsToWait;
    internal readonly bool Real;

    private Wait(float seconds, bool real) { SecondsToWait = seconds; Real = real; }

    /// <summary>Game time: stands still while the time scale is 0.</summary>
    public static Wait Seconds(float seconds) => new(seconds, false);

    /// <summary>Real time: runs under a paused game (loading bars, panels, count-ups).</summary>
    public static Wait RealSeconds(float seconds) => new(seconds, true);
}

/// <summary>A running timed routine. Yield it from another routine to wait for its end.</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> Stack = new(4); // what the first push would make
    internal Behaviour Owner = null!;
    internal string? Name;
    internal double WaitUntil;
    internal bool WaitReal;
    internal Routine? WaitFor;
    internal long ResumedFrame;
    internal bool Listed; // in the runner's list, running or ended and not yet swept out

    public bool IsDone { get; internal set; }
}
