using Ironshift.Content.Models;
using Ironshift.Engine.Rendering;

namespace Ironshift.Content.City;

/// <summary>The district's shared looks (one instance each, so the desktop can batch them).</summary>
internal sealed class CityMaterials
{
    public readonly Material Grass = ModelParts.Lit("grass", 0x5E8C3A);
    public readonly Material Pavement = ModelParts.Lit("pavement", 0xB9B4A8);
    public readonly Material Asphalt = ModelParts.Lit("asphalt", 0x3A3C40);
    public readonly Material Marking = ModelParts.Lit("marking", 0xE8E2C8);
    public readonly Material Water = new("water", Rgba.FromHex(0x2F7FB8).WithAlpha(0.85f)) { Emission = Rgba.FromHex(0x0A2A40) };
    public readonly Material RiverBed = ModelParts.Lit("river bed", 0x6B5B45);
    public readonly Material Roof = ModelParts.Lit("roof", 0x55585E);
    public readonly Material Trunk = ModelParts.Lit("trunk", 0x6A4A2E);
    public readonly Material Leaves = ModelParts.Lit("leaves", 0x3F7A35);

    public static readonly uint[] WallColours = [0xD8C7A0, 0xA5573F, 0x7D8894, 0xE9E1CF, 0x4F8C8A, 0x6F97B5];

    private readonly Dictionary<(int, int), Material> walls = new();

    /// <summary>
    /// A facade: the wall colour with rows of windows painted on, one row per floor, so a building is one
    /// box to draw (window strips laid over the walls cost a second layer of fill).
    /// </summary>
    public Material Wall(int colour, int floors)
    {
        colour %= WallColours.Length;
        floors = Math.Clamp(floors, 1, 16);
        if (walls.TryGetValue((colour, floors), out var m)) return m;
        var wall = Rgba.FromHex(WallColours[colour]);
        var glass = Rgba.FromHex(0x3B5B78);
        var frame = wall * 0.8f;
        const int W = 32, H = 128;
        var texture = new TextureAsset($"facade {colour} {floors}", W, H, (x, y) =>
        {
            float row = y * floors / (float)H % 1f;
            int column = x % 8;
            bool window = row > 0.25f && row < 0.8f && column >= 2 && column <= 6;
            bool sill = row >= 0.8f && row < 0.86f;
            return window ? glass : sill ? frame : wall;
        });
        m = new Material($"wall {colour} {floors}", Rgba.White, texture);
        walls[(colour, floors)] = m;
        return m;
    }
}
