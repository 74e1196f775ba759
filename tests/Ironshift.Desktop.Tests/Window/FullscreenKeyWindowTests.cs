using System.Text.Json.Nodes;
using Ironshift.Desktop.Tests.Support;

namespace Ironshift.Desktop.Tests.Window;

/// <summary>
/// F11 and the options screen's Fullscreen switch are one setting: the key's choice is in settings.json at once,
/// so the next start opens as the player left it and the options screen does not contradict the window.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class FullscreenKeyWindowTests(Xvfb xvfb) : IDisposable
{
    private static readonly TimeSpan Soon = TimeSpan.FromSeconds(60);
    private readonly string dataDir = Directory.CreateTempSubdirectory("ironshift-f11-").FullName;

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    private bool StoredFullscreen()
    {
        var json = JsonNode.Parse(File.ReadAllText(Path.Combine(dataDir, "settings.json")))!;
        var window = json.AsObject().First(p => p.Key.Equals("window", StringComparison.OrdinalIgnoreCase)).Value!;
        return window.AsObject().First(p => p.Key.Equals("fullscreen", StringComparison.OrdinalIgnoreCase)).Value!.GetValue<bool>();
    }

    [WindowFact]
    public void F11_flips_the_stored_fullscreen_setting_each_time()
    {
        using var game = new GameWindow(xvfb.Display!, dataDir);
        game.WaitFor("First frame drawn", 1, Soon);
        game.Key("F11");
        game.WaitFor("Fullscreen on (F11)", 1, Soon);
        Assert.True(StoredFullscreen(), game.Transcript);
        game.Key("F11");
        game.WaitFor("Fullscreen off (F11)", 1, Soon);
        Assert.False(StoredFullscreen(), game.Transcript);
    }
}
