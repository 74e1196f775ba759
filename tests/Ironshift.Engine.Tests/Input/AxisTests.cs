/*
 * Checks how InputState turns held keys, the gamepad stick and overrides into one axis value from
 * -1 to 1. Most tests send raw events, call Latch to make them visible, and then read GetAxis.
 * Overrides take effect without another Latch.
 */
using Ironshift.Engine.Input;
using Ironshift.Engine.Ui;

namespace Ironshift.Engine.Tests.Input;

public class AxisTests
{
    [Theory]
    [InlineData(new[] { Key.D }, 1f, 0f)]
    [InlineData(new[] { Key.Left }, -1f, 0f)]
    [InlineData(new[] { Key.A, Key.D }, 0f, 0f)]
    [InlineData(new[] { Key.W, Key.Up }, 0f, 1f)]         // two keys of one direction do not make 2
    [InlineData(new[] { Key.S, Key.Right }, 1f, -1f)]
    [InlineData(new[] { Key.W, Key.Down }, 0f, 0f)]
    public void Keys_combine_into_horizontal_and_vertical(Key[] held, float h, float v)
    {
        var input = new InputState(new UiScreen());
        foreach (var k in held) input.KeyDown(k);
        input.Latch();
        Assert.Equal(h, input.GetAxis(Axes.Horizontal));
        Assert.Equal(v, input.GetAxis(Axes.Vertical));
    }

    [Theory]
    [InlineData(0.1f, 0f, 0f)]        // inside the dead zone
    [InlineData(0.6f, 0f, 0.5f)]      // stretched: (0.6 − 0.2) / 0.8
    [InlineData(1f, 1f, 1f)]          // key and full stick clamp to 1
    [InlineData(-1f, 1f, 0f)]         // they cancel
    public void Gamepad_stick_adds_to_the_keys_and_clamps(float stick, float key, float expected)
    {
        var input = new InputState(new UiScreen());
        // The key value serves as a flag: 1 holds D, which adds +1 to the stick, and 0 leaves the
        // keyboard idle.
        if (key > 0) input.KeyDown(Key.D);
        input.SetGamepadAxis(GamepadAxis.LeftX, stick);
        input.Latch();
        Assert.Equal(expected, input.GetAxis(Axes.Horizontal), 5);
    }

    [Fact]
    public void An_override_wins_until_cleared_and_is_clamped()
    {
        var input = new InputState(new UiScreen());
        input.KeyDown(Key.D);
        input.Latch();
        input.SetAxisOverride(Axes.Horizontal, -3f);
        Assert.Equal(-1f, input.GetAxis(Axes.Horizontal));
        input.SetAxisOverride(Axes.Vertical, float.NaN);
        // NaN has to be caught separately, since an ordinary clamp lets it through.
        Assert.Equal(0f, input.GetAxis(Axes.Vertical));
        input.ClearAxisOverride(Axes.Horizontal);
        // D is still held from the latch above, so its +1 shows again once the override is gone.
        Assert.Equal(1f, input.GetAxis(Axes.Horizontal));
    }

    [Fact]
    public void Remapped_direction_keys_drive_the_axes()
    {
        var input = new InputState(new UiScreen());
        // Set replaces the keys of the action instead of adding to them. D stays down through the
        // whole test, so the axis can only fall to 0 on the release of L if D has lost its
        // binding.
        input.KeyMap.Set("Right", Key.L);
        input.KeyDown(Key.L);
        input.KeyDown(Key.D);
        input.Latch();
        Assert.Equal(1f, input.GetAxis(Axes.Horizontal));
        Assert.True(input.ActionHeld("Right"));
        input.KeyUp(Key.L);
        input.Latch();
        Assert.Equal(0f, input.GetAxis(Axes.Horizontal)); // D no longer counts
    }

    [Fact]
    public void Unknown_axis_reads_zero()
    {
        var input = new InputState(new UiScreen());
        // An unknown name gives 0 instead of throwing, even before the first Latch.
        Assert.Equal(0f, input.GetAxis("Throttle"));
    }
}
