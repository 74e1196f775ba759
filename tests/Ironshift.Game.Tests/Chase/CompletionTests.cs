/*
 * Checks how busts lead to the end of a level, using the mission manager and HUD from ManagerStage
 * and a ram component put on its first chase car. The nested Chase class prepares this and starts
 * the chase. Collisions are not driven but reported by calling Collided directly, which leaves the
 * timing in the test's hands. Results are read from the HUD panels, the counter text and the
 * stored level keys.
 */
using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Ui;
using Ironshift.Game.Tests.Missions;
using Ironshift.Game.core;
using Ironshift.Game.objectives;
using Ironshift.Game.vehicle_modes;

namespace Ironshift.Game.Tests.Chase;

public class CompletionTests
{
    /// <summary>The mission manager and HUD in a mode, the chase car carrying its rams, the chase started.</summary>
    private sealed class Chase
    {
        public Chase(int level, int mode = GameControl.ChaseMode)
        {
            // The ram and its tag are added through the stage's extra hook, which also fills in
            // Rams.
            Stage = new ManagerStage(mode, level, extra: s =>
            {
                var car = s.Control.chasecarController[0]!;
                car.Tag = VehicleTags.Roadcar;
                Rams = car.Add(new hitdestroy { destroyTxt = s.Obj("destroyTxt", true).Add(new UiText()) });
            });
            // The objective button starts only the chase mode; in the others the car is switched
            // on directly.
            if (mode == GameControl.ChaseMode) Stage.Control.Objective_okBtn();
            else Stage.Control.chasecarController[0]!.SetActive(true);
            Stage.Frames(1);
        }

        public ManagerStage Stage { get; }
        public hitdestroy Rams { get; private set; } = null!;
        /// <summary>
        /// Either end panel counts, so the answer does not depend on which of the two steps of the
        /// ending has been reached.
        /// </summary>
        public bool Completing => Stage.Hud.victoryPanel!.ActiveSelf || Stage.Hud.gamecompletepanel!.ActiveSelf;

        public SceneObject Thief()
        {
            var t = new SceneObject("Thief") { Tag = ChaseTags.TheifCar };
            t.Add(new enemyHit());
            Stage.Runtime.Spawn(t, new Vector3(0f, 0f, 30f), Quaternion.Identity);
            Stage.Frames(1);
            return t;
        }

        public void BustOne()
        {
            var t = Thief();
            // Hits the thief until its tag changes. Time also runs on after the hit that busts it,
            // so 1.05 s of the wait for completion is already over when this returns.
            while (t.Tag == ChaseTags.TheifCar)
            {
                Rams.Collided(t);
                Stage.Seconds(1.05);
            }
        }
    }

    [Fact]
    public void Level_2_with_three_thieves_completes_4_s_after_the_third_bust()
    {
        var chase = new Chase(level: 2);
        Assert.Equal(3, chase.Rams.totaldestroycar);

        chase.BustOne();
        chase.BustOne();
        Assert.Equal("2", chase.Rams.destroyTxt!.Text);
        // Longer than the 4 s completion takes, so two busts out of three are shown to start
        // nothing.
        chase.Stage.Seconds(5);
        Assert.False(chase.Completing);

        var last = chase.Thief();
        // Hit directly rather than through BustOne, whose extra 1.05 s would spoil the timing: the
        // checks fall at 3.9 s and 4.1 s after this bust.
        chase.Rams.Collided(last);
        Assert.Equal("3", chase.Rams.destroyTxt!.Text);
        chase.Stage.Seconds(3.9);
        Assert.False(chase.Completing);
        chase.Stage.Seconds(0.2);
        Assert.True(chase.Stage.Hud.victoryPanel!.ActiveSelf);
        Assert.False(ManagerStage.Active(chase.Stage.Control.chasecarController[0]));
        chase.Stage.Seconds(3.1);
        Assert.True(chase.Stage.Hud.gamecompletepanel!.ActiveSelf);
        // Finishing level 2 stores 3 as both the current and the unlocked chase level.
        Assert.Equal(3, chase.Stage.Key(Keys.Levels));
        Assert.Equal(3, chase.Stage.Key(Keys.UnlockLevelNoChase));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(5, 3)]
    public void Levels_0_1_and_5_complete_by_the_same_count(int level, int thieves)
    {
        var chase = new Chase(level);
        Assert.Equal(thieves, chase.Rams.totaldestroycar);

        for (int i = 0; i < thieves; i++) chase.BustOne();
        // Counted from the last bust this is 5.15 s, as BustOne has already used 1.05 s.
        chase.Stage.Seconds(4.1);
        Assert.True(chase.Completing);
        chase.Stage.Seconds(3.1);

        Assert.Equal(level + 1, chase.Stage.Key(Keys.Levels));
    }

    [Fact]
    public void A_ram_shows_the_level_target_on_the_hud_again()
    {
        var chase = new Chase(level: 4);
        var text = chase.Stage.Control.totalchasecarcdestroy!;
        // Blanked first, so the "2" found below must have been written by the ram.
        text.Text = "";

        chase.Rams.Collided(chase.Thief());

        Assert.Equal("2", text.Text);
    }

    [Theory]
    [InlineData(GameControl.ChaseMode, true)]
    [InlineData(GameControl.FlyingCarMode, false)]
    [InlineData(GameControl.HelicopterMode, false)]
    public void Water_fails_the_level_only_in_the_chase(int mode, bool fails)
    {
        var chase = new Chase(level: 3, mode);
        var water = new SceneObject("River") { Tag = VehicleTags.Water };
        chase.Stage.Runtime.Spawn(water, Vector3.Zero, Quaternion.Identity);

        // The call is the same in all three modes, so only the mode can decide whether the
        // game-over panel appears and time stops.
        chase.Rams.Collided(water);

        Assert.Equal(fails, chase.Stage.Hud.gameoverpanel!.ActiveSelf);
        Assert.Equal(fails ? 0f : 1f, chase.Stage.TimeScale);
    }
}
