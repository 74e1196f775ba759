using Ironshift.Engine.Rendering;
using Raylib_cs;

namespace Ironshift.Desktop.Drawing;

/// <summary>
/// GPU copies of the game's procedural textures: generated and uploaded once, again only when the
/// asset's version moves. A level builds its textures anew at each load; one with the same pixels as a
/// texture already sent shares it, so a retry neither uploads them again nor piles up copies on the GPU.
/// Null stands for plain white.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private sealed class Shared(Texture2D texture)
    {
        public Texture2D Texture { get; } = texture;
        public int Users;
    }

    private sealed class Entry(Shared shared, int version)
    {
        public Shared Shared { get; set; } = shared;
        public int Version { get; set; } = version;
    }

    /// <summary>What two assets must share to share a GPU texture: their size and their pixels.</summary>
    internal readonly record struct Content(int Width, int Height, ulong Hash);

    /// <summary>The asset's content key, its pixels left in <paramref name="staging"/> (grown to fit).</summary>
    internal static Content KeyOf(TextureAsset asset, ref byte[] staging)
    {
        int size = asset.Width * asset.Height * 4;
        if (staging.Length < size) staging = new byte[size];
        asset.FillRgba32(staging);
        return new Content(asset.Width, asset.Height, Hash(staging.AsSpan(0, size)));
    }

    // Weak: a finished level's assets go with it; their pixels stay shared under their content.
    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<TextureAsset, Entry> uploaded = new();
    private readonly Dictionary<Content, Shared> byContent = new();
    private readonly Texture2D white;
    // One staging buffer for every upload: textures made mid-run allocate nothing.
    private byte[] pixels = [];

    public TextureCache()
    {
        // This wraps raylib's own default texture, so it stays out of the dictionary and Dispose
        // leaves it alone.
        white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    public Texture2D White => white;
    /// <summary>Textures on the GPU (assets with the same pixels count once).</summary>
    public int Count => byContent.Count;

    public Texture2D Get(TextureAsset? asset)
    {
        if (asset == null) return white;
        if (uploaded.TryGetValue(asset, out var entry))
        {
            if (entry.Version == asset.Version) return entry.Shared.Texture;
            Release(entry.Shared);
            entry.Shared = Find(asset);
            entry.Version = asset.Version;
            return entry.Shared.Texture;
        }
        var shared = Find(asset);
        uploaded.Add(asset, new Entry(shared, asset.Version));
        return shared.Texture;
    }

    /// <summary>The GPU texture with the asset's pixels, sent now if no other asset had them.</summary>
    private Shared Find(TextureAsset asset)
    {
        var key = KeyOf(asset, ref pixels);
        if (!byContent.TryGetValue(key, out var shared)) byContent[key] = shared = new Shared(Upload(asset));
        shared.Users++;
        return shared;
    }

    private void Release(Shared shared)
    {
        if (--shared.Users > 0) return;
        foreach (var (key, s) in byContent)
            if (ReferenceEquals(s, shared)) { byContent.Remove(key); break; }
        Raylib.UnloadTexture(shared.Texture);
    }

    /// <summary>64-bit FNV-1a over the pixels, eight bytes at a time, with a final mix.</summary>
    internal static ulong Hash(ReadOnlySpan<byte> bytes)
    {
        ulong h = 14695981039346656037UL;
        var words = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, ulong>(bytes);
        foreach (ulong w in words) h = (h ^ w) * 1099511628211UL;
        for (int i = words.Length * 8; i < bytes.Length; i++) h = (h ^ bytes[i]) * 1099511628211UL;
        h ^= h >> 33;
        h *= 0xff51afd7ed558ccdUL;
        return h ^ (h >> 33);
    }

    /// <summary>Sends the asset's pixels, already in the staging buffer.</summary>
    private unsafe Texture2D Upload(TextureAsset asset)
    {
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
        foreach (var shared in byContent.Values) Raylib.UnloadTexture(shared.Texture);
        byContent.Clear();
        uploaded.Clear();
    }
}
