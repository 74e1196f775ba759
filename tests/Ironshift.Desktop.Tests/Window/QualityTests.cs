/*
 * Checks how a quality setting and a renderer's name become drawing limits, by calling
 * QualityPreset and GlInfo directly with no window open. The tests share no state and can run in
 * any order. Two feed tables of settings to the presets, one compares the three presets with each
 * other, and one covers the renderer names behind the kind of flag that QualityPreset.For takes.
 */
using Ironshift.Desktop.Drawing;
using Ironshift.Desktop.Window;

namespace Ironshift.Desktop.Tests.Window;

/// <summary>The quality setting: which preset a name and the renderer give, and a render scale laid over it.</summary>
public sealed class QualityTests
{
    /// <summary>
    /// The software flag decides only for "auto" and null: "high" stays high on a software
    /// renderer. An unknown name such as "ultra" gives high on a hardware one, as "auto" does.
    /// </summary>
    [Theory]
    [InlineData("low", false, "low")]
    [InlineData("LOW", true, "low")]
    [InlineData("high", true, "high")]
    [InlineData("medium", false, "medium")]
    [InlineData("auto", true, "medium")]   // a software renderer shades every pixel on the CPU
    [InlineData("auto", false, "high")]
    [InlineData(null, true, "medium")]
    [InlineData("ultra", false, "high")]
    public void A_quality_names_its_preset_and_auto_follows_the_renderer(string? quality, bool software, string expected) =>
        Assert.Equal(expected, QualityPreset.For(quality, software).Name);

    /// <summary>
    /// A percentage out of range is ignored, not clamped: 101 leaves Low's own 0.5 instead of
    /// giving 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0.5f)]
    [InlineData(50, 0.5f)]
    [InlineData(75, 0.75f)]
    [InlineData(100, 1f)]
    [InlineData(49, 0.5f)]
    [InlineData(101, 0.5f)]
    public void A_render_scale_in_percent_replaces_the_presets_within_50_to_100(int percent, float scale) =>
        Assert.Equal(scale, QualityPreset.Low.WithRenderScale(percent).RenderScale);

    [Fact]
    public void The_presets_step_up_from_low_to_high()
    {
        var (low, medium, high) = (QualityPreset.Low, QualityPreset.Medium, QualityPreset.High);
        // Medium may equal high here, but low must be strictly smaller.
        Assert.True(low.RenderScale < medium.RenderScale && medium.RenderScale <= high.RenderScale && high.RenderScale == 1f);
        Assert.True(low.DrawDistance <= medium.DrawDistance && medium.DrawDistance <= high.DrawDistance);
        // Higher quality keeps the whole model down to smaller sizes on screen.
        Assert.True(low.SimpleBelowPixels > medium.SimpleBelowPixels && medium.SimpleBelowPixels > high.SimpleBelowPixels);
        Assert.True(low.ModelSimpleBelowPixels > medium.ModelSimpleBelowPixels && medium.ModelSimpleBelowPixels > high.ModelSimpleBelowPixels);
        Assert.True(low.BoxBelowPixels > medium.BoxBelowPixels && medium.BoxBelowPixels > high.BoxBelowPixels);
        // The box threshold stays under both simple ones, so a shrinking object reaches its simple
        // form before it becomes a box.
        Assert.All(QualityPreset.All, p => Assert.True(p.BoxBelowPixels < p.SimpleBelowPixels && p.BoxBelowPixels < p.ModelSimpleBelowPixels));
    }

    /// <summary>
    /// The Radeon name contains "LLVM" yet is hardware, so that word alone must not decide. A null
    /// name counts as hardware, which makes "auto" choose high.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Software Rasterizer", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6)", false)]
    [InlineData(null, false)]
    public void A_software_renderer_is_told_by_its_name(string? renderer, bool software) =>
        Assert.Equal(software, GlInfo.IsSoftware(renderer));
}
