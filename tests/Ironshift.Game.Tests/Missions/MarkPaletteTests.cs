/*
 * Checks that the marks for goals, targets and friends can be told apart, first as plain palette
 * data and then on live objects. The colour tests convert palette colours to linear light, pass
 * them through a matrix for a kind of vision and measure the smallest distance between two kinds.
 * The remaining tests run a mission stage and check that marks and the helicopter's lock marker
 * take their colours from the palette chosen in the accessibility settings.
 */
using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Rendering;
using Ironshift.Engine.Ui;
using Ironshift.Game.presentation;

namespace Ironshift.Game.Tests.Missions;

/// <summary>
/// Goals, targets and friends stay apart for players who see colours differently: by shape in either palette,
/// and by colour in the colour-blind-safe one under each common kind of colour blindness.
/// </summary>
public sealed class MarkPaletteTests
{
    // How linear RGB is seen with each kind of dichromacy (full severity), as colour-vision research models it.
    private static readonly Dictionary<string, float[,]> Vision = new()
    {
        ["typical"] = new float[,] { { 1f, 0f, 0f }, { 0f, 1f, 0f }, { 0f, 0f, 1f } },
        ["protanopia"] = new float[,] { { 0.152286f, 1.052583f, -0.204868f }, { 0.114503f, 0.786281f, 0.099216f }, { -0.003882f, -0.048116f, 1.051998f } },
        ["deuteranopia"] = new float[,] { { 0.367322f, 0.860646f, -0.227968f }, { 0.280085f, 0.672501f, 0.047413f }, { -0.011820f, 0.042940f, 0.968881f } },
        ["tritanopia"] = new float[,] { { 1.255528f, -0.076749f, -0.178779f }, { -0.078411f, 0.930809f, 0.147602f }, { 0.004733f, 0.691367f, 0.303900f } },
    };

    /// <summary>
    /// The smallest accepted distance between two seen colours. Channels lie in 0 to 1, so black
    /// and white are about 1.73 apart.
    /// </summary>
    private const float Apart = 0.5f;

    /// <summary>
    /// Undoes the sRGB curve, because the matrices work on linear light: a stored 0.5 becomes about
    /// 0.214. Values near black use the straight part of the curve.
    /// </summary>
    private static float Linear(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);

    private static Vector3 Seen(Rgba c, float[,] m)
    {
        var l = new Vector3(Linear(c.R), Linear(c.G), Linear(c.B));
        // The matrices hold negative factors, so a result can leave the range and is clamped. Pure
        // red under protanopia gives about 0.152, 0.115 and -0.004, and the last becomes 0.
        float Row(int i) => Math.Clamp(m[i, 0] * l.X + m[i, 1] * l.Y + m[i, 2] * l.Z, 0f, 1f);
        return new Vector3(Row(0), Row(1), Row(2));
    }

    /// <summary>The closest two kinds' colours as a viewer with this vision sees them.</summary>
    private static float Closest(bool safe, string vision)
    {
        var kinds = Enum.GetValues<MarkKind>();
        float closest = float.MaxValue;
        foreach (var a in kinds)
            foreach (var b in kinds)
                if (a < b) closest = MathF.Min(closest, Vector3.Distance(Seen(MarkPalette.ColorOf(a, safe), Vision[vision]), Seen(MarkPalette.ColorOf(b, safe), Vision[vision])));
        return closest;
    }

    [Theory]
    [InlineData("typical")]
    [InlineData("protanopia")]
    [InlineData("deuteranopia")]
    [InlineData("tritanopia")]
    public void The_safe_palette_keeps_goals_targets_and_friends_apart_for_each_vision(string vision) =>
        Assert.True(Closest(true, vision) >= Apart, $"{vision}: {Closest(true, vision):0.000}");

    [Fact]
    public void The_standard_palette_is_the_one_that_runs_red_and_green_together()
    {
        // Why the option exists: its red targets and green friends come close for a red-green blind player.
        Assert.True(Closest(false, "deuteranopia") < Apart);
        Assert.True(Closest(false, "typical") >= Apart);
    }

    /// <summary>
    /// Enum.GetValues returns the kinds in order of their values, so the expected shapes must be
    /// listed in that order.
    /// </summary>
    [Fact]
    public void Each_kind_has_a_shape_of_its_own_whatever_the_palette()
    {
        Assert.Equal(new UiSprite[] { UiSprite.Icon("diamond"), UiSprite.Icon("reticle"), UiSprite.Circle },
            Enum.GetValues<MarkKind>().Select(MarkPalette.ShapeOf));
    }

    /// <summary>
    /// The mark takes the palette's colour but keeps its own alpha of 0.5, and an unshaped mark
    /// keeps the sprite it was given. Switching the setting must reach a mark that is already
    /// showing, within one frame.
    /// </summary>
    [Theory]
    [InlineData(MarkKind.Goal, false)]
    [InlineData(MarkKind.Target, true)]
    [InlineData(MarkKind.Friend, true)]
    public void A_mark_follows_the_palette_chosen_while_it_shows(MarkKind kind, bool shaped)
    {
        var stage = new MissionStage();
        var canvas = new SceneObject("HUD");
        canvas.Add(new Canvas());
        var mark = canvas.AddChild("Mark");
        mark.Add(new UiRect { Size = new Vector2(40f, 40f) });
        var image = mark.Add(new UiImage { Color = Rgba.White.WithAlpha(0.5f), Sprite = UiSprite.Solid });
        mark.Add(new MarkStyle { Kind = kind, Shaped = shaped });
        stage.Spawn(canvas, Vector3.Zero);
        stage.Frames(1);
        Assert.Equal(MarkPalette.ColorOf(kind, false).WithAlpha(0.5f), image.Color);
        Assert.Equal(shaped ? MarkPalette.ShapeOf(kind) : UiSprite.Solid, image.Sprite);

        stage.Runtime.Services.Settings.Accessibility.ColourBlindPalette = true;
        stage.Frames(1);
        Assert.Equal(MarkPalette.ColorOf(kind, true).WithAlpha(0.5f), image.Color);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_helicopter_marks_its_lock_in_the_target_colour_of_the_palette(bool safe)
    {
        var stage = new MissionStage();
        stage.Runtime.Services.Settings.Accessibility.ColourBlindPalette = safe;
        var rig = new AimRig(stage);
        TargetRig.Heli(stage, new Vector3(0f, 0f, 80f));
        stage.Frames(3);
        Assert.NotNull(rig.Aim.Locked);
        // In the standard palette the lock is plain red, not the palette's target colour; in the
        // safe one it takes that colour.
        Assert.Equal(safe ? MarkPalette.ColorOf(MarkKind.Target, true) : Rgba.Red, rig.Marker.Color);
    }
}
