/*
 * Checks how a slider limits and rounds its value, reports changes, and moves its fill and handle.
 * Most tests need no stage, because the value and the anchors update as properties are set;
 * dragging needs frames and a laid-out rectangle. A range may be given with its ends reversed,
 * which changes the fill direction but not the limits.
 */
using System.Numerics;
using Ironshift.Engine.Ui;

namespace Ironshift.Engine.Tests.Ui;

public class SliderTests
{
    [Theory]
    [InlineData(0f, 1f, 1.5f, 1f)]
    [InlineData(0f, 1f, -0.4f, 0f)]        // a negative health leaves the bar at 0
    [InlineData(0f, 1f, 0.0100000007f, 0.0100000007f)]
    [InlineData(0f, 1f, float.NaN, 0f)]
    [InlineData(0f, 1f, float.PositiveInfinity, 1f)]
    [InlineData(1f, 0f, 0.25f, 0.25f)]     // ends given the other way round still bound the value
    [InlineData(1f, 0f, 2f, 1f)]
    [InlineData(1f, 0f, -2f, 0f)]
    [InlineData(5f, 5f, 7f, 5f)]
    public void The_value_is_clamped_into_the_range(float min, float max, float set, float expected)
    {
        // Initialisers run in written order, so Value is set last and is clamped against the final
        // range. NaN falls to the lower end here.
        var s = new UiSlider { MinValue = min, MaxValue = max, Value = set };
        Assert.Equal(expected, s.Value);
    }

    [Fact]
    public void Narrowing_the_range_reclamps_and_notifies_once()
    {
        var seen = new List<float>();
        var s = new UiSlider { MaxValue = 100f, Value = 80f };
        s.OnValueChanged.Add(seen.Add);
        // The value drops from 80 to 50 and notifies. Assigning 50 again changes nothing, so the
        // list keeps one entry.
        s.MaxValue = 50f;
        s.Value = 50f;
        Assert.Equal(50f, s.Value);
        Assert.Equal([50f], seen);
    }

    [Theory]
    [InlineData(2.5f, 3f)]
    [InlineData(2.49f, 2f)]
    [InlineData(9.7f, 9f)] // rounded, then clamped to the top
    public void Whole_numbers_round_then_clamp(float set, float expected)
    {
        // Halves round up here: 2.5 gives 3, where rounding to even would give 2. 9.7 rounds to 10
        // and is then cut to 9.
        var s = new UiSlider { MaxValue = 9f, WholeNumbers = true, Value = set };
        Assert.Equal(expected, s.Value);
    }

    [Fact]
    public void The_fill_and_handle_follow_the_value_and_a_reversed_range_fills_backwards()
    {
        var fill = new UiRect();
        var handle = new UiRect();
        var s = new UiSlider { FillRect = fill, HandleRect = handle, MinValue = 0f, MaxValue = 4f, Value = 1f };
        Assert.Equal(new Vector2(0.25f, 1f), fill.AnchorMax);
        Assert.Equal(0.25f, handle.AnchorMin.X);

        // For a moment the range is 4 to 4, so Value is set again afterwards. The share is then (1
        // - 4) / (0 - 4) = 0.75.
        s.MinValue = 4f;
        s.MaxValue = 0f;
        s.Value = 1f;
        Assert.Equal(0.75f, s.NormalizedValue);
        Assert.Equal(0.75f, fill.AnchorMax.X);
    }

    [Theory]
    [InlineData(true, 0.75f)]
    [InlineData(false, 0.2f)]
    public void Dragging_sets_the_value_only_when_interactable(bool interactable, float expected)
    {
        var stage = new UiStage();
        var o = UiStage.Element(stage.Canvas(), "Throttle", 100, 100, 400, 40);
        o.Add(new UiImage());
        var s = o.Add(new UiSlider { Value = 0.2f, Interactable = interactable });
        stage.Frame();

        var r = o.GetComponent<UiRect>()!.ScreenRect;
        stage.Input.PointerDown(new Vector2(r.X + r.Width * 0.5f, r.Center.Y));
        stage.Frame();
        // The drag goes on outside the slider's area.
        stage.Input.PointerMove(new Vector2(r.X + r.Width * 0.75f, r.Center.Y + 300f));
        stage.Frame();
        stage.Input.PointerUp();
        stage.Frame();

        Assert.Equal(expected, s.Value, 4);
    }
}
