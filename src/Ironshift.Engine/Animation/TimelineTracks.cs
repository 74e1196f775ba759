namespace Ironshift.Engine.Animation;

/// <summary>What an activation track leaves on its object once the timeline stops.</summary>
public enum PostPlayback { LeaveAsIs, Active, Inactive, Revert }

/// <summary>Keeps an object active between <see cref="Start"/> and <see cref="End"/> and inactive outside.</summary>
public sealed class ActivationTrack
{
    internal bool? StateBefore;

    internal ActivationTrack(SceneObject target, float start, float end, PostPlayback post)
    {
        Target = target;
        Start = start;
        End = end;
        Post = post;
    }

    public SceneObject Target { get; }
    public float Start { get; }
    public float End { get; }
    public PostPlayback Post { get; }
}

/// <summary>Calls <see cref="Apply"/> with the seconds since <see cref="Start"/> while the time is inside the clip.</summary>
public sealed class AnimationTrack
{
    internal AnimationTrack(Action<float> apply, float start, float end)
    {
        Apply = apply;
        Start = start;
        End = end;
    }

    public Action<float> Apply { get; }
    public float Start { get; }
    public float End { get; }
}

/// <summary>Fires once each time playback passes <see cref="Time"/>.</summary>
public sealed class TimelineEvent
{
    internal TimelineEvent(float time, Action action, string name)
    {
        Time = time;
        Action = action;
        Name = name;
    }

    public float Time { get; }
    public Action Action { get; }
    public string Name { get; }
}
