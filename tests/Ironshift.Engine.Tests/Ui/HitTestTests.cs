/*
 * Checks which element takes the pointer when several lie on top of each other, and what happens
 * when the one on top is disabled, ignores the pointer or is gone. Most tests tap a point and read
 * the journal that the buttons write to, where an exact or empty journal also shows that nothing
 * underneath reacted. Sibling order, canvas sort order, raycast flags and the interactable state
 * are each varied on their own.
 */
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
        // Both buttons share a canvas, so their order is all that can put one above the other.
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
        // Popup is created first, so creation order would favour Pause; only the sort order of 5
        // against 0 puts Ok on top.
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
        // Added after the button and covering the whole 1280 by 720 area, so it lies above the
        // tapped point in all three cases and only its two flags decide.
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
        // The icon is a child of the button. Unlike the sibling image in the blocking test above,
        // it must not keep the click from its parent.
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
        // Locked is added after Below and so lies on top. The empty journal covers both halves:
        // its own handlers stay silent and the tap does not fall through.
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

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)] // the control is switched off with its own graphic
    public void A_buttons_own_graphic_decides_whether_it_takes_the_pointer(bool graphicEnabled, bool clicked)
    {
        var stage = new UiStage();
        var journal = new List<string>();
        var o = UiStage.Element(stage.Canvas(), "Like", 100, 100, 200, 80);
        o.Add(new UiText { Text = "Like", Enabled = graphicEnabled }); // texts ignore the pointer by default
        o.Add(new UiButton()).OnClick.Add(() => journal.Add("click"));
        stage.Frame();

        // The centre of the element: 100 + 200 / 2 = 200 across and 100 + 80 / 2 = 140 down.
        stage.Tap(new Vector2(200, 140));

        Assert.Equal(clicked, journal.Contains("click"));
    }

    [Fact]
    public void After_a_scene_change_the_old_ui_is_gone_and_a_held_button_is_forgotten_quietly()
    {
        var stage = new UiStage();
        var journal = new List<string>();
        var b = UiStage.Button(stage.Canvas(), "Play", journal: journal);
        stage.Frame();
        // Taken while the button still exists, because the same point is needed again after the
        // scene change.
        var at = UiStage.CentreOf(b);
        stage.Input.PointerDown(at);
        stage.Frame();

        // Loads with the button still held, and the frames that follow let the change take place
        // before the pointer is lifted.
        stage.Runtime.Scenes.Load(0);
        stage.Frame(2);
        stage.Input.PointerUp(at);
        stage.Tap(at);

        // Neither a release nor a click may follow the press: the late PointerUp and the new tap
        // find no button there.
        Assert.Equal(["Play.press"], journal);
        Assert.Empty(stage.Ui.Canvases);
        Assert.Equal(0, stage.Runtime.Log.Count(LogLevel.Error));
    }
}
