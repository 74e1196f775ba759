/*
 * Converts the engine's Rgba to Raylib's byte colour, or to a vector without alpha.
 */
using System.Numerics;
using Ironshift.Engine.Rendering;
using Raylib_cs;

namespace Ironshift.Desktop.Drawing;

internal static class Colors
{
    public static Color ToColor(this Rgba c)
    {
        c.ToBytes(out byte r, out byte g, out byte b, out byte a);
        return new Color(r, g, b, a);
    }

    /// <summary>
    /// Multiplies the colour's own alpha: 0.5 on 0.5 gives 0.25.
    /// </summary>
    public static Color ToColor(this Rgba c, float alpha) => c.WithAlpha(c.A * alpha).ToColor();

    public static Vector3 Rgb(this Rgba c) => new(c.R, c.G, c.B);
}
