/*
 * Walks the draw list in order, so later items cover earlier ones, and remembers the focused
 * object's rectangle to ring it after the loop. An image's or text's colour first goes through
 * LookOf and Tint; images then split into radial fills, textures and plain shapes, texts go
 * through a cached line layout, and a control without a graphic can get a look from Shapes. The
 * layout cache relies on measureSize being set before wrapping, since the two measuring delegates
 * read it when called.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Ironshift.Engine.Rendering;
using Ironshift.Engine.Ui;
using Raylib_cs;

namespace Ironshift.Desktop.Drawing.Ui;

/// <summary>
/// Draws the shown canvases over the 3D view, back to front: images with sprites and fills, texts,
/// and the pressed, hovered and disabled looks of buttons, sliders and joysticks.
/// </summary>
internal sealed class UiDrawer
{
    private sealed class Layout
    {
        public string Text = "";
        /// <summary>
        /// Size starts at 0 and DrawText asks for at least 1, so a new entry misses its first
        /// lookup and gets wrapped.
        /// </summary>
        public float Width = -1f, Size;
        public bool Bold;
        public readonly List<(int Start, int Length)> Lines = new();
    }

    private readonly FontSet fonts;
    // Room for the busiest screen, so a panel showing up mid-run does not grow it.
    private readonly List<UiDrawItem> items = new(512);
    /// <summary>
    /// The keys are weak: a cached layout does not keep its text object alive and can go once that
    /// object is collected.
    /// </summary>
    private readonly ConditionalWeakTable<UiText, Layout> layouts = new();
    private readonly MeasureText measureRegular, measureBold;
    private float measureSize;

    private readonly TextureCache textures;

    public UiDrawer(FontSet fonts, TextureCache textures)
    {
        this.fonts = fonts;
        this.textures = textures;
        // Built once, so wrapping creates no new delegate; the size is read from the field at each
        // call, not fixed here.
        measureRegular = s => fonts.Measure(s, measureSize, false).X;
        measureBold = s => fonts.Measure(s, measureSize, true).X;
    }

    public void Draw(UiSystem ui, FrameStats stats)
    {
        ui.CollectDrawList(items);
        bool touchShown = ui.TouchControlsShown;
        var focused = ui.Focused;
        PixelRect? focusRect = null;
        foreach (var item in items)
        {
            // Skipped before the focus check, so a hidden touch control gets no focus ring either.
            if (item.Touch && !touchShown) continue;
            if (focused != null && item.Object == focused.Object) focusRect = item.Rect;
            switch (item.Graphic)
            {
                case UiImage { Enabled: true } image:
                    DrawImage(image, item.Rect, item.Scale, Tint(image.Color, LookOf(item)));
                    stats.DrawCalls++;
                    break;
                case UiText { Enabled: true } text:
                    // Texts follow only the disabled state; hover and press leave their colour
                    // alone.
                    DrawText(text, item.Rect, item.Scale, Tint(text.Color, LookOf(item) == UiVisualState.Disabled ? UiVisualState.Disabled : UiVisualState.Normal));
                    stats.DrawCalls++;
                    break;
                // Needs an object with no graphic at all: a disabled image or text is not null, so
                // it matches no case and draws nothing.
                case null when item.Handler is { } h && h.Object == item.Object:
                    DrawBareControl(h, item.Rect, item.Scale);
                    break;
            }
        }
        if (focusRect is { } f) DrawFocus(f, ui.Screen.InterfaceScale);
    }

    private static readonly Color FocusRing = new(255, 214, 64, 255);

    /// <summary>The keyboard focus: a bright ring just outside the focused button, over everything.</summary>
    private static void DrawFocus(PixelRect r, float scale)
    {
        float pad = 5f * scale;
        var rec = new Rectangle(r.X - pad, r.Y - pad, r.Width + 2f * pad, r.Height + 2f * pad);
        Raylib.DrawRectangleRoundedLinesEx(rec, 0.3f, 8, Math.Max(3f, 4f * scale), FocusRing);
    }

    /// <summary>The look of a control's own graphic, or of a slider's handle and a joystick's knob.</summary>
    private static UiVisualState LookOf(in UiDrawItem item)
    {
        var h = item.Handler;
        if (h == null) return UiVisualState.Normal;
        if (h.Object == item.Object) return h.State;
        if (h is UiSlider s && s.HandleRect?.Object == item.Object) return h.State;
        if (h is UiJoystick j && j.Knob?.Object == item.Object) return h.State;
        // Other parts of a control, such as a slider's fill, ignore hover and press but still fade
        // when it is disabled.
        return h.State == UiVisualState.Disabled ? UiVisualState.Disabled : UiVisualState.Normal;
    }

    /// <summary>
    /// Hover moves 18% towards white and keeps alpha. Disabled moves 60% towards mid grey and cuts
    /// alpha: opaque red (1, 0, 0) becomes (0.7, 0.3, 0.3) at alpha 0.55.
    /// </summary>
    internal static Rgba Tint(Rgba c, UiVisualState state) => state switch
    {
        UiVisualState.Hover => Rgba.Lerp(c, Rgba.White.WithAlpha(c.A), 0.18f),
        UiVisualState.Pressed => new Rgba(c.R * 0.72f, c.G * 0.72f, c.B * 0.72f, c.A),
        UiVisualState.Disabled => Rgba.Lerp(c, new Rgba(0.5f, 0.5f, 0.5f, c.A), 0.6f).WithAlpha(c.A * 0.55f),
        _ => c,
    };

    private void DrawImage(UiImage image, PixelRect rect, float scale, Rgba tint)
    {
        var color = tint.ToColor();
        // Empty rectangles stop here, which also keeps DrawPicture from dividing by a zero width
        // or height.
        if (color.A == 0 || rect.Width <= 0f || rect.Height <= 0f) return;
        var sprite = image.Sprite ?? UiSprite.Solid;
        if (image.Filled && image.FillMethod == FillMethod.Radial)
        {
            DrawRadial(image, sprite, rect, scale, color);
            return;
        }
        var r = image.FilledPart(rect);
        if (image.Filled && (r.Width <= 0.01f || r.Height <= 0.01f)) return;
        // The picture gets both rectangles so that a partial fill crops it; other sprites are
        // drawn complete at the size of the filled part.
        if (sprite is { Kind: SpriteKind.Texture, Asset: { } asset }) DrawPicture(asset, rect, r, color);
        else Shapes.Sprite(sprite, r, scale, color, image.Rotation);
    }

    /// <summary>A picture over <paramref name="whole"/>, showing only the part of it that <paramref name="shown"/> covers.</summary>
    private void DrawPicture(Ironshift.Engine.Rendering.TextureAsset asset, PixelRect whole, PixelRect shown, Color color)
    {
        var tex = textures.Get(asset);
        // Offsets as shares of the whole, turned into texels below. With a 200 wide image showing
        // its right half and a 64 wide texture, u is 0.5 and the source runs from 32 for 32
        // texels.
        float u = (shown.X - whole.X) / whole.Width, v = (shown.Y - whole.Y) / whole.Height;
        var source = new Rectangle(u * tex.Width, v * tex.Height, shown.Width / whole.Width * tex.Width, shown.Height / whole.Height * tex.Height);
        Raylib.DrawTexturePro(tex, source, new Rectangle(shown.X, shown.Y, shown.Width, shown.Height), Vector2.Zero, 0f, color);
    }

    private static void DrawRadial(UiImage image, UiSprite sprite, PixelRect rect, float scale, Color color)
    {
        float amount = image.FillAmount;
        if (amount <= 0f) return;
        if (amount >= 1f) { Shapes.Sprite(sprite, rect, scale, color); return; }
        // Degrees grow clockwise from the right because screen Y points down, so 90 is the bottom
        // and -90 the top.
        float start = image.FillOrigin switch
        {
            FillOrigin.Right => 0f,
            FillOrigin.Bottom => 90f,
            FillOrigin.Left => 180f,
            _ => -90f,
        };
        float sweep = 360f * amount;
        // The arc is drawn from its lower angle up, so a counterclockwise fill starts one sweep
        // earlier. A quarter from the top covers -90 to 0 clockwise, or -180 to -90 the other way.
        float from = image.FillClockwise ? start : start - sweep;
        var c = rect.Center;
        if (sprite.Kind is SpriteKind.Circle or SpriteKind.Ring)
        {
            float radius = Math.Min(rect.Width, rect.Height) * 0.5f;
            if (sprite.Kind == SpriteKind.Ring)
                Raylib.DrawRing(c, Math.Max(0f, radius - Math.Max(1f, sprite.Radius * scale)), radius, from, from + sweep, 48, color);
            else Raylib.DrawCircleSector(c, radius, from, from + sweep, 48, color);
            return;
        }
        // A rectangle sweeps like a clock hand: a large sector cut to the rectangle.
        Raylib.BeginScissorMode((int)MathF.Floor(rect.X), (int)MathF.Floor(rect.Y), (int)MathF.Ceiling(rect.Width), (int)MathF.Ceiling(rect.Height));
        // Half the diagonal reaches the corners, and one pixel more covers the edge: a 60 by 80
        // rectangle gets radius 51.
        Raylib.DrawCircleSector(c, new Vector2(rect.Width, rect.Height).Length() * 0.5f + 1f, from, from + sweep, 64, color);
        Raylib.EndScissorMode();
    }

    private void DrawText(UiText text, PixelRect rect, float scale, Rgba tint)
    {
        var color = tint.ToColor();
        if (text.Text.Length == 0 || color.A == 0) return;
        float size = Math.Max(1f, text.FontSize * scale);
        // Width 0 tells TextLayout not to wrap, so only newlines break the text.
        var layout = LayoutOf(text, text.Wrap ? rect.Width : 0f, size);
        float lineHeight = size;
        float blockHeight = lineHeight * layout.Lines.Count;
        // The alignment value counts row by row, three columns each: 5 gives column 2 and row 1,
        // the right edge at middle height.
        int col = (int)text.Alignment % 3, row = (int)text.Alignment / 3;
        float y = row switch
        {
            0 => rect.Y,
            1 => rect.Y + (rect.Height - blockHeight) * 0.5f,
            _ => rect.Y + rect.Height - blockHeight,
        };
        foreach (var (start, length) in layout.Lines)
        {
            var line = text.Text.AsSpan(start, length);
            float w = fonts.Measure(line, size, text.Bold).X;
            float x = col switch
            {
                0 => rect.X,
                1 => rect.X + (rect.Width - w) * 0.5f,
                _ => rect.X + rect.Width - w,
            };
            fonts.Draw(line, new Vector2(x, y), size, text.Bold, color);
            y += lineHeight;
        }
    }

    /// <summary>Line breaks are kept until the text, its size or its width change.</summary>
    private Layout LayoutOf(UiText text, float width, float size)
    {
        var layout = layouts.GetOrCreateValue(text);
        // Comparing references avoids reading the text on each draw. Strings are immutable, so the
        // same reference means the same content; an equal but new string only costs another wrap.
        if (ReferenceEquals(layout.Text, text.Text) && layout.Width == width && layout.Size == size && layout.Bold == text.Bold) return layout;
        layout.Text = text.Text;
        layout.Width = width;
        layout.Size = size;
        layout.Bold = text.Bold;
        // Must come before Wrap, whose measuring delegate reads this field; a stale size would
        // break lines at the wrong places.
        measureSize = size;
        TextLayout.Wrap(text.Text, width, text.Bold ? measureBold : measureRegular, layout.Lines);
        return layout;
    }

    /// <summary>A slider or joystick the scene gave no pictures: a plain look of its own.</summary>
    private static void DrawBareControl(UiSelectable control, PixelRect r, float scale)
    {
        var state = control.State;
        switch (control)
        {
            // With either picture present the scene's own images make up the slider, so nothing is
            // drawn here.
            case UiSlider s when s.FillRect == null && s.HandleRect == null:
                Shapes.SliderLook(s.NormalizedValue, s.Direction, r, scale, state);
                break;
            case UiJoystick j when j.Knob == null:
                // A radius of 0 stays 0 after scaling, and JoystickLook then uses half the
                // rectangle's shorter side.
                Shapes.JoystickLook(j.Value, j.Radius * scale, r, state);
                break;
        }
    }
}
