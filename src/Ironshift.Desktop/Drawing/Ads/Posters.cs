/*
 * Draws one of three animated posters into a rectangle given by the caller. For turns a name and a
 * salt into a poster number, and Draw picks the scene for that number. Each scene paints its
 * background and figures first, then calls Headline to lay the text and button on top. The layout
 * follows the rectangle's size and movement comes from the time passed in, so nothing is
 * remembered between frames.
 */
using System.Numerics;
using Ironshift.Desktop.Drawing.Ui;
using Raylib_cs;

namespace Ironshift.Desktop.Drawing.Ads;

/// <summary>The game's own advertisements: posters for its modes, drawn from shapes and text.</summary>
internal static class Posters
{
    /// <summary>
    /// For takes its hash modulo this, so it must match the cases in Draw: a new scene needs both,
    /// or it is never picked.
    /// </summary>
    public const int Count = 3;

    private static readonly Color Ink = new(245, 248, 255, 255);
    private static readonly Color Orange = new(255, 170, 30, 255);
    private static readonly Color Blue = new(63, 111, 216, 255);

    /// <summary>The same unit shows the same poster.</summary>
    public static int For(string unit, int salt)
    {
        // FNV-1a over the UTF-16 characters. Unlike string.GetHashCode, which is seeded per
        // process, it gives the same poster on every run.
        uint h = 2166136261;
        foreach (char c in unit) h = (h ^ c) * 16777619;
        // The remainder is taken while the sum is still unsigned, so the result is 0 to 2 even for
        // a negative salt.
        return (int)((h + (uint)salt) % Count);
    }

    public static void Draw(int poster, Rectangle area, FontSet fonts, float scale, double time)
    {
        switch (poster)
        {
            case 1: Chase(area, fonts, scale, time); break;
            case 2: Sky(area, fonts, scale, time); break;
            // Poster 0, and any number without a case of its own.
            default: Robot(area, fonts, scale, time); break;
        }
    }

    private static void Robot(Rectangle a, FontSet fonts, float s, double time)
    {
        Raylib.DrawRectangleGradientV((int)a.X, (int)a.Y, (int)a.Width, (int)a.Height, new Color(24, 34, 66, 255), new Color(8, 10, 22, 255));
        // Sun burst behind the robot.
        var centre = new Vector2(a.X + a.Width * 0.72f, a.Y + a.Height * 0.55f);
        for (int i = 0; i < 12; i++)
        {
            // Twelve rays start 30° apart and are 12° wide, leaving gaps of 18°. They turn 8° a
            // second, a full circle in 45 seconds; the remainder is taken in double so that a
            // large time stays smooth.
            float ang = i * 30f + (float)(time * 8.0 % 360.0);
            Raylib.DrawCircleSector(centre, a.Height * 0.55f, ang, ang + 12f, 6, new Color(255, 170, 30, 40));
        }
        float u = a.Height / 10f;
        // The torso's top left lies 1.15 units below this point. It is 3 units wide, so stepping
        // back 1.5 centres the robot on the sun burst.
        var o = new Vector2(centre.X - u * 1.5f, centre.Y - u * 3.2f);
        Raylib.DrawRectangleRec(new Rectangle(o.X + u * 0.9f, o.Y, u * 1.2f, u), Blue);               // head
        Raylib.DrawRectangleRec(new Rectangle(o.X + u * 1.0f, o.Y + u * 0.35f, u, u * 0.22f), new Color(127, 240, 255, 255));
        Raylib.DrawRectangleRec(new Rectangle(o.X, o.Y + u * 1.15f, u * 3f, u * 2.4f), Blue);          // torso
        Raylib.DrawRectangleRec(new Rectangle(o.X + u * 0.8f, o.Y + u * 1.6f, u * 1.4f, u * 0.6f), Orange);
        Raylib.DrawRectangleRec(new Rectangle(o.X - u * 0.9f, o.Y + u * 1.2f, u * 0.7f, u * 2.6f), Orange); // arms
        Raylib.DrawRectangleRec(new Rectangle(o.X + u * 3.2f, o.Y + u * 1.2f, u * 0.7f, u * 2.6f), Orange);
        Raylib.DrawRectangleRec(new Rectangle(o.X + u * 0.2f, o.Y + u * 3.7f, u * 1.0f, u * 2.8f), Blue);    // legs
        Raylib.DrawRectangleRec(new Rectangle(o.X + u * 1.8f, o.Y + u * 3.7f, u * 1.0f, u * 2.8f), Blue);
        Headline(a, fonts, s, "IRONSHIFT", "Robot. Car. Jet. Tank.\nOne machine, fifteen levels.", "PLAY FREE");
    }

    private static void Chase(Rectangle a, FontSet fonts, float s, double time)
    {
        Raylib.DrawRectangleGradientV((int)a.X, (int)a.Y, (int)a.Width, (int)a.Height, new Color(30, 30, 38, 255), new Color(10, 10, 14, 255));
        // Swaps every 0.3 seconds; the two lamps read it the opposite way round, so one is bright
        // while the other is dim.
        bool flash = time % 0.6 < 0.3;
        var left = new Vector2(a.X + a.Width * 0.62f, a.Y + a.Height * 0.42f);
        Raylib.DrawCircleV(left, a.Height * 0.16f, flash ? new Color(235, 60, 50, 200) : new Color(235, 60, 50, 60));
        Raylib.DrawCircleV(left + new Vector2(a.Height * 0.36f, 0), a.Height * 0.16f, flash ? new Color(50, 110, 235, 60) : new Color(50, 110, 235, 200));
        // Road stripes running towards the viewer.
        for (int i = 0; i < 6; i++)
        {
            // Stripes get wider as they go down, which gives the depth. The last one starts at
            // 0.97 of the height and, being 0.03 high, ends on the bottom edge.
            float y = a.Y + a.Height * (0.62f + i * 0.07f);
            float w = a.Width * (0.04f + i * 0.02f);
            // Centred on the midpoint between the lamps, which are 0.36 of the height apart.
            Raylib.DrawRectangleRec(new Rectangle(left.X + a.Height * 0.18f - w * 0.5f, y, w, a.Height * 0.03f), new Color(232, 226, 200, 200));
        }
        Headline(a, fonts, s, "POLICE CHASE", "Bust the thief cars\nin twenty new levels.", "CHASE NOW");
    }

    private static void Sky(Rectangle a, FontSet fonts, float s, double time)
    {
        Raylib.DrawRectangleGradientV((int)a.X, (int)a.Y, (int)a.Width, (int)a.Height, new Color(90, 160, 230, 255), new Color(190, 225, 250, 255));
        // Clouds move left 20 units a second and start over after 0.3 of the width: every 6
        // seconds at a width of 400.
        float drift = (float)(time * 20.0 % (a.Width * 0.3));
        for (int i = 0; i < 3; i++)
            Raylib.DrawEllipse((int)(a.X + a.Width * (0.55f + i * 0.15f) - drift), (int)(a.Y + a.Height * (0.25f + i * 0.12f)), a.Height * 0.12f, a.Height * 0.05f, new Color(255, 255, 255, 200));
        var nose = new Vector2(a.X + a.Width * 0.88f, a.Y + a.Height * 0.5f);
        float u = a.Height / 12f;
        Icons.Tri(nose, nose + new Vector2(-u * 6f, -u * 0.8f), nose + new Vector2(-u * 6f, u * 0.8f), new Color(70, 76, 90, 255));
        // The wings, drawn over the body: their tip sits 2.5 units behind the nose and they spread
        // 3 units to each side.
        Icons.Tri(nose + new Vector2(-u * 2.5f, 0), nose + new Vector2(-u * 4.5f, -u * 3f), nose + new Vector2(-u * 4.5f, u * 3f), new Color(50, 56, 70, 255));
        Headline(a, fonts, s, "TAKE TO THE SKY", "Fly the jet, the flying car\nand the helicopter.", "FLY NOW", dark: true);
    }

    private static void Headline(Rectangle a, FontSet fonts, float s, string title, string lines, string action, bool dark = false)
    {
        var ink = dark ? new Color(14, 18, 32, 255) : Ink;
        float x = a.X + a.Width * 0.06f, y = a.Y + a.Height * 0.12f;
        // Text grows with the poster up to a cap: at scale 1, a height of 400 gives 64 and a
        // height of 800 stops at 84. Body text and button derive from this size.
        float titleSize = Math.Min(a.Height * 0.16f, 84f * s);
        fonts.Draw(title, new Vector2(x, y), titleSize, true, ink);
        y += titleSize * 1.25f;
        float body = titleSize * 0.42f;
        foreach (var line in lines.Split('\n'))
        {
            fonts.Draw(line, new Vector2(x, y), body, false, ink);
            y += body * 1.3f;
        }
        // Placed from the poster's top and not from the last text line, so more lines would run
        // into it.
        var button = new Rectangle(x, a.Y + a.Height * 0.72f, titleSize * 3.4f, titleSize * 0.95f);
        Shapes.Rounded(button, button.Height * 0.3f, Orange);
        // Must use the same size and flag as the draw below, or the label is off centre.
        var label = fonts.Measure(action, body * 1.1f, true);
        fonts.Draw(action, new Vector2(button.X + (button.Width - label.X) * 0.5f, button.Y + (button.Height - label.Y) * 0.5f), body * 1.1f, true, new Color(30, 22, 8, 255));
    }
}
