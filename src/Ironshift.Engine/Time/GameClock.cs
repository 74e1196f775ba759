namespace Ironshift.Engine;

/// <summary>
/// Game and real time of one app run. Game time follows <see cref="Scale"/>; real time never does.
/// The frame delta is clamped so a stall never turns into one giant step.
/// </summary>
public sealed class GameClock
{
    public const float FixedStep = 0.02f;
    public const float MaxFrameDelta = 0.25f;
    public const int MaxStepsPerFrame = 12;

    private float scale = 1f;
    private double accumulator;

    /// <summary>Time scale: 1 in play, 0 while a pause or result panel is up.</summary>
    public float Scale
    {
        get => scale;
        set => scale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Scaled, clamped seconds of this frame (the fixed step inside a physics step).</summary>
    public float Delta => InPhysicsStep ? FixedStep * scale : frameDelta;
    public float RealDelta { get; private set; }
    public double Time { get; private set; }
    public double RealTime { get; private set; }
    public long FrameCount { get; private set; }
    public int StepsOwed { get; private set; }
    public bool InPhysicsStep { get; internal set; }

    private float frameDelta;

    /// <summary>Where the clock stands between two frames, so a replay can start its run from the same place.</summary>
    public readonly record struct State(double Time, double RealTime, long FrameCount, double Accumulator);

    public State Capture() => new(Time, RealTime, FrameCount, accumulator);

    public void Restore(State state)
    {
        Time = state.Time;
        RealTime = state.RealTime;
        FrameCount = state.FrameCount;
        accumulator = state.Accumulator;
    }

    /// <param name="suspended">Game time stands still this frame whatever the scale (a full-screen advertisement is up).</param>
    internal void BeginFrame(float realDelta, bool suspended = false)
    {
        if (realDelta < 0f || float.IsNaN(realDelta)) realDelta = 0f;
        RealDelta = realDelta;
        RealTime += realDelta;
        frameDelta = suspended ? 0f : Math.Min(realDelta, MaxFrameDelta) * scale;
        Time += frameDelta;
        FrameCount++;

        accumulator += frameDelta;
        int steps = (int)(accumulator / FixedStep + 1e-9);
        if (steps > MaxStepsPerFrame)
        {
            steps = MaxStepsPerFrame;
            accumulator = 0;
        }
        else accumulator -= steps * FixedStep;
        StepsOwed = steps;
    }
}
