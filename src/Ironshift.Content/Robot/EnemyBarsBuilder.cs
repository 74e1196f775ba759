/*
 * Creates one hidden bar per slot under a shared holder, then hands all of them to a single
 * EnemyHealthBars component. The two arrays run in parallel, so index i in Bars and in Fills must
 * belong to the same bar.
 */
using System.Numerics;
using Ironshift.Content.Ui;
using Ironshift.Engine;
using Ironshift.Engine.Rendering;
using Ironshift.Engine.Ui;
using Ironshift.Game.presentation;
using Ironshift.Game.robot;
using static Ironshift.Content.Ui.UiKit;

namespace Ironshift.Content.Robot;

/// <summary>The bars over the enemies' heads: a dark track with a red fill and a target's reticle, one per enemy the spawner allows.</summary>
internal static class EnemyBarsBuilder
{
    public static readonly Vector2 BarSize = new(64f, 10f);

    public static void Build(SceneObject all, int count)
    {
        var holder = all.AddChild("Enemy bars");
        holder.Add(new UiRect().Stretch());
        var bars = new UiRect[count];
        var fills = new UiImage[count];
        for (int i = 0; i < count; i++)
        {
            var bar = Box(holder, "Enemy bar " + i, TopLeft, Vector2.Zero, BarSize);
            var rect = bar.GetComponent<UiRect>()!;
            // Centred across the width but at one end of the height, so a bar placed at a point
            // lies to one side of it instead of covering it.
            rect.Pivot = new Vector2(0.5f, 1f);
            bar.Add(new UiImage { Color = new Rgba(0.05f, 0.05f, 0.08f, 0.85f), Sprite = UiSprite.Rounded(4f), RaycastTarget = false });
            var fill = bar.AddChild("Fill");
            fill.Add(new UiRect().Stretch(2f));
            // Health shows through FillAmount, where 1 is a full bar, so the rect keeps its size
            // as the value drops.
            fills[i] = fill.Add(new UiImage
            {
                Color = Palette.Danger, Sprite = UiSprite.Rounded(3f), RaycastTarget = false,
                Filled = true, FillMethod = FillMethod.Horizontal, FillAmount = 1f,
            });
            fill.Add(new MarkStyle { Kind = MarkKind.Target });
            // The pivot on the right edge and the offset of -4 put this 14-wide mark outside the
            // bar, from 18 to 4 units left of its edge. As a child of the bar it hides with it.
            var shape = Box(bar, "Shape", Left, new(-4f, 0f), new(14f, 14f));
            shape.GetComponent<UiRect>()!.Pivot = new Vector2(1f, 0.5f);
            shape.Add(new UiImage { Color = MarkPalette.ColorOf(MarkKind.Target, false), Sprite = MarkPalette.ShapeOf(MarkKind.Target), RaycastTarget = false });
            shape.Add(new MarkStyle { Kind = MarkKind.Target });
            bar.SetActive(false);
            bars[i] = rect;
        }
        holder.Add(new EnemyHealthBars { Bars = bars, Fills = fills });
    }
}
