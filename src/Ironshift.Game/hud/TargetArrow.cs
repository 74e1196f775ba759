using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Ui;

namespace Ironshift.Game;

/// <summary>
/// The mission's direction arrow: points from the player's vehicle toward the nearest target still in
/// play (a checkpoint, then the parking point once it shows), sliding to the side it is on and turning to
/// a side arrow when it is behind. Hidden while there is nothing to reach.
/// </summary>
public sealed class TargetArrow : Behaviour
{
    private static readonly UiSprite Ahead = UiSprite.Icon("arrow-up");
    private static readonly UiSprite LeftSide = UiSprite.Icon("arrow-left");
    private static readonly UiSprite RightSide = UiSprite.Icon("arrow-right");

    public UiImage? Arrow;
    public SceneObject?[] targets = [];
    /// <summary>The vehicle forms, of which the active one is where the player is.</summary>
    public SceneObject?[] vehicles = [];
    public float Slide = 300f;

    protected override void OnFrame()
    {
        if (Arrow == null) return;
        var from = ActiveVehicle();
        var target = from == null ? null : Nearest(from.Transform.Position);
        var view = Runtime.Services.Render.ActiveCamera;
        bool show = target != null && view != null;
        if (Arrow.Object.ActiveSelf != show) Arrow.Object.SetActive(show);
        if (!show) return;
        var d = target!.Transform.Position - from!.Transform.Position;
        var f = view!.Transform.Forward;
        float bearing = EulerMath.Wrap180((MathF.Atan2(d.X, d.Z) - MathF.Atan2(f.X, f.Z)) * EulerMath.Rad2Deg);
        if (Arrow.Object.GetComponent<UiRect>() is { } rect) rect.AnchoredPosition = new Vector2(Math.Clamp(bearing / 90f, -1f, 1f) * Slide, 0f);
        var sprite = bearing < -90f ? LeftSide : bearing > 90f ? RightSide : Ahead;
        if (!ReferenceEquals(Arrow.Sprite, sprite)) Arrow.Sprite = sprite;
    }

    private SceneObject? ActiveVehicle()
    {
        foreach (var v in vehicles)
            if (v is { ActiveInHierarchy: true, IsDestroyed: false }) return v;
        return null;
    }

    private SceneObject? Nearest(Vector3 from)
    {
        SceneObject? best = null;
        float bestDistance = float.PositiveInfinity;
        foreach (var t in targets)
        {
            // A busted thief stays on the street until it is removed, but is no longer one to chase.
            if (t is not { ActiveInHierarchy: true, IsDestroyed: false } || t.Tag == ChaseTags.Busted) continue;
            float d = Vector3.DistanceSquared(t.Transform.Position, from);
            if (d < bestDistance) { bestDistance = d; best = t; }
        }
        return best;
    }
}
