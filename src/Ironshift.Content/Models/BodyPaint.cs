using Ironshift.Engine.Rendering;
using Ironshift.Game.presentation;

namespace Ironshift.Content.Models;

/// <summary>
/// The paint of the player's four bodies: one material each, shared by every scene of the run, so the
/// colour scheme chosen in the showroom is the one the robot, bus, car and jet wear in play.
/// Each scheme is a set of four textures in the order robot, bus, car, jet.
/// </summary>
public static class BodyPaint
{
    public static readonly TextureAsset[] Yellow = Scheme("yellow", 0xF2B705, 0x3A2E12, 0x1E1E22);
    public static readonly TextureAsset[] Pink = Scheme("pink", 0xE8508C, 0x3B1226, 0xF4F0F2);
    public static readonly TextureAsset[] Green = Scheme("green", 0x3DBE5A, 0x10351A, 0xE8E4D0);

    // White tints: the texture carries the colour.
    public static readonly Material Robot = new("robot paint", Rgba.White, Yellow[0]);
    public static readonly Material Bus = new("bus paint", Rgba.White, Yellow[1]);
    public static readonly Material Car = new("car paint", Rgba.White, Yellow[2]);
    public static readonly Material Jet = new("jet paint", Rgba.White, Yellow[3]);

    /// <summary>The main colour of each body model, worn as its paint.</summary>
    private static readonly Dictionary<uint, Material> ByBodyColour = new()
    {
        [RobotModel.Blue] = Robot,
        [0xF2B705] = Bus,
        [0xD7263D] = Car,
        [0x8E9AAF] = Jet,
    };

    /// <summary>The shared paint that replaces a body model's main colour, if it is one.</summary>
    internal static Material? ForBodyColour(uint rgb) => ByBodyColour.GetValueOrDefault(rgb);

    /// <summary>The tint a part of this colour wears: white where the paint's texture gives the colour.</summary>
    internal static Rgba Tint(uint rgb) => ByBodyColour.ContainsKey(rgb) ? Rgba.White : Rgba.FromHex(rgb);

    /// <summary>Fills a colour-scheme behaviour with the shared materials and the three schemes.</summary>
    public static materialchange Schemes() => new()
    {
        Yellow = [.. Yellow],
        Pink = [.. Pink],
        Green = [.. Green],
        RobotMaterial = Robot,
        BusMaterial = Bus,
        CarMaterial = Car,
        Jetmaterial = Jet,
    };

    private static TextureAsset[] Scheme(string name, uint paint, uint seam, uint trim)
    {
        var p = Rgba.FromHex(paint);
        var s = Rgba.FromHex(seam);
        var t = Rgba.FromHex(trim);
        return
        [
            new TextureAsset($"robot {name}", 64, 64, (x, y) => Armour(x, y, p, s, t)),
            new TextureAsset($"bus {name}", 64, 64, (x, y) => Band(x, y, p, s, t)),
            new TextureAsset($"car {name}", 64, 64, (x, y) => Stripes(x, y, p, s, t)),
            new TextureAsset($"jet {name}", 64, 64, (x, y) => Chevron(x, y, p, s, t)),
        ];
    }

    // Armour plates: seams at the edges and across the middle, with a bright rivet in each corner.
    private static Rgba Armour(int x, int y, Rgba paint, Rgba seam, Rgba trim)
    {
        if (x < 2 || y < 2 || x > 61 || y > 61 || y is 31 or 32) return seam;
        if ((x is > 5 and < 9 || x is > 54 and < 58) && (y is > 5 and < 9 || y is > 54 and < 58)) return trim;
        return Shade(paint, y);
    }

    // A bus: a trim band along the middle and a thin seam line.
    private static Rgba Band(int x, int y, Rgba paint, Rgba seam, Rgba trim)
    {
        if (y is > 26 and < 38) return trim;
        if (y is 24 or 25 or 39 or 40 || x < 1 || x > 62) return seam;
        return Shade(paint, y);
    }

    // A car: twin racing stripes.
    private static Rgba Stripes(int x, int y, Rgba paint, Rgba seam, Rgba trim)
    {
        if (x is > 22 and < 29 || x is > 34 and < 41) return trim;
        if (x < 1 || x > 62 || y < 1 || y > 62) return seam;
        return Shade(paint, y);
    }

    // A jet: a chevron pointing forward.
    private static Rgba Chevron(int x, int y, Rgba paint, Rgba seam, Rgba trim)
    {
        int d = Math.Abs(x - 32);
        int v = (y + d) % 32;
        if (v < 6) return trim;
        if (x < 1 || x > 62) return seam;
        return Shade(paint, y);
    }

    // A slight top-to-bottom gradient so flat faces read as painted metal.
    private static Rgba Shade(Rgba paint, int y) => paint * (1.08f - y / 64f * 0.16f);
}
