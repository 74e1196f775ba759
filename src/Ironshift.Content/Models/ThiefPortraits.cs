using System.Numerics;
using Ironshift.Engine.Rendering;
using Ironshift.Engine.Ui;

namespace Ironshift.Content.Models;

/// <summary>
/// The five mugshots of the thief gang that the chase's opening reveals, painted procedurally: each its own
/// background, skin, hair and a give-away (eye mask, cap, shades, beard, bandana).
/// </summary>
public static class ThiefPortraits
{
    public enum Extra { Mask, Cap, Shades, Beard, Bandana }

    public sealed record Face(string Name, uint Background, uint Skin, uint Hair, Extra Extra, bool LongHair);

    public static readonly Face[] Faces =
    [
        new("Slick", 0x2F6FB0, 0xE0B089, 0x1E1A18, Extra.Mask, false),
        new("Tank", 0xB0462F, 0x8A5A3C, 0x141414, Extra.Cap, false),
        new("Vixen", 0x7A3FA0, 0xF0C8A8, 0xD8452E, Extra.Shades, true),
        new("Grizzly", 0x3F8A4A, 0xC89068, 0x5A3A22, Extra.Beard, false),
        new("Rook", 0xC89A2A, 0x6A4630, 0x2A2A30, Extra.Bandana, true),
    ];

    public const int Size = 96;

    /// <summary>The five portrait sprites, in the order the level manager deals them.</summary>
    public static UiSprite[] Sprites() => [.. Pictures.Select(UiSprite.Picture)];

    private static readonly TextureAsset[] Pictures = [.. Faces.Select(f => new TextureAsset($"portrait {f.Name}", Size, Size, (x, y) => Pixel(f, x, y)))];

    private static readonly Rgba Outline = Rgba.FromHex(0x101216);
    private static readonly Rgba Eye = Rgba.FromHex(0xF4F4F4);
    private static readonly Rgba Pupil = Rgba.FromHex(0x181818);

    /// <summary>One pixel of a portrait, top row y = 0, in a unit frame centred on the face.</summary>
    internal static Rgba Pixel(Face f, int px, int py)
    {
        var p = new Vector2((px + 0.5f) / Size * 2f - 1f, (py + 0.5f) / Size * 2f - 1f);
        var bg = Rgba.FromHex(f.Background) * (1.1f - (p.Y + 1f) * 0.15f);
        var skin = Rgba.FromHex(f.Skin);
        var hair = Rgba.FromHex(f.Hair);

        // Frame and a height chart behind: it is a mugshot.
        if (MathF.Abs(p.X) > 0.94f || MathF.Abs(p.Y) > 0.94f) return Outline;
        bool chartLine = MathF.Abs(p.Y * 10f % 2f) < 0.08f && MathF.Abs(p.X) > 0.62f;

        // Shoulders.
        if (p.Y > 0.62f && Ellipse(p, new(0f, 1.15f), 0.85f, 0.6f)) return f.Extra == Extra.Bandana ? hair * 0.6f : Rgba.FromHex(0x2A2D34);
        // Neck.
        if (p.Y > 0.35f && MathF.Abs(p.X) < 0.16f && p.Y < 0.75f) return skin * 0.85f;
        var head = new Vector2(0f, -0.08f);
        var cap = Rgba.FromHex(0x1F3E7A);
        if (!Ellipse(p, head, 0.42f, 0.52f))
        {
            // A cap's brim sticks out in front; long hair falls behind the face.
            if (f.Extra == Extra.Cap && p.Y < -0.3f && p.Y > -0.4f && p.X > 0f && p.X < 0.62f) return cap * 0.8f;
            if (f.LongHair && Ellipse(p, new(0f, 0.02f), 0.56f, 0.68f)) return hair * 0.9f;
            return chartLine ? Rgba.FromHex(0xF0F0F0) * 0.7f : bg;
        }

        // Hair on top, or the cap over it.
        if (f.Extra == Extra.Cap && p.Y < -0.3f) return p.Y > -0.36f ? cap * 0.8f : cap;
        if (p.Y < -0.34f - MathF.Abs(p.X) * 0.1f) return hair;
        if (f.Extra == Extra.Bandana && p.Y > 0.08f) return MathF.Abs((p.X + p.Y) * 8f % 1f) < 0.2f ? Eye : hair * 0.7f;

        // Eyes, under a mask or shades.
        bool eyeRow = p.Y > -0.2f && p.Y < -0.04f;
        if (f.Extra == Extra.Mask && eyeRow && MathF.Abs(p.X) < 0.42f)
            return Eyes(p) is { } masked ? masked : Rgba.FromHex(0x141414);
        if (f.Extra == Extra.Shades && eyeRow && (MathF.Abs(p.X - 0.17f) < 0.13f || MathF.Abs(p.X + 0.17f) < 0.13f || MathF.Abs(p.Y + 0.14f) < 0.02f))
            return p.X > 0.1f && p.X < 0.16f ? Rgba.FromHex(0x3A3A44) : Rgba.FromHex(0x0E0E12);
        if (Eyes(p) is { } eye) return eye;

        // Brows, beard, mouth.
        if (MathF.Abs(p.Y + 0.24f) < 0.025f && MathF.Abs(MathF.Abs(p.X) - 0.17f) < 0.1f) return hair;
        if (f.Extra == Extra.Beard && p.Y > 0.12f) return hair * (p.Y > 0.22f && p.Y < 0.27f && MathF.Abs(p.X) < 0.12f ? 0.5f : 1f);
        if (MathF.Abs(p.Y - 0.24f) < 0.025f && MathF.Abs(p.X) < 0.14f) return Rgba.FromHex(0x6A2A2A);
        if (MathF.Abs(p.X) < 0.04f && p.Y > 0f && p.Y < 0.12f) return skin * 0.8f;
        return skin * (1.05f - MathF.Abs(p.X) * 0.35f);
    }

    private static Rgba? Eyes(Vector2 p)
    {
        foreach (float x in new[] { -0.17f, 0.17f })
        {
            if (Ellipse(p, new(x, -0.12f), 0.03f, 0.03f)) return Pupil;
            if (Ellipse(p, new(x, -0.12f), 0.08f, 0.05f)) return Eye;
        }
        return null;
    }

    private static bool Ellipse(Vector2 p, Vector2 c, float rx, float ry)
    {
        var d = (p - c) / new Vector2(rx, ry);
        return d.LengthSquared() <= 1f;
    }
}
