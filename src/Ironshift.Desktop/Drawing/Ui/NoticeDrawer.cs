using System.Numerics;
using Ironshift.Engine.Ui;
using Raylib_cs;

namespace Ironshift.Desktop.Drawing.Ui;

/// <summary>Short notices as dark rounded labels over everything, fading in and out.</summary>
internal static class NoticeDrawer
{
    private const float FadeIn = 0.12f, FadeOut = 0.35f;

    /// <summary><paramref name="scale"/> sizes the labels (the UI scale included); <paramref name="place"/> puts a placed one on the window.</summary>
    public static void Draw(Notices notices, FontSet fonts, float scale, float place, Vector2 window)
    {
        var list = notices.Active;
        float stack = 0f;
        for (int i = 0; i < list.Count; i++)
        {
            var n = list[i];
            float shown = n.Seconds - n.Remaining;
            float alpha = Math.Clamp(Math.Min(shown / FadeIn, n.Remaining / FadeOut), 0f, 1f);
            float size = 30f * scale;
            var text = fonts.Measure(n.Text, size, true);
            var pad = new Vector2(28f, 14f) * scale;
            var centre = n.Position is { } p ? p * place : window * 0.5f + new Vector2(0f, stack);
            if (n.Position == null) stack += text.Y + pad.Y * 2f + 10f * scale;
            var box = new Rectangle(centre.X - text.X * 0.5f - pad.X, centre.Y - text.Y * 0.5f - pad.Y, text.X + pad.X * 2f, text.Y + pad.Y * 2f);
            Shapes.Rounded(box, box.Height * 0.5f, new Color((byte)12, (byte)16, (byte)28, (byte)(225 * alpha)));
            fonts.Draw(n.Text, new Vector2(box.X + pad.X, box.Y + pad.Y), size, true, new Color((byte)245, (byte)248, (byte)255, (byte)(255 * alpha)));
        }
    }
}
