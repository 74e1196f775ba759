using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Ui;

namespace Ironshift.Game.hud;

/// <summary>
/// The mark over a target the level wants destroyed or busted: a HUD icon held over the target on the screen
/// while the target is in play, in front of the view and within <see cref="range"/>. Hidden otherwise, so
/// what is already done or out of sight carries no mark.
/// </summary>
public sealed class TargetMark : Behaviour
{
    public SceneObject? marker;
    /// <summary>How far over the target's origin the mark hangs, in world units.</summary>
    public float height = 4f;
    public float range = 450f;

    /// <summary>The mark is shown (what a player sees).</summary>
    public bool Shown;

    private UiRect? rect;

    protected override void OnCreate() => rect = marker?.GetComponent<UiRect>();

    protected override void OnLateFrame()
    {
        if (marker == null) return;
        var view = Runtime.Services.Render.ActiveCamera;
        var screen = Runtime.Services.Screen;
        var at = Transform.Position + new Vector3(0f, height, 0f);
        var p = view?.WorldToScreenPoint(at, screen.Width, screen.Height) ?? default;
        Shown = view != null && GoalIndicator.InPlay(Object) && p.Z > 0.5f && p.Z < range
            && p.X >= 0f && p.X <= screen.Width && p.Y >= 0f && p.Y <= screen.Height;
        if (marker.ActiveSelf != Shown) marker.SetActive(Shown);
        if (!Shown || rect == null) return;
        var parent = marker.Parent is { } o ? UiLayout.RectOf(o) : new PixelRect(0f, 0f, screen.Width, screen.Height);
        float scale = UiLayout.ScaleOf(marker);
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.Pivot = new Vector2(0.5f, 1f);
        // Screen points count from the bottom; the layout counts from the top.
        rect.AnchoredPosition = new Vector2(p.X - parent.X, screen.Height - p.Y - parent.Y) / Math.Max(1e-3f, scale);
    }

    protected override void OnDeactivate() => Hide();

    protected override void OnDestroy() => Hide();

    private void Hide()
    {
        Shown = false;
        if (marker.Exists() && marker!.ActiveSelf) marker.SetActive(false);
    }
}
