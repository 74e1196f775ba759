using System.Collections;

namespace Ironshift.Engine;

/// <summary>
/// A component with callbacks. Every callback is optional; the runtime only calls what a type overrides.
/// </summary>
public abstract partial class Behaviour : Component
{
    private bool enabled = true;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (IsAttached && Object.Runtime is { } rt && Object.ActiveInHierarchy && !Object.IsDestroyed)
                rt.BehaviourEnabledChanged(this, value);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && IsAttached && Object.ActiveInHierarchy && !Object.IsDestroyed;

    internal bool CreatedCalled;
    internal bool Started;
    internal bool Activated;
    internal int FrameSlot = -1, LateSlot = -1, PhysicsSlot = -1;
    // Found when the behaviour is made (a level's load), not when it first starts, perhaps in a fight.
    internal readonly Callbacks Overrides;

    protected Behaviour() => Overrides = CallbackMask.Of(GetType());

    /// <summary>Once, the first time its object is active in the hierarchy.</summary>
    protected internal virtual void OnCreate() { }
    /// <summary>Each time it becomes active and enabled.</summary>
    protected internal virtual void OnActivate() { }
    /// <summary>Each time it stops being active and enabled.</summary>
    protected internal virtual void OnDeactivate() { }
    /// <summary>Once, right before its first frame.</summary>
    protected internal virtual void OnStart() { }
    protected internal virtual void OnFrame() { }
    /// <summary>After every behaviour's frame callback; for cameras.</summary>
    protected internal virtual void OnLateFrame() { }
    protected internal virtual void OnPhysicsStep() { }
    protected internal virtual void OnContactBegin(Contact contact) { }
    protected internal virtual void OnContactEnd(Contact contact) { }
    protected internal virtual void OnTriggerEnter(TriggerContact other) { }
    protected internal virtual void OnTriggerExit(TriggerContact other) { }
    protected internal virtual void OnTriggerStay(TriggerContact other) { }
    protected internal virtual void OnAppPause(bool paused) { }
    /// <summary>
    /// Once, when <see cref="Runtime.Prewarm"/> builds this behaviour's copy into its pool while the scene loads:
    /// the object is live and inactive and no other callback has run. Make here what the copy's uses would
    /// otherwise make in play, such as the pools of what it spawns. Its fields are put back as built on every
    /// use, so what is made here lives elsewhere.
    /// </summary>
    protected internal virtual void OnPrewarm() { }
    /// <summary>Its object is being destroyed (also when its scene is replaced).</summary>
    protected internal virtual void OnDestroy() { }

    // Delayed calls of this behaviour's own methods, in game time.
    public void Schedule(string method, float seconds) => Runtime.Scheduler.Schedule(this, method, seconds, -1f);
    public void ScheduleRepeating(string method, float first, float every) => Runtime.Scheduler.Schedule(this, method, first, every);
    public void CancelScheduled(string method) => Runtime.Scheduler.Cancel(this, method);
    public void CancelAllScheduled() => Runtime.Scheduler.CancelAll(this);
    public bool IsScheduled(string method) => Runtime.Scheduler.IsScheduled(this, method);
    /// <summary>
    /// Looks up a method this behaviour will schedule, ahead of its first use: the lookup is made once per
    /// behaviour type and method name, and in play it would make garbage. A missing method throws here.
    /// </summary>
    public void PrepareScheduled(string method) => MethodCache.CallOf(this, method);

    // Timed routines, which stop when the object is deactivated or destroyed.
    public Routine StartRoutine(IEnumerator routine) => Runtime.Routines.Start(this, routine, null);
    public Routine StartRoutine(string method, object? argument = null) =>
        Runtime.Routines.Start(this, MethodCache.InvokeRoutine(this, method, argument), method);
    /// <summary>An ended routine of this behaviour for <see cref="RestartRoutine"/> to run in: made with the behaviour, its first run makes nothing in play.</summary>
    public Routine EndedRoutine() => new() { Owner = this, IsDone = true };
    /// <summary>Runs <paramref name="routine"/> in <paramref name="previous"/> once that has ended (no allocation), else as a new routine.</summary>
    public Routine RestartRoutine(Routine? previous, IEnumerator routine) => Runtime.Routines.Restart(this, previous, routine);
    public void StopRoutine(string method) => Runtime.Routines.Stop(this, method);
    public void StopRoutine(Routine? routine) { if (routine != null) Runtime.Routines.Stop(routine); }
    public void StopAllRoutines() => Runtime.Routines.StopAll(this);

    // Shorthands for what nearly every behaviour reaches.
    protected GameClock Clock => Runtime.Clock;
    protected GameRandom Random => Runtime.Random;
    protected Log Log => Runtime.Log;
}
