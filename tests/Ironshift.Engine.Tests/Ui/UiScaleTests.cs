using System.Numerics;
using Ironshift.Engine.Ui;

namespace Ironshift.Engine.Tests.Ui;

/// <summary>
/// The player's UI scale lays the canvases out again: sizes and offsets grow about their anchors, and a panel
/// that would then leave the window, or reach under the banner, takes the largest scale at which it stays clear.
/// </summary>
public sealed class UiScaleTests
{
    private static (UiStage Stage, UiButton Corner, UiButton Wide, UiButton Small) Build()
    {
        var stage = new UiStage();
        var canvas = stage.Canvas();
        // A button in the bottom-left corner, 20 units in.
        var corner = new SceneObject("Corner panel");
        corner.Add(new UiRect().Anchor(new Vector2(0f, 1f), new Vector2(20f, -20f), new Vector2(200f, 80f)));
        canvas.Add(corner);
        var cornerButton = corner.Add(new UiButton());
        // A dialog nearly as wide as the reference screen, with a button on its right edge.
        var dialog = new SceneObject("Dialog");
        dialog.Add(new UiRect().Anchor(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1100f, 500f)));
        canvas.Add(dialog);
        var wide = UiStage.Button(dialog, "Wide", 1000f, 400f, 100f, 100f);
        // A small card in the middle, room to grow.
        var card = new SceneObject("Card");
        card.Add(new UiRect().Anchor(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 200f)));
        canvas.Add(card);
        var small = UiStage.Button(card, "Small", 0f, 0f, 300f, 200f);
        stage.Frame();
        return (stage, cornerButton, wide, small);
    }

    private static PixelRect Rect(UiButton b) => UiLayout.RectOf(b.Object);

    [Theory]
    [InlineData(0.8f)]
    [InlineData(1f)]
    [InlineData(1.5f)]
    public void A_corner_keeps_its_corner_and_every_button_stays_in_the_window(float ui)
    {
        var (stage, corner, wide, small) = Build();
        stage.Runtime.Services.Screen.UiScale = ui;

        var c = Rect(corner);
        Assert.Equal(20f * ui, c.X, 2);
        Assert.Equal(720f - 20f * ui, c.Y + c.Height, 2);
        Assert.Equal(200f * ui, c.Width, 2);
        foreach (var b in new[] { corner, wide, small })
        {
            var r = Rect(b);
            Assert.True(r.X >= -0.5f && r.Y >= -0.5f && r.X + r.Width <= 1280.5f && r.Y + r.Height <= 720.5f, $"{b.Object.Name} {r} at {ui}");
        }
    }

    [Fact]
    public void A_panel_too_large_for_the_scale_asked_shrinks_only_as_far_as_the_window_needs()
    {
        var (stage, _, wide, small) = Build();
        var screen = stage.Runtime.Services.Screen;
        screen.UiScale = 1.5f;

        // The card grows the whole way; the dialog (1100 wide) cannot pass 1280/1100 of the window's fit.
        Assert.Equal(300f * 1.5f, Rect(small).Width, 2);
        float fitted = UiLayout.ScaleOf(wide.Object);
        Assert.InRange(fitted, 1f, 1280f / 1100f + 1e-3f);
        Assert.True(fitted > 1.1f, $"the dialog kept only {fitted}");
        Assert.Equal(100f * fitted, Rect(wide).Width, 1);
        // The drawing walk lays it out the same way.
        var items = new List<UiDrawItem>();
        stage.Ui.CollectDrawList(items);
        var drawn = items.Single(i => i.Object == wide.Object);
        Assert.Equal(Rect(wide), drawn.Rect);
        Assert.Equal(fitted, drawn.Scale, 4);
    }

    [Fact]
    public void A_panel_keeps_clear_of_the_banner_and_at_the_window_fit_nothing_moves()
    {
        var (stage, _, _, small) = Build();
        var screen = stage.Runtime.Services.Screen;
        var before = Rect(small);
        // A banner over the top of the middle, where the card's top edge would reach at 150 %.
        var banner = new PixelRect(440f, 0f, 400f, 240f);
        screen.KeepClear = () => banner;
        Assert.Equal(before, Rect(small));

        screen.UiScale = 1.5f;
        var r = Rect(small);
        Assert.True(r.Y >= banner.Y + banner.Height - 0.5f, $"{r} under the banner {banner}");
        Assert.True(r.Width > before.Width, "the card did not grow at all");
    }

    [Fact]
    public void Controls_of_a_panel_that_grow_toward_each_other_stop_short_of_touching()
    {
        var stage = new UiStage();
        var canvas = stage.Canvas();
        var hud = new SceneObject("Hud");
        hud.Add(new UiRect().Stretch());
        canvas.Add(hud);
        // One held to the bottom-right corner, one to the middle of the right edge, 40 units apart at 100 %.
        UiButton At(string name, Vector2 anchor, Vector2 offset)
        {
            var o = new SceneObject(name);
            o.Add(new UiRect().Anchor(anchor, offset, new Vector2(150f, 100f)));
            hud.Add(o);
            return o.Add(new UiButton());
        }
        var corner = At("Corner", new Vector2(1f, 1f), new Vector2(-20f, -20f));
        var edge = At("Edge", new Vector2(1f, 0.5f), new Vector2(-20f, 150f));
        stage.Frame();
        // Half a pixel of rounding where they end up touching.
        static bool Overlap(PixelRect a, PixelRect b) =>
            a.X < b.X + b.Width - 0.5f && b.X < a.X + a.Width - 0.5f && a.Y < b.Y + b.Height - 0.5f && b.Y < a.Y + a.Height - 0.5f;
        Assert.False(Overlap(Rect(corner), Rect(edge)));

        stage.Runtime.Services.Screen.UiScale = 1.5f;
        Assert.False(Overlap(Rect(corner), Rect(edge)), $"{Rect(corner)} over {Rect(edge)}");
        // Grown as far as the gap allows: the edge's bottom (360 + 200 s) meets the corner's top (720 - 120 s) at 1.125.
        Assert.InRange(UiLayout.ScaleOf(corner.Object), 1.1f, 1.13f);
    }

    [Theory]
    [InlineData(0.5f, 0.8f)]
    [InlineData(3f, 1.5f)]
    [InlineData(float.NaN, 1f)]
    public void The_scale_stays_in_its_range(float asked, float kept)
    {
        var screen = new UiScreen { UiScale = asked };
        Assert.Equal(kept, screen.UiScale);
    }
}
