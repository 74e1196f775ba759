/*
 * Checks that a toggle flips by click and by script, and that a filled image shows the right part
 * of its rectangle. The toggle test needs a stage for input; the fill is a plain calculation on a
 * given rectangle.
 */
using Ironshift.Engine.Ui;

namespace Ironshift.Engine.Tests.Ui;

public class ToggleAndImageTests
{
    [Fact]
    public void A_click_flips_a_toggle_and_its_checkmark_follows()
    {
        var stage = new UiStage();
        var o = UiStage.Element(stage.Canvas(), "Music", 100, 100, 80, 80);
        o.Add(new UiImage());
        var check = o.AddChild("On");
        var seen = new List<bool>();
        var t = o.Add(new UiToggle { Checkmark = check });
        t.OnValueChanged.Add(seen.Add);
        stage.Frame();
        Assert.False(check.ActiveSelf);

        stage.Tap(UiStage.CentreOf(t));
        Assert.True(t.IsOn);
        Assert.True(check.ActiveSelf);
        // The script press flips the toggle back without a frame, and each flip notifies once with
        // the new state.
        Assert.True(stage.Ui.TryPress(t, out _));
        Assert.False(t.IsOn);
        Assert.Equal([true, false], seen);
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 0.25f, 0f, 0f, 25f, 40f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 0.25f, 75f, 0f, 25f, 40f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, 0.5f, 0f, 20f, 100f, 20f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 0.5f, 0f, 0f, 100f, 20f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 7f, 0f, 0f, 100f, 40f)] // fill clamps to 1
    public void A_linear_fill_shows_its_share_from_the_origin(FillMethod method, FillOrigin origin, float amount,
        float x, float y, float w, float h)
    {
        var image = new UiImage { Filled = true, FillMethod = method, FillOrigin = origin, FillAmount = amount };
        // A share of 0.25 of 100 is 25 wide, starting at 75 when filled from the right. Since y
        // grows downwards, a bottom fill of half of 40 starts at y 20.
        Assert.Equal(new PixelRect(x, y, w, h), image.FilledPart(new PixelRect(0, 0, 100, 40)));
    }
}
