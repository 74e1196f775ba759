/*
 * Checks textures and mesh shapes as plain data, without a stage or a camera. The texture tests
 * read pixels back through GetPixel and FillRgba32, redefine a texture and try sizes that must be
 * refused. The shape test compares a composite's bounds with values worked out from its parts.
 */
using System.Numerics;
using Ironshift.Engine.Rendering;

namespace Ironshift.Engine.Tests.Rendering;

public sealed class AssetTests
{
    [Fact]
    public void CheckerAlternatesCellsAndFillsRgbaRows()
    {
        // Four pixels over two cells makes each cell 2 wide, so x = 2 is the first pixel of the
        // other colour.
        var tex = TextureAsset.Checker("c", Rgba.White, Rgba.Black, size: 4, cells: 2);
        Assert.Equal(Rgba.White, tex.GetPixel(0, 0));
        Assert.Equal(Rgba.Black, tex.GetPixel(2, 0));
        Assert.Equal(Rgba.Black, tex.GetPixel(0, 2));
        Assert.Equal(Rgba.White, tex.GetPixel(3, 3));

        var bytes = new byte[4 * 4 * 4];
        tex.FillRgba32(bytes);
        Assert.Equal(255, bytes[0]);                 // (0,0) white
        // A pixel starts at (y * width + x) * 4, which gives 8 for (2,0) and 11 for its alpha.
        Assert.Equal(0, bytes[(0 * 4 + 2) * 4]);     // (2,0) black
        Assert.Equal(255, bytes[(0 * 4 + 2) * 4 + 3]); // opaque
        Assert.Throws<ArgumentException>(() => tex.FillRgba32(new byte[8]));
    }

    [Fact]
    public void RedefiningATextureMarksItStale()
    {
        var tex = TextureAsset.Solid("s", Rgba.Red);
        tex.Redefine((_, _) => Rgba.Blue);
        // One call to Redefine must leave the version at 1.
        Assert.Equal(1, tex.Version);
        Assert.Equal(Rgba.Blue, tex.GetPixel(5, -3)); // out of range reads the clamped edge
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(-2, 3)]
    public void TextureRejectsEmptySize(int w, int h) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new TextureAsset("bad", w, h, (_, _) => Rgba.White));

    [Fact]
    public void CompositeBoundsCoverEveryPart()
    {
        var shape = MeshShape.Composite("car",
            new MeshPart(PrimitiveKind.Box, new Vector3(2f, 1f, 4f), new Vector3(0f, 0.5f, 0f), Quaternion.Identity),
            new MeshPart(PrimitiveKind.Cylinder, new Vector3(0.6f, 0.3f, 0.6f), new Vector3(1.2f, 0f, 1.5f), Quaternion.Identity));
        Assert.True(shape.IsComposite);
        // The box spans x -1 to 1, y 0 to 1 and z -2 to 2. The cylinder reaches down to y = -0.15
        // and out to x = 1.2 + 0.3, so each part sets some of the limits.
        Assert.True(Vector3.Distance(new Vector3(-1f, -0.15f, -2f), shape.Bounds.Min) < 1e-5f, shape.Bounds.Min.ToString());
        Assert.True(Vector3.Distance(new Vector3(1.5f, 1f, 2f), shape.Bounds.Max) < 1e-5f, shape.Bounds.Max.ToString());
        // With no parts there is nothing to bound, so an empty composite is refused.
        Assert.Throws<ArgumentException>(() => MeshShape.Composite("none"));
    }
}
