using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Ui;

namespace Ironshift.Game.hud;

/// <summary>
/// Turns a HUD card or button see-through while it covers the current goal or a marked target on the screen,
/// so the player sees what they are after through it and can still press it; full again once it is clear.
/// </summary>
public sealed class SeeThroughCover : Behaviour
{
    /// <summary>The HUD whose cards and buttons fade.</summary>
    public SceneObject? hud;
    public GoalIndicator? indicator;
    /// <summary>The layer of target icons: each shown icon's bottom middle is the spot over its target.</summary>
    public SceneObject? marks;
    /// <summary>Layers that hang over the world themselves (the marks, the pointer): never faded.</summary>
    public SceneObject?[] ignore = [];
    public float opacity = 0.35f;

    /// <summary>The spots kept in sight this frame, in window pixels, y down.</summary>
    public readonly List<Vector2> Spots = new(16);

    private readonly List<UiDrawItem> items = new(256);
    private readonly HashSet<UiGraphic> wanted = [];
    // Each faded graphic's own alpha, given back when it is clear.
    private readonly Dictionary<UiGraphic, float> faded = [];
    private readonly List<UiGraphic> clear = new(16);

    /// <summary>The graphic is faded now.</summary>
    public bool IsFaded(UiGraphic g) => faded.ContainsKey(g);

    protected override void OnLateFrame()
    {
        CollectSpots();
        wanted.Clear();
        if (Spots.Count > 0 && hud != null) CollectCovers();

        clear.Clear();
        foreach (var (g, _) in faded)
            if (!wanted.Contains(g)) clear.Add(g);
        foreach (var g in clear) Restore(g);
        foreach (var g in wanted)
        {
            if (faded.TryGetValue(g, out float own))
            {
                // Something recoloured it meanwhile: take its new alpha as its own.
                if (MathF.Abs(g.Color.A - own * opacity) < 1e-4f) continue;
                own = g.Color.A;
            }
            else own = g.Color.A;
            faded[g] = own;
            g.Color = g.Color.WithAlpha(own * opacity);
        }
    }

    protected override void OnDeactivate() => RestoreAll();

    protected override void OnDestroy() => RestoreAll();

    private void RestoreAll()
    {
        clear.Clear();
        clear.AddRange(faded.Keys);
        foreach (var g in clear) Restore(g);
    }

    private void Restore(UiGraphic g)
    {
        if (faded.Remove(g, out float own) && g.Exists()) g.Color = g.Color.WithAlpha(own);
    }

    private void CollectSpots()
    {
        Spots.Clear();
        var screen = Runtime.Services.Screen;
        var window = new PixelRect(0f, 0f, screen.Width, screen.Height);
        var view = Runtime.Services.Render.ActiveCamera;
        if (view != null && indicator is { Shown: true, Goal: { } goal })
        {
            var p = view.WorldToScreenPoint(goal.Transform.Position, screen.Width, screen.Height);
            // Screen points count from the bottom.
            var at = new Vector2(p.X, screen.Height - p.Y);
            if (p.Z > 0.5f && window.Contains(at)) Spots.Add(at);
        }
        if (marks == null) return;
        for (int i = 0; i < marks.ChildCount; i++)
        {
            var icon = marks.GetChild(i);
            if (!icon.ActiveSelf || icon.IsDestroyed) continue;
            var r = UiLayout.RectOf(icon);
            Spots.Add(new Vector2(r.Center.X, r.Max.Y));
        }
    }

    private void CollectCovers()
    {
        var canvas = UiLayout.RootCanvas(hud!);
        if (canvas == null) return;
        var ui = Runtime.Services.Ui;
        ui.CollectDrawList(items);
        var screen = Runtime.Services.Screen;
        float screenArea = (float)screen.Width * screen.Height;
        foreach (var item in items)
        {
            if (item.Canvas != canvas || item.Graphic is not { Enabled: true }) continue;
            if (item.Touch && !ui.TouchControlsShown) continue;
            // Groups and panels that span the view cover everything; what is drawn inside them is judged alone.
            if (item.Rect.Width * item.Rect.Height > screenArea * 0.2f) continue;
            if (!Within(item.Object)) continue;
            foreach (var s in Spots)
                if (item.Rect.Contains(s)) { Take(item.Object); break; }
        }
    }

    /// <summary>Under the HUD and not in an ignored layer.</summary>
    private bool Within(SceneObject o)
    {
        for (var p = o; p != null; p = p.Parent)
        {
            foreach (var i in ignore)
                if (p == i) return false;
            if (p == hud) return true;
        }
        return false;
    }

    // The whole card or button fades, its texts and icons with it.
    private void Take(SceneObject o)
    {
        if (!o.ActiveSelf) return;
        if (o.GetComponent<UiGraphic>() is { } g) wanted.Add(g);
        for (int i = 0; i < o.ChildCount; i++) Take(o.GetChild(i));
    }
}
