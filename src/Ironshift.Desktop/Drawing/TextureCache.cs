using Ironshift.Engine.Rendering;
using Raylib_cs;

namespace Ironshift.Desktop.Drawing;

/// <summary>
/// GPU copies of the game's procedural textures: generated and uploaded once, again only when the
/// asset's version moves. Null stands for plain white.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private readonly Dictionary<TextureAsset, (Texture2D Texture, int Version)> uploaded = new(ReferenceEqualityComparer.Instance);
    private readonly Texture2D white;
    // One staging buffer for every upload: textures made mid-run allocate nothing.
    private byte[] pixels = [];

    public TextureCache()
    {
        white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    public Texture2D White => white;
    public int Count => uploaded.Count;

    public Texture2D Get(TextureAsset? asset)
    {
        if (asset == null) return white;
        if (uploaded.TryGetValue(asset, out var entry))
        {
            if (entry.Version == asset.Version) return entry.Texture;
            Raylib.UnloadTexture(entry.Texture);
        }
        var tex = Upload(asset);
        uploaded[asset] = (tex, asset.Version);
        return tex;
    }

    private unsafe Texture2D Upload(TextureAsset asset)
    {
        int size = asset.Width * asset.Height * 4;
        if (pixels.Length < size) pixels = new byte[size];
        asset.FillRgba32(pixels);
        Texture2D tex;
        fixed (byte* p = pixels)
        {
            var image = new Image { Data = p, Width = asset.Width, Height = asset.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            tex = Raylib.LoadTextureFromImage(image);
        }
        if (tex.Id == 0) return tex;
        if (asset.Width > 1 || asset.Height > 1)
        {
            Raylib.GenTextureMipmaps(ref tex);
            Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        }
        Raylib.SetTextureWrap(tex, TextureWrap.Repeat);
        return tex;
    }

    public void Dispose()
    {
        foreach (var (tex, _) in uploaded.Values) Raylib.UnloadTexture(tex);
        uploaded.Clear();
    }
}
