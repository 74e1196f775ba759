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
        // The run's keys under the run's bindings; the player's own come back with Dispose.
        playerInput = InputSetup.Of(runtime.Services.Input);
        replay.Input.ApplyTo(runtime.Services.Input);
        runtime.Services.Input.RestoreHeld(replay.Held);
        // Nothing is shown while a run plays; the game is answered as the run was.
        Ads = ReplayAds.Of(runtime);
        Ads.BeginPlaying();
        runtime.Scenes.LoadImmediately(Scenes.Play);
        runtime.Scenes.Admits = admits = Leaving;
    }

    private readonly Predicate<string> admits;
    private readonly InputSetup playerInput;

    // The recorded run ended as its level was left: the watched one ends on that frame, and what the run
    // went on to (a menu, the next level) is not part of it.
    private bool Leaving(string _)
    {
        if (Result == null) Result = EndNow();
        return false;
    }

    /// <summary>Stops listening to the runtime's loads (a watch in the running game plays on after it).</summary>
    public void Dispose()
    {
        if (Runtime.Scenes.Admits == admits) Runtime.Scenes.Admits = null;
        Ads.EndPlaying();
        Runtime.Services.AdScreen.Held = false;
        playerInput.ApplyTo(Runtime.Services.Input);
    }

    public ReplayAds Ads { get; }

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
        bool held = false;
        foreach (var e in frame.Events)
        {
            switch (e.Kind)
            {
                case InputEventKind.UiPress or InputEventKind.UiHold or InputEventKind.UiRelease: Runtime.Services.Ui.ApplyRecorded(e); break;
                case InputEventKind.AdAnswer: Ads.Recorded(e); break;
                case InputEventKind.SceneHeld: held = true; break;
                default: Runtime.Services.Input.Apply(e); break;
            }
        }
        Runtime.Services.AdScreen.Held = held;
        Runtime.Frame(frame.Delta);
        Runtime.Services.AdScreen.Held = false;
        Ads.EndFrame();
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
