/*
 * Picks a material by colour and glow: a shared player paint where an unlit colour has one,
 * otherwise a material made on first request and cached for later parts.
 */
using Ironshift.Engine.Rendering;

namespace Ironshift.Content.Models;

/// <summary>Shared materials of the bodies, one per colour (and per glowing colour).</summary>
internal sealed class BodyMaterials
{
    private readonly Dictionary<(uint, bool), Material> cache = new();

    public Material For(BodyPart part) => For(part.Color, part.Glow);

    public Material For(uint color, bool glow = false)
    {
        // Paint comes before the cache, so painted colours are not stored here; glowing parts skip
        // it.
        if (!glow && BodyPaint.ForBodyColour(color) is { } paint) return paint;
        if (cache.TryGetValue((color, glow), out var m)) return m;
        m = glow ? ModelParts.Glowing($"glow {color:X6}", color) : ModelParts.Lit($"body {color:X6}", color);
        cache[(color, glow)] = m;
        return m;
    }
}
