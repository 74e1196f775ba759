/*
 * Checks the key by which textures are shared, without touching a GPU. A striped texture is paired
 * with a variant picked by its description, both are turned into keys through one staging buffer,
 * and the keys must be equal exactly when the pair is marked as shared.
 */
using Ironshift.Desktop.Drawing;
using Ironshift.Engine;
using Ironshift.Engine.Rendering;

namespace Ironshift.Desktop.Tests.Geometry;

/// <summary>A level builds its textures anew at each load: those with the same pixels must share one GPU texture, and no others.</summary>
public sealed class TextureSharingTests
{
    private static TextureAsset Stripes(string name, int width, int height, Func<int, int, Rgba>? pixel = null) =>
        new(name, width, height, pixel ?? ((x, y) => (x / 4 + y) % 2 == 0 ? Rgba.White : Rgba.Gray));

    /// <summary>
    /// The text selects the variant in the test's switch, where an unknown description falls
    /// through to the turned texture, so both places must change together.
    /// </summary>
    public static TheoryData<string, bool> Pairs() => new()
    {
        { "the same texture built again", true },
        { "the same pixels under another name", true },
        { "one pixel of another colour", false },
        { "another size", false },
        { "the same size turned round", false },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Assets_share_a_texture_exactly_when_their_size_and_pixels_match(string pair, bool shared)
    {
        var first = Stripes("facade", 32, 16);
        // Each differing variant isolates one thing: the changed pixel is the very last, at (31,
        // 15); the larger texture repeats the first 16 rows unchanged; the turned one swaps x and
        // y, keeping 512 pixels but not the width.
        var second = pair switch
        {
            "the same texture built again" => Stripes("facade", 32, 16),
            "the same pixels under another name" => Stripes("wall", 32, 16),
            "one pixel of another colour" => Stripes("facade", 32, 16, (x, y) => x == 31 && y == 15 ? Rgba.Red : (x / 4 + y) % 2 == 0 ? Rgba.White : Rgba.Gray),
            "another size" => Stripes("facade", 32, 32),
            _ => Stripes("facade", 16, 32, (x, y) => (y / 4 + x) % 2 == 0 ? Rgba.White : Rgba.Gray),
        };
        // One buffer serves both calls, so the first key has to stay valid after the second
        // texture has gone through it.
        byte[] staging = [];
        var a = TextureCache.KeyOf(first, ref staging);
        var b = TextureCache.KeyOf(second, ref staging);
        Assert.Equal(shared, a == b);
    }
}
