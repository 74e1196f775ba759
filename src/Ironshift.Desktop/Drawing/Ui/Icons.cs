/*
 * Turns an icon name into a few filled raylib shapes, with nothing kept between calls. Draw fits a
 * square to the given rectangle, derives a half size and a stroke width from it, and picks the
 * shapes by name; nearly all offsets are fractions of that half size around the centre, with y
 * growing downwards. Arrow and Star build their outlines from Tri and Line, and Tri sorts out the
 * winding for every triangle here. Shapes appear in call order, so a later one covers an earlier
 * one, which the two-tone icons rely on.
 */
using System.Numerics;
using Ironshift.Engine.Ui;
using Raylib_cs;

namespace Ironshift.Desktop.Drawing.Ui;

/// <summary>The named icon glyphs, drawn from shapes so they scale with the window.</summary>
internal static class Icons
{
    /// <summary>Draws a glyph; <paramref name="rotation"/> (degrees clockwise) turns the arrows, the other glyphs stay upright.</summary>
    public static void Draw(string name, PixelRect r, Color c, float rotation = 0f)
    {
        // The shorter side decides, so a glyph keeps its proportions in an oblong rectangle and
        // sits in the middle of it.
        float s = Math.Min(r.Width, r.Height);
        var o = r.Center;
        // For a 40 by 20 rectangle s is 20, h is 10 and t is 2.4. Below a side of 12.5 the stroke
        // stays at 1.5 pixels, so thin lines do not fade out in small icons.
        float h = s * 0.5f, t = Math.Max(1.5f, s * 0.12f);
        // Names match in any letter case, and the invariant culture keeps that independent of the
        // player's language settings. The labels below must therefore be lower case; a null name
        // throws here.
        switch (name.ToLowerInvariant())
        {
            case "pause":
                // The bars span -0.6h to -0.2h and 0.2h to 0.6h, so the gap is as wide as a bar
                // and the pair is centred.
                Raylib.DrawRectangleRec(new Rectangle(o.X - h * 0.6f, o.Y - h * 0.7f, h * 0.4f, h * 1.4f), c);
                Raylib.DrawRectangleRec(new Rectangle(o.X + h * 0.2f, o.Y - h * 0.7f, h * 0.4f, h * 1.4f), c);
                break;
            case "play":
                Tri(o + new Vector2(-h * 0.5f, -h * 0.7f), o + new Vector2(-h * 0.5f, h * 0.7f), o + new Vector2(h * 0.7f, 0), c);
                break;
            case "close": case "x":
                Line(o + new Vector2(-h, -h) * 0.65f, o + new Vector2(h, h) * 0.65f, t, c);
                Line(o + new Vector2(h, -h) * 0.65f, o + new Vector2(-h, h) * 0.65f, t, c);
                break;
            case "plus":
                Line(o - new Vector2(h * 0.7f, 0), o + new Vector2(h * 0.7f, 0), t, c);
                Line(o - new Vector2(0, h * 0.7f), o + new Vector2(0, h * 0.7f), t, c);
                break;
            case "minus":
                Line(o - new Vector2(h * 0.7f, 0), o + new Vector2(h * 0.7f, 0), t, c);
                break;
            // Only the four straight arrows and their aliases pass through Turn; the diagonal ones
            // further down ignore the rotation.
            case "arrow-up": Arrow(o, Turn(new Vector2(0, -1), rotation), h, c); break;
            case "arrow-down": Arrow(o, Turn(new Vector2(0, 1), rotation), h, c); break;
            case "arrow-left": case "back": Arrow(o, Turn(new Vector2(-1, 0), rotation), h, c); break;
            case "arrow-right": case "next": Arrow(o, Turn(new Vector2(1, 0), rotation), h, c); break;
            // Arrow scales by the length of its direction, so the diagonals are normalised; a
            // plain (1, -1) would come out about 1.41 times too large.
            case "arrow-up-right": Arrow(o, Vector2.Normalize(new Vector2(1, -1)), h, c); break;
            case "arrow-down-right": Arrow(o, Vector2.Normalize(new Vector2(1, 1)), h, c); break;
            case "arrow-down-left": Arrow(o, Vector2.Normalize(new Vector2(-1, 1)), h, c); break;
            case "arrow-up-left": Arrow(o, Vector2.Normalize(new Vector2(-1, -1)), h, c); break;
            case "check":
                Line(o + new Vector2(-h * 0.6f, 0), o + new Vector2(-h * 0.15f, h * 0.45f), t, c);
                Line(o + new Vector2(-h * 0.15f, h * 0.45f), o + new Vector2(h * 0.65f, -h * 0.5f), t, c);
                break;
            case "home":
                Tri(o + new Vector2(0, -h * 0.8f), o + new Vector2(-h * 0.8f, -h * 0.05f), o + new Vector2(h * 0.8f, -h * 0.05f), c);
                Raylib.DrawRectangleRec(new Rectangle(o.X - h * 0.55f, o.Y - h * 0.1f, h * 1.1f, h * 0.8f), c);
                break;
            case "restart": case "retry":
                // Ring angles run clockwise from the right, so 40 to 330 leaves a 70 degree
                // opening there; the triangle sits over the 330 end as the arrowhead.
                Raylib.DrawRing(o, h * 0.45f, h * 0.45f + t, 40f, 330f, 24, c);
                Tri(o + new Vector2(h * 0.2f, -h * 0.85f), o + new Vector2(h * 0.75f, -h * 0.45f), o + new Vector2(h * 0.15f, -h * 0.1f), c);
                break;
            case "lock":
                // 180 to 360 degrees is the upper half of the ring. Its centre lies at the height
                // of the body's top edge, so both ends of the shackle meet the body.
                Raylib.DrawRing(o - new Vector2(0, h * 0.15f), h * 0.3f, h * 0.3f + t, 180f, 360f, 16, c);
                Raylib.DrawRectangleRounded(new Rectangle(o.X - h * 0.55f, o.Y - h * 0.15f, h * 1.1f, h * 0.85f), 0.25f, 0, c);
                break;
            case "star": Star(o, h * 0.85f, c); break;
            case "coin":
                Raylib.DrawCircleV(o, h * 0.8f, c);
                // Drawn after the disc and in a darker shade, as a rim in the same colour would
                // not show on it.
                Raylib.DrawRing(o, h * 0.5f, h * 0.5f + t * 0.6f, 0f, 360f, 24, Darker(c));
                break;
            case "sound": case "music":
                Raylib.DrawRectangleRec(new Rectangle(o.X - h * 0.7f, o.Y - h * 0.25f, h * 0.35f, h * 0.5f), c);
                // This triangle and the next share a diagonal and together fill the four-sided
                // cone.
                Tri(o + new Vector2(-h * 0.4f, -h * 0.25f), o + new Vector2(-h * 0.4f, h * 0.25f), o + new Vector2(h * 0.1f, h * 0.65f), c);
                Tri(o + new Vector2(-h * 0.4f, -h * 0.25f), o + new Vector2(h * 0.1f, h * 0.65f), o + new Vector2(h * 0.1f, -h * 0.65f), c);
                Raylib.DrawRing(o + new Vector2(h * 0.1f, 0), h * 0.35f, h * 0.35f + t * 0.7f, -50f, 50f, 12, c);
                break;
            case "gear": case "settings":
                for (int i = 0; i < 8; i++)
                {
                    float a = i * MathF.PI / 4f;
                    // Eight teeth, 45 degrees apart. They start at 0.4h, inside the ring's band of
                    // 0.28h to 0.62h, so they join it without reaching into the hole.
                    var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
                    Line(o + d * h * 0.4f, o + d * h * 0.85f, t * 1.3f, c);
                }
                Raylib.DrawRing(o, h * 0.28f, h * 0.62f, 0f, 360f, 24, c);
                break;
            case "menu":
                for (int i = -1; i <= 1; i++) Line(o + new Vector2(-h * 0.7f, i * h * 0.45f), o + new Vector2(h * 0.7f, i * h * 0.45f), t, c);
                break;
            case "video":
                Raylib.DrawRectangleRounded(new Rectangle(o.X - h * 0.8f, o.Y - h * 0.5f, h * 1.1f, h), 0.2f, 0, c);
                // The tip stands at 0.35h and the body ends at 0.3h, which leaves a narrow gap
                // between camera and lens.
                Tri(o + new Vector2(h * 0.35f, 0), o + new Vector2(h * 0.85f, h * 0.45f), o + new Vector2(h * 0.85f, -h * 0.45f), c);
                break;
            case "aero":
                // A winged car seen from above: body, swept wings, tail fins.
                Raylib.DrawRectangleRounded(new Rectangle(o.X - h * 0.22f, o.Y - h * 0.8f, h * 0.44f, h * 1.5f), 0.6f, 6, c);
                Tri(o + new Vector2(-h * 0.2f, -h * 0.15f), o + new Vector2(-h * 0.95f, h * 0.35f), o + new Vector2(-h * 0.2f, h * 0.3f), c);
                Tri(o + new Vector2(h * 0.2f, -h * 0.15f), o + new Vector2(h * 0.95f, h * 0.35f), o + new Vector2(h * 0.2f, h * 0.3f), c);
                Tri(o + new Vector2(-h * 0.15f, h * 0.5f), o + new Vector2(-h * 0.5f, h * 0.85f), o + new Vector2(-h * 0.1f, h * 0.75f), c);
                Tri(o + new Vector2(h * 0.15f, h * 0.5f), o + new Vector2(h * 0.5f, h * 0.85f), o + new Vector2(h * 0.1f, h * 0.75f), c);
                break;
            case "car":
                Raylib.DrawRectangleRounded(new Rectangle(o.X - h * 0.85f, o.Y - h * 0.1f, h * 1.7f, h * 0.5f), 0.4f, 6, c);
                Raylib.DrawRectangleRounded(new Rectangle(o.X - h * 0.45f, o.Y - h * 0.5f, h * 0.9f, h * 0.5f), 0.4f, 6, c);
                // The wheels come last and darker, since they overlap the body, whose lower edge
                // is at 0.4h.
                Raylib.DrawCircleV(o + new Vector2(-h * 0.5f, h * 0.45f), h * 0.22f, Darker(c));
                Raylib.DrawCircleV(o + new Vector2(h * 0.5f, h * 0.45f), h * 0.22f, Darker(c));
                break;
            case "heli":
                Line(o + new Vector2(-h * 0.95f, -h * 0.6f), o + new Vector2(h * 0.95f, -h * 0.6f), t, c);
                Line(o + new Vector2(0, -h * 0.6f), o + new Vector2(0, -h * 0.3f), t, c);
                Raylib.DrawCircleV(o + new Vector2(-h * 0.2f, 0f), h * 0.42f, c);
                Line(o + new Vector2(h * 0.1f, 0f), o + new Vector2(h * 0.9f, -h * 0.15f), t, c);
                Line(o + new Vector2(-h * 0.6f, h * 0.6f), o + new Vector2(h * 0.3f, h * 0.6f), t * 0.8f, c);
                break;
            case "flag":
                Line(o + new Vector2(-h * 0.55f, -h * 0.85f), o + new Vector2(-h * 0.55f, h * 0.85f), t, c);
                Tri(o + new Vector2(-h * 0.5f, -h * 0.85f), o + new Vector2(h * 0.8f, -h * 0.45f), o + new Vector2(-h * 0.5f, -h * 0.05f), c);
                break;
            case "diamond":
            {
                // A goal: a diamond frame, a shape no other mark has.
                Vector2 top = o + new Vector2(0, -h * 0.95f), right = o + new Vector2(h * 0.95f, 0), bottom = o + new Vector2(0, h * 0.95f), left = o + new Vector2(-h * 0.95f, 0);
                Line(top, right, t, c); Line(right, bottom, t, c); Line(bottom, left, t, c); Line(left, top, t, c);
                break;
            }
            case "reticle":
            {
                // A target: a square frame crossed by four ticks that stop short of the middle.
                float e = h * 0.85f;
                Raylib.DrawRectangleLinesEx(new Rectangle(o.X - e, o.Y - e, e * 2f, e * 2f), t, c);
                // Each tick runs from h to 0.3h, so it crosses the frame at 0.85h and leaves the
                // centre open.
                Line(o + new Vector2(0, -h), o + new Vector2(0, -h * 0.3f), t, c);
                Line(o + new Vector2(0, h * 0.3f), o + new Vector2(0, h), t, c);
                Line(o + new Vector2(-h, 0), o + new Vector2(-h * 0.3f, 0), t, c);
                Line(o + new Vector2(h * 0.3f, 0), o + new Vector2(h, 0), t, c);
                break;
            }
            case "target":
                Raylib.DrawRing(o, h * 0.7f, h * 0.7f + t, 0f, 360f, 32, c);
                Raylib.DrawRing(o, h * 0.35f, h * 0.35f + t, 0f, 360f, 24, c);
                Raylib.DrawCircleV(o, h * 0.12f, c);
                break;
            // An unknown name still gives a visible mark, a plain disc, instead of an error.
            default:
                Raylib.DrawCircleV(o, h * 0.6f, c);
                break;
        }
    }

    /// <summary>A direction turned clockwise on the screen (y down).</summary>
    private static Vector2 Turn(Vector2 d, float degrees)
    {
        // Spares the sine and cosine in the usual unturned case.
        if (degrees == 0f) return d;
        float a = degrees * MathF.PI / 180f, cos = MathF.Cos(a), sin = MathF.Sin(a);
        // With y down the usual rotation formula turns clockwise: up, (0, -1), by 90 degrees gives
        // (1, 0), which is right. The length is unchanged, as Arrow needs.
        return new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
    }

    /// <summary>
    /// Expects a direction of length 1. The head's base passes through the centre and is 1.2h wide,
    /// its tip lies 0.75h ahead, and the shaft runs 0.7h back with a width taken from h, not from
    /// the common stroke.
    /// </summary>
    private static void Arrow(Vector2 o, Vector2 dir, float h, Color c)
    {
        var side = new Vector2(-dir.Y, dir.X);
        var tip = o + dir * h * 0.75f;
        Tri(tip, o + side * h * 0.6f, o - side * h * 0.6f, c);
        Line(o, o - dir * h * 0.7f, h * 0.4f, c);
    }

    /// <summary>
    /// Ten corners, alternately at r and 0.45r, are filled as a fan of triangles around the centre.
    /// </summary>
    private static void Star(Vector2 o, float r, Color c)
    {
        Span<Vector2> p = stackalloc Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Starts at -90 degrees, the top of the screen, and steps by 36: corner 0 is the upper
            // point, corner 1 the notch at -54 degrees.
            float a = -MathF.PI / 2f + i * MathF.PI / 5f;
            float rr = i % 2 == 0 ? r : r * 0.45f;
            p[i] = o + new Vector2(MathF.Cos(a), MathF.Sin(a)) * rr;
        }
        // The modulo joins corner 9 back to corner 0; without it the last triangle would read past
        // the span.
        for (int i = 0; i < 10; i++) Tri(o, p[i], p[(i + 1) % 10], c);
    }

    /// <summary>A filled triangle in either winding (raylib draws only counter-clockwise ones).</summary>
    public static void Tri(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        // Twice the signed area; with y down, negative means counter-clockwise on the screen. For
        // (0,0), (0,1), (1,0) it is -1 and the order stands; a positive value swaps b and c. At
        // zero the points lie on one line and there is no area to fill.
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross < 0f) Raylib.DrawTriangle(a, b, c, color);
        else Raylib.DrawTriangle(a, c, b, color);
    }

    private static void Line(Vector2 a, Vector2 b, float thickness, Color c) => Raylib.DrawLineEx(a, b, thickness, c);

    /// <summary>
    /// Takes 70 percent of each colour channel, cut to a whole number (255 becomes 178), and keeps
    /// alpha, so the detail fades together with its icon.
    /// </summary>
    private static Color Darker(Color c) => new((byte)(c.R * 0.7f), (byte)(c.G * 0.7f), (byte)(c.B * 0.7f), c.A);
}
