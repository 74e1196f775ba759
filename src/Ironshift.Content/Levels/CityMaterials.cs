/*
 * Creates the materials that parts of a city share: lit colours for ground, roads, roofs and
 * trees, an emissive look for water and windows, and a set of wall colours. They belong to an
 * instance, so parts share a material only when they are built from the same one.
 */
using Ironshift.Engine.Rendering;

namespace Ironshift.Content;

/// <summary>The district's shared looks (one instance each, so the desktop can batch them).</summary>
internal sealed class CityMaterials
{
    public readonly Material Grass = ModelParts.Lit("grass", 0x5E8C3A);
    public readonly Material Pavement = ModelParts.Lit("pavement", 0xB9B4A8);
    public readonly Material Asphalt = ModelParts.Lit("asphalt", 0x3A3C40);
    public readonly Material Marking = ModelParts.Lit("marking", 0xE8E2C8);
    /// <summary>
    /// Built directly because it needs an alpha of 0.85 and an emission besides its colour.
    /// </summary>
    public readonly Material Water = new("water", Rgba.FromHex(0x2F7FB8).WithAlpha(0.85f)) { Emission = Rgba.FromHex(0x0A2A40) };
    public readonly Material RiverBed = ModelParts.Lit("river bed", 0x6B5B45);
    public readonly Material Roof = ModelParts.Lit("roof", 0x55585E);
    public readonly Material Window = new("window", Rgba.FromHex(0x41627F)) { Emission = Rgba.FromHex(0x101A24) };
    public readonly Material Trunk = ModelParts.Lit("trunk", 0x6A4A2E);
    public readonly Material Leaves = ModelParts.Lit("leaves", 0x3F7A35);

    /// <summary>
    /// Indexes run from 0 to 5; a larger number must be wrapped first, as 7 % 6 gives 1.
    /// </summary>
    public readonly Material[] Walls =
    [
        ModelParts.Lit("wall sand", 0xD8C7A0),
        ModelParts.Lit("wall brick", 0xA5573F),
        ModelParts.Lit("wall slate", 0x7D8894),
        ModelParts.Lit("wall cream", 0xE9E1CF),
        ModelParts.Lit("wall teal", 0x4F8C8A),
        ModelParts.Lit("wall glass", 0x6F97B5),
    ];
}
