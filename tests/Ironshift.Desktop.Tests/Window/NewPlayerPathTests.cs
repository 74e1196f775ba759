using Ironshift.Desktop.Tests.Cli;
using Ironshift.Desktop.Tests.Support;

namespace Ironshift.Desktop.Tests.Window;

/// <summary>
/// A new player's first hour, in the window, by clicks and keys only: the splash, the first Play into the
/// intro and out of it by its SKIP INTRO button, the garage, the robot mode and its level grid, the tutorial
/// played through by the keys its hints name, and level 1 won by holding the fire key. A screenshot is
/// taken at every stop. The full-screen interstitials are switched off in the settings, since a player
/// would have to close each one (the advertisement tests cover that); the banner stays.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class NewPlayerPathTests(Xvfb xvfb) : IDisposable
{
    private static readonly TimeSpan Load = TimeSpan.FromSeconds(30);
    private readonly string dataDir = Directory.CreateTempSubdirectory("ironshift-path-").FullName;

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    private const string Splash = "Scene 0 \"splash\" loaded", Menu = "Scene 1 \"main menu\" loaded", Levels = "Scene 2 \"level selection\" loaded",
        Garage = "Scene 3 \"vehicle selection\" loaded", Play = "Scene 4 \"gp 2\" loaded";

    [WindowFact]
    public void From_the_splash_through_the_intro_the_garage_and_the_tutorial_to_level_1_won()
    {
        File.WriteAllText(Path.Combine(dataDir, "settings.json"),
            """{ "houseAds": { "interstitialFillRate": 0, "appOpenFillRate": 0 } }""");
        using (var game = new GameWindow(xvfb.Display!, dataDir))
        {
            game.WaitFor(Splash, 1, Load);
            GameWindow.Sleep(8.6); // "Tap to continue" comes after 8 s
            game.Screenshot();
            game.UntilSeen(() => game.Click(640, 360), Menu, 1, 2, Load);

            // The very first Play goes into the intro; it is left by its own visible button.
            GameWindow.Sleep(1.5);
            game.Screenshot();
            game.Click(256, 376); // PLAY
            game.UntilSeen(() => game.Click(640, 360), Play, 1, 2, Load); // tap to continue
            GameWindow.Sleep(3);
            game.Screenshot();
            game.UntilSeen(() => game.Click(1145, 655), Menu, 2, 3, Load); // SKIP INTRO, bottom right

            GameWindow.Sleep(1.5);
            game.UntilSeen(() => game.Click(256, 376), Garage, 1, 3, Load); // PLAY: now the garage
            GameWindow.Sleep(1.5);
            game.Screenshot();
            game.UntilSeen(() => game.Click(640, 632), Levels, 1, 3, Load); // the garage's PLAY
            GameWindow.Sleep(1.5);
            game.Screenshot();
            game.Click(220, 400); // ROBOT
            GameWindow.Sleep(1.5);
            game.Screenshot();
            game.Click(260, 225); // TUTORIAL
            GameWindow.Sleep(7);
            game.Screenshot();
            game.UntilSeen(() => game.Click(640, 360), Play, 2, 2, Load); // tap to continue

            // The tutorial: each hint names a key; back to the robot with R after every change. Each key goes
            // twice: while a change plays the buttons are hidden, so the second press only counts if the first
            // came too early for the button.
            GameWindow.Sleep(5.5);
            foreach (var key in new[] { "1", "2", "3" })
            {
                game.Screenshot();
                Twice(game, key);
                GameWindow.Sleep(5);
                game.Screenshot();
                Twice(game, "r");
                GameWindow.Sleep(5);
            }
            game.Screenshot();
            Twice(game, "4");
            GameWindow.Sleep(11);
            game.Screenshot(); // the complete panel
            game.UntilSeen(() => game.Key("Return"), Play, 3, 3, Load); // NEXT

            // Level 1: the fire key held down; Enter skips the win's cut-scene, then takes NEXT on the complete panel.
            GameWindow.Sleep(2);
            game.KeyDown("space");
            GameWindow.Sleep(15);
            game.Screenshot();
            game.UntilSeen(() => { game.Screenshot(); game.Key("Return"); }, Play, 4, 5, TimeSpan.FromMinutes(3));
            game.KeyUp("space");
        }

        // IRONSHIFT_SHOTS=DIR keeps the screenshots of the walk, to look at.
        if (Environment.GetEnvironmentVariable("IRONSHIFT_SHOTS") is { Length: > 0 } keep)
        {
            Directory.CreateDirectory(keep);
            foreach (var shot in Directory.GetFiles(Path.Combine(dataDir, "screenshots"), "*.png"))
                File.Copy(shot, Path.Combine(keep, Path.GetFileName(shot)), overwrite: true);
        }
        var (code, output, _) = GameProcess.Run(null, Load, "--headless", "--data-dir", dataDir, "--script", Write("check.script",
            "expect FirstTime 2\nexpect Cutscene 5\nexpect aero_vehicle0lock 1\nexpect Tutorial1 2\nexpect Levels 2\nexpect unlocklevelRobo 3\nexpect gamescore 2000\n"));
        Assert.True(code == 0, output);
        Assert.True(Directory.GetFiles(Path.Combine(dataDir, "screenshots"), "*.png").Length >= 15);
    }

    private static void Twice(GameWindow game, string key)
    {
        game.Key(key);
        GameWindow.Sleep(1);
        game.Key(key);
    }

    private string Write(string name, string text)
    {
        string path = Path.Combine(dataDir, name);
        File.WriteAllText(path, text);
        return path;
    }
}
