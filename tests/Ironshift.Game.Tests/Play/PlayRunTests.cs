using Ironshift.Bench.Play;
using Ironshift.Game.combat;
using Ironshift.Game.robot;

namespace Ironshift.Game.Tests.Play;

/// <summary>
/// The play benchmarks measure what their scripted players do: over a whole benchmark run each body must
/// still be playing at the end (not paused, failed or pinned), having killed and met respawned enemies.
/// </summary>
public sealed class PlayRunTests
{
    [Theory]
    [InlineData("robot")]
    [InlineData("car")]
    [InlineData("tank")]
    public void A_play_benchmark_run_is_still_playing_at_its_end(string body)
    {
        var session = new PlaySession(PlayRuns.PlayerFor(body));
        session.PlayWatching(PlayRuns.RehearsalSeconds);

        Assert.Equal(PlayState.Playing, session.State);
        Assert.True(session.Player.Laps >= 2, $"{body} drove {session.Player.Laps} laps");
        Assert.True(session.Kills >= 5, $"{body} killed {session.Kills}");
        Assert.True(session.Spawned > 2 * EnemySpawner.MaxEnemies, $"{body} met {session.Spawned} enemies");
    }

    [Fact]
    public void The_checks_see_a_paused_a_failed_and_a_pinned_scene()
    {
        var session = new PlaySession(PlayRuns.PlayerFor("robot"));
        session.PlayWatching(2);
        Assert.Equal(PlayState.Playing, session.State);

        session.Runtime.Clock.Scale = 0f;
        Assert.Equal(PlayState.Paused, session.State);
        session.Runtime.Clock.Scale = 1f;

        GameManagerRobot.isfail = true;
        Assert.Equal(PlayState.Failed, session.State);
        GameManagerRobot.isfail = false;

        // Held in place, as against a wall, the body soon counts as pinned.
        var body = session.Player.Body!;
        var at = body.Position;
        for (int i = 0; i < PlaySession.PinnedWindow + 10; i++)
        {
            session.Step();
            body.Position = at;
        }
        Assert.Equal(PlayState.Pinned, session.State);
        Assert.Throws<InvalidOperationException>(() => session.RequirePlaying("held"));
    }
}
