namespace Ironshift.Engine.Rendering;

/// <summary>
/// A texture described by code: a size and a pixel generator. The desktop turns it into a GPU
/// texture once (again when <see cref="Version"/> moves); headless runs never sample it.
/// </summary>
public sealed class TextureAsset
{
    private Func<int, int, Rgba> pixel;

    public TextureAsset(string name, int width, int height, Func<int, int, Rgba> pixel)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"Texture {name} needs a positive size, got {width}x{height}.");
        Name = name;
        Width = width;
        Height = height;
        this.pixel = pixel ?? throw new ArgumentNullException(nameof(pixel));
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Bumped when the pixels are redefined, so an uploaded copy knows it is stale.</summary>
    public int Version { get; private set; }

    /// <summary>Pixel (x, y), with y = 0 the top row.</summary>
    public Rgba GetPixel(int x, int y) => pixel(Math.Clamp(x, 0, Width - 1), Math.Clamp(y, 0, Height - 1));

    public void Redefine(Func<int, int, Rgba> generator)
    {
        pixel = generator ?? throw new ArgumentNullException(nameof(generator));
        Version++;
    }

    /// <summary>Fills <paramref name="rgba"/> (Width × Height × 4 bytes, rows top to bottom).</summary>
    public void FillRgba32(Span<byte> rgba)
    {
        if (rgba.Length < Width * Height * 4)
            throw new ArgumentException($"Texture {Name} needs {Width * Height * 4} bytes, got {rgba.Length}.");
        int i = 0;
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                pixel(x, y).ToBytes(out rgba[i], out rgba[i + 1], out rgba[i + 2], out rgba[i + 3]);
                i += 4;
            }
    }

    public static TextureAsset Solid(string name, Rgba color) => new(name, 1, 1, (_, _) => color);

    /// <summary>A checkerboard of <paramref name="cells"/> × <paramref name="cells"/> squares.</summary>
    public static TextureAsset Checker(string name, Rgba a, Rgba b, int size = 64, int cells = 8)
    {
        int cell = Math.Max(1, size / Math.Max(1, cells));
        return new(name, size, size, (x, y) => ((x / cell + y / cell) & 1) == 0 ? a : b);
    }

    /// <summary>Stripes across x (vertical bands) of <paramref name="stripes"/> pairs.</summary>
    public static TextureAsset Stripes(string name, Rgba a, Rgba b, int size = 64, int stripes = 4, bool horizontal = false)
    {
        int band = Math.Max(1, size / Math.Max(1, stripes * 2));
        return new(name, size, size, (x, y) => (((horizontal ? y : x) / band) & 1) == 0 ? a : b);
    }

    public override string ToString() => $"{Name} {Width}x{Height}";
}
