using Ironshift.Autopilot;
using Ironshift.Engine;
using Ironshift.Game.core;

namespace Ironshift.Bench.Play;

/// <summary>
/// Who plays a benchmark's run: the autopilot at the player's keys and stick, or nobody (for drawing
/// benchmarks that bring their own traffic). It names the level the run loads.
/// </summary>
public abstract class SessionPlayer
{
    public virtual Mode Mode => Mode.Robot;
    public virtual int Level => PlaySession.Level;

    /// <summary>The moving body the checks follow.</summary>
    public Transform? Body { get; protected set; }

    /// <summary>Levels ended (won or lost) and won since the run began.</summary>
    public int LevelsEnded { get; protected set; }
    public int LevelsWon { get; protected set; }

    public abstract void Begin(PlaySession session);

    public abstract void BeforeFrame(PlaySession session);
}

/// <summary>
/// The autopilot playing the mode for real, as in the levels run: the robot walks the navigation mesh to the
/// nearest enemy and fights; the flying car takes its rings and parks; the helicopter flies its rings or
/// hunts its targets and lands; the patrol car chases and rams the thieves. A level that ends is left by its
/// result panel's own key (NEXT on a won level, RETRY on a lost one) and the next one is played as it comes.
/// </summary>
public sealed class AutopilotPlayer(Mode mode, int level) : SessionPlayer
{
    private IEnumerator<bool>? plan;
    private object? playing;
    private bool ended;
    private int settling;

    public override Mode Mode => mode;
    public override int Level => level;

    /// <summary>What the pilot is doing now, as its levels run reports it.</summary>
    public string Doing { get; private set; } = "";

    private Pilot? pilot;

    public override void Begin(PlaySession session) => StartLevel(session);

    private void StartLevel(PlaySession session)
    {
        var play = session.Play;
        playing = play.LevelInstance;
        ended = false;
        // The first frames start the scene's behaviours: the pilot looks once the level is on screen.
        settling = 2;
        pilot = Pilot.For(mode);
        plan = pilot.Fly(play).GetEnumerator();
        Body = play.Vehicle?.Transform;
    }

    public override void BeforeFrame(PlaySession session)
    {
        var play = session.Play;
        if (play.LevelInstance is { } now && now != playing)
        {
            play.LookAtScene();
            session.LevelLoaded();
            StartLevel(session);
        }
        if (play.Outcome is { } won)
        {
            if (!ended)
            {
                ended = true;
                LevelsEnded++;
                if (won) LevelsWon++;
                play.Hands.LetGo();
            }
            // On to the next level by the panel's key, once its buttons show.
            if (play.Hands.ShownButtons(InputActions.Submit).Count > 0) play.Hands.Tap(InputActions.Submit);
            else if (play.Hands.ShownButtons(InputActions.Retry).Count > 0) play.Hands.Tap(InputActions.Retry);
            return;
        }
        Body = play.Vehicle?.Transform;
        if (settling > 0) { settling--; return; }
        // Cards in front of the level first, as a player reads and confirms them.
        if (session.Frames % 15 == 0 && play.ConfirmCards()) return;
        // A pilot that gave up keeps its hands off until the level ends by itself.
        if (plan != null && !plan.MoveNext())
        {
            plan.Dispose();
            plan = null;
            play.Hands.LetGo();
        }
        Doing = pilot?.Doing ?? "";
    }
}

/// <summary>The robot standing where the level starts it, hands off: for drawing benchmarks that bring their own traffic.</summary>
public sealed class StandingPlayer : SessionPlayer
{
    public override void Begin(PlaySession session) => Body = session.Play.Vehicle?.Transform;

    public override void BeforeFrame(PlaySession session) { }
}
