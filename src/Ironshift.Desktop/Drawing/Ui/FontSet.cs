using System.Numerics;
using System.Text;
using Ironshift.Engine;
using Raylib_cs;

namespace Ironshift.Desktop.Drawing.Ui;

/// <summary>
/// The game's typeface (DejaVu Sans, regular and bold) rasterised at a ladder of sizes, each loaded
/// on first use; a text is drawn from the smallest size at least as large as it needs, so it stays
/// sharp at any window size. Text is handed to raylib as UTF-8 from one reused buffer.
/// </summary>
internal sealed unsafe class FontSet : IDisposable
{
    /// <summary>
    /// Must ascend, since For stops at the first entry that is large enough.
    /// </summary>
    private static readonly int[] Sizes = [12, 16, 20, 26, 32, 40, 52, 64, 80, 100, 128];
    private static readonly int[] Codepoints = BuildCodepoints();

    private readonly string regularPath, boldPath;
    private readonly Font?[] regular = new Font?[Sizes.Length];
    private readonly Font?[] bold = new Font?[Sizes.Length];
    private readonly Log log;
    private byte[] utf8 = new byte[1024];
    private bool warned;

    public FontSet(Log log, string? folder = null)
    {
        this.log = log;
        folder ??= Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts");
        regularPath = Path.Combine(folder, "DejaVuSans.ttf");
        boldPath = Path.Combine(folder, "DejaVuSans-Bold.ttf");
    }

    /// <summary>
    /// Shared by Measure and Draw, so that a measured width matches the drawn one.
    /// </summary>
    public const float Spacing = 0f;

    /// <summary>The loaded face for a pixel size.</summary>
    public Font For(float pixelSize, bool isBold)
    {
        // A request for 30 passes 12 to 26 and stops at 32; one for 200 runs to the last entry,
        // 128, which is then scaled up.
        int i = 0;
        while (i < Sizes.Length - 1 && Sizes[i] < pixelSize) i++;
        var set = isBold ? bold : regular;
        if (set[i] is { } f) return f;
        var font = Load(isBold ? boldPath : regularPath, Sizes[i]);
        set[i] = font;
        return font;
    }

    public Vector2 Measure(ReadOnlySpan<char> text, float pixelSize, bool isBold)
    {
        if (text.IsEmpty) return new Vector2(0f, pixelSize);
        var font = For(pixelSize, isBold);
        fixed (byte* p = Utf8(text)) return Raylib.MeasureTextEx(font, (sbyte*)p, pixelSize, Spacing);
    }

    public void Draw(ReadOnlySpan<char> text, Vector2 topLeft, float pixelSize, bool isBold, Color color)
    {
        if (text.IsEmpty || color.A == 0) return;
        var font = For(pixelSize, isBold);
        // Whole pixels keep glyph edges crisp.
        var at = new Vector2(MathF.Round(topLeft.X), MathF.Round(topLeft.Y));
        fixed (byte* p = Utf8(text)) Raylib.DrawTextEx(font, (sbyte*)p, at, pixelSize, Spacing, color);
    }

    private byte[] Utf8(ReadOnlySpan<char> text)
    {
        // Worst case plus the closing zero: 400 chars need (400 + 1) * 3 + 1 = 1204 bytes, so a
        // 1024-byte buffer doubles to 2048.
        int need = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (utf8.Length < need) utf8 = new byte[Math.Max(need, utf8.Length * 2)];
        int n = Encoding.UTF8.GetBytes(text, utf8);
        // raylib reads up to the first zero, so this also cuts off what a longer earlier text left
        // behind.
        utf8[n] = 0;
        return utf8;
    }

    private Font Load(string path, int size)
    {
        if (File.Exists(path))
        {
            var font = Raylib.LoadFontEx(path, size, Codepoints, Codepoints.Length);
            if (Raylib.IsFontValid(font) && font.GlyphCount > 0)
            {
                // Each text takes the nearest face at or above its size, so glyphs shrink by a quarter at most
                // and plain filtering keeps them smooth; mipmaps, dear to sample in a software renderer, only
                // for the smallest face, which smaller texts shrink further.
                if (size == Sizes[0])
                {
                    Raylib.GenTextureMipmaps(ref font.Texture);
                    Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                }
                else Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                return font;
            }
        }
        if (!warned) log.Warning($"Font {path} could not be loaded; texts use raylib's built-in font.");
        warned = true;
        return Raylib.GetFontDefault();
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 384; c++) list.Add(c); // Latin-1 and Latin Extended-A
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713, 0x00D7]);
        // 0x00D7 already lies in the range 160 to 383; Distinct drops the second copy.
        return list.Distinct().ToArray();
    }

    public void Dispose()
    {
        // The built-in font belongs to raylib and may sit in several slots, so it is recognised by
        // its texture id and not unloaded.
        var defaultId = Raylib.GetFontDefault().Texture.Id;
        foreach (var set in new[] { regular, bold })
            for (int i = 0; i < set.Length; i++)
            {
                if (set[i] is { } f && f.Texture.Id != defaultId) Raylib.UnloadFont(f);
                set[i] = null;
            }
    }
}
