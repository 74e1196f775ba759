using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Ui;

namespace Ironshift.Game;

/// <summary>
/// The direction indicator: an arrow along the top of the screen toward the nearest enemy, sliding to the
/// side it is on and turning to a side arrow when the enemy is behind. Hidden while no enemy is about.
/// </summary>
public sealed class EnemyIndicator : GameBehaviour
{
    private static readonly UiSprite Ahead = UiSprite.Icon("arrow-up");
    private static readonly UiSprite LeftSide = UiSprite.Icon("arrow-left");
    private static readonly UiSprite RightSide = UiSprite.Icon("arrow-right");

    public UiImage? Arrow;

    /// <summary>How far the arrow slides from the centre, in reference units, at 90 degrees off the view.</summary>
    public float Slide = 360f;

    protected override void OnFrame()
    {
        if (Arrow == null) return;
        var player = Runtime.FindWithTag("Player");
        var view = Runtime.Services.Render.ActiveCamera;
        var nearest = player == null ? null : Nearest(player.Transform.Position);
        if (nearest == null || view == null)
        {
            if (Arrow.Object.ActiveSelf) Arrow.Object.SetActive(false);
            return;
        }
        if (!Arrow.Object.ActiveSelf) Arrow.Object.SetActive(true);
        var d = nearest.Transform.Position - player!.Transform.Position;
        float bearing = EulerMath.Wrap180((MathF.Atan2(d.X, d.Z) - RadarDisplay.Heading(view.Transform.Forward)) * EulerMath.Rad2Deg);
        float side = Math.Clamp(bearing / 90f, -1f, 1f);
        if (Arrow.Object.GetComponent<UiRect>() is { } rect) rect.AnchoredPosition = new Vector2(side * Slide, 0f);
        var sprite = bearing < -90f ? LeftSide : bearing > 90f ? RightSide : Ahead;
        if (!ReferenceEquals(Arrow.Sprite, sprite)) Arrow.Sprite = sprite;
    }

    private static SceneObject? Nearest(Vector3 from)
    {
        if (EnemySpawner.instace?.enemycount is not { } enemies) return null;
        SceneObject? best = null;
        float bestDistance = float.PositiveInfinity;
        foreach (var e in enemies)
        {
            if (!e.Exists() || !e.ActiveInHierarchy) continue;
            float d = Vector3.DistanceSquared(e.Transform.Position, from);
            if (d < bestDistance) { bestDistance = d; best = e; }
        }
        return best;
    }
}
