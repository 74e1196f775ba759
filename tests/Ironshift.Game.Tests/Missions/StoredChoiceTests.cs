/*
 * Checks what happens when the stored mode, level or vehicle is outside what the mission scene
 * offers. Most tests build a bare ManagerStage through the Stage helper or directly, run a frame
 * so the scene resolves its values, then read the control, the thief, the chase car, the stored
 * keys or the log. The last test runs the full mission scene through MissionSceneTests.Play and
 * reads GameControl.inst instead. Expected values come from the resolved level, while the log and
 * the choice record must still show the stored one.
 */
using Ironshift.Engine;
using Ironshift.Engine.Animation;
using Ironshift.Game.core;
using Ironshift.Game.objectives;
using Ironshift.Game.vehicle_modes;

namespace Ironshift.Game.Tests.Missions;

/// <summary>
/// A stored mode, level or vehicle the mission scene has no entry for is resolved once when the scene starts,
/// and every part of the level plays what was resolved.
/// </summary>
public sealed class StoredChoiceTests
{
    /// <summary>The stage of the stored values, with a thief's health and a chase car's bust count started in it.</summary>
    private static (ManagerStage Stage, enemyHit Thief, hitdestroy Chase) Stage(int mode, int level, int vehicle = 0)
    {
        // Assigned inside the callback below, which the compiler does not count as a definite
        // assignment, hence the null! start. The callback must have run before the return, or
        // callers receive null.
        enemyHit thief = null!;
        hitdestroy chase = null!;
        var s = new ManagerStage(mode, level, vehicle, extra: st =>
        {
            thief = st.Obj("Thief", true).Add(new enemyHit());
            chase = st.Obj("Chase car", true).Add(new hitdestroy());
        });
        s.Frames(1);
        return (s, thief, chase);
    }

    [Theory]
    [InlineData(25)]
    [InlineData(-2)]
    public void A_chase_level_out_of_range_plays_level_0_everywhere(int stored)
    {
        // The thief's health and the chase car's count are read from their own components, so a
        // part that used the stored 25 or -2 instead of the resolved 0 shows up here.
        var (s, thief, chase) = Stage(GameControl.ChaseMode, stored);

        Assert.Equal(0, s.Control.levelno);
        Assert.True(ManagerStage.Active(s.Control.Levels2[0]));
        Assert.Equal(enemyHit.HealthFor(0), thief.health);
        Assert.Equal(0, thief.Level);
        Assert.Equal(s.Control.chasedestroy[0], chase.totaldestroycar);
    }

    [Theory]
    [InlineData(25)]
    [InlineData(-3)]
    public void A_helicopter_level_out_of_range_opens_with_level_0s_timeline_and_hints(int stored)
    {
        Timeline parking = null!, roadCar = null!;
        var hints = new SceneObject[3];
        var s = new ManagerStage(GameControl.HelicopterMode, stored, extra: st =>
        {
            var c = st.Control;
            c.timeLine_parking = parking = st.Obj("parking", true).Add(new Timeline { Duration = 2f });
            c.timeLine_roadCar = roadCar = st.Obj("roadCar", true).Add(new Timeline { Duration = 3f });
            for (int i = 0; i < 3; i++) hints[i] = st.Obj("hint " + i);
            c.toturials = hints;
        });
        s.Frames(1);

        s.Control.Objective_okBtn();
        s.Frames(1);
        Assert.True(parking.IsPlaying);
        Assert.False(roadCar.IsPlaying);
        // 3.5 s outlasts both timelines (2 s and 3 s), so the first hint is checked after the
        // opening is over.
        s.Seconds(3.5);
        Assert.True(hints[0].ActiveSelf);
    }

    /// <summary>
    /// Shows which value the win advances from. Stored 4 and 3 keep level 3 and store 4, whereas 9
    /// and 40 fall back to level 0 and store 1, not 41. The reached key follows the mode that was
    /// played.
    /// </summary>
    public static TheoryData<int, int, int, string, int> Wins => new()
    {
        // stored mode, stored level, level stored after the win, the level-reached key, its value after
        { 4, 3, 4, Keys.UnlockLevelNoAero, 4 },
        { 0, 7, 8, Keys.UnlockLevelNoAero, 8 },
        { 9, 40, 1, Keys.UnlockLevelNoAero, 1 },
        { GameControl.ChaseMode, 25, 1, Keys.UnlockLevelNoChase, 1 },
        { GameControl.HelicopterMode, -5, 1, Keys.UnlockLevelNoHeli, 1 },
    };

    [Theory]
    [MemberData(nameof(Wins))]
    public void Winning_a_level_played_from_out_of_range_values_advances_from_the_level_played(int mode, int level, int next, string reached, int reachedAfter)
    {
        var (s, _, _) = Stage(mode, level);
        s.Runtime.Clock.Scale = 1f;
        s.Hud.Game_Complete_panel();
        s.Seconds(3.1);

        Assert.Equal(next, s.Key(Keys.Levels));
        Assert.Equal(reachedAfter, s.Key(reached));
    }

    [Theory]
    [InlineData(4, 25, 9, 1)]
    [InlineData(1, 25, 0, 1)]
    [InlineData(3, 2, 0, 0)]
    public void Out_of_range_values_are_logged_once_in_one_line(int mode, int level, int vehicle, int lines)
    {
        // The first row has mode, level and vehicle all out of range yet expects one warning; the
        // last row is in range and expects none. Confirming and winning afterwards gives later
        // code a chance to log again.
        var (s, _, _) = Stage(mode, level, vehicle);
        s.Runtime.Clock.Scale = 1f;
        s.Control.Objective_okBtn();
        s.Hud.Game_Complete_panel();
        s.Seconds(3.1);

        Assert.Equal(lines, s.Runtime.Log.Count(LogLevel.Warning));
        // The warning must name the level key in quotes followed by the number as stored, 25 here,
        // not the level played instead.
        if (lines == 1) Assert.Contains(s.Runtime.Log.Recent, e => e.Level == LogLevel.Warning && e.Message.Contains($"\"{Keys.Levels}\" {level}"));
    }

    [Theory]
    [InlineData(2, 16, 2, 0)]
    [InlineData(3, 25, 3, 0)]
    [InlineData(4, 3, 1, 3)]
    public void The_mission_scene_builds_and_plays_what_it_resolved_with_one_log_line(int mode, int level, int playedMode, int playedLevel)
    {
        var f = MissionSceneTests.Play(mode, level);
        f.Frames(2);
        var c = GameControl.inst!;
        Assert.Equal(playedMode, c.Mode);
        Assert.Equal(playedLevel, c.levelno);
        // The last field keeps the stored level even when it was playable: stored 4 and 3 gives
        // mode 1, level 3, vehicle 0, stored level 3.
        Assert.Equal(new MissionChoice(playedMode, playedLevel, 0, level), c.Choice);
        Assert.Single(f.Runtime.Log.Recent, e => e.Level == LogLevel.Warning);
        var levels = playedMode switch { 1 => c.Levels, 2 => c.Levels1, _ => c.Levels2 };
        Assert.True(ManagerStage.Active(levels[playedLevel]));
    }
}
