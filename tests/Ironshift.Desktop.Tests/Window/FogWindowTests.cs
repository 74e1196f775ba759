using Ironshift.Desktop.Tests.Support;

namespace Ironshift.Desktop.Tests.Window;

/// <summary>
/// The fog in the real window: boxes near the camera keep their colour, boxes by the far plane fade
/// towards the sky by the same amount whichever way they are drawn, textures still show, and tilted
/// boxes take the same light whether drawn as copies or alone.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class FogWindowTests(Xvfb x) : IDisposable
{
    private readonly string work = Directory.CreateTempSubdirectory("ironshift-fog-").FullName;

    [WindowFact]
    public void Far_boxes_fade_into_the_sky_alike_whether_merged_instanced_or_alone()
    {
        Assert.NotNull(x.Display);
        using var probe = new ProbeProcess(x.Display, work, "fog", "--shot", Path.Combine(work, "fog.png"));
        probe.WaitFor("READY");
        var shot = Png.Load(probe.Lines.First(l => l.StartsWith("SHOT ", StringComparison.Ordinal))[5..]);

        foreach (var name in new[] { "NEAR", "FAR_MERGED", "FAR_COPY", "FAR_COPY_2", "FAR_COPY_3", "FAR_LONE", "LIT_COPY", "LIT_COPY_2", "LIT_LONE" })
        {
            var n = probe.Numbers(name);
            var (r, g, b) = shot[(int)n[0], (int)n[1]];
            int off = Math.Max(Math.Abs(r - (int)n[2]), Math.Max(Math.Abs(g - (int)n[3]), Math.Abs(b - (int)n[4])));
            Assert.True(off <= 6, $"{name}: drawn ({r}, {g}, {b}), expected ({n[2]}, {n[3]}, {n[4]})");
        }
        // The far row really is in the fog, well away from plain red.
        Assert.True(probe.Numbers("FAR_LONE")[3] > 80, "the far boxes should be deep in the fog");

        var c = probe.Numbers("CHECKER");
        var left = shot[(int)c[0], (int)c[1]];
        var right = shot[(int)c[2], (int)c[3]];
        Assert.True(Math.Abs(left.R - right.R) > 200, $"checker halves {left} and {right} should be black and white");
        Assert.Equal(0, probe.WaitForExit());
    }

    public void Dispose()
    {
        try { Directory.Delete(work, recursive: true); } catch (IOException) { }
    }
}
