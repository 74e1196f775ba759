using Ironshift.Engine;
using Ironshift.Engine.Storage;
using Ironshift.Game.core;

namespace Ironshift.Game.replay;

/// <summary>
/// Watching a recorded run in the running game: the player's store is set aside for a store that keeps no
/// write, the host's input is muted (the watcher's keys are the host's own to read: pause, speed, restart,
/// free camera, leave), and the recorded frames play on the same runtime. Leaving gives the store and the
/// input back and returns to the level selection. The host calls <see cref="Advance"/> instead of a frame.
/// </summary>
public sealed class ReplayWatch
{
    public static readonly float[] Speeds = [0.5f, 1f, 2f, 4f];

    private readonly Runtime runtime;
    private readonly ReplayRecorder recorder;
    private KeyStore? playerStore;
    private Replay? pending;
    private bool leaving;
    private float owed;

    public ReplayWatch(Runtime runtime, ReplayRecorder recorder)
    {
        this.runtime = runtime;
        this.recorder = recorder;
    }

    /// <summary>The watch of this runtime, if the game records runs.</summary>
    public static ReplayWatch? Of(Runtime runtime) => runtime.Services.Get<ReplayWatch>();

    /// <summary>The run just played, from its result panel: it is saved, then watched from its start.</summary>
    public static void WatchThisRun(Runtime runtime)
    {
        if (Of(runtime) is not { } watch || watch.recorder.Current is not { } run) return;
        watch.recorder.Finish();
        watch.Watch(run);
    }

    public ReplayPlayback? Playback { get; private set; }

    /// <summary>The replays folder of the game watched in, for the runs a menu offers.</summary>
    public ReplayLibrary Library => recorder.Library;
    public bool Active => Playback != null || pending != null || leaving;
    public bool Paused { get; set; }
    public float Speed { get; private set; } = 1f;
    /// <summary>The host's camera leaves the game's and flies where the watcher takes it.</summary>
    public bool FreeCamera { get; set; }

    /// <summary>Starts before the next frame (never inside one).</summary>
    public void Watch(Replay replay) => pending = replay;

    public void SetSpeed(float speed)
    {
        if (Array.IndexOf(Speeds, speed) >= 0) Speed = speed;
    }

    public void Restart()
    {
        if (Playback != null) pending = Playback.Replay;
    }

    public void Leave() => leaving = Active;

    /// <summary>One frame of the host: recorded frames at the chosen speed, none while paused or once the run is over.</summary>
    public void Advance()
    {
        if (leaving) { End(); return; }
        if (pending is { } next) Begin(next);
        if (Playback == null || Paused || Playback.Done) return;
        owed += Speed;
        while (owed >= 1f && !Playback.Done)
        {
            owed -= 1f;
            Playback.Step();
        }
    }

    private void Begin(Replay replay)
    {
        pending = null;
        Playback?.Dispose();
        playerStore ??= runtime.Services.Store;
        recorder.Suspended = true;
        runtime.Services.Input.Clear();
        runtime.Services.Input.HostMuted = true;
        owed = 0f;
        Paused = false;
        Playback = new ReplayPlayback(replay, runtime);
        runtime.Log.Info($"Watching a {replay.ModeName} run of level {replay.Level}");
    }

    private void End()
    {
        leaving = false;
        pending = null;
        Playback?.Dispose();
        Playback = null;
        FreeCamera = false;
        runtime.Services.Input.HostMuted = false;
        runtime.Services.Input.Clear();
        if (playerStore != null) runtime.Services.Store = playerStore;
        playerStore = null;
        GameStatics.Reset();
        runtime.Scenes.LoadImmediately(Scenes.LevelSelection);
        recorder.Suspended = false;
    }
}
