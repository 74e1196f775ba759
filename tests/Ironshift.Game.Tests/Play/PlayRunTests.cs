using Ironshift.Bench.Play;
using Ironshift.Game.combat;
using Ironshift.Game.robot;

namespace Ironshift.Game.Tests.Play;

/// <summary>
/// The play benchmarks measure what the autopilot does: over a whole benchmark run each mode must still be
/// playing at the end (not paused, failed or pinned), the robot having killed and met respawned enemies, a
/// mission having won a level and gone on into the next one by the result panel's key.
/// </summary>
public sealed class PlayRunTests
{
    [Theory]
    [InlineData("robot")]
    [InlineData("flyingcar")]
    [InlineData("helicopter")]
    [InlineData("chase")]
    public void A_play_benchmark_run_is_still_playing_at_its_end(string body)
    {
        var session = new PlaySession(PlayRuns.PlayerFor(body));
        var first = session.Play.LevelInstance;
        session.PlayWatching(PlayRuns.RehearsalSeconds);

        Assert.Equal(PlayState.Playing, session.State);
        if (body == "robot")
        {
            Assert.True(session.Kills >= 5, $"{body} killed {session.Kills}");
            Assert.True(session.Spawned > 2 * EnemySpawner.MaxEnemies, $"{body} met {session.Spawned} enemies");
            Assert.Same(first, session.Play.LevelInstance);
        }
        else
        {
            Assert.True(session.Player.LevelsWon >= 1, $"{body} won {session.Player.LevelsWon} of {session.Player.LevelsEnded} levels");
            Assert.NotSame(first, session.Play.LevelInstance);
            Assert.Null(session.Play.Outcome);
        }
    }

    [Fact]
    public void The_checks_see_a_paused_a_failed_and_a_pinned_scene()
    {
        var session = new PlaySession(new PushingPlayer());
        session.PlayWatching(2);
        Assert.Equal(PlayState.Playing, session.State);

        session.Runtime.Clock.Scale = 0f;
        Assert.Equal(PlayState.Paused, session.State);
        session.Runtime.Clock.Scale = 1f;

        GameManagerRobot.isfail = true;
        Assert.Equal(PlayState.Failed, session.State);
        GameManagerRobot.isfail = false;

        // Held in place while the stick pushes, as against a wall, the body soon counts as pinned.
        HoldInPlace(session);
        Assert.Equal(PlayState.Pinned, session.State);
        Assert.Throws<InvalidOperationException>(() => session.RequirePlaying("held"));
    }

    [Fact]
    public void A_body_gone_for_a_moment_is_still_playing_but_one_gone_for_long_is_not()
    {
        // A change of body hides the one driven for a few seconds; one hidden for good is a scene without a player.
        var session = new PlaySession(new StandingPlayer());
        var body = session.Player.Body!.Object;
        body.SetActive(false);
        session.Steps(PlaySession.BodilessFrames / 2);
        Assert.Equal(PlayState.Playing, session.State);
        session.Steps(PlaySession.BodilessFrames);
        Assert.Equal(PlayState.NoBody, session.State);
        body.SetActive(true);
        session.Step();
        Assert.Equal(PlayState.Playing, session.State);
    }

    [Fact]
    public void A_body_left_standing_with_the_stick_let_go_is_not_pinned()
    {
        // The robot firing at an enemy in reach, a helicopter hovering to aim: standing is play.
        var session = new PlaySession(new StandingPlayer());
        HoldInPlace(session);
        Assert.Equal(PlayState.Playing, session.State);
    }

    private static void HoldInPlace(PlaySession session)
    {
        var body = session.Player.Body!;
        var at = body.Position;
        for (int i = 0; i < PlaySession.PinnedWindow + 10; i++)
        {
            session.Step();
            body.Position = at;
        }
    }

    /// <summary>The robot with the stick held forward.</summary>
    private sealed class PushingPlayer : SessionPlayer
    {
        public override void Begin(PlaySession session) => Body = session.Play.Vehicle!.Transform;

        public override void BeforeFrame(PlaySession session) => session.Play.Hands.Stick(0f, 1f);
    }
}
