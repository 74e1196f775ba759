/*
 * Checks the on-screen guides of the chase: the arrow and distance text that ThiefPointer drives,
 * the HUD marker of GoalIndicator, the health bars placed by ScreenMarker, and the camera that
 * ChaseFraming widens. Each test builds a ChaseStage, adds the component under test by hand with
 * its targets, spawns the objects it needs, and only then runs frames so the component can work on
 * them. Thieves are made with whole: false, because these tests need a position, a tag and an
 * active state, not health or parts. Pixel values assume a screen of 1280 by 720, whose centre is
 * 640, 360.
 */
using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Physics;
using Ironshift.Engine.Rendering;
using Ironshift.Engine.Ui;
using Ironshift.Game.hud;
using Ironshift.Game.objectives;

namespace Ironshift.Game.Tests.Chase;

public class PointerAndMarkerTests
{
    /// <summary>
    /// The expected distances place the chase car at about (0, 0, -30): 20 units from near, 30 from
    /// middle and 120 from far. Far is listed first in targets, so a pointer that merely took the
    /// first entry would fail.
    /// </summary>
    [Theory]
    [InlineData(false, false, 1)] // the nearest on the run
    [InlineData(true, false, 2)]  // the nearest is busted
    [InlineData(false, true, 2)]  // the nearest is not revealed yet
    public void The_pointer_turns_to_the_nearest_thief_still_on_the_run(bool nearestBusted, bool nearestHidden, int expected)
    {
        var stage = new ChaseStage(0);
        var far = stage.Thief(new Vector3(0f, 0f, 90f), whole: false);
        var near = stage.Thief(new Vector3(-20f, 0f, -30f), whole: false);
        var middle = stage.Thief(new Vector3(30f, 0f, -30f), whole: false);
        // Both ways of dropping out are set directly, without a ram or a reveal, so the choice
        // rests on the tag and the active state alone.
        if (nearestBusted) near.Tag = ChaseTags.Busted;
        if (nearestHidden) near.SetActive(false);
        var arrow = new SceneObject("Arrow");
        var text = new SceneObject("Distance").Add(new UiText());
        var pointer = stage.Chaser.Add(new ThiefPointer { targets = [far, near, middle], arrow = arrow, distanceText = text });
        stage.Runtime.Spawn(arrow, Vector3.Zero, Quaternion.Identity);
        stage.Runtime.Spawn(text.Object, Vector3.Zero, Quaternion.Identity);
        stage.Frames(2);

        var want = expected == 1 ? near : middle;
        Assert.Same(want, pointer.Nearest);
        // The with expression binds tighter than the minus, so it flattens only the chase car's
        // position; the dot product below flattens this direction again. A dot above 0.99 allows
        // the arrow about 8 degrees of error.
        var toward = Vector3.Normalize(want.Transform.Position - stage.Chaser.Transform.Position with { Y = 0f });
        var ahead = arrow.Transform.Forward;
        Assert.True(Vector3.Dot(Vector3.Normalize(ahead with { Y = 0f }), toward with { Y = 0f }) > 0.99f);
        Assert.Equal(expected == 1 ? "20 m" : "30 m", text.Text);
    }

    [Fact]
    public void The_pointer_hides_once_every_thief_is_busted()
    {
        var stage = new ChaseStage(0);
        var thief = stage.Thief(new Vector3(0f, 0f, 20f), whole: false);
        var arrow = new SceneObject("Arrow");
        stage.Runtime.Spawn(arrow, Vector3.Zero, Quaternion.Identity);
        // The null entry stands for an empty slot in the target list, which the pointer has to
        // pass over both while a thief is on the run and after the last bust.
        var pointer = stage.Chaser.Add(new ThiefPointer { targets = [thief, null], arrow = arrow });
        stage.Frames(1);
        Assert.True(arrow.ActiveSelf);

        // A car without a health component is busted by its first counted ram, so one call is
        // enough here.
        stage.Rams.Collided(thief);
        stage.Frames(1);

        Assert.False(arrow.ActiveSelf);
        Assert.Null(pointer.Nearest);
    }

    /// <summary>
    /// Both thieves stay in front of the camera, one on each side, so the change of target shows as
    /// the pointer crossing the middle of the screen. The 50 pixel margin on either side of 640
    /// keeps a pointer resting at the centre from passing.
    /// </summary>
    [Fact]
    public void The_hud_pointer_turns_from_a_busted_thief_to_the_next_at_once()
    {
        var stage = new ChaseStage(0);
        var view = new SceneObject("View");
        view.Add(new Camera { Depth = 5f });
        stage.Runtime.Spawn(view, new Vector3(0f, 3f, -40f), Quaternion.Identity);
        // Seen from the chase car facing +Z: the nearer thief ahead to the left, the other ahead to the right.
        var near = stage.Thief(new Vector3(-20f, 0f, 0f), whole: false);
        var other = stage.Thief(new Vector3(40f, 0f, 30f), whole: false);
        var hud = new SceneObject("Hud");
        hud.Add(new Canvas());
        var pointer = hud.AddChild("Pointer");
        pointer.Add(new UiRect());
        var image = pointer.Add(new UiImage());
        stage.Runtime.Spawn(hud, Vector3.Zero, Quaternion.Identity);
        var guide = stage.Chaser.Add(new GoalIndicator { marker = pointer, arrow = image, targets = [near, other], vehicles = [stage.Chaser] });
        stage.Frames(2);
        Assert.True(guide.ScreenPosition.X < 640f - 50f, $"pointer at {guide.ScreenPosition}");

        stage.Rams.Collided(near);
        stage.Frames(1);

        // A busted car is removed only some seconds later. Its presence here shows that the
        // pointer left it because of the bust, not because the target had vanished.
        Assert.True(near.Exists(), "the busted car is still on the street");
        Assert.True(pointer.ActiveSelf);
        Assert.Same(other, guide.Goal);
        Assert.True(guide.ScreenPosition.X > 640f + 50f, $"pointer at {guide.ScreenPosition}");
    }

    [Theory]
    [InlineData(0f, 0f, 30f, true)]    // ahead
    [InlineData(0f, 0f, -30f, false)]  // behind the camera
    [InlineData(0f, 0f, 200f, false)]  // beyond the range
    [InlineData(400f, 0f, 30f, false)] // off the side of the screen
    public void A_health_bar_hangs_over_its_car_while_the_car_is_in_view(float x, float y, float z, bool shown)
    {
        var stage = new ChaseStage(0);
        var cam = new SceneObject("View");
        cam.Add(new Camera { Depth = 5f });
        stage.Runtime.Spawn(cam, new Vector3(0f, 2f, 0f), Quaternion.Identity);
        var hud = new SceneObject("Hud");
        hud.Add(new Canvas());
        var bar = hud.AddChild("Bar");
        bar.Add(new UiRect());
        bar.Add(new UiImage());
        stage.Runtime.Spawn(hud, Vector3.Zero, Quaternion.Identity);
        var car = stage.Thief(new Vector3(x, y, z), whole: false);
        car.Add(new ScreenMarker { marker = bar, range = 90f });
        stage.Frames(2);

        Assert.Equal(shown, bar.ActiveSelf);
        if (shown)
        {
            // Straight ahead, a little below the eye: the middle of the screen, just under the centre line.
            var at = bar.GetComponent<UiRect>()!.AnchoredPosition;
            Assert.Equal(640f, at.X, 1);
            // Screen y grows downward from the top, so a car below the eye lies at more than 360.
            Assert.InRange(at.Y, 361f, 420f);
        }
        // No frame runs between these two lines, so the bar must be hidden by the car's
        // deactivation itself. Waiting for the marker's next frame would be too late.
        car.SetActive(false);
        Assert.False(bar.ActiveSelf);
    }

    /// <summary>
    /// At scale 1.5 the row of 1100 units would need 1650 pixels, more than the 1280 there are, so
    /// the panel settles at a smaller scale. A marker that converted pixels with the requested
    /// scale instead of the panel's real one would miss the car.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(1.5f)]
    public void A_health_bar_hangs_over_its_car_in_a_panel_grown_less_than_the_ui_scale_asks(float ui)
    {
        var stage = new ChaseStage(0);
        stage.Runtime.Services.Screen.UiScale = ui;
        var cam = new SceneObject("View");
        var camera = cam.Add(new Camera { Depth = 5f });
        stage.Runtime.Spawn(cam, new Vector3(0f, 2f, 0f), Quaternion.Identity);
        var hud = new SceneObject("Hud");
        hud.Add(new Canvas());
        var panel = hud.AddChild("Panel");
        panel.Add(new UiRect().Stretch());
        // A row of controls nearly as wide as the screen keeps the panel from growing the whole way.
        var row = panel.AddChild("Row");
        row.Add(new UiRect().Anchor(new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(1100f, 60f)));
        row.Add(new UiButton());
        var bar = panel.AddChild("Bar");
        bar.Add(new UiRect { Size = new Vector2(90f, 14f) });
        bar.Add(new UiImage());
        stage.Runtime.Spawn(hud, Vector3.Zero, Quaternion.Identity);
        var car = stage.Thief(new Vector3(6f, 0f, 30f), whole: false);
        car.Add(new ScreenMarker { marker = bar, range = 90f });
        stage.Frames(2);

        // Guards the premise of the 1.5 case: had the panel reached the full scale, both
        // conversions would agree and the checks below would prove nothing.
        if (ui > 1f) Assert.True(UiLayout.ScaleOf(bar) < ui, "the panel grew the whole way; the case shows nothing");
        var seen = camera.WorldToScreenPoint(car.Transform.Position, 1280f, 720f);
        var centre = UiLayout.RectOf(bar).Center;
        Assert.Equal(seen.X, centre.X, 1);
        // WorldToScreenPoint measures y from the bottom of the screen and the layout measures it
        // from the top, hence the subtraction from 720.
        Assert.Equal(720f - seen.Y, centre.Y, 1);
    }

    /// <summary>
    /// The middle row is the even mix of the other two: 11.5 lies half-way between 14 and 9, and
    /// 4.7 half-way between 6 and 3.4. Distance and height must therefore blend by the same
    /// fraction of the gap.
    /// </summary>
    [Theory]
    [InlineData(10f, 14f, 6f)]   // close: the widest view
    [InlineData(37.5f, 11.5f, 4.7f)] // half-way
    [InlineData(200f, 9f, 3.4f)] // far: the normal view
    public void The_chase_camera_widens_as_a_thief_closes_in(float gap, float distance, float height)
    {
        var stage = new ChaseStage(0);
        var thief = stage.Thief(stage.Chaser.Transform.Position + new Vector3(0f, 0f, gap), whole: false);
        var rig = new SceneObject("Car camera");
        var view = rig.Add(new Ironshift.Kits.Car.CarCamera { PlayerCar = stage.Chaser });
        stage.Runtime.Spawn(rig, Vector3.Zero, Quaternion.Identity);
        // This pointer has neither arrow nor text, so it must cope without them; here it only
        // tells the framing which thief is nearest.
        var pointer = stage.Chaser.Add(new ThiefPointer { targets = [thief] });
        stage.Chaser.Add(new ChaseFraming { view = view, pointer = pointer });
        // A kinematic body is not moved by gravity or contacts, so the gap set above holds for the
        // whole five seconds.
        stage.Chaser.GetComponent<PhysicsBody>()!.IsKinematic = true;

        stage.Seconds(5);

        Assert.Equal(distance, view.Distance, 1);
        Assert.Equal(height, view.Height, 1);
    }
}
