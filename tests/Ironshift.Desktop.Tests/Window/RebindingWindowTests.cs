using Ironshift.Desktop.Tests.Cli;
using Ironshift.Desktop.Tests.Support;

namespace Ironshift.Desktop.Tests.Window;

/// <summary>
/// Rebinding in the real window. The first run opens the options screen by its key, chooses Fire's row with the
/// mouse, presses F on the keyboard and leaves the game by its keys; the second run, a new process, is played as a
/// script that gives Fire a gamepad button through a stand-in pad (the test machine has no gamepad) and loads
/// robot level 1, where the test presses Space and F on the keyboard. What fires is read from the game's log.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class RebindingWindowTests(Xvfb xvfb) : IDisposable
{
    private static readonly TimeSpan Soon = TimeSpan.FromSeconds(60);
    private const string Firing = "guns firing:";
    private readonly string dataDir = Directory.CreateTempSubdirectory("ironshift-rebind-").FullName;

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    // The pad's North becomes Fire's only button; South, Fire's old one, is tried first and must not fire.
    private const string SecondRun = """
        wait 8.1
        press TapToContinue
        wait 1
        expect-scene 1
        pad connect
        press Options
        press Bind_Fire
        pad North down
        frames 3
        pad North up
        frames 3
        expect-log Options: Fire is on Pad N
        press Options_Back
        set VehicleMissions 0
        set Mode 1
        set Levels 1
        load "gp 2"
        wait 4
        expect-scene "gp 2"
        pad South down
        wait 0.5
        pad South up
        wait 0.5
        pad North down
        wait 0.5
        pad North up
        wait 0.5
        # The test presses its keys meanwhile, and ends the run.
        wait 3600
        """;

    [WindowFact]
    public void Fire_rebound_to_F_by_real_keys_fires_on_F_not_Space_after_a_restart_and_a_gamepad_button_rebinding_fires_too()
    {
        File.WriteAllText(Path.Combine(dataDir, "settings.json"), """{ "houseAds": { "interstitialFillRate": 0, "appOpenFillRate": 0 } }""");
        string first = Path.Combine(dataDir, "first.script");
        File.WriteAllText(first, "set FirstTime 2\n");
        var stored = GameProcess.Run(null, Soon, "--headless", "--data-dir", dataDir, "--script", first);
        Assert.True(stored.Code == 0, stored.Out + stored.Err);

        using (var game = new GameWindow(xvfb.Display!, dataDir, "--hud-log"))
        {
            game.WaitFor("panel shown: Tap", 1, Soon);
            game.UntilSeen(() => game.Key("Return"), "\"main menu\" loaded", 1, 1, Soon);
            game.UntilSeen(() => game.Key("o"), "panel shown: optionsPanel", 1, 1, Soon);
            // Fire's row on the first page of the controls, in the 1280×720 window.
            game.UntilSeen(() => game.Click(370, 419), "Options: Press a key for Fire", 1, 1, Soon);
            game.Key("f");
            game.WaitFor("Options: Fire is on F; F was taken from Convert", 1, Soon);
            // Esc closes the screen, Esc again asks to leave, Y leaves.
            game.UntilSeen(() => game.Key("Escape"), "panel hidden: optionsPanel", 1, 1, Soon);
            game.UntilSeen(() => game.Key("Escape"), "panel shown: exitpanel", 1, 1, Soon);
            game.Key("y");
            Assert.True(game.WaitForExit(Soon), game.Transcript);
        }
        string settings = File.ReadAllText(Path.Combine(dataDir, "settings.json"));
        Assert.Contains("\"Fire\": \"F\"", settings);

        string second = Path.Combine(dataDir, "second.script");
        File.WriteAllText(second, SecondRun);
        using var again = new GameWindow(xvfb.Display!, dataDir, "--hud-log", "--script", second);
        // The second North is the one in play.
        again.WaitFor("pad North up ... ok", 2, TimeSpan.FromMinutes(2));
        // A step's log lines come before the line that says it held: what South did is logged before the wait after it held.
        string played = again.Transcript;
        int south = played.IndexOf("pad South up ... ok", StringComparison.Ordinal);
        Assert.True(south > 0, played);
        int southDone = played.IndexOf('\n', played.IndexOf("wait 0.5 ... ok", south, StringComparison.Ordinal));
        Assert.DoesNotContain(Firing, played[..southDone]);
        Assert.Contains(Firing, played[southDone..]);

        // Space was Fire's key before the first run: it fires nothing now.
        int fired = again.Seen(Firing);
        again.KeyDown("space");
        GameWindow.Sleep(1.5);
        again.KeyUp("space");
        GameWindow.Sleep(0.5);
        Assert.True(again.Seen(Firing) == fired, again.Transcript);
        again.KeyDown("f");
        again.WaitFor(Firing, fired + 1, Soon);
        again.KeyUp("f");
        again.WaitFor("guns stopped:", 2, Soon);
    }
}
