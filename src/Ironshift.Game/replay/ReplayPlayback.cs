using Ironshift.Engine;
using Ironshift.Engine.Input;
using Ironshift.Engine.Storage;
using Ironshift.Game.core;

namespace Ironshift.Game.replay;

/// <summary>
/// Plays a replay on a runtime of its own: the recorded store (behind a store that keeps no write), the clock
/// and the run's seed, the play scene loaded as the run loaded it, then each recorded frame with the host's
/// recorded writes made before it. It ends where the run ended, when the level is left or the frames run out.
/// </summary>
public sealed class ReplayPlayback : IDisposable
{
    private int next;

    public ReplayPlayback(Replay replay, Runtime runtime)
    {
        Replay = replay;
        Runtime = runtime;
        GameStatics.Reset();
        Store = new PlaybackKeyStore(replay.Store);
        runtime.Services.Store = Store;
        runtime.Clock.Restore(replay.Clock);
        runtime.Random.Restore(replay.Seed, replay.RandomDraws);
        runtime.Services.Input.RestoreHeld(replay.Held);
        runtime.Scenes.Loading += OnLoading;
        runtime.Scenes.LoadImmediately(Scenes.Play);
    }

    private void OnLoading(string _)
    {
        if (next > 0 && Result == null) Result = EndNow();
    }

    /// <summary>Stops listening to the runtime's loads (a watch in the running game plays on after it).</summary>
    public void Dispose() => Runtime.Scenes.Loading -= OnLoading;

    public Replay Replay { get; }
    public Runtime Runtime { get; }
    public PlaybackKeyStore Store { get; }

    public int Frame => next;
    public bool Done => Result != null;

    /// <summary>How the playback ended, once it has.</summary>
    public ReplayEnd? Result { get; private set; }

    /// <summary>True when it ended as the recorded run did: outcome, cash and every object's place.</summary>
    public bool Matches => Result is { } r && r == Replay.End;

    /// <summary>Plays one recorded frame; false once the run is over.</summary>
    public bool Step()
    {
        if (Done) return false;
        if (next >= Replay.Frames.Count) { Result = EndNow(); return false; }
        var frame = Replay.Frames[next++];
        foreach (var e in frame.Events)
        {
            if (e.Kind is InputEventKind.UiPress or InputEventKind.UiHold or InputEventKind.UiRelease) Runtime.Services.Ui.ApplyRecorded(e);
            else Runtime.Services.Input.Apply(e);
        }
        Runtime.Frame(frame.Delta);
        if (next >= Replay.Frames.Count && Result == null) Result = EndNow();
        return !Done;
    }

    /// <summary>Plays to the end.</summary>
    public ReplayEnd Run()
    {
        while (Step()) { }
        return Result!.Value;
    }

    private ReplayEnd EndNow() => new(RunState.Outcome(Replay.Mode), Store.GetInt(Keys.Gamescore), RunState.Digest(Runtime));
}
