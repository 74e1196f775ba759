using System.Numerics;
using Ironshift.Engine.Ui;

namespace Ironshift.Engine.Tests.Ui;

public class HitTestTests
{
    [Fact]
    public void The_later_sibling_is_on_top_and_gets_the_click()
    {
        var stage = new UiStage();
        var journal = new List<string>();
        var canvas = stage.Canvas();
        UiStage.Button(canvas, "Under", journal: journal);
        var over = UiStage.Button(canvas, "Over", x: 150, journal: journal);
        stage.Frame();

        stage.Tap(UiStage.CentreOf(over));

        Assert.Equal(["Over.press", "Over.release", "Over.click"], journal);
    }

    [Fact]
    public void A_higher_sort_order_canvas_is_on_top_even_when_it_came_first()
    {
        var stage = new UiStage();
        var journal = new List<string>();
        var top = UiStage.Button(stage.Canvas("Popup", sortOrder: 5), "Ok", journal: journal);
        UiStage.Button(stage.Canvas("Hud", sortOrder: 0), "Pause", journal: journal);
        stage.Frame();

        stage.Tap(UiStage.CentreOf(top));

        Assert.Equal(["Ok.press", "Ok.release", "Ok.click"], journal);
    }

    [Theory]
    [InlineData(true, true, false)]   // a raycast image on top blocks
    [InlineData(false, true, true)]   // an image that ignores the pointer lets it through
    [InlineData(true, false, true)]   // a disabled image neither draws nor blocks
    public void An_image_over_a_button_blocks_only_as_a_raycast_target(bool raycastTarget, bool enabled, bool clicked)
    {
        var stage = new UiStage();
        var journal = new List<string>();
        var canvas = stage.Canvas();
        var b = UiStage.Button(canvas, "Play", journal: journal);
        var cover = UiStage.Element(canvas, "Blocker", 0, 0, 1280, 720);
        cover.Add(new UiImage { RaycastTarget = raycastTarget, Enabled = enabled });
        stage.Frame();

        stage.Tap(UiStage.CentreOf(b));

        Assert.Equal(clicked, journal.Contains("Play.click"));
    }

    [Fact]
    public void A_click_on_a_buttons_child_label_reaches_the_button()
    {
        var stage = new UiStage();
        var journal = new List<string>();
        var b = UiStage.Button(stage.Canvas(), "Play", journal: journal);
        var icon = UiStage.Element(b.Object, "Icon", 0, 0, 200, 80);
        icon.Add(new UiImage());
        stage.Frame();

        stage.Tap(UiStage.CentreOf(b));

        Assert.Contains("Play.click", journal);
    }

    [Fact]
    public void A_non_interactable_button_takes_the_press_but_does_nothing_and_shields_what_is_below()
    {
        var stage = new UiStage();
        var journal = new List<string>();
        var canvas = stage.Canvas();
        UiStage.Button(canvas, "Below", journal: journal);
        var top = UiStage.Button(canvas, "Locked", journal: journal);
        top.Interactable = false;
        stage.Frame();

        stage.Tap(UiStage.CentreOf(top));

        Assert.Empty(journal);
        Assert.Equal(UiVisualState.Disabled, top.State);
    }

    [Fact]
    public void Hover_follows_the_pointer()
    {
        var stage = new UiStage();
        var b = UiStage.Button(stage.Canvas(), "Play");
        stage.Frame();
        stage.Input.PointerMove(UiStage.CentreOf(b));
        stage.Frame();
        Assert.Equal(UiVisualState.Hover, b.State);
        stage.Input.PointerMove(new Vector2(1000, 600));
        stage.Frame();
        Assert.Equal(UiVisualState.Normal, b.State);
    }
}
