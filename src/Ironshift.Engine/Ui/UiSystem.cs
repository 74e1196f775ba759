using Ironshift.Engine.Input;

namespace Ironshift.Engine.Ui;

/// <summary>
/// Runs the UI in each frame's input phase: delivers the pointer and shortcut keys to buttons, sliders,
/// toggles and joysticks, keeps hover states and ages the notices (in real time). The desktop reads the
/// tree to draw through <see cref="CollectDrawList"/>; scripts press buttons through <see cref="TryPress"/>.
/// </summary>
public sealed partial class UiSystem : IRuntimeSystem
{
    private readonly Runtime runtime;
    private readonly InputState input;
    private readonly List<Canvas> canvases = new();
    // Sized as the desktop's draw list is, so a HUD that shows more (an enemy's arrow) does not grow it in play.
    private readonly List<UiDrawItem> items = new(512);
    private long canvasSequence;
    private bool stale = true;
    private UiSelectable? hovered;

    public UiSystem(Runtime runtime)
    {
        this.runtime = runtime;
        input = runtime.Services.Input;
        keyHolders = new UiButton?[SlotCount];
        runtime.Services.Ui = this;
        runtime.ObjectShownOrHidden += obj =>
        {
            treeChanged |= obj.GetComponent<UiRect>() != null || obj.GetComponent<Canvas>() != null;
            if (runtime.Services.ReportHud) ReportPanel(obj);
        };
        runtime.BehaviourToggled += b => treeChanged |= b is Canvas or UiSelectable;
    }

    public UiScreen Screen => runtime.Services.Screen;
    public Notices Notices => runtime.Services.Notices;

    /// <summary>Active canvases in drawing order (nested ones included; they draw inside their root).</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>The selectable under the pointer this frame, if any.</summary>
    public UiSelectable? Hovered => hovered;

    public void OnInput()
    {
        Notices.Advance(runtime.Clock.RealDelta);
        // The tree is walked again only when something was shown or hidden in it, or a press needs the picture
        // as it is now; otherwise the hover sees a layout at most a few frames old.
        shownChanged = treeChanged;
        treeChanged = false;
        if (shownChanged || input.PointerPressed || input.PointerReleased || input.ChangedKeys.Count > 0
            || input.ChangedGamepadButtons.Count > 0 || ++framesSinceWalk >= HoverRefreshFrames)
        {
            stale = true;
            framesSinceWalk = 0;
        }
        TrackInputInUse();
        HandlePointer();
        HandleKeys();
        CheckHolds();
        KeepFocus();
        UpdateHover();
    }

    private const int HoverRefreshFrames = 6;
    private int framesSinceWalk;
    // Something of the UI was shown or hidden since the last input phase (the first one counts as such).
    private bool treeChanged = true, shownChanged;

    public void OnSceneLoaded(Scene scene) => stale = true;

    /// <summary>A panel (a child of a canvas, or a focus scope) shown or hidden, as the HUD report has it.</summary>
    private void ReportPanel(SceneObject obj)
    {
        bool panel = obj.GetComponent<UiFocusScope>() != null
            || (obj.Parent?.GetComponent<Canvas>() is { IsRoot: true } && obj.GetComponent<UiRect>() != null);
        if (!panel) return;
        runtime.Log.Info((obj.ActiveInHierarchy ? "panel shown: " : "panel hidden: ") + obj.Name);
    }

    internal void Register(Canvas canvas)
    {
        if (canvas.Registered) return;
        canvas.Registered = true;
        canvas.Sequence = ++canvasSequence;
        canvases.Add(canvas);
        treeChanged = true;
        CanvasOrderChanged();
    }

    internal void Unregister(Canvas canvas)
    {
        if (!canvas.Registered) return;
        canvas.Registered = false;
        canvases.Remove(canvas);
        treeChanged = true;
        stale = true;
    }

    internal void CanvasOrderChanged()
    {
        // Insertion sort: stable, allocation-free, and the list is nearly sorted.
        for (int i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            int j = i - 1;
            while (j >= 0 && Before(c, canvases[j])) { canvases[j + 1] = canvases[j]; j--; }
            canvases[j + 1] = c;
        }
        stale = true;
    }

    private static bool Before(Canvas a, Canvas b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder < b.SortOrder : a.Sequence < b.Sequence;

    /// <summary>Fills <paramref name="into"/> with every shown UI object in drawing order (back to front).</summary>
    public void CollectDrawList(List<UiDrawItem> into)
    {
        into.Clear();
        var window = new PixelRect(0, 0, Screen.Width, Screen.Height);
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c.IsActiveAndEnabled || !c.IsRoot) continue;
            Visit(c.Object, window, c.ScaleFactor, c, 0, null, false, into);
        }
    }

    private static void Visit(SceneObject obj, PixelRect parentRect, float scale, Canvas canvas, int depth,
        UiSelectable? inherited, bool touch, List<UiDrawItem> into)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        var rect = parentRect;
        UiGraphic? graphic = null;
        UiSelectable? own = null;
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case UiRect r when obj != canvas.Object:
                    if (obj.Parent == canvas.Object) scale = PanelFit.ScaleFor(r, canvas, parentRect, scale);
                    rect = r.Place(parentRect, scale);
                    break;
                case Canvas { Enabled: false } when obj != canvas.Object: return;
                case UiGraphic g when graphic == null: graphic = g; break;
                case UiSelectable { Enabled: true } s when own == null: own = s; break;
                case UiTouchControl { Enabled: true }: touch = true; break;
            }
        }
        var handler = own ?? inherited;
        into.Add(new UiDrawItem(obj, rect, scale, canvas, depth, graphic, handler, touch));
        var kids = obj.Children;
        for (int i = 0; i < kids.Count; i++) Visit(kids[i], rect, scale, canvas, depth + 1, handler, touch, into);
    }

    private List<UiDrawItem> Items()
    {
        if (stale)
        {
            CollectDrawList(items);
            stale = false;
        }
        return items;
    }

    private void UpdateHover()
    {
        UiSelectable? now = null;
        if (input.PointerInWindow && canvases.Count > 0)
        {
            int hit = HitIndex(input.PointerPosition, pointer: true);
            if (hit >= 0) now = Items()[hit].Handler;
        }
        if (now == hovered) return;
        if (hovered != null) hovered.Hovered = false;
        hovered = now;
        if (now != null) now.Hovered = true;
    }
}
