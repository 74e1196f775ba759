using Ironshift.Engine;
using Ironshift.Engine.Input;
using Ironshift.Engine.Storage;
using Ironshift.Game.core;

namespace Ironshift.Game.replay;

/// <summary>
/// Records every level run of a runtime: when the play scene is about to load it gives the random source a
/// seed of the run's own and notes where it, the clock and the store stand; then it keeps what the host
/// writes into the input before each frame, and each frame's real seconds. When the level is left (another
/// scene loads) or the game ends, the run goes to the library.
/// </summary>
public sealed class ReplayRecorder
{
    private readonly Runtime runtime;
    private readonly ReplayLibrary library;
    private readonly List<InputEvent> pending = new();
    private Replay? current;
    private double levelStart;
    private float nextPose;

    private ReplayRecorder(Runtime runtime, ReplayLibrary library)
    {
        this.runtime = runtime;
        this.library = library;
        runtime.Scenes.Loading += OnLoading;
        runtime.FrameStarting += OnFrame;
        runtime.FrameEnded += OnFrameEnded;
        // Heard between runs too: what is written before a level starts and not yet latched is its first frame's.
        runtime.Services.Input.Tap = e => pending.Add(e);
        ReplayAds.Of(runtime).Heard = OnAnswer;
    }

    /// <summary>Records the runtime's level runs, and lets them be watched in it (see <see cref="ReplayWatch"/>).</summary>
    public static ReplayRecorder Install(Runtime runtime, ReplayLibrary library)
    {
        var recorder = new ReplayRecorder(runtime, library);
        runtime.Services.Set(new ReplayWatch(runtime, recorder));
        runtime.Services.Set(new GhostRide(runtime, recorder));
        return recorder;
    }

    /// <summary>Set while a recorded run is watched: its level is not a run of its own.</summary>
    public bool Suspended { get; set; }

    public ReplayLibrary Library => library;

    /// <summary>The run being recorded, if a level is on.</summary>
    public Replay? Current => current;

    /// <summary>The file the last finished run went to.</summary>
    public string? LastSaved { get; private set; }

    private void OnLoading(string next)
    {
        // Writes not yet latched belong to the first frame of what loads now, not to the run that ends.
        var unlatched = pending.ToArray();
        Finish();
        if (next != Scenes.Play || Suspended || RunState.IsIntro(runtime.Services.Store)) return;
        // The run starts from the random source as it stands (seed and draws so far), not from a seed of
        // its own: a fresh seed here would change what every seed has always played.
        var store = runtime.Services.Store;
        int mode = RunState.ModeOf(store);
        current = new Replay
        {
            Version = RunState.Version,
            Level = store.GetInt(Keys.Levels),
            Mode = mode,
            Vehicle = RunState.VehicleOf(store, mode),
            Seed = runtime.Random.Seed,
            RandomDraws = runtime.Random.Draws,
            Clock = runtime.Clock.Capture(),
            Store = PlaybackKeyStore.TypedSnapshot(store),
            // Keys already down when the level starts are part of its input.
            Held = runtime.Services.Input.HeldState(),
            Input = InputSetup.Of(runtime.Services.Input),
        };
        pending.AddRange(unlatched);
        levelStart = runtime.Clock.Time;
        nextPose = 0f;
    }

    /// <summary>The driven vehicle's place a few times a second, for the ghost this run may become.</summary>
    private void OnFrameEnded(Runtime _)
    {
        if (current == null || !GhostTrack.Rides(current.Mode)) return;
        float t = (float)(runtime.Clock.Time - levelStart);
        if (t < nextPose || GhostTrack.Driven() is not { } driven) return;
        nextPose = t + GhostTrack.Every;
        var body = driven.Body.Transform;
        current.Poses.Add(new GhostPose(t, driven.Form, body.Position, body.Rotation));
    }

    private void OnFrame(float delta)
    {
        if (current == null) { pending.Clear(); return; }
        // The frame about to run stands still under an advertisement: the watched run must stand still there too.
        if (runtime.SceneSuspended) pending.Add(new InputEvent(InputEventKind.SceneHeld));
        current.Frames.Add(new ReplayFrame(delta, pending.Count == 0 ? [] : pending.ToArray()));
        pending.Clear();
    }

    /// <summary>An advertisement's answer goes with the frame it was given in.</summary>
    private void OnAnswer(InputEvent answer)
    {
        if (current == null) return;
        if (!runtime.InFrame || current.Frames.Count == 0) { pending.Add(answer); return; }
        var frame = current.Frames[^1];
        current.Frames[^1] = frame with { Events = [.. frame.Events, answer] };
    }

    /// <summary>Ends the run being recorded (the level is left or the game quits) and saves it; a run of no frames is dropped.</summary>
    public void Finish()
    {
        var run = current;
        current = null;
        pending.Clear();
        if (run == null || run.Frames.Count == 0) return;
        run.End = new ReplayEnd(RunState.Outcome(run.Mode), runtime.Services.Store.GetInt(Keys.Gamescore), RunState.Digest(runtime));
        try { LastSaved = library.Save(run); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            runtime.Log.Warning($"The replay of this run could not be saved: {e.Message}");
        }
    }
}
