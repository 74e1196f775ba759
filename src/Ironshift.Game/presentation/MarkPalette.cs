using Ironshift.Engine;
using Ironshift.Engine.Rendering;
using Ironshift.Engine.Ui;

namespace Ironshift.Game.presentation;

/// <summary>What a mark on the HUD stands for: where to go, what to hit, and the player's own side.</summary>
public enum MarkKind { Goal, Target, Friend }

/// <summary>
/// The colours and shapes of the HUD's marks, locks and health bars. Each kind has a shape of its own in
/// either palette (goal a diamond, target a square reticle, friend a circle), so colour is never the only
/// difference; the colour-blind-safe palette also swaps red and green for vermillion and sky blue, which stay
/// apart for players who cannot tell red from green (or blue from yellow).
/// </summary>
public static class MarkPalette
{
    private static readonly Rgba[] Standard = [Rgba.FromHex(0xFFD23C), Rgba.FromHex(0xFF3048), Rgba.FromHex(0x5ADC6E)];
    private static readonly Rgba[] Safe = [Rgba.FromHex(0xF0E442), Rgba.FromHex(0xD55E00), Rgba.FromHex(0x56B4E9)];
    private static readonly UiSprite[] Shapes = [UiSprite.Icon("diamond"), UiSprite.Icon("reticle"), UiSprite.Circle];

    public static Rgba ColorOf(MarkKind kind, bool colourBlindSafe) => (colourBlindSafe ? Safe : Standard)[(int)kind];

    public static UiSprite ShapeOf(MarkKind kind) => Shapes[(int)kind];

    /// <summary>The palette the player chose.</summary>
    public static bool SafeChosen(Runtime runtime) => runtime.Services.Settings.Accessibility.ColourBlindPalette;

    public static Rgba ColorOf(MarkKind kind, Runtime runtime) => ColorOf(kind, SafeChosen(runtime));
}

/// <summary>
/// Keeps an image of the HUD (a mark's shape, a health bar's fill) in its kind's colour of the palette the
/// player chose, changing with the option while it shows. <see cref="Shaped"/>: it also takes its kind's shape.
/// </summary>
public sealed class MarkStyle : Behaviour
{
    public MarkKind Kind;
    public bool Shaped;
    public UiImage? image;

    private bool? applied;

    protected override void OnCreate() => image ??= Object.GetComponent<UiImage>();

    protected override void OnActivate() => Apply();

    protected override void OnLateFrame()
    {
        if (applied != MarkPalette.SafeChosen(Runtime)) Apply();
    }

    private void Apply()
    {
        if (image == null) return;
        bool safe = MarkPalette.SafeChosen(Runtime);
        applied = safe;
        image.Color = MarkPalette.ColorOf(Kind, safe).WithAlpha(image.Color.A);
        if (Shaped) image.Sprite = MarkPalette.ShapeOf(Kind);
    }
}
