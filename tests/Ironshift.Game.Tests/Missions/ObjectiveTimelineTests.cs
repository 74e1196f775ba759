/*
 * Runs the helicopter mode through a confirmed objective and watches which animation plays, when
 * the car controls come back and when the tutorial hints appear. Level builds the stage and hands
 * back the timelines and hints it wired into the manager, so a test can confirm the objective,
 * advance the clock and read their state directly. The table test covers the choice of timeline
 * per level, and the last test follows level 0 through its hints.
 */
using Ironshift.Engine;
using Ironshift.Engine.Animation;
using Ironshift.Game.vehicle_modes;

namespace Ironshift.Game.Tests.Missions;

public class ObjectiveTimelineTests
{
    private static readonly string[] Names = ["parking", "checkpoint", "flyCar", "roadCar", "prisoner"];

    /// <summary>The helicopter mode at a level, with five timelines of different lengths and three hints.</summary>
    private static (ManagerStage Stage, Dictionary<string, Timeline> Timelines, SceneObject[] Hints) Level(int level)
    {
        var timelines = new Dictionary<string, Timeline>();
        var hints = new SceneObject[3];
        var s = new ManagerStage(2, level, extra: st =>
        {
            // The durations follow the order of Names: parking 2 s, checkpoint 3 s, flyCar 4 s,
            // roadCar 5 s, prisoner 6 s. The hint test counts on parking being the 2 s one, so
            // reordering Names shifts its times.
            for (int i = 0; i < Names.Length; i++)
                timelines[Names[i]] = st.Obj("timeline " + Names[i], true).Add(new Timeline { Duration = 2f + i });
            var c = st.Control;
            c.timeLine_parking = timelines["parking"];
            c.timeLine_checkpoint = timelines["checkpoint"];
            c.timeLine_flyCar = timelines["flyCar"];
            c.timeLine_roadCar = timelines["roadCar"];
            c.timeLine_prisoner = timelines["prisoner"];
            for (int i = 0; i < 3; i++) hints[i] = st.Obj("hint " + i);
            c.toturials = hints;
        });
        return (s, timelines, hints);
    }

    [Theory]
    [InlineData(0, "parking")]
    [InlineData(1, "checkpoint")]
    [InlineData(6, "checkpoint")]
    [InlineData(2, "flyCar")]
    [InlineData(9, "flyCar")]
    [InlineData(5, "parking")]
    [InlineData(12, "parking")]
    [InlineData(7, "prisoner")]
    [InlineData(11, "prisoner")]
    [InlineData(3, "roadCar")]
    [InlineData(10, "roadCar")]
    [InlineData(13, "roadCar")]
    [InlineData(14, "roadCar")]
    public void Confirming_the_objective_plays_the_levels_timeline_with_the_car_controls_hidden_for_its_length(int level, string played)
    {
        var (s, timelines, _) = Level(level);
        // Without this, the later check that the controls are hidden could pass with nothing
        // having hidden them.
        s.Control.RccControl!.SetActive(true); // the scene shows the car controls
        s.Frames(1);

        s.Control.Objective_okBtn();
        s.Frames(1);

        foreach (var (name, t) in timelines) Assert.Equal(name == played, t.IsPlaying);
        Assert.False(ManagerStage.Active(s.Control.RccControl));
        float length = timelines[played].Duration;
        // Checks on both sides of the end: for parking, still hidden after about 1.9 s and back
        // after about 2.1 s.
        s.Seconds(length - 0.1);
        Assert.False(ManagerStage.Active(s.Control.RccControl));
        s.Seconds(0.2);
        Assert.True(ManagerStage.Active(s.Control.RccControl));
    }

    [Theory]
    [InlineData(-1, nameof(GameControl.TimeLine4))]
    [InlineData(15, nameof(GameControl.TimeLine4))]
    [InlineData(int.MaxValue, nameof(GameControl.TimeLine4))]
    [InlineData(0, nameof(GameControl.ToturialsActive))]
    public void Levels_outside_the_table_play_the_road_car_timeline(int level, string routine) =>
        Assert.Equal(routine, GameControl.ObjectiveTimeline(level));

    [Fact]
    public void Level_0_shows_the_three_hints_one_after_another_after_the_parking_timeline()
    {
        var (s, _, hints) = Level(0);
        s.Frames(1);
        s.Control.Objective_okBtn();
        s.Frames(1);

        // Parking timeline 2 s, a 1 s pause, then each hint 2 s with 1 s between.
        (double at, int shown)[] checks = [(2.9, -1), (3.5, 0), (4.9, 0), (5.5, -1), (6.5, 1), (8.5, -1), (9.5, 2), (11.5, -1)];
        double now = 0;
        foreach (var (at, shown) in checks)
        {
            // The times count from the confirmation, so the stage advances by the difference: 2.9
            // s first, then 0.6 s to reach 3.5.
            s.Seconds(at - now);
            now = at;
            // A shown value of -1 matches no index, so all three hints must be hidden then.
            for (int i = 0; i < 3; i++) Assert.True((i == shown) == hints[i].ActiveSelf, $"at {at} s hint {i}");
        }
        Assert.True(ManagerStage.Active(s.Control.RccControl));
    }
}
