using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Rendering;
using Ironshift.Engine.Ui;

namespace Ironshift.Game.hud;

public sealed partial class GoalIndicator
{
    /// <summary>Where the pointer goes and which way it points, in window pixels (y down).</summary>
    public readonly record struct Placement(bool OnScreen, Vector2 At, Vector2 Direction);

    /// <summary>
    /// What must stay clear, in window pixels: the arrow's half size round the pointer, and its label's half size
    /// at <see cref="LabelOffset"/> from the pointer against the way it points.
    /// </summary>
    public readonly record struct Footprint(Vector2 Half, Vector2 LabelHalf = default, float LabelOffset = 0f);

    /// <summary>
    /// Places the pointer for a goal seen by <paramref name="view"/>: over the goal when it projects inside
    /// <paramref name="safe"/>, otherwise on the edge of <paramref name="safe"/> in the goal's true way from the
    /// middle of the view (the way the view would turn to face it). A pointer that would lie on an obstacle
    /// slides toward the middle along that way until it is clear, so it still points true.
    /// </summary>
    public static Placement Place(Camera view, Vector3 goal, PixelRect window, PixelRect safe, float lift, Footprint footprint,
        IReadOnlyList<PixelRect> obstacles)
    {
        var centre = safe.Center;
        var local = Vector3.Transform(goal - view.Transform.Position, Quaternion.Inverse(view.Transform.Rotation));
        float f = 1f / MathF.Tan(view.FieldOfView * 0.5f * EulerMath.Deg2Rad);
        float aspect = view.Aspect > 1e-4f && float.IsFinite(view.Aspect) ? view.Aspect : window.Width / Math.Max(1f, window.Height);
        // Pixels per unit of (x / depth) and (y / depth): the projection's own scales.
        float sx = f / aspect * window.Width * 0.5f, sy = f * window.Height * 0.5f;
        var windowCentre = window.Center;

        if (local.Z > view.NearClipPlane)
        {
            var p = windowCentre + new Vector2(local.X / local.Z * sx, -local.Y / local.Z * sy);
            if (p.X >= safe.X && p.X <= safe.Max.X && p.Y >= safe.Y && p.Y <= safe.Max.Y)
            {
                // Over the goal, but never off the top of the view: a goal near the top edge gets the pointer on itself.
                var over = new Vector2(p.X, MathF.Max(safe.Y + footprint.LabelOffset + footprint.LabelHalf.Y, p.Y - lift));
                var down = new Vector2(0f, 1f);
                if (Clear(over, down, footprint, obstacles)) return new Placement(true, over, down);
                // Under a control: the pointer stands off toward the middle and points at the goal.
                var back = centre - p;
                var away = back.LengthSquared() > 1f ? Vector2.Normalize(back) : -down;
                // Slid along the line from the goal to the middle, it points back along that line at the goal.
                var at = Slide(p, away, -away, Vector2.Distance(p, centre), footprint, obstacles);
                return new Placement(true, at, -away);
            }
        }

        // The way on the screen: for a goal ahead that is its projection's side; behind, the same sides with
        // the way bent down, so a goal straight behind is the bottom edge rather than a side that flips.
        var way = local.Z > 0f
            ? new Vector2(local.X / local.Z * sx, -local.Y / local.Z * sy)
            : new Vector2(local.X * sx, -(local.Y - BehindBias * -local.Z) * sy);
        if (way.LengthSquared() < 1e-8f) way = new Vector2(0f, 1f);
        var dir = Vector2.Normalize(way);
        var edge = EdgeFrom(centre, dir, safe);
        var placed = Slide(edge, -dir, dir, Vector2.Distance(edge, centre), footprint, obstacles);
        return new Placement(false, placed, dir);
    }

    /// <summary>Where a ray from the middle of <paramref name="safe"/> leaves it.</summary>
    private static Vector2 EdgeFrom(Vector2 centre, Vector2 dir, PixelRect safe)
    {
        float hx = safe.Width * 0.5f, hy = safe.Height * 0.5f;
        float tx = MathF.Abs(dir.X) > 1e-6f ? hx / MathF.Abs(dir.X) : float.PositiveInfinity;
        float ty = MathF.Abs(dir.Y) > 1e-6f ? hy / MathF.Abs(dir.Y) : float.PositiveInfinity;
        return centre + dir * MathF.Min(tx, ty);
    }

    /// <summary>Steps from <paramref name="start"/> along <paramref name="toward"/> until the footprint is clear (at most <paramref name="room"/>).</summary>
    private static Vector2 Slide(Vector2 start, Vector2 toward, Vector2 points, float room, Footprint footprint, IReadOnlyList<PixelRect> obstacles)
    {
        const float stepPx = 6f;
        var at = start;
        for (float moved = 0f; moved <= room; moved += stepPx)
        {
            at = start + toward * moved;
            if (Clear(at, points, footprint, obstacles)) return at;
        }
        return at;
    }

    private static bool Clear(Vector2 at, Vector2 points, Footprint footprint, IReadOnlyList<PixelRect> obstacles)
    {
        var label = at - points * footprint.LabelOffset;
        for (int i = 0; i < obstacles.Count; i++)
        {
            var o = obstacles[i];
            if (Overlaps(at, footprint.Half, o)) return false;
            if (footprint.LabelHalf != Vector2.Zero && Overlaps(label, footprint.LabelHalf, o)) return false;
        }
        return true;
    }

    private static bool Overlaps(Vector2 at, Vector2 half, PixelRect o) =>
        at.X + half.X > o.X && at.X - half.X < o.X + o.Width && at.Y + half.Y > o.Y && at.Y - half.Y < o.Y + o.Height;
}
