using System.Globalization;
using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Rendering;
using Ironshift.Engine.Services;
using Ironshift.Engine.Ui;
using Ironshift.Game.objectives;
using Ironshift.Game.vehicle_modes;

namespace Ironshift.Game.hud;

/// <summary>
/// The mission's guide to the current goal (a checkpoint, the parking point, a target or a thief): a
/// pointer over the goal while it is in view, or on the screen's edge toward it while it is not (behind,
/// above and below included), with the distance. It keeps clear of every HUD card and control.
/// What it shows is kept in its public fields, so a test player can read what a player sees.
/// </summary>
public sealed partial class GoalIndicator : Behaviour
{
    private const int Step = 10, Steps = 300;
    private static readonly string[] Distances =
        [.. Enumerable.Range(0, Steps + 1).Select(i => (i * Step).ToString(CultureInfo.InvariantCulture) + " m")];

    /// <summary>How far the goal's way is bent downward when it is behind, so "behind" reads as the bottom edge, steadily.</summary>
    public const float BehindBias = 0.25f;

    public SceneObject?[] targets = [];
    /// <summary>The vehicle forms, of which the active one is where the player is.</summary>
    public SceneObject?[] vehicles = [];
    /// <summary>A route: the first target still in play is the goal; otherwise the nearest one is.</summary>
    public bool inOrder;
    /// <summary>
    /// The street grid the vehicles keep to (the middle lines of the streets, the same both ways), when they are
    /// road cars that cannot cut through the blocks: the pointer then shows the way along the streets (see
    /// <see cref="StreetRoute"/>) while the distance stays the goal's. Empty: it points at the goal itself.
    /// </summary>
    public float[] streetLines = [];
    public float streetHalfWidth = 8f;

    /// <summary>The HUD element that is moved (its rectangle's centre sits on <see cref="ScreenPosition"/>).</summary>
    public SceneObject? marker;
    public UiImage? arrow;
    public UiText? distanceText;
    /// <summary>What holds the distance: kept on the pointer's inner side (its text's own rectangle when unset).</summary>
    public UiRect? distanceBox;
    /// <summary>HUD marks that hang over the world themselves (the missile aim, target icons): not in the way.</summary>
    public SceneObject?[] ignore = [];
    /// <summary>Room kept from the window's edges, in reference units.</summary>
    public float edgeMargin = 44f;
    /// <summary>How far above the goal the pointer floats while the goal is in view, in reference units.</summary>
    public float lift = 46f;
    /// <summary>Added to <see cref="lift"/> while the goal carries its own shown mark, so the pointer stands over the mark.</summary>
    public float markLift = 60f;
    /// <summary>Half the arrow's size kept clear of the HUD, in reference units.</summary>
    public Vector2 footprint = new(36f, 36f);
    /// <summary>Half the distance label's size, kept clear too; the label sits <see cref="labelOffset"/> inward of the arrow.</summary>
    public Vector2 labelHalf = new(50f, 16f);
    public float labelOffset = 50f;

    // What a player sees, recomputed every frame.
    /// <summary>Something is pointed at.</summary>
    public bool Shown;
    /// <summary>The goal itself is in view (the pointer hangs over it); false while the pointer sits on an edge.</summary>
    public bool OnScreen;
    /// <summary>The pointer's centre in window pixels, origin at the top left, y down.</summary>
    public Vector2 ScreenPosition;
    /// <summary>The way the pointer points on the screen: a unit vector, y down.</summary>
    public Vector2 Direction;
    /// <summary>The same way as degrees clockwise from straight up.</summary>
    public float Angle;
    /// <summary>From the player's vehicle to the goal, in world units.</summary>
    public float Distance;

    /// <summary>The goal pointed at, for the world marker; null when none.</summary>
    public SceneObject? Goal { get; private set; }

    private static readonly BannerState ReservedBanner = new(BannerPosition.TopRight, BannerKind.Standard, "");

    private readonly List<UiDrawItem> items = new(256);
    private readonly List<PixelRect> obstacles = new(64);
    private UiRect? rect;

    protected override void OnCreate()
    {
        rect = marker?.GetComponent<UiRect>();
        distanceBox ??= distanceText?.Object.GetComponent<UiRect>();
    }

    protected override void OnLateFrame()
    {
        var from = ActiveVehicle();
        Goal = from == null ? null : PickGoal(from.Transform.Position);
        var view = Runtime.Services.Render.ActiveCamera;
        Shown = Goal != null && view != null;
        if (marker != null && marker.ActiveSelf != Shown) marker.SetActive(Shown);
        if (!Shown) { OnScreen = false; Report(from); return; }

        var goalAt = Goal!.Transform.Position;
        Distance = Vector3.Distance(goalAt, from!.Transform.Position);
        var aim = StreetRoute.Next(from.Transform.Position, goalAt, streetLines, streetHalfWidth);
        var screen = Runtime.Services.Screen;
        float scale = marker != null ? UiLayout.ScaleOf(marker) : screen.DefaultScale;
        var window = new PixelRect(0f, 0f, screen.Width, screen.Height);
        float m = edgeMargin * scale;
        var safe = new PixelRect(m, m, Math.Max(1f, window.Width - 2f * m), Math.Max(1f, window.Height - 2f * m));
        CollectObstacles();

        // The pointer stands over the goal's own mark only where it points at the goal itself.
        float over = aim == goalAt && Goal.GetComponent<TargetMark>() is { Shown: true } ? lift + markLift : lift;
        var p = Place(view!, aim, window, safe, over * scale, new Footprint(footprint * scale, labelHalf * scale, labelOffset * scale), obstacles);
        OnScreen = p.OnScreen;
        ScreenPosition = p.At;
        Direction = p.Direction;
        Angle = MathF.Atan2(p.Direction.X, -p.Direction.Y) * EulerMath.Rad2Deg;
        Show(scale);
        Report(from);
    }

    private float sinceReport;

    /// <summary>
    /// With the HUD report on, ten times a second: what the pointer shows (where it sits, whether over the goal
    /// or on an edge, its angle and the distance), the kind of goal its marker marks and the form the player drives.
    /// </summary>
    private void Report(SceneObject? from)
    {
        if (!Runtime.Services.ReportHud) return;
        sinceReport += Runtime.Clock.RealDelta;
        if (sinceReport < 0.1f) return;
        sinceReport = 0f;
        var inv = CultureInfo.InvariantCulture;
        Runtime.Log.Info(!Shown
            ? "goal pointer: none | " + (from?.Name ?? "no vehicle")
            : string.Format(inv, "goal pointer: {0} | {1} | at {2:0},{3:0} | {4} | angle {5:0} | {6:0} m",
                from!.Name, Goal!.Tag, ScreenPosition.X, ScreenPosition.Y, OnScreen ? "in view" : "edge", Angle, Distance));
    }

    /// <summary>Moves the HUD pieces to the computed place: the arrow turned, the distance on the inner side.</summary>
    private void Show(float scale)
    {
        if (rect != null)
        {
            var parent = marker!.Parent is { } o ? UiLayout.RectOf(o) : new PixelRect(0f, 0f, Runtime.Services.Screen.Width, Runtime.Services.Screen.Height);
            rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
            rect.Pivot = new Vector2(0.5f, 0.5f);
            rect.AnchoredPosition = (ScreenPosition - parent.Min) / Math.Max(1e-3f, scale);
        }
        if (arrow != null) arrow.Rotation = Angle;
        if (distanceBox != null) distanceBox.AnchoredPosition = -Direction * labelOffset;
        if (distanceText != null)
        {
            int step = Math.Min(Steps, (int)MathF.Round(Distance / Step));
            distanceText.Text = Distances[step];
        }
    }

    private SceneObject? ActiveVehicle()
    {
        foreach (var v in vehicles)
            if (v is { ActiveInHierarchy: true, IsDestroyed: false }) return v;
        return null;
    }

    private SceneObject? PickGoal(Vector3 from)
    {
        SceneObject? best = null;
        float bestDistance = float.PositiveInfinity;
        foreach (var t in targets)
        {
            if (!InPlay(t)) continue;
            if (inOrder) return t;
            float d = Vector3.DistanceSquared(t!.Transform.Position, from);
            if (d < bestDistance) { bestDistance = d; best = t; }
        }
        return best;
    }

    /// <summary>Shown, and not yet busted, rammed or destroyed (those stay on the street a while, but are done).</summary>
    public static bool InPlay(SceneObject? t)
    {
        if (t is not { ActiveInHierarchy: true, IsDestroyed: false }) return false;
        if (t.Tag == ChaseTags.Busted || t.Tag == VehicleTags.Rammed) return false;
        // A target's hull is what a ram retags.
        if (t.ChildCount > 0 && t.GetChild(0).Tag == VehicleTags.Rammed) return false;
        var body = t.GetComponent<bodymesh>() ?? t.Parent?.GetComponent<bodymesh>();
        return body is not { destroy: true };
    }

    /// <summary>The HUD's shown cards and controls on the pointer's canvas, and the banner: the pointer keeps off them.</summary>
    private void CollectObstacles()
    {
        obstacles.Clear();
        var screen = Runtime.Services.Screen;
        // The top right is the banner's even while none shows: one may come at any moment.
        var banner = Runtime.Services.Advertising.Banner ?? ReservedBanner;
        obstacles.Add(BannerLayout.RectOf(banner, screen));
        if (marker == null) return;
        var canvas = UiLayout.RootCanvas(marker);
        if (canvas == null) return;
        var ui = Runtime.Services.Ui;
        ui.CollectDrawList(items);
        float screenArea = (float)screen.Width * screen.Height;
        foreach (var item in items)
        {
            if (item.Canvas != canvas || !Visible(item)) continue;
            // Touch controls hidden while the keys are in use leave their corner free.
            if (item.Touch && !ui.TouchControlsShown) continue;
            // Groups and panels that span the view are not in the way; what is drawn inside them is.
            if (item.Rect.Width * item.Rect.Height > screenArea * 0.2f) continue;
            if (IsOwn(item.Object)) continue;
            obstacles.Add(item.Rect);
        }
    }

    private static bool Visible(in UiDrawItem item) => item.Graphic switch
    {
        UiImage image => image.Enabled && image.Color.A > 0.05f,
        UiText text => text.Enabled && text.Text.Length > 0 && text.Color.A > 0.05f,
        _ => item.Handler != null && item.Handler.Object == item.Object,
    };

    private bool IsOwn(SceneObject o)
    {
        for (var p = o; p != null; p = p.Parent)
        {
            if (p == marker) return true;
            foreach (var i in ignore)
                if (p == i) return true;
        }
        return false;
    }
}
