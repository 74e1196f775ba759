using System.Numerics;
using Ironshift.Content.Ui;
using Ironshift.Engine;
using Ironshift.Engine.Rendering;
using Ironshift.Engine.Ui;
using Ironshift.Game.robot;
using static Ironshift.Content.Ui.UiKit;

namespace Ironshift.Content.Robot;

/// <summary>The bars over the enemies' heads: a dark track with a red fill, one per enemy the spawner allows.</summary>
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
            rect.Pivot = new Vector2(0.5f, 1f);
            bar.Add(new UiImage { Color = new Rgba(0.05f, 0.05f, 0.08f, 0.85f), Sprite = UiSprite.Rounded(4f), RaycastTarget = false });
            var fill = bar.AddChild("Fill");
            fill.Add(new UiRect().Stretch(2f));
            fills[i] = fill.Add(new UiImage
            {
                Color = Palette.Danger, Sprite = UiSprite.Rounded(3f), RaycastTarget = false,
                Filled = true, FillMethod = FillMethod.Horizontal, FillAmount = 1f,
            });
            bar.SetActive(false);
            bars[i] = rect;
        }
        holder.Add(new EnemyHealthBars { Bars = bars, Fills = fills });
    }
}
