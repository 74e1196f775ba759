using System.Numerics;
using Ironshift.Content.Models;
using Ironshift.Content.Ui;
using Ironshift.Engine;
using Ironshift.Engine.Rendering;
using Ironshift.Engine.Ui;
using Ironshift.Game.hud;
using Ironshift.Game.presentation;
using Ironshift.Game.vehicle_modes;
using static Ironshift.Content.Ui.UiKit;

namespace Ironshift.Content.Missions;

/// <summary>
/// The guide to the current goal: the on-screen pointer with its distance (the manager's navigation canvas)
/// and the beacon over the goal in the world (its navigation system). The mode builders fill in the targets.
/// </summary>
internal static class MissionGuide
{
    public static readonly Rgba GoalColor = Rgba.FromHex(0xFFD23C);
    private static readonly Material BeaconColumn = new("goal beacon", Rgba.FromHex(0xFFB21F).WithAlpha(0.6f)) { Unlit = true };
    private static readonly Material BeaconChevron = new("goal chevron", Rgba.FromHex(0xFFC21F)) { Unlit = true };
    public const float ColumnHeight = 420f;

    public static readonly Rgba MarkColor = Rgba.FromHex(0xFF3048);

    public static GoalIndicator Build(SceneContext ctx, SceneObject main, SceneObject worldMarks, GameControl c, out SceneObject marks)
    {
        // Beneath the cards and buttons as well as the pointer, so the pointer reads on top of a mark.
        marks = worldMarks.AddChild("Target marks");
        marks.Add(new UiRect().Stretch());
        var nav = main.AddChild("Hud_nav_canvas");
        nav.Add(new UiRect().Stretch());
        var marker = Box(nav, "Goal pointer", TopLeft, Vector2.Zero, new(64f, 64f));
        marker.Add(new UiImage { Color = Palette.Shade.WithAlpha(0.45f), Sprite = UiSprite.Circle, RaycastTarget = false });
        Shape(marker, MarkKind.Goal, new(64f, 64f));
        var arrowBox = Box(marker, "Arrow", Center, Vector2.Zero, new(40f, 40f));
        var arrow = arrowBox.Add(new UiImage { Color = GoalColor, Sprite = UiSprite.Icon("arrow-up"), RaycastTarget = false });
        arrowBox.Add(new MarkStyle { Kind = MarkKind.Goal });
        var pill = Box(marker, "Distance", Center, new(0f, 50f), new(96f, 28f));
        pill.Add(new UiImage { Color = Palette.Panel, Sprite = UiSprite.Rounded(12f), RaycastTarget = false });
        var text = Text(pill, "Text", "", Center, Vector2.Zero, new(96f, 28f), 20f, Palette.Text, bold: true);
        marker.SetActive(false);
        var indicator = nav.Add(new GoalIndicator
        {
            marker = marker, arrow = arrow, distanceText = text, ignore = [marks],
            footprint = new Vector2(34f, 34f), labelHalf = new Vector2(50f, 16f), labelOffset = 50f,
        });
        // The pill moves with the way the arrow points, so the indicator moves the pill rather than the text.
        indicator.distanceBox = pill.GetComponent<UiRect>();
        main.Add(new SeeThroughCover { hud = main, indicator = indicator, marks = marks, ignore = [worldMarks, nav] });

        var beacon = ctx.Create("Hud_nav_System");
        var column = beacon.AddChild("Column");
        ModelParts.Part(column, "Light", MeshShape.Cylinder(1.2f, ColumnHeight), BeaconColumn, new Vector3(0f, ColumnHeight * 0.5f, 0f));
        column.SetActive(false);
        var chevron = beacon.AddChild("Chevron");
        ModelParts.Part(chevron, "Point", MeshShape.Cone(3.2f, 3.6f), BeaconChevron, Vector3.Zero, new Vector3(180f, 0f, 0f));
        chevron.SetActive(false);
        beacon.Add(new GoalBeacon { indicator = indicator, column = column, chevron = chevron, columnHeight = ColumnHeight });

        c.Hud_nav_canvas = nav;
        c.Hud_nav_System = beacon;
        return indicator;
    }

    /// <summary>A mark's own shape (see <see cref="MarkPalette"/>) in the middle of <paramref name="parent"/>, in its kind's colour.</summary>
    public static SceneObject Shape(SceneObject parent, MarkKind kind, Vector2 size, Vector2 at = default, Vector2? anchor = null)
    {
        var shape = Box(parent, "Shape", anchor ?? Center, at, size);
        shape.Add(new UiImage { Color = MarkPalette.ColorOf(kind, false), Sprite = MarkPalette.ShapeOf(kind), RaycastTarget = false });
        shape.Add(new MarkStyle { Kind = kind });
        return shape;
    }

    /// <summary>A red target icon over <paramref name="target"/> on the HUD while it is in play and in view.</summary>
    public static TargetMark Mark(SceneObject marks, SceneObject target, float height)
    {
        var icon = Box(marks, "Mark " + target.Name, TopLeft, Vector2.Zero, new(44f, 58f));
        var ring = Box(icon, "Ring", Top, Vector2.Zero, new(44f, 44f));
        ring.Add(new UiImage { Color = MarkColor, Sprite = UiSprite.Icon("target"), RaycastTarget = false });
        ring.Add(new MarkStyle { Kind = MarkKind.Target, Shaped = true });
        var point = Box(icon, "Point", Bottom, Vector2.Zero, new(20f, 16f));
        point.Add(new UiImage { Color = MarkColor, Sprite = UiSprite.Icon("arrow-down"), RaycastTarget = false });
        point.Add(new MarkStyle { Kind = MarkKind.Target });
        icon.SetActive(false);
        return target.Add(new TargetMark { marker = icon, height = height });
    }
}
