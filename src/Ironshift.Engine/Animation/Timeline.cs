namespace Ironshift.Engine.Animation;

public enum TimelineWrap
{
    /// <summary>Stops at the end (activation tracks then apply their post-playback state).</summary>
    None,
    /// <summary>Stays on the last frame, still playing.</summary>
    Hold,
    Loop,
}

/// <summary>
/// A pre-authored sequence played on game time: activation tracks, animation tracks and events that
/// the content defines. It stands still while the time scale is 0.
/// </summary>
public sealed class Timeline : Behaviour
{
    private readonly List<ActivationTrack> activations = new();
    private readonly List<AnimationTrack> animations = new();
    private readonly List<TimelineEvent> events = new();
    private float duration = -1f;

    public bool PlayOnActivate { get; set; }
    public TimelineWrap Wrap { get; set; } = TimelineWrap.None;

    /// <summary>Seconds; unless set, the end of the last track or event.</summary>
    public float Duration
    {
        get => duration >= 0f ? duration : ComputedDuration();
        set => duration = value;
    }

    public float Time { get; private set; }
    public bool IsPlaying { get; private set; }
    public bool IsPaused { get; private set; }

    /// <summary>Raised when playback reaches the end without wrap (after the post-playback states).</summary>
    public event Action<Timeline>? Stopped;

    public IReadOnlyList<ActivationTrack> Activations => activations;
    public IReadOnlyList<AnimationTrack> Animations => animations;
    public IReadOnlyList<TimelineEvent> Events => events;

    public ActivationTrack AddActivation(SceneObject target, float start, float end, PostPlayback post = PostPlayback.LeaveAsIs)
    {
        ArgumentNullException.ThrowIfNull(target);
        var track = new ActivationTrack(target, start, Math.Max(start, end), post);
        activations.Add(track);
        return track;
    }

    public AnimationTrack AddAnimation(Action<float> apply, float start, float end)
    {
        ArgumentNullException.ThrowIfNull(apply);
        var track = new AnimationTrack(apply, start, Math.Max(start, end));
        animations.Add(track);
        return track;
    }

    public TimelineEvent AddEvent(float time, Action action, string name = "event")
    {
        ArgumentNullException.ThrowIfNull(action);
        var e = new TimelineEvent(time, action, name);
        events.Add(e);
        return e;
    }

    /// <summary>Starts from the beginning, or resumes after <see cref="Pause"/>.</summary>
    public void Play()
    {
        if (IsPaused && IsPlaying) { IsPaused = false; return; }
        foreach (var a in activations) a.StateBefore = a.Target.ActiveSelf;
        IsPlaying = true;
        IsPaused = false;
        Time = 0f;
        Evaluate(-1f, 0f);
    }

    public void Pause()
    {
        if (IsPlaying) IsPaused = true;
    }

    /// <summary>Stops and rewinds; activation tracks apply their post-playback state.</summary>
    public void Stop()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        IsPaused = false;
        Time = 0f;
        ApplyPostPlayback();
    }

    /// <summary>Jumps to a time and applies the tracks there (events in between do not fire).</summary>
    public void Seek(float time)
    {
        Time = Math.Clamp(time, 0f, Duration);
        Evaluate(Time, Time);
    }

    protected internal override void OnActivate()
    {
        if (PlayOnActivate) Play();
    }

    protected internal override void OnDeactivate() => Stop();

    protected internal override void OnFrame() => Advance(Clock.Delta);

    /// <summary>Moves playback on by <paramref name="dt"/> seconds.</summary>
    public void Advance(float dt)
    {
        if (!IsPlaying || IsPaused || dt <= 0f) return;
        float length = Duration;
        float from = Time, to = Time + dt;
        if (to < length) { Time = to; Evaluate(from, to); return; }
        switch (Wrap)
        {
            case TimelineWrap.Hold:
                Time = length;
                Evaluate(from, length);
                break;
            case TimelineWrap.Loop when length > 0f:
                Evaluate(from, length);
                to %= length;
                Time = to;
                Evaluate(-1f, to);
                break;
            default:
                Time = length;
                Evaluate(from, length);
                IsPlaying = false;
                Time = 0f;
                ApplyPostPlayback();
                Stopped?.Invoke(this);
                break;
        }
    }

    /// <summary>Applies every track at <paramref name="to"/> and fires events in (from, to].</summary>
    private void Evaluate(float from, float to)
    {
        foreach (var a in activations)
        {
            bool on = to >= a.Start && to < a.End;
            if (a.Target.Exists() && a.Target.ActiveSelf != on) a.Target.SetActive(on);
        }
        foreach (var a in animations)
        {
            if (to < a.Start || to > a.End) continue;
            Guard(a.Apply, to - a.Start, "animation track");
        }
        foreach (var e in events)
            if (e.Time > from && e.Time <= to) Guard(e.Action, e.Name);
    }

    private void ApplyPostPlayback()
    {
        foreach (var a in activations)
        {
            if (!a.Target.Exists()) continue;
            switch (a.Post)
            {
                case PostPlayback.Active: a.Target.SetActive(true); break;
                case PostPlayback.Inactive: a.Target.SetActive(false); break;
                case PostPlayback.Revert when a.StateBefore is { } before: a.Target.SetActive(before); break;
            }
        }
    }

    private void Guard(Action<float> apply, float t, string what)
    {
        if (IsAttached && Object.Runtime is { } rt) rt.Invoke(this, apply, t, what);
        else apply(t);
    }

    private void Guard(Action action, string what)
    {
        if (IsAttached && Object.Runtime is { } rt) rt.Invoke(this, action, what);
        else action();
    }

    private float ComputedDuration()
    {
        float end = 0f;
        foreach (var a in activations) end = Math.Max(end, a.End);
        foreach (var a in animations) end = Math.Max(end, a.End);
        foreach (var e in events) end = Math.Max(end, e.Time);
        return end;
    }
}
