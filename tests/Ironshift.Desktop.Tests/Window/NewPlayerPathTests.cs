using Ironshift.Desktop.Tests.Support;

namespace Ironshift.Desktop.Tests.Window;

/// <summary>
/// A new player's first hour, in the window, by keys only: the splash, the first Play into the intro and out
/// of it by its SKIP INTRO key, the garage, the robot mode and its level grid, the tutorial played through by
/// the keys its hints name, and level 1 won by holding the fire key. It plays as a windowed script on a fixed
/// seed, so every wait is a count of frames rather than a guess at the machine's speed, and each key is
/// pressed once. A screenshot is taken at every stop. The level grid's tutorial tile is reached by the arrows'
/// focus and Enter. The full-screen interstitials are switched off in the settings, since a player
/// would have to close each one (the advertisement tests cover that); the banner stays.
/// </summary>
[Collection(WindowCollection.Name)]
[Trait(Journey.Trait, Journey.Slow)]
public sealed class NewPlayerPathTests(Xvfb xvfb) : IDisposable
{
    private readonly string dataDir = Directory.CreateTempSubdirectory("ironshift-path-").FullName;

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    // "shot NAME" saves the stop's screenshot as NAME.png; "tap K" presses key K and lets it go.
    private const string Walk = """
        # The splash offers its tap after 8 s; Enter takes it.
        wait 8.2
        shot 01-splash
        tap Enter
        wait 2
        expect-scene 1
        shot 02-menu
        # The very first Play goes into the intro; Escape is its SKIP INTRO.
        tap Enter
        expect FirstTime 2
        wait 0.2
        tap Enter
        wait 3
        expect-scene "gp 2"
        shot 03-intro
        tap Escape
        wait 2
        expect-scene 1
        # Now Play opens the garage, whose PLAY opens the modes; 1 is the robot's card.
        tap Enter
        wait 1.5
        expect-scene 3
        shot 04-garage
        tap Enter
        wait 1.5
        expect-scene 2
        shot 05-modes
        tap D1
        wait 1
        expect Mode 1
        shot 06-grid
        # The first arrow shows the focus on the first tile, the tutorial's; Enter opens it.
        tap Down
        tap Enter
        wait 7.4
        shot 07-loaded
        tap Enter
        wait 0.5
        expect-scene "gp 2"
        # The tutorial: each hint names a key; R turns back into the robot after every change.
        wait 5.2
        expect Tutorial1 1
        shot 08-hint-car
        tap D1
        wait 5
        shot 09-car
        tap R
        wait 5
        shot 10-hint-bus
        tap D2
        wait 5
        tap R
        wait 5
        shot 11-hint-tank
        tap D3
        wait 5
        tap R
        wait 5
        shot 12-hint-jet
        tap D4
        wait 12
        expect-active LevelCompletePannal true
        expect Tutorial1 2
        shot 13-complete
        tap Enter
        wait 6.4
        expect-scene "gp 2"
        expect Levels 1
        # Level 1: the fire key held down; Enter skips the win's cut-scene, then takes NEXT on the complete panel.
        key Space down
        wait 1
        shot 14-fight
        wait 24
        shot 15-cutscene
        expect-active skpbtn true
        tap Enter
        wait 1
        expect-active LevelCompletePannal true
        shot 16-complete
        key Space up
        tap Enter
        wait 6.4
        expect-scene "gp 2"
        expect FirstTime 2
        expect Cutscene 5
        expect aero_vehicle0lock 1
        expect Levels 2
        expect unlocklevelRobo 3
        expect gamescore 2000
        """;

    [WindowFact]
    public void From_the_splash_through_the_intro_the_garage_and_the_tutorial_to_level_1_won()
    {
        var (code, output, error, shots) = WindowWalk.Play(xvfb.Display!, dataDir,
            """{ "houseAds": { "interstitialFillRate": 0, "appOpenFillRate": 0 } }""", Walk, TimeSpan.FromMinutes(6));
        Assert.True(code == 0, $"{output}\n{error}");
        Assert.Contains("all steps held", output);
        Assert.Equal(WindowWalk.Stops(Walk), Directory.GetFiles(shots, "*.png").Length);
    }
}
