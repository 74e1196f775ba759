/*
 * Checks how anchors, parent rectangles and the canvas scale turn reference units into window
 * pixels, and that clicks use the same result. The stage starts at 1280 by 720, where one unit is
 * one pixel, so expected values can be read straight from the layout numbers. Resizing to 640 by
 * 360 halves them. Rectangles are read right after a resize, without a frame in between.
 */
using System.Numerics;
using Ironshift.Engine.Ui;

namespace Ironshift.Engine.Tests.Ui;

public class LayoutTests
{
    [Fact]
    public void An_anchored_element_follows_a_window_resize()
    {
        var stage = new UiStage();
        var canvas = stage.Canvas();
        // A pause button 20 units in from the top right corner, and a bar stretched along the bottom.
        var pause = new SceneObject("Pause");
        // The offset is measured from the parent's top right corner to the button's own: 1280 - 20
        // - 100 = 1160 for the left edge.
        var pauseRect = pause.Add(new UiRect().Anchor(new Vector2(1, 0), new Vector2(-20, 20), new Vector2(100, 60)));
        canvas.Add(pause);
        var bar = new SceneObject("Bar");
        // On a stretched axis Size is added to the anchored span, so the width is 1280 - 40 =
        // 1240. The bottom pivot puts the top at 720 - 50 = 670.
        var barRect = bar.Add(new UiRect { AnchorMin = new Vector2(0, 1), AnchorMax = new Vector2(1, 1), Pivot = new Vector2(0.5f, 1), Size = new Vector2(-40, 50) });
        canvas.Add(bar);

        Assert.Equal(new PixelRect(1160, 20, 100, 60), pauseRect.ScreenRect);
        Assert.Equal(new PixelRect(20, 670, 1240, 50), barRect.ScreenRect);

        stage.Runtime.Services.Screen.SetWindowSize(640, 360);
        Assert.Equal(new PixelRect(580, 10, 50, 30), pauseRect.ScreenRect);
        Assert.Equal(new PixelRect(10, 335, 620, 25), barRect.ScreenRect);
    }

    [Theory]
    [InlineData(1280, 1024, 0f, 1f)]
    [InlineData(1280, 1024, 1f, 1024f / 720f)]
    [InlineData(2560, 720, 0.5f, 1.41421356f)]
    [InlineData(1920, 1080, 0.5f, 1.5f)]
    public void Scale_blends_width_and_height_by_the_match(int w, int h, float match, float expected)
    {
        // The blend is geometric: 2560 by 720 gives ratios 2 and 1, and a match of 0.5 yields the
        // square root of 2, not the average 1.5.
        var screen = new UiScreen();
        screen.SetWindowSize(w, h);
        Assert.Equal(expected, screen.ScaleFor(UiScreen.ReferenceResolution, match), 4);
    }

    [Fact]
    public void Children_are_placed_in_their_parents_rectangle_and_plain_objects_pass_it_through()
    {
        var stage = new UiStage();
        var panel = UiStage.Element(stage.Canvas(), "Panel", 100, 100, 400, 200);
        var group = panel.AddChild("Group"); // no rect: fills the panel
        var centred = new SceneObject("Label");
        var rect = centred.Add(new UiRect { Size = new Vector2(100, 50) });
        group.Add(centred);

        Assert.Equal(new PixelRect(250, 175, 100, 50), rect.ScreenRect);
    }

    [Fact]
    public void A_click_lands_on_the_resized_layout()
    {
        var stage = new UiStage();
        var journal = new List<string>();
        UiStage.Button(stage.Canvas(), "Play", x: 600, y: 300, w: 80, h: 40, journal: journal);
        stage.Frame();
        stage.Runtime.Services.Screen.SetWindowSize(640, 360);

        // The button now covers x 300 to 340 and y 150 to 170, so this point misses and (320, 160)
        // hits its centre.
        stage.Tap(new Vector2(620, 310)); // where it was before the resize
        Assert.Empty(journal);
        stage.Tap(new Vector2(320, 160));
        Assert.Contains("Play.click", journal);
    }
}
