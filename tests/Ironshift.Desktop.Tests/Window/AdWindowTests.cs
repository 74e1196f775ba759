using System.Globalization;
using Ironshift.Desktop.Tests.Support;

namespace Ironshift.Desktop.Tests.Window;

/// <summary>House advertisements in the real window: drawn over the game, closed by their close button or Escape.</summary>
[Collection(WindowCollection.Name)]
public sealed class AdWindowTests(Xvfb x) : IDisposable
{
    private readonly string work = Directory.CreateTempSubdirectory("ironshift-ads-").FullName;

    [WindowFact]
    public void Panels_hide_the_game_and_close_by_their_button_once_allowed_or_by_escape()
    {
        Assert.NotNull(x.Display);
        using var probe = new ProbeProcess(x.Display, work, "ads");
        probe.WaitFor("READY");

        // The banner is a strip at the top right, over the sky.
        Command(probe, "banner");
        string bannerShot = Path.Combine(work, "banner.png");
        Command(probe, $"shot {bannerShot}");
        probe.WaitFor("[info] Screenshot saved:");
        var banner = Png.Load(bannerShot);
        Assert.NotEqual((90, 150, 210), Rgb(banner, 1100, 30));
        Assert.Equal((90, 150, 210), Rgb(banner, 1100, 200));

        // An interstitial: no close button for its first 2 s, and the game's button under it takes no click.
        Command(probe, "interstitial");
        Assert.Equal("CLOSE none", Command(probe, "close?"));
        Click(probe, 640, 605);
        string close = "";
        Until.Holds(() => (close = Command(probe, "close?")) != "CLOSE none", TimeSpan.FromSeconds(20), "the interstitial's close button");
        Assert.StartsWith("CLOSE ", close);
        var r = close[6..].Split(' ').Select(s => float.Parse(s, CultureInfo.InvariantCulture)).ToArray();
        Click(probe, (int)(r[0] + r[2] / 2), (int)(r[1] + r[3] / 2));
        probe.WaitFor("AD_CLOSED Interstitial finished");

        // A rewarded video closed before its end pays nothing.
        Command(probe, "rewarded");
        Assert.StartsWith("CLOSE ", Command(probe, "close?"));
        Click(probe, (int)(r[0] + r[2] / 2), (int)(r[1] + r[3] / 2));
        probe.WaitFor("AD_CLOSED Rewarded early");
        Assert.Equal("REWARD not watched", probe.WaitFor("REWARD"));

        // Escape closes an advertisement at once, before its close button is there.
        Command(probe, "interstitial");
        Assert.Equal("CLOSE none", Command(probe, "close?"));
        probe.XdoTool("key", "--window", "WINDOW", "Escape");
        probe.WaitFor("AD_CLOSED Interstitial early");

        // With no panel up, the game's button takes clicks again.
        Click(probe, 640, 605);
        probe.WaitFor("CLICKED");
        Assert.Single(probe.Lines, l => l == "CLICKED");

        Command(probe, "quit");
        Assert.Equal(0, probe.WaitForExit());
    }

    [WindowFact]
    public void A_key_pressed_while_an_advertisement_is_announced_reaches_neither_the_game_nor_the_advertisement()
    {
        Assert.NotNull(x.Display);
        using var probe = new ProbeProcess(x.Display, work, "ads");
        probe.WaitFor("READY");

        var announced = System.Diagnostics.Stopwatch.StartNew();
        Command(probe, "announce 4");
        probe.XdoTool("key", "--window", "WINDOW", "Escape");
        Thread.Sleep(400);
        Command(probe, "interstitial");
        Thread.Sleep(400);
        // The Escape of the announcement neither paused the game nor closed the advertisement that followed.
        Assert.DoesNotContain(probe.Lines, l => l == "ESCAPE" || l.StartsWith("AD_CLOSED", StringComparison.Ordinal));
        Assert.Equal("CLOSE none", Command(probe, "close?"));

        // Pressed while it shows, Escape closes it, as ever.
        probe.XdoTool("key", "--window", "WINDOW", "Escape");
        probe.WaitFor("AD_CLOSED Interstitial early");

        // Once the announcement is over, the game has its keys back.
        Thread.Sleep(Math.Max(0, 4500 - (int)announced.ElapsedMilliseconds));
        probe.XdoTool("key", "--window", "WINDOW", "Escape");
        probe.WaitFor("ESCAPE");
        Assert.Single(probe.Lines, l => l == "ESCAPE");

        Command(probe, "quit");
        Assert.Equal(0, probe.WaitForExit());
    }

    private static string Command(ProbeProcess probe, string command)
    {
        int before = probe.Lines.Count;
        probe.Send(command);
        probe.WaitFor($"DONE {command}");
        return command == "close?" ? probe.Lines.Skip(before).First(l => l.StartsWith("CLOSE", StringComparison.Ordinal)) : "";
    }

    private static void Click(ProbeProcess probe, int px, int py)
    {
        probe.XdoTool("mousemove", "--window", "WINDOW", px.ToString(CultureInfo.InvariantCulture), py.ToString(CultureInfo.InvariantCulture));
        Thread.Sleep(100);
        probe.XdoTool("mousedown", "1", "sleep", "0.05", "mouseup", "1");
        Thread.Sleep(150);
    }

    private static (int, int, int) Rgb(Png png, int px, int py)
    {
        var (r, g, b) = png[px, py];
        return (r, g, b);
    }

    public void Dispose()
    {
        try { Directory.Delete(work, recursive: true); } catch (IOException) { }
    }
}
