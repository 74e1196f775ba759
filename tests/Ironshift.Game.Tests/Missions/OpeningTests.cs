/*
 * Starts a mission stage in each of the three modes and checks the state the game manager leaves
 * behind: the chosen level and vehicle, icons, texts, time scale and cameras. ManagerStage builds
 * the scene from a mode, a level and a vehicle, and its extra callback adds or captures objects
 * while the stage is being built, so the manager's own start-up sees them. Further tests cover the
 * stored values it falls back from, the portrait order, the pickups' targets and the static
 * instances. Pickup.destroyCars is static and outlives a stage, so its value can carry over from
 * one test to the next.
 */
using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Physics;
using Ironshift.Game.core;
using Ironshift.Game.hud;
using Ironshift.Game.objectives;
using Ironshift.Game.vehicle_modes;

namespace Ironshift.Game.Tests.Missions;

public sealed class OpeningTests
{
    /// <summary>
    /// The first two rows sit on either side of the limit: 4000 MB still gets the near planes and
    /// quality 1, 4001 MB the far ones and quality 2.
    /// </summary>
    [Theory]
    [InlineData(4000, 200f, 350f, 1)]
    [InlineData(4001, 400f, 1000f, 2)]
    [InlineData(1024, 200f, 350f, 1)]
    [InlineData(16000, 400f, 1000f, 2)]
    public void Device_memory_picks_the_far_planes_and_quality(int mb, float rcc, float heli, int quality) =>
        Assert.Equal((rcc, heli, quality), GameControl.ViewSettings(mb));

    [Fact]
    public void On_the_desktop_the_far_planes_and_quality_stay_as_the_scene_has_them()
    {
        Ironshift.Engine.Rendering.Camera? rcc = null;
        int before = -1;
        var s = new ManagerStage(1, extra: st =>
        {
            // 777 is an arbitrary distance, unlike any that ViewSettings is expected to return
            // above, so an overwritten far plane would show.
            rcc = st.Obj("Far", true).Add(new Ironshift.Engine.Rendering.Camera { FarClipPlane = 777f });
            st.Control.rccCamfar = rcc;
            // Read while the stage is being built, so the final check compares against the level
            // that was in force before the manager started.
            before = st.Runtime.Services.Device.QualityLevel;
        });
        Assert.Equal(777f, rcc!.FarClipPlane);
        Assert.Equal(before, s.Runtime.Services.Device.QualityLevel);
    }

    [Theory]
    [InlineData(0, 3, "1")]
    [InlineData(7, 5, "8")]
    [InlineData(19, 2, "20")]
    public void Flying_car_mode_starts_the_stored_level_with_the_stored_car_on_the_start_point(int level, int vehicle, string shown)
    {
        var s = new ManagerStage(1, level, vehicle, keys: k => k.SetInt(Keys.AeroCars, vehicle));
        // A leftover count from an earlier run; RoadStart has to bring the static counter back to
        // 0, which is checked at the end.
        Pickup.destroyCars = 9;
        s.Control.RoadStart();
        var c = s.Control;
        // Levels are stored from 0 but shown from 1, so stored level 7 reads "8".
        Assert.Equal(shown, c.level_txt!.Text);
        Assert.Equal((level, vehicle), (c.levelno, c.vec));
        // Walks the whole array, so a second level left active fails as surely as the right one
        // left inactive. The cars below are checked the same way.
        for (int i = 0; i < ManagerStage.LevelCount; i++) Assert.Equal(i == level, ManagerStage.Active(c.Levels[i]));
        for (int i = 0; i < ManagerStage.VehicleCount; i++) Assert.Equal(i == vehicle, ManagerStage.Active(c.Roadcars[i]));
        Assert.True(ManagerStage.Active(c.RccControl) && ManagerStage.Active(c.aeroIcon) && ManagerStage.Active(c.aeroAi));
        Assert.False(ManagerStage.Active(c.flyingcontrol));
        Assert.Same(c.aero, c.flyingbtn!.GetComponent<Ironshift.Engine.Ui.UiImage>()!.Sprite);
        Assert.Equal(ManagerStage.Start, c.Roadcars[vehicle]!.Transform.Position);
        // The expected checkpoint total is the level plus 3: level 0 shows "3" and level 19 shows
        // "22".
        Assert.Equal((level + 3).ToString(), c.total_check_point!.Text);
        Assert.Equal(0, Pickup.destroyCars);
        Assert.Equal(1f, s.TimeScale);
    }

    /// <summary>
    /// The columns after the level are the destroy icon, the checkpoint icon, the first and second
    /// child of heliAi, and the label. Level 2 turns on the first child with "Helicopter to Kill",
    /// level 5 the second child with "Cars to Destroy", and level 7 neither, because its target is
    /// a person.
    /// </summary>
    [Theory]
    [InlineData(0, false, false, false, false, "Cars to Destroy")]
    [InlineData(1, true, true, false, false, "Cars to Destroy")]
    [InlineData(2, true, false, true, false, "Helicopter to Kill")]
    [InlineData(5, true, false, false, true, "Cars to Destroy")]
    [InlineData(7, true, false, false, false, "Person to Kill")]
    [InlineData(15, true, true, false, false, "Cars to Destroy")]
    public void Helicopter_levels_set_up_their_objective(int level, bool destroyIcon, bool checkIcon, bool heliTargets, bool carTargets, string text)
    {
        var s = new ManagerStage(2, level);
        var c = s.Control;
        Assert.Equal(destroyIcon, ManagerStage.Active(c.carDestroyIcon));
        Assert.Equal(checkIcon, ManagerStage.Active(c.checkPointIcon));
        Assert.Equal(heliTargets, ManagerStage.Active(c.heliAi!.GetChild(0)));
        Assert.Equal(carTargets, ManagerStage.Active(c.heliAi.GetChild(1)));
        // The person target is worked out here instead of having a column of its own; of the rows
        // above, level 7 alone expects it.
        Assert.Equal(level == 7 || level == 11, ManagerStage.Active(c.personAi));
        Assert.Equal(text, c.carDestroytxt!.Text);
        Assert.True(ManagerStage.Active(c.objectivePanel));
        Assert.True(ManagerStage.Active(c.Levels1[level]));
        Assert.Same(c.heli, c.flyingbtn!.GetComponent<Ironshift.Engine.Ui.UiImage>()!.Sprite);
    }

    [Fact]
    public void Chase_mode_opens_frozen_on_the_cut_scene_and_the_objective_hands_over()
    {
        var s = new ManagerStage(3, 4);
        var c = s.Control;
        // Time stands still until the objective is confirmed, so the cut scene and its panel are
        // checked without advancing the stage.
        Assert.Equal(0f, s.TimeScale);
        Assert.True(ManagerStage.Active(c.cutscene_cam) && ManagerStage.Active(c.Scene_car) && ManagerStage.Active(c.objectivePanel_Mode3));
        Assert.False(ManagerStage.Active(c.Rcc_Camera) || ManagerStage.Active(c.Rcc_canvus_Controls)
            || ManagerStage.Active(c.Hud_nav_canvas) || ManagerStage.Active(c.Hud_nav_System));
        Assert.True(ManagerStage.Active(c.fading) && ManagerStage.Active(c.Levels2[4]));

        c.chasecarController[0]!.Tag = VehicleTags.Roadcar;
        // Confirming restarts time and swaps the cut-scene camera and car panel for the chase car,
        // its camera and its controls; the checks below read the state a second later.
        c.Objective_okBtn();
        s.Seconds(1);
        Assert.Equal(1f, s.TimeScale);
        Assert.True(ManagerStage.Active(c.chasecarController[0]) && ManagerStage.Active(c.Rcc_Camera) && ManagerStage.Active(c.RccControl));
        Assert.False(ManagerStage.Active(c.cutscene_cam) || ManagerStage.Active(c.flyingbtn));
        Assert.Equal(ManagerStage.Start, c.chasecarController[0]!.Transform.Position);
        Assert.Equal("2", c.totalchasecarcdestroy!.Text);
        // With the second already run, this makes 5.1 s after confirming, by which time the fade
        // must be gone.
        s.Seconds(4.1);
        Assert.False(ManagerStage.Active(c.fading));
    }

    [Theory]
    [InlineData(2, Keys.HeliCars)]
    [InlineData(3, Keys.ChaseCars)]
    public void Helicopter_and_chase_always_take_vehicle_0(int mode, string unusedKey)
    {
        // Vehicle 5 is asked for, yet the manager must end up with 0 in both modes.
        var s = new ManagerStage(mode, 3, vehicle: 5);
        Assert.Equal(0, s.Store.GetInt(unusedKey));
        Assert.Equal(0, s.Control.vec);
    }

    /// <summary>
    /// Each row puts just one of the two values out of range, which is why a single warning is
    /// expected; the value that is in range must be kept, as level 3 is in the last row.
    /// </summary>
    [Theory]
    [InlineData(25, 0)]
    [InlineData(-1, 0)]
    [InlineData(0, 12)]
    [InlineData(3, -4)]
    public void A_stored_level_or_vehicle_outside_the_scene_plays_0_with_one_log_line(int level, int vehicle)
    {
        var s = new ManagerStage(1, level, keys: k => k.SetInt(Keys.AeroCars, vehicle));
        // The same fallback is worked out here on its own: a value inside the array is kept,
        // anything else becomes 0. Stored level 25 gives 0, and so does vehicle -4.
        int expectLevel = level is >= 0 and < ManagerStage.LevelCount ? level : 0;
        int expectVehicle = vehicle is >= 0 and < ManagerStage.VehicleCount ? vehicle : 0;
        Assert.Equal((expectLevel, expectVehicle), (s.Control.levelno, s.Control.vec));
        Assert.Equal(1, s.Runtime.Log.Count(LogLevel.Warning));
        Assert.Equal(0, s.Runtime.Log.Count(LogLevel.Error));
        Assert.True(ManagerStage.Active(s.Control.Roadcars[expectVehicle]));
    }

    /// <summary>
    /// The array lists the sprite index for charac1 to charac5 in turn. Order 1 gives the first
    /// portrait face 4, the second face 3 and the last face 2.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 0, 1, 2, 3, 4 })]
    [InlineData(1, new[] { 4, 3, 1, 0, 2 })]
    [InlineData(4, new[] { 2, 1, 0, 3, 4 })]
    public void Portraits_are_dealt_by_the_drawn_order(int order, int[] sprites)
    {
        var s = new ManagerStage(1);
        var c = s.Control;
        // Naming every sprite after its index lets the final check read the deal back from the
        // names alone.
        c.characSpr = Enumerable.Range(0, 5).Select(i => (Ironshift.Engine.Ui.UiSprite?)Ironshift.Engine.Ui.UiSprite.Icon("face " + i)).ToArray();
        SceneObject[] portraits = [s.Obj("c1"), s.Obj("c2"), s.Obj("c3"), s.Obj("c4"), s.Obj("c5")];
        foreach (var p in portraits) p.Add(new Ironshift.Engine.Ui.UiImage());
        (c.charac1, c.charac2, c.charac3, c.charac4, c.charac5) = (portraits[0], portraits[1], portraits[2], portraits[3], portraits[4]);
        c.DealPortraits(order);
        Assert.Equal(sprites.Select(i => "face " + i), portraits.Select(p => p.GetComponent<Ironshift.Engine.Ui.UiImage>()!.Sprite!.Name));
    }

    [Theory]
    [InlineData(5, 1)]
    [InlineData(11, 3)]
    [InlineData(12, 0)]
    public void The_pickups_take_the_levels_destroy_target(int level, int target)
    {
        Pickup road = null!, air = null!;
        var s = new ManagerStage(2, level, extra: st =>
        {
            // The pickups have to be in place before the manager starts, because that is when they
            // get their target. One sits on the car itself and the other on a child of the
            // helicopter, and both must receive the level's number.
            road = st.Control.Roadcars[0]!.Add(new Pickup());
            air = st.Control.helicontroller[0]!.AddChild("Body").Add(new Pickup());
        });
        Assert.Equal(target, s.Control.cardestroy[level]);
        Assert.Equal((target, target), (road.totaldestroycar, air.totaldestroycar));
    }

    [Fact]
    public void The_manager_registers_itself_and_forgets_itself_with_its_scene()
    {
        var s = new ManagerStage(1);
        Assert.Same(s.Control, GameControl.inst);
        Assert.Same(s.Hud, Uicontrol.inst);
        // Loading another scene tears this one down, and both static references must then be null
        // so that later code can't reach a destroyed manager or HUD.
        s.Runtime.Scenes.LoadImmediately(Scenes.Splash);
        Assert.Null(GameControl.inst);
        Assert.Null(Uicontrol.inst);
    }

    [Fact]
    public void The_small_hooks_switch_what_they_name()
    {
        var s = new ManagerStage(1);
        var c = s.Control;
        c.ParkingMsg();
        Assert.True(ManagerStage.Active(c.parkingMsg));
        c.DisableParking();
        c.CanvasDisactive();
        Assert.False(ManagerStage.Active(c.parkingMsg) || ManagerStage.Active(c.canvasMain));
        c.CanvasActive();
        Assert.True(ManagerStage.Active(c.canvasMain));
        // Gravity is off so that the helicopter stays put once RigidUncheck makes its body
        // dynamic.
        c.helicontroller[0]!.Add(new PhysicsBody { IsKinematic = true, UseGravity = false });
        c.RigidUncheck();
        Assert.False(c.helicontroller[0]!.GetComponent<PhysicsBody>()!.IsKinematic);
        c.ScoreCheck(); // no pickup on the helicopter: nothing happens
        Assert.Equal(0, s.Runtime.Log.Count(LogLevel.Error));
    }
}
