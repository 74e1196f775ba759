using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Ui;

namespace Ironshift.Game.hud;

/// <summary>
/// Keeps a HUD element (a thief car's health bar) over a point of its object on the screen, while the point is
/// in front of the camera and within <see cref="range"/>; hidden otherwise and whenever its object is not.
/// </summary>
public sealed class ScreenMarker : Behaviour
{
    public SceneObject? marker;
    public Transform? anchor;
    public float range = 90f;

    private UiRect? rect;
    private Canvas? canvas;

    protected override void OnCreate()
    {
        rect = marker?.GetComponent<UiRect>();
        canvas = marker?.GetComponentInParent<Canvas>();
    }

    protected override void OnLateFrame()
    {
        if (marker == null || rect == null) return;
        var view = Runtime.Services.Render.ActiveCamera;
        var screen = Runtime.Services.Screen;
        var at = (anchor ?? Transform).Position;
        var p = view?.WorldToScreenPoint(at, screen.Width, screen.Height) ?? default;
        bool show = view != null && p.Z > 0.5f && p.Z < range && p.X >= 0f && p.X <= screen.Width && p.Y >= 0f && p.Y <= screen.Height;
        if (marker.ActiveSelf != show) marker.SetActive(show);
        if (!show) return;
        // The scale the marker is laid out at: a panel the UI scale grew less than asked has its own.
        float scale = canvas != null ? UiLayout.ScaleOf(marker) : 1f;
        // Screen points count from the bottom; the layout counts from the top.
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(p.X, screen.Height - p.Y) / Math.Max(1e-3f, scale);
    }

    protected override void OnDeactivate() => Hide();

    protected override void OnDestroy() => Hide();

    private void Hide()
    {
        if (marker.Exists() && marker!.ActiveSelf) marker.SetActive(false);
    }
}
