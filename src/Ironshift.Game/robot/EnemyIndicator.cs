using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Ui;
using Ironshift.Game.combat;
using Ironshift.Game.core;

namespace Ironshift.Game.robot;

/// <summary>
/// The direction indicator: an arrow along the top of the screen toward the nearest live enemy, sliding to
/// the side it is on and pointing the way to turn: up for ahead, left or right beside, down behind, and
/// the diagonals between. Hidden while no enemy is about.
/// </summary>
public sealed class EnemyIndicator : GameBehaviour
{
    /// <summary>The glyphs by bearing, clockwise from ahead in steps of 45 degrees.</summary>
    private static readonly UiSprite[] Glyphs =
    [
        UiSprite.Icon("arrow-up"), UiSprite.Icon("arrow-up-right"), UiSprite.Icon("arrow-right"), UiSprite.Icon("arrow-down-right"),
        UiSprite.Icon("arrow-down"), UiSprite.Icon("arrow-down-left"), UiSprite.Icon("arrow-left"), UiSprite.Icon("arrow-up-left"),
    ];

    public UiImage? Arrow;

    /// <summary>How far the arrow slides from the centre, in reference units, at 90 degrees off the view.</summary>
    public float Slide = 360f;

    private readonly List<SceneObject> enemies = new(16); // sized so the first enemies do not grow it in play
    private readonly PlayerHolder holder = new();

    // The glyphs are made with the HUD, not when the first enemy comes near.
    protected override void OnCreate() => _ = Glyphs.Length;

    protected override void OnFrame()
    {
        if (Arrow == null) return;
        var player = holder.Get(Runtime);
        var view = Runtime.Services.Render.ActiveCamera;
        var nearest = player == null ? null : Nearest(player.Transform.Position);
        if (nearest == null || view == null)
        {
            if (Arrow.Object.ActiveSelf) Arrow.Object.SetActive(false);
            return;
        }
        if (!Arrow.Object.ActiveSelf) Arrow.Object.SetActive(true);
        float bearing = Bearing(nearest.Transform.Position - player!.Transform.Position, view.Transform.Forward);
        float side = Math.Clamp(bearing / 90f, -1f, 1f);
        if (Arrow.Object.GetComponent<UiRect>() is { } rect) rect.AnchoredPosition = new Vector2(side * Slide, 0f);
        var sprite = GlyphFor(bearing);
        if (!ReferenceEquals(Arrow.Sprite, sprite)) Arrow.Sprite = sprite;
    }

    /// <summary>Degrees from the view's heading to the offset, on the ground plane: positive to the right, ±180 behind.</summary>
    public static float Bearing(Vector3 offset, Vector3 viewForward) =>
        EulerMath.Wrap180((MathF.Atan2(offset.X, offset.Z) - RadarDisplay.Heading(viewForward)) * EulerMath.Rad2Deg);

    public static UiSprite GlyphFor(float bearing)
    {
        int sector = (int)MathF.Floor((bearing + 22.5f) / 45f);
        return Glyphs[((sector % 8) + 8) % 8];
    }

    private SceneObject? Nearest(Vector3 from)
    {
        LiveEnemies.Collect(Runtime, enemies);
        SceneObject? best = null;
        float bestDistance = float.PositiveInfinity;
        foreach (var e in enemies)
        {
            float d = Vector3.DistanceSquared(e.Transform.Position, from);
            if (d < bestDistance) { bestDistance = d; best = e; }
        }
        return best;
    }
}
