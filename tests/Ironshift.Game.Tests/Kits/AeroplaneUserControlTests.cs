/*
 * Checks how AeroplaneUserControl turns the stored "control" value and its input into a plane's
 * roll and pitch. Each test builds a KitStage, spawns a plane through PlaneTests.Plane, sets the
 * HUD statics and the axis overrides, steps the stage and reads the result from the plane. The HUD
 * inputs are static and so outlive a single test, which is why a test sets the ones its asserts
 * depend on.
 */
using System.Numerics;
using Ironshift.Engine.Input;
using Ironshift.Kits.Plane;

namespace Ironshift.Game.Tests.Kits;

public class AeroplaneUserControlTests
{
    /// <summary>
    /// In the second row the HUD value 0.5 becomes 0.5 × 1.8 = 0.9 roll and 0.5 × −1.2 = −0.6
    /// pitch. The axes are not scaled, but the vertical one changes sign, so 0.75 gives −0.75.
    /// </summary>
    [Theory]
    // stored "control", HUD statics (H, V), axes (H, V) → roll, pitch
    [InlineData(0, 0.5f, 0.5f, 0.25f, 0.75f, 0.25f, -0.75f)]
    [InlineData(1, 0.5f, 0.5f, 0.25f, 0.75f, 0.9f, -0.6f)]
    [InlineData(1, 1f, -1f, 0f, 0f, 1f, 1f)]       // ×1.8 and ×−1.2 are clamped to the stick's range
    [InlineData(2, 0.5f, 0.5f, -0.4f, 0f, -0.4f, 0f)] // any other value reads the axes
    public void Reads_the_axes_or_on_control_1_the_HUD_statics(int control, float hudH, float hudV, float axisH, float axisV, float roll, float pitch)
    {
        var stage = new KitStage();
        stage.Fixture.Store.SetInt("control", control);
        var plane = PlaneTests.Plane(stage, new Vector3(0f, 100f, 0f), userControl: true);
        var user = plane.GetComponent<AeroplaneUserControl>()!;
        AeroplaneUserControl.HorizontalInput = hudH;
        AeroplaneUserControl.VerticalInput = hudV;
        stage.Input.SetAxisOverride(Axes.Horizontal, axisH);
        stage.Input.SetAxisOverride(Axes.Vertical, axisV);

        stage.Steps(2);

        Assert.Equal(control == 1, user.UsingButtons);
        Assert.Equal(roll, plane.RollInput, 4);
        Assert.Equal(pitch, plane.PitchInput, 4);
    }

    [Fact]
    public void Switches_source_as_soon_as_the_stored_control_changes()
    {
        var stage = new KitStage();
        var plane = PlaneTests.Plane(stage, new Vector3(0f, 100f, 0f), userControl: true);
        AeroplaneUserControl.VerticalInput = 1f;
        stage.Input.SetAxisOverride(Axes.Vertical, 0f);
        stage.Steps(2);
        Assert.Equal(0f, plane.PitchInput);

        // The plane has already run on the axes, and only one step follows, so the setting has to
        // be read again while flying rather than once at the start.
        stage.Fixture.Store.SetInt("control", 1);
        stage.Steps(1);

        Assert.Equal(-1f, plane.PitchInput);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Up_climbs_in_both_schemes(int control)
    {
        var stage = new KitStage();
        stage.Fixture.Store.SetInt("control", control);
        var plane = PlaneTests.Plane(stage, new Vector3(0f, 100f, 0f), userControl: true);
        AeroplaneUserControl.VerticalInput = 1f;
        stage.Input.SetAxisOverride(Axes.Vertical, 1f);

        stage.Seconds(1.5f);

        Assert.True(plane.Transform.Position.Y > 105f, $"at {plane.Transform.Position.Y}");
    }
}
