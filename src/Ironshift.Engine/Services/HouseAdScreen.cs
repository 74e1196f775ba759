namespace Ironshift.Engine.Services;

public enum AdKind { Interstitial, Rewarded, AppOpen }

/// <summary>One full-screen house advertisement on screen: what the desktop draws.</summary>
public sealed class HouseAdShow
{
    internal readonly Action<bool> OnClosed;

    internal HouseAdShow(AdKind kind, string unit, float length, Action<bool> onClosed)
    {
        Kind = kind;
        Unit = unit;
        Length = length;
        OnClosed = onClosed;
    }

    public AdKind Kind { get; }
    public string Unit { get; }

    /// <summary>Seconds until the close button appears (interstitial, app-open) or the video ends (rewarded).</summary>
    public float Length { get; }
    public float Elapsed { get; internal set; }
    public float TimeLeft => MathF.Max(0f, Length - Elapsed);
    public bool Finished => Elapsed >= Length;

    /// <summary>A rewarded video can be closed at any time, forfeiting its reward; the others only once their delay is over.</summary>
    public bool CanClose => Kind == AdKind.Rewarded || Finished;
}

/// <summary>
/// The one slot for a full-screen house advertisement. The runtime ticks it every frame in real time,
/// so it runs on under a paused game. Headless, a show closes itself when its time is up; the desktop
/// turns <see cref="ClosesByItself"/> off, draws <see cref="Current"/> and calls <see cref="Close"/> on a click.
/// </summary>
public sealed class HouseAdScreen(Runtime runtime) : IRuntimeSystem
{
    private double announcedUntil = double.NegativeInfinity;

    public HouseAdShow? Current { get; private set; }
    public bool IsShowing => Current != null;

    /// <summary>
    /// The scene stands still as under a show, with nothing shown: a watched run's frames where the recorded
    /// run stood under an advertisement.
    /// </summary>
    public bool Held { get; set; }

    /// <summary>A game's panel is announcing an advertisement that is about to open.</summary>
    public bool IsAnnouncing => runtime.Clock.RealTime < announcedUntil;

    /// <summary>
    /// Whether the player's input is held back from the game: while an advertisement shows, and while one
    /// is announced, so a key pressed during the announcement reaches neither the game nor the advertisement.
    /// </summary>
    public bool HoldsInput => IsShowing || IsAnnouncing;

    /// <summary>The game announces an advertisement for <paramref name="realSeconds"/> of real time.</summary>
    public void Announce(float realSeconds)
    {
        if (!(realSeconds > 0f)) return;
        announcedUntil = Math.Max(announcedUntil, runtime.Clock.RealTime + realSeconds);
    }
    public bool ClosesByItself { get; set; } = true;

    public event Action<HouseAdShow>? Opened;
    public event Action<HouseAdShow>? Closed;

    /// <summary>The player's close; ignored (false) while the close button is not available.</summary>
    public bool Close()
    {
        if (Current is not { CanClose: true } show) return false;
        Finish(show);
        return true;
    }

    /// <summary>
    /// The player's Escape: closes the show whatever its clock says, so no setting can keep an advertisement
    /// up for good. A rewarded video closed early pays nothing, as with its close button.
    /// </summary>
    public bool Dismiss()
    {
        if (Current is not { } show) return false;
        Finish(show);
        return true;
    }

    /// <summary>Advances the show by real seconds; the runtime calls it each frame, hosts that step it themselves may too.</summary>
    public void Tick(float realSeconds)
    {
        if (Current is not { } show || !(realSeconds > 0f)) return;
        show.Elapsed += realSeconds;
        if (ClosesByItself && show.Finished) Finish(show);
    }

    void IRuntimeSystem.OnInput() => Tick(runtime.Clock.RealDelta);

    internal bool Open(AdKind kind, string unit, double length, Action<bool> onClosed)
    {
        if (Current != null) return false;
        Current = new HouseAdShow(kind, unit, (float)length, onClosed);
        Opened?.Invoke(Current);
        return true;
    }

    private void Finish(HouseAdShow show)
    {
        Current = null;
        Closed?.Invoke(show);
        show.OnClosed(show.Finished);
    }
}
