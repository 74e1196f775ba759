using System.Collections.Concurrent;
using Ironshift.Engine.Services;

namespace Ironshift.Engine;

/// <summary>
/// One app run: the clock, the random source, the log, the scenes and every live object and behaviour.
/// <see cref="Frame"/> runs one frame in a fixed order: input, the physics steps owed (each: physics-step
/// callbacks, then the world step and its events), newcomers' start, frame callbacks, due delayed calls
/// and routines, late-frame callbacks, destroys, and a pending scene replacement.
/// </summary>
public sealed partial class Runtime
{
    private readonly BehaviourList frameList = new(BehaviourList.Kind.Frame);
    private readonly BehaviourList lateList = new(BehaviourList.Kind.Late);
    private readonly BehaviourList physicsList = new(BehaviourList.Kind.Physics);
    // Sized for a wave of spawns at once, so a fight's busiest frame does not grow them.
    private readonly List<Behaviour> pendingStart = new(64);
    private readonly List<Behaviour> starting = new(64);
    private readonly List<IRuntimeSystem> systems = new();
    private readonly ConcurrentQueue<Action> posted = new();

    public Runtime(SceneCatalog? catalog = null, int seed = 0, Log? log = null)
    {
        Log = log ?? new Log();
        Clock = new GameClock();
        Random = new GameRandom(seed);
        Scheduler = new Scheduler(this);
        Routines = new RoutineRunner(this);
        Scenes = new SceneManager(this, catalog ?? new SceneCatalog());
        Scenes.Loaded += scene => { foreach (var s in systems) s.OnSceneLoaded(scene); };
        // Input is latched first in every frame, then the UI acts on it.
        AddSystem(new Input.InputSystem(Services.Input));
        AddSystem(new Ui.UiSystem(this));
        // Every scene with walkable ground gets its navigation mesh while it loads, never inside a frame.
        Navigation.NavMeshBaker.Install(this);
        // House ads, web opener, review, device and quit: the headless platform until the host replaces parts.
        Services.AttachPlatform(this);
        (catalog ?? new SceneCatalog()).RunSetups(this);
    }

    public Log Log { get; }
    public GameClock Clock { get; }
    public GameRandom Random { get; }
    public Scheduler Scheduler { get; }
    public RoutineRunner Routines { get; }
    public SceneManager Scenes { get; }

    /// <summary>Facilities that the platform layer registers (store, input, physics, services).</summary>
    public RuntimeServices Services { get; } = new();

    public bool InFrame { get; private set; }

    /// <summary>Objects over static colliders whose transforms changed since the last physics step.</summary>
    internal List<SceneObject> MovedStatics { get; } = new();

    public void AddSystem(IRuntimeSystem system) => systems.Add(system);

    public T? GetSystem<T>() where T : class, IRuntimeSystem
    {
        foreach (var s in systems)
            if (s is T t) return t;
        return null;
    }

    /// <summary>Runs an action on the main loop at the start of the next frame; safe from any thread.</summary>
    public void Post(Action action) => posted.Enqueue(action);

    /// <summary>
    /// A full-screen advertisement is up: as on a phone, the scene beneath stands still (no frames, no
    /// physics, no game time) and only the real-time routines of the objects kept across loads, the
    /// advertising placements, go on. Real time and the advertisement's own clock keep running.
    /// </summary>
    public bool SceneSuspended => Services.AdScreen is { } ads && (ads.IsShowing || ads.Held);

    /// <summary>Wall time the last <see cref="Frame"/> took, in microseconds, and the bytes it allocated.</summary>
    public double LastFrameMicros { get; private set; }
    public long LastFrameBytes { get; private set; }

    /// <summary>Raised at the end of every frame (after <see cref="LastFrameMicros"/> is set); for frame-time records.</summary>
    public event Action<Runtime>? FrameEnded;

    /// <summary>Raised with the real seconds a frame is given, before it runs (a run's recorder keeps them).</summary>
    public event Action<float>? FrameStarting;

    public void Frame(float realDelta)
    {
        FrameStarting?.Invoke(realDelta);
        long startBytes = GC.GetAllocatedBytesForCurrentThread();
        long startTicks = System.Diagnostics.Stopwatch.GetTimestamp();
        try { RunFrame(realDelta); }
        finally
        {
            LastFrameMicros = System.Diagnostics.Stopwatch.GetElapsedTime(startTicks).Ticks / 10.0;
            LastFrameBytes = GC.GetAllocatedBytesForCurrentThread() - startBytes;
        }
        FrameEnded?.Invoke(this);
    }

    private void RunFrame(float realDelta)
    {
        bool suspended = SceneSuspended;
        Clock.BeginFrame(realDelta, suspended);
        InFrame = true;
        try
        {
            RunPosted();
            Scenes.Tick();
            foreach (var s in systems) GuardInput(s);
            if (suspended)
            {
                Routines.RunDue(Scenes.Kept);
                ProcessDestroys();
                Scenes.EndOfFrame();
                return;
            }

            int steps = Clock.StepsOwed;
            for (int i = 0; i < steps; i++)
            {
                Clock.InPhysicsStep = true;
                physicsList.ForEach(this, Callback.PhysicsStep);
                foreach (var s in systems) GuardStep(s);
                Clock.InPhysicsStep = false;
            }

            StartNewcomers();
            frameList.ForEach(this, Callback.Frame);
            Scheduler.RunDue();
            Routines.RunDue();
            lateList.ForEach(this, Callback.LateFrame);
            ProcessDestroys();
            Scenes.EndOfFrame();
        }
        finally
        {
            Clock.InPhysicsStep = false;
            InFrame = false;
        }
    }

    /// <summary>The app lost or regained focus, or was minimised or restored.</summary>
    public void AppPause(bool paused)
    {
        foreach (var obj in LiveObjects())
        {
            if (!obj.ActiveInHierarchy) continue;
            foreach (var c in obj.Components)
                if (c is Behaviour { Activated: true } b && (b.Overrides & Callbacks.AppPause) != 0)
                    Call(b, paused ? Callback.AppPaused : Callback.AppResumed);
        }
    }

    private void RunPosted()
    {
        // Only what was queued before this frame; actions posted meanwhile wait for the next one.
        int n = posted.Count;
        for (int i = 0; i < n && posted.TryDequeue(out var action); i++)
        {
            try { action(); }
            catch (Exception ex) { Log.Error($"main-loop callback: {ex.GetType().Name}: {ex.Message}"); }
        }
    }

    private void StartNewcomers()
    {
        // Behaviours that appear during a start are started in the same pass.
        while (pendingStart.Count > 0)
        {
            starting.AddRange(pendingStart);
            pendingStart.Clear();
            foreach (var b in starting)
            {
                if (b.Started || !b.Activated) continue;
                b.Started = true;
                Call(b, Callback.Start);
                if (b.Activated) Enlist(b);
            }
            starting.Clear();
        }
    }

    // Called directly rather than through a method-group delegate, which would allocate every frame.
    private void GuardInput(IRuntimeSystem system)
    {
        try { system.OnInput(); }
        catch (Exception ex) { Log.Error($"{system.GetType().Name}: {ex.GetType().Name}: {ex.Message}"); }
    }

    private void GuardStep(IRuntimeSystem system)
    {
        try { system.OnFixedStep(GameClock.FixedStep); }
        catch (Exception ex) { Log.Error($"{system.GetType().Name}: {ex.GetType().Name}: {ex.Message}"); }
    }
}
