/*
 * Draws UI shapes in window pixels through raylib, holding nothing but three fixed colours.
 * UiDrawer sends images to Sprite and controls without pictures to SliderLook or JoystickLook,
 * while the notice labels and the watch bar call Rounded directly. The control looks pass their
 * colours through Lit, which goes back to UiDrawer.Tint, so hover, press and disabling change them
 * by the same rule as images.
 */
using System.Numerics;
using Ironshift.Engine.Ui;
using Raylib_cs;

namespace Ironshift.Desktop.Drawing.Ui;

/// <summary>Sprites and default control looks drawn with raylib's shapes.</summary>
internal static class Shapes
{
    private static readonly Color Track = new(10, 12, 20, 200);
    private static readonly Color Fill = new(70, 200, 255, 255);
    private static readonly Color Knob = new(240, 244, 250, 255);

    public static void Sprite(UiSprite sprite, PixelRect r, float scale, Color color, float rotation = 0f)
    {
        var rec = new Rectangle(r.X, r.Y, r.Width, r.Height);
        switch (sprite.Kind)
        {
            case SpriteKind.Rounded:
                Rounded(rec, sprite.Radius * scale, color);
                break;
            case SpriteKind.Circle:
                Raylib.DrawEllipse((int)MathF.Round(r.Center.X), (int)MathF.Round(r.Center.Y), r.Width * 0.5f, r.Height * 0.5f, color);
                break;
            case SpriteKind.Ring:
            {
                // Radius serves as the band's thickness here, at least one pixel. A band thicker
                // than the outer radius gives an inner radius of 0, a full disc.
                float outer = Math.Min(r.Width, r.Height) * 0.5f;
                float inner = Math.Max(0f, outer - Math.Max(1f, sprite.Radius * scale));
                Raylib.DrawRing(r.Center, inner, outer, 0f, 360f, 64, color);
                break;
            }
            case SpriteKind.Icon:
                Icons.Draw(sprite.Name, r, color, rotation);
                break;
            case SpriteKind.Outline:
            {
                float thick = Math.Max(1f, sprite.Radius * scale);
                Raylib.DrawRectangleRoundedLinesEx(rec, 0.6f, 8, thick, color);
                break;
            }
            default:
                Raylib.DrawRectangleRec(rec, color);
                break;
        }
    }

    public static void Rounded(Rectangle rec, float radius, Color color)
    {
        // raylib takes roundness as a share of half the shorter side: radius 10 on a 100 by 40 box
        // gives 20 / 40 = 0.5. From half the shorter side up it is capped at 1, a pill. The early
        // return also keeps a zero side out of the division.
        float shorter = Math.Min(rec.Width, rec.Height);
        if (radius <= 0.5f || shorter <= 1f) { Raylib.DrawRectangleRec(rec, color); return; }
        Raylib.DrawRectangleRounded(rec, Math.Clamp(2f * radius / shorter, 0f, 1f), 0, color);
    }

    public static void SliderLook(float t, SliderDirection dir, PixelRect r, float scale, UiVisualState state)
    {
        bool horizontal = dir is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        float thick = (horizontal ? r.Height : r.Width) * 0.35f;
        var track = horizontal
            ? new Rectangle(r.X, r.Center.Y - thick * 0.5f, r.Width, thick)
            : new Rectangle(r.Center.X - thick * 0.5f, r.Y, thick, r.Height);
        Rounded(track, thick * 0.5f, Track);
        // k runs from the left or top edge, so the two reversed directions flip t. RightToLeft at
        // t = 0.25 puts the knob at 0.75 of the width, and the fill covers the last quarter, from
        // the knob to the right end.
        float k = dir is SliderDirection.RightToLeft or SliderDirection.BottomToTop ? 1f - t : t;
        var at = horizontal ? new Vector2(r.X + r.Width * k, r.Center.Y) : new Vector2(r.Center.X, r.Y + r.Height * k);
        var fill = dir switch
        {
            SliderDirection.LeftToRight => new Rectangle(track.X, track.Y, at.X - track.X, track.Height),
            SliderDirection.RightToLeft => new Rectangle(at.X, track.Y, track.X + track.Width - at.X, track.Height),
            SliderDirection.TopToBottom => new Rectangle(track.X, track.Y, track.Width, at.Y - track.Y),
            _ => new Rectangle(track.X, at.Y, track.Width, track.Y + track.Height - at.Y),
        };
        Rounded(fill, thick * 0.5f, Lit(Fill, state));
        Raylib.DrawCircleV(at, (horizontal ? r.Height : r.Width) * 0.45f, Lit(Knob, state));
    }

    public static void JoystickLook(Vector2 value, float radius, PixelRect r, UiVisualState state)
    {
        float reach = radius > 0f ? radius : Math.Min(r.Width, r.Height) * 0.5f;
        var c = r.Center;
        Raylib.DrawCircleV(c, reach, new Color(10, 12, 20, 110));
        Raylib.DrawRing(c, reach - Math.Max(2f, reach * 0.06f), reach, 0f, 360f, 64, new Color(240, 244, 250, 150));
        // Value has Y up and the screen has Y down, hence the sign: (0, 1) puts the knob's centre
        // at the top of the rim.
        var knob = c + new Vector2(value.X, -value.Y) * reach;
        Raylib.DrawCircleV(knob, reach * 0.42f, Lit(new Color(240, 244, 250, 220), state));
    }

    private static Color Lit(Color c, UiVisualState state) =>
        UiDrawer.Tint(new Ironshift.Engine.Rendering.Rgba(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f), state).ToColor();
}
