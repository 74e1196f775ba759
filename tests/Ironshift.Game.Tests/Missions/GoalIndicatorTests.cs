using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Physics;
using Ironshift.Engine.Rendering;
using Ironshift.Engine.Ui;
using Ironshift.Game.hud;
using Ironshift.Game.vehicle_modes;

namespace Ironshift.Game.Tests.Missions;

public sealed class GoalIndicatorTests
{
    private static readonly PixelRect Window = new(0f, 0f, 1280f, 720f);
    private static readonly PixelRect Safe = new(40f, 40f, 1200f, 640f);
    private static readonly Vector2 Half = new(30f, 30f);
    private static readonly GoalIndicator.Footprint Print = new(Half);

    private static Camera View(float pitch, float yaw, Vector3 at = default)
    {
        var o = new SceneObject("View");
        var cam = o.Add(new Camera { FieldOfView = 60f });
        o.Transform.SetPositionAndRotation(at, EulerMath.FromEuler(pitch, yaw, 0f));
        return cam;
    }

    public enum Way { Over, Left, Right, Top, Bottom, BottomLeft, TopRight }

    // The view turned by pitch (positive looks down) and yaw, from the origin; the goal in world units.
    public static TheoryData<float, float, float, float, float, Way> Cases() => new()
    {
        { 0f, 0f, 0f, 0f, 100f, Way.Over },         // ahead
        { 0f, 0f, 0f, 0f, -100f, Way.Bottom },      // straight behind: the bottom edge, not a side
        { 0f, 0f, -300f, 0f, 20f, Way.Left },       // far to the left
        { 0f, 0f, 300f, 0f, 20f, Way.Right },       // far to the right
        { 0f, 0f, 0f, 300f, 20f, Way.Top },         // overhead
        { 0f, 0f, 0f, -300f, 20f, Way.Bottom },     // underneath
        { 0f, 0f, -60f, 0f, -100f, Way.BottomLeft },// behind, on the left
        { 0f, 90f, 0f, 0f, 100f, Way.Left },        // facing east, the goal north: on the left
        { 0f, 90f, 0f, 0f, -100f, Way.Right },      // facing east, the goal south: on the right
        { 0f, -90f, 100f, 0f, 0f, Way.Bottom },     // facing west, the goal east: behind
        { 0f, 180f, -100f, 0f, -5f, Way.Right },    // facing south, the goal west: on the right
        { 0f, 45f, 100f, 0f, 100f, Way.Over },      // turned toward it
        { 0f, 90f, -100f, 80f, 0f, Way.Top },       // behind and well above: over the top
        { -40f, 0f, 0f, -60f, 40f, Way.Bottom },    // looking up, the goal below ahead
        { 50f, 0f, 0f, 60f, 40f, Way.Top },         // looking down, the goal above ahead
        { 0f, 0f, 200f, 150f, 100f, Way.TopRight }, // up and to the right, ahead
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_pointer_shows_the_true_way_to_the_goal_in_turned_views(float pitch, float yaw, float x, float y, float z, Way way)
    {
        var view = View(pitch, yaw);
        var p = GoalIndicator.Place(view, new Vector3(x, y, z), Window, Safe, 40f, Print, []);

        Assert.Equal(way == Way.Over, p.OnScreen);
        Assert.Equal(1f, p.Direction.Length(), 3);
        var d = p.Direction;
        switch (way)
        {
            case Way.Over:
                // Over the goal's own point, pointing down at it.
                var s = view.WorldToScreenPoint(new Vector3(x, y, z), 1280f, 720f);
                Assert.Equal(s.X, p.At.X, 1);
                Assert.Equal(720f - s.Y - 40f, p.At.Y, 1);
                Assert.True(d.Y > 0.99f, $"points {d}");
                return;
            case Way.Left: Assert.True(d.X < -0.9f, $"points {d}"); break;
            case Way.Right: Assert.True(d.X > 0.9f, $"points {d}"); break;
            case Way.Top: Assert.True(d.Y < -0.9f, $"points {d}"); break;
            case Way.Bottom: Assert.True(d.Y > 0.9f, $"points {d}"); break;
            case Way.BottomLeft: Assert.True(d.X < -0.3f && d.Y > 0.1f, $"points {d}"); break;
            case Way.TopRight: Assert.True(d.X > 0.3f && d.Y < -0.3f, $"points {d}"); break;
        }
        // Off screen the pointer sits on the edge of the safe area, on the goal's side of the middle.
        bool onEdge = MathF.Abs(p.At.X - Safe.X) < 0.5f || MathF.Abs(p.At.X - Safe.Max.X) < 0.5f
            || MathF.Abs(p.At.Y - Safe.Y) < 0.5f || MathF.Abs(p.At.Y - Safe.Max.Y) < 0.5f;
        Assert.True(onEdge, $"at {p.At}");
        Assert.True(Vector2.Dot(p.At - Safe.Center, d) > 0f);
    }

    [Fact]
    public void A_goal_straight_behind_keeps_to_the_bottom_while_the_view_wobbles()
    {
        // The old arrow swapped sides every time the goal crossed the line behind; this one moves only a little.
        var xs = new List<float>();
        foreach (float yaw in new[] { -3f, -1f, 0f, 1f, 3f })
            xs.Add(GoalIndicator.Place(View(0f, yaw), new Vector3(0f, 0f, -150f), Window, Safe, 40f, Print, []).At.X);
        Assert.True(xs.Max() - xs.Min() < 200f, $"x {string.Join(", ", xs)}");
        Assert.All(xs, x => Assert.InRange(x, 400f, 880f));
    }

    [Fact]
    public void An_edge_pointer_slides_off_a_control_along_its_own_way()
    {
        var view = View(0f, 0f);
        var goal = new Vector3(-300f, 0f, 20f);
        var free = GoalIndicator.Place(view, goal, Window, Safe, 40f, Print, []);
        // A card over the middle of the left edge, where the pointer would sit.
        var card = new PixelRect(0f, free.At.Y - 60f, 200f, 120f);
        var moved = GoalIndicator.Place(view, goal, Window, Safe, 40f, Print, [card]);

        Assert.False(moved.OnScreen);
        Assert.Equal(free.Direction.X, moved.Direction.X, 3);
        Assert.True(moved.At.X - Half.X >= card.Max.X, $"at {moved.At}, card {card}");
        // Still on the line from the middle toward the goal.
        var along = Vector2.Normalize(moved.At - Safe.Center);
        Assert.True(Vector2.Dot(along, moved.Direction) > 0.999f);
    }

    [Fact]
    public void A_goal_under_a_control_gets_a_pointer_beside_the_control_that_points_at_it()
    {
        var view = View(0f, 0f);
        var goal = new Vector3(-20f, -10f, 40f);
        var s = view.WorldToScreenPoint(goal, 1280f, 720f);
        var at = new Vector2(s.X, 720f - s.Y);
        var stick = new PixelRect(at.X - 100f, at.Y - 100f, 200f, 200f);
        var p = GoalIndicator.Place(view, goal, Window, Safe, 40f, Print, [stick]);

        Assert.True(p.OnScreen);
        bool clear = p.At.X + Half.X <= stick.X || p.At.X - Half.X >= stick.Max.X || p.At.Y + Half.Y <= stick.Y || p.At.Y - Half.Y >= stick.Max.Y;
        Assert.True(clear, $"at {p.At}, control {stick}");
        Assert.True(Vector2.Dot(Vector2.Normalize(at - p.At), p.Direction) > 0.999f, $"points {p.Direction} from {p.At} to {at}");
    }
}

/// <summary>The guide as the mission scene builds it, read the way a player reads the screen.</summary>
public sealed class GoalGuideSceneTests
{
    [Theory]
    [InlineData(0f, true)]     // the first ring straight ahead down the street
    [InlineData(180f, false)]  // turned round: the pointer on the bottom edge
    [InlineData(90f, false)]   // turned east: the ring north, on the left
    public void The_first_level_points_to_its_first_ring_whichever_way_the_car_faces(float yaw, bool inView)
    {
        var f = MissionSceneTests.Play(1, 0);
        f.Frames(10);
        MissionSceneTests.Confirm(f);
        var car = GameControl.inst!.Roadcars[0]!;
        car.Transform.Rotation = EulerMath.FromEuler(0f, yaw, 0f);
        f.Frames(90);
        var guide = f.Runtime.FindBehaviour<GoalIndicator>()!;

        Assert.True(guide.Shown);
        Assert.Equal("Checkpoint 0", guide.Goal!.Name);
        Assert.Equal(inView, guide.OnScreen);
        Assert.InRange(guide.Distance, 1f, 400f);
        if (yaw == 180f) Assert.True(guide.Direction.Y > 0.7f, $"points {guide.Direction}");
        if (yaw == 90f) Assert.True(guide.Direction.X < -0.7f, $"points {guide.Direction}");
        var text = guide.distanceText!.Text;
        Assert.EndsWith(" m", text);
        Assert.Equal(MathF.Round(guide.Distance / 10f) * 10f, float.Parse(text[..^2], System.Globalization.CultureInfo.InvariantCulture));

        // Never on a HUD card or button.
        var ui = new List<UiDrawItem>();
        f.Runtime.Services.Ui.CollectDrawList(ui);
        var mine = guide.marker!;
        var half = guide.footprint * UiLayout.ScaleOf(mine);
        var labelHalf = guide.labelHalf * UiLayout.ScaleOf(mine);
        var label = guide.ScreenPosition - guide.Direction * guide.labelOffset * UiLayout.ScaleOf(mine);
        foreach (var item in ui)
        {
            bool control = item.Handler != null && item.Handler.Object == item.Object;
            bool card = item.Graphic is UiImage { Enabled: true } && item.Rect.Width * item.Rect.Height < 1280f * 720f * 0.2f;
            if (!(control || card) || IsUnder(item.Object, mine)) continue;
            var r = item.Rect;
            var p = guide.ScreenPosition;
            Assert.True(Apart(p, half, r), $"pointer at {p} on {item.Object.Name} {r}");
            Assert.True(Apart(label, labelHalf, r), $"distance at {label} on {item.Object.Name} {r}");
        }
    }

    private static bool Apart(Vector2 p, Vector2 half, PixelRect r) =>
        p.X + half.X <= r.X || p.X - half.X >= r.Max.X || p.Y + half.Y <= r.Y || p.Y - half.Y >= r.Max.Y;

    private static bool IsUnder(SceneObject o, SceneObject root)
    {
        for (var p = o; p != null; p = p.Parent) if (p == root) return true;
        return false;
    }

    [Fact]
    public void A_route_is_guided_in_its_order_and_the_guide_hides_when_nothing_is_left()
    {
        var f = MissionSceneTests.Play(1, 0);
        f.Frames(10);
        var guide = f.Runtime.FindBehaviour<GoalIndicator>()!;
        var car = GameControl.inst!.Roadcars[0]!;
        // Parked right by the last ring, the guide still leads to the first one.
        var last = f.Runtime.Find("Checkpoint 2")!;
        car.GetComponent<PhysicsBody>()!.IsKinematic = true;
        car.Transform.Position = last.Transform.Position + new Vector3(0f, 0f, 30f);
        f.Frames(2);
        Assert.Equal("Checkpoint 0", guide.Goal!.Name);

        f.Runtime.Find("Checkpoint 0")!.SetActive(false);
        f.Frames(1);
        Assert.Equal("Checkpoint 1", guide.Goal!.Name);

        foreach (var t in guide.targets) t!.SetActive(false);
        f.Frames(2);
        Assert.False(guide.Shown);
        Assert.False(guide.marker!.ActiveSelf);
        Assert.False(f.Runtime.Find("Hud_nav_System")!.Find("Chevron")!.ActiveSelf);
    }

    [Fact]
    public void The_world_beacon_stands_on_the_goal_and_grows_with_the_distance()
    {
        var f = MissionSceneTests.Play(1, 0);
        f.Frames(10);
        var beacon = f.Runtime.Find("Hud_nav_System")!;
        var goal = f.Runtime.Find("Checkpoint 0")!;
        f.Frames(2);
        Assert.Equal(goal.Transform.Position, beacon.Transform.Position);
        var column = beacon.Find("Column")!;
        float near = column.Transform.LocalScale.X;
        var car = GameControl.inst!.Roadcars[0]!;
        car.GetComponent<PhysicsBody>()!.IsKinematic = true;
        car.Transform.Position = goal.Transform.Position + new Vector3(0f, 0f, -600f);
        f.Frames(120);
        Assert.True(column.ActiveSelf);
        Assert.True(column.Transform.LocalScale.X > near * 2f, $"scale {near} then {column.Transform.LocalScale.X}");
    }
}
