/*
 * Builds the palette for the city scene: plain coloured materials, car paints and a set of wall
 * materials that share one generated window texture. The field initialisers run first, so Facade
 * already exists when the constructor turns its list of colours into Walls. FacadePixel supplies
 * the texture's colours from the pixel coordinates alone. Create one instance and pass it around,
 * since each new one makes its own texture and materials.
 */
using Ironshift.Engine.Rendering;

namespace Ironshift.Desktop.WindowProbe;

/// <summary>The city's shared materials and textures: one instance of each, as a level would have them.</summary>
internal sealed class CityLooks
{
    public readonly TextureAsset Facade = new("facade", 128, 128, FacadePixel);
    public readonly Material Grass = new("grass", Rgba.FromHex(0x5E8C3A));
    public readonly Material Asphalt = new("asphalt", Rgba.FromHex(0x3A3C42));
    public readonly Material Marking = new("marking", Rgba.FromHex(0xE8E2C8));
    public readonly Material Pavement = new("pavement", Rgba.FromHex(0xB9B4A8));
    public readonly Material Roof = new("roof", Rgba.FromHex(0x55585E));
    public readonly Material Metal = new("metal", Rgba.FromHex(0x8A9098));
    public readonly Material Trunk = new("trunk", Rgba.FromHex(0x6A4A2E));
    public readonly Material Leaves = new("leaves", Rgba.FromHex(0x3F7A35));
    public readonly Material Lamp = new("lamp", Rgba.FromHex(0xFFE9A8)) { Emission = Rgba.FromHex(0xB09A60) };
    public readonly Material Glass = new("glass", Rgba.FromHex(0x2A3A4E));
    public readonly Material Tyre = new("tyre", Rgba.FromHex(0x1C1C1E));
    public readonly Material RobotBody = new("robot body", Rgba.FromHex(0x3F6FD8));
    public readonly Material RobotTrim = new("robot trim", Rgba.FromHex(0xFFAA1E));
    public readonly Material RobotEye = new("robot eye", Rgba.FromHex(0x7FF0FF)) { Unlit = true };
    public readonly Material[] Walls;
    public readonly Material[] Paints =
    [
        new("paint red", Rgba.FromHex(0xC8322C)), new("paint yellow", Rgba.FromHex(0xF2C230)),
        new("paint white", Rgba.FromHex(0xE8E8EC)), new("paint blue", Rgba.FromHex(0x2F5FA8)),
        new("paint green", Rgba.FromHex(0x2E8A57)),
    ];

    public CityLooks()
    {
        uint[] walls = [0xD8C7A0, 0xA5573F, 0x7D8894, 0xE9E1CF, 0x4F8C8A, 0x6F97B5, 0xC9A27A];
        // The hex colour goes into the name to tell the walls apart, as in "wall D8C7A0"; the
        // shared Facade is tinted by that colour.
        Walls = Array.ConvertAll(walls, c => new Material($"wall {c:X6}", Rgba.FromHex(c), Facade));
    }

    /// <summary>One storey of wall with four windows; white so each wall material tints it.</summary>
    private static Rgba FacadePixel(int x, int y)
    {
        // 128 pixels divided into cells of 32 give the four windows; x = 40 falls in the second
        // cell at cell 8, which is glass.
        int cell = x % 32;
        bool frame = cell is >= 5 and <= 26 && y is >= 26 and <= 100;
        bool glass = cell is >= 7 and <= 24 && y is >= 28 and <= 98;
        // The glass rectangle lies inside the frame rectangle, so it must be tested first; what
        // remains of the frame is a two-pixel border.
        if (glass)
        {
            // Shine grows to the right and towards smaller y: cell 7 at y 98 clamps to 0 and gives
            // 0.18, cell 24 at y 28 clamps to 1 and gives 0.43.
            float shine = 0.18f + 0.5f * Math.Clamp((cell - 7 + (98 - y) * 0.35f - 20f) / 20f, 0f, 1f) * 0.5f;
            return new Rgba(0.16f + shine * 0.5f, 0.22f + shine * 0.6f, 0.32f + shine, 1f);
        }
        if (frame) return new Rgba(0.42f, 0.42f, 0.44f);
        // Darker band below the windows and a faint line between storeys.
        if (y >= 120 || y < 3) return new Rgba(0.62f, 0.62f, 0.62f);
        return y > 104 ? new Rgba(0.86f, 0.86f, 0.86f) : Rgba.White;
    }
}
