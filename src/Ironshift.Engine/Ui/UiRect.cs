using System.Numerics;

namespace Ironshift.Engine.Ui;

/// <summary>
/// Layout of a UI element in its parent's rectangle. Coordinates are reference units with the origin
/// at the top left and y down. Anchors are fractions of the parent (0,0 top left, 1,1 bottom right);
/// the pivot is the point of this element that sits at the anchored position.
/// An object under a canvas without a UiRect fills its parent.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Offset of the pivot from the anchor point (between the anchors, weighted by the pivot).</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Added to the anchors' span: the size itself when both anchors meet; 0 fills stretched anchors.</summary>
    public Vector2 Size { get; set; } = new(100f, 100f);

    /// <summary>Anchors at one point of the parent, with the pivot at the same fraction of this element.</summary>
    public UiRect Anchor(Vector2 at, Vector2 position, Vector2 size)
    {
        AnchorMin = AnchorMax = Pivot = at;
        AnchoredPosition = position;
        Size = size;
        return this;
    }

    /// <summary>Fills the parent, inset by a margin in reference units.</summary>
    public UiRect Stretch(float margin = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new(0.5f, 0.5f);
        AnchoredPosition = Vector2.Zero;
        Size = new(-2f * margin, -2f * margin);
        return this;
    }

    /// <summary>This element's rectangle inside a parent rectangle, at a scale of window pixels per reference unit.</summary>
    public PixelRect Place(PixelRect parent, float scale)
    {
        var lo = parent.PointAt(AnchorMin);
        var hi = parent.PointAt(AnchorMax);
        var size = hi - lo + Size * scale;
        var pivotAt = Vector2.Lerp(lo, hi, Pivot) + AnchoredPosition * scale;
        var min = pivotAt - size * Pivot;
        return new PixelRect(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>
    /// Keeps this element (and everything in it) inside its parent: when the scale asked for would take it
    /// past an edge, its subtree is laid out at a smaller scale instead. For dialogs written for the
    /// reference screen, so a large UI scale never pushes their buttons out of the window.
    /// </summary>
    public bool ShrinkToFit { get; set; }

    /// <summary>
    /// As <see cref="Place(PixelRect, float)"/>, and with <see cref="ShrinkToFit"/> lowers
    /// <paramref name="scale"/> to the one this element's subtree is laid out at.
    /// </summary>
    public PixelRect Place(PixelRect parent, ref float scale)
    {
        var r = Place(parent, scale);
        if (!ShrinkToFit || Inside(r, parent)) return r;
        float lo = 0f, hi = scale;
        // The fitting scale is found by halving: offsets and size both follow it, so no closed form serves every anchor.
        for (int i = 0; i < 16; i++)
        {
            float mid = 0.5f * (lo + hi);
            if (Inside(Place(parent, mid), parent)) lo = mid; else hi = mid;
        }
        scale = lo;
        return Place(parent, lo);
    }

    private static bool Inside(PixelRect r, PixelRect parent) =>
        r.X >= parent.X - 0.5f && r.Y >= parent.Y - 0.5f
        && r.X + r.Width <= parent.X + parent.Width + 0.5f && r.Y + r.Height <= parent.Y + parent.Height + 0.5f;

    // The last fit of this element as a panel (see PanelFit), kept while the window, UI scale and banner stay.
    internal int FitVersion = -1;
    internal float FitAsked, FitScale;
    internal PixelRect FitBanner;

    /// <summary>The rectangle in window pixels as laid out now.</summary>
    public PixelRect ScreenRect => UiLayout.RectOf(Object);
}
