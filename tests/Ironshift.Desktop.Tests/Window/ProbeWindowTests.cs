using System.Numerics;
using Ironshift.Desktop.Tests.Support;

namespace Ironshift.Desktop.Tests.Window;

/// <summary>
/// The real window under a private X server: what it draws, and input through the X server
/// (xdotool) reaching the game's buttons.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ProbeWindowTests(Xvfb x) : IDisposable
{
    private readonly string work = Directory.CreateTempSubdirectory("ironshift-window-").FullName;

    [WindowFact]
    public void Window_draws_sky_lit_box_and_button_then_takes_clicks_keys_and_screenshots()
    {
        Assert.NotNull(x.Display);
        string data = Path.Combine(work, "data");
        using var probe = new ProbeProcess(x.Display, work, "probe", "--data", data);
        probe.WaitFor("READY");
        var shot = Png.Load(probe.Lines.First(l => l.StartsWith("SHOT ")).Substring(5));
        Assert.Equal((1280, 720), (shot.Width, shot.Height));

        // The sky is the camera's clear colour.
        var sky = shot[(int)probe.Point("SKY").X, (int)probe.Point("SKY").Y];
        Assert.Equal((90, 150, 210), ((int)sky.R, (int)sky.G, (int)sky.B));

        // Three faces of the box, lit differently by the one light (front bright, top middle, right in shade).
        int front = Brightness(shot, probe.Point("BOX_FRONT"));
        int top = Brightness(shot, probe.Point("BOX_TOP"));
        int right = Brightness(shot, probe.Point("BOX_RIGHT"));
        Assert.True(front > top + 15 && top > right + 15, $"face brightness front {front}, top {top}, right {right}");
        Assert.NotEqual(sky, shot[(int)probe.Point("BOX_RIGHT").X, (int)probe.Point("BOX_RIGHT").Y]);

        // The marker sits on the box's +X side: drawn red, right of the box's centre (no mirror image).
        var marker = probe.Point("MARKER");
        var red = shot[(int)marker.X, (int)marker.Y];
        Assert.True(red.R > 200 && red.G < 60 && red.B < 60, $"marker pixel {red}");
        Assert.True(marker.X > probe.Point("BOX_CENTRE").X);

        // The button is drawn with its dark label across its middle.
        var button = probe.Numbers("BUTTON");
        var (dark, orange) = CountLabel(shot, button);
        Assert.True(orange > dark && dark > 300, $"button pixels: {dark} label, {orange} face");

        // A click through the X server presses the button; Escape presses the pause button's shortcut.
        var centre = new Vector2(button[0] + button[2] / 2f, button[1] + button[3] / 2f);
        probe.XdoTool("mousemove", "--window", "WINDOW", ((int)centre.X).ToString(), ((int)centre.Y).ToString());
        Thread.Sleep(150);
        probe.XdoTool("mousedown", "1", "sleep", "0.05", "mouseup", "1");
        probe.WaitFor("CLICKED");
        // A click whose press and release arrive together (a touchpad tap, xdotool's click) counts too.
        probe.XdoTool("click", "1");
        probe.WaitFor("CLICKED");
        probe.XdoTool("key", "--window", "WINDOW", "Escape");
        probe.WaitFor("ESCAPE");

        // F12 writes into the data folder's screenshots, never into the working directory.
        probe.XdoTool("key", "--window", "WINDOW", "F12");
        probe.WaitFor("[info] Screenshot saved:");
        var saved = Directory.GetFiles(Path.Combine(data, "screenshots"), "*.png");
        Assert.Single(saved);
        Assert.Equal(1280, Png.Load(saved[0]).Width);
        Assert.Empty(Directory.GetFiles(work, "*.png"));

        // Closing runs the quit hook and ends cleanly; without a sound device the log says so once.
        probe.Send("quit");
        probe.WaitFor("QUIT");
        Assert.Equal(0, probe.WaitForExit());
        Assert.DoesNotContain(probe.Lines, l => l.Contains("Exception", StringComparison.Ordinal));
        if (probe.Lines.Contains("AUDIO none"))
            Assert.Single(probe.Lines, l => l.Contains("audio", StringComparison.OrdinalIgnoreCase) && !l.StartsWith("AUDIO ", StringComparison.Ordinal));
    }

    [WindowFact]
    public void Layout_follows_the_window_down_to_640x360_and_back()
    {
        Assert.NotNull(x.Display);
        string small = Path.Combine(work, "small.png"), large = Path.Combine(work, "large.png");
        using var probe = new ProbeProcess(x.Display, work, "resize", "--shot-small", small, "--shot-large", large);
        probe.WaitFor("LARGE ");
        Assert.Equal(0, probe.WaitForExit());

        Assert.Equal(new[] { 640f, 360f }, probe.Numbers("SMALL_WINDOW"));
        Assert.Equal(new[] { 1280f, 720f }, probe.Numbers("LARGE_WINDOW"));
        var start = probe.Numbers("START");
        var half = probe.Numbers("SMALL");
        var back = probe.Numbers("LARGE");
        for (int i = 0; i < 4; i++)
        {
            Assert.Equal(start[i] / 2f, half[i], 1f);
            Assert.Equal(start[i], back[i], 1f);
        }
        var png = Png.Load(small);
        Assert.Equal((640, 360), (png.Width, png.Height));
        var (dark, orange) = CountLabel(png, half);
        Assert.True(orange > dark && dark > 60, $"small button pixels: {dark} label, {orange} face");
        Assert.Equal((1280, 720), (Png.Load(large).Width, Png.Load(large).Height));
    }

    [Fact]
    public void Without_a_display_the_probe_says_so_in_one_line_and_exits_2()
    {
        using var probe = new ProbeProcess(display: null, work, "probe", "--data", Path.Combine(work, "data"));
        Assert.Equal(2, probe.WaitForExit());
        var lines = probe.Lines.Where(l => l.Length > 0).ToArray();
        Assert.Single(lines);
        Assert.Contains("--headless", lines[0]);
        Assert.DoesNotContain("   at ", lines[0]);
    }

    private static int Brightness(Png png, Vector2 at)
    {
        var (r, g, b) = png[(int)at.X, (int)at.Y];
        return (r + g + b) / 3;
    }

    /// <summary>Dark label pixels and orange face pixels inside a button rectangle.</summary>
    private static (int Dark, int Orange) CountLabel(Png png, float[] rect)
    {
        int dark = 0, orange = 0;
        for (int y = (int)rect[1]; y < (int)(rect[1] + rect[3]); y++)
            for (int x = (int)rect[0]; x < (int)(rect[0] + rect[2]); x++)
            {
                var (r, g, b) = png[x, y];
                if (r < 90 && g < 90 && b < 60) dark++;
                else if (r > 220 && g > 130 && g < 200 && b < 80) orange++;
            }
        return (dark, orange);
    }

    public void Dispose()
    {
        try { Directory.Delete(work, recursive: true); } catch (IOException) { }
    }
}
