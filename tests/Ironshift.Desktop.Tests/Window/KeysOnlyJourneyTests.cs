using Ironshift.Desktop.Tests.Support;
using Xunit.Abstractions;

namespace Ironshift.Desktop.Tests.Window;

/// <summary>
/// A new player with the keyboard alone, in the real window: from a fresh data folder through the splash,
/// the first Play's intro, the garage and the mode choice to the flying car's level grid, reached by the
/// arrows and Enter, then the missions won by a player who reads only what the HUD shows (the goal pointer's
/// place and distance, the form being driven), as the game's HUD report prints it. Every wait is on a line the
/// game prints. The full-screen interstitials are off in the settings (a player would close each one; the
/// advertisement tests cover that); the banner stays.
/// </summary>
[Collection(WindowCollection.Name)]
[Trait(Journey.Trait, Journey.Slow)]
public sealed class KeysOnlyJourneyTests(Xvfb xvfb, ITestOutputHelper output) : IDisposable
{
    private readonly string dataDir = Directory.CreateTempSubdirectory("ironshift-keys-").FullName;

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    private static readonly TimeSpan Soon = TimeSpan.FromSeconds(60);

    [WindowFact]
    public void The_keys_alone_win_the_flying_cars_first_levels_reading_only_the_goal_pointer()
    {
        File.WriteAllText(Path.Combine(dataDir, "settings.json"),
            """{ "houseAds": { "interstitialFillRate": 0, "appOpenFillRate": 0 } }""");
        using var game = new GameWindow(xvfb.Display!, dataDir, "--seed", "1", "--hud-log");
        var pilot = new PointerPilot(game);
        try
        {
            game.WaitFor("panel shown: Tap", 1, Soon);
            game.UntilSeen(() => game.Key("Return"), "\"main menu\" loaded", 1, 1, Soon);
            // The very first Play goes into the intro; Escape is its SKIP INTRO.
            game.UntilSeen(() => game.Key("Return"), "\"gp 2\" loaded", 1, 1, Soon);
            game.UntilSeen(() => game.Key("Escape"), "\"main menu\" loaded", 2, 1, Soon);
            game.UntilSeen(() => game.Key("Return"), "\"vehicle selection\" loaded", 1, 1, Soon);
            game.UntilSeen(() => game.Key("Return"), "\"level selection\" loaded", 1, 1, Soon);
            // 2 is the flying car's card; the first arrow shows the focus on the first level, Enter opens it.
            game.UntilSeen(() => game.Key("2"), "panel hidden: modePanel", 1, 1, Soon);
            game.Key("Down");
            game.UntilSeen(() => game.Key("Return"), "panel shown: Loadingimg", 2, 1, Soon);
            game.UntilSeen(() => game.Key("Return"), "\"gp 2\" loaded", 2, 1, Soon);

            for (int level = 0; level < 2; level++)
            {
                game.WaitFor("panel shown: objectivePanel", level + 1, Soon);
                // OK on the briefing starts the clock.
                game.UntilSeen(() => game.Key("Return"), "panel hidden: objectivePanel", level + 1, 1, Soon);
                var outcome = pilot.Play(TimeSpan.FromMinutes(4), output.WriteLine);
                game.Screenshot();
                Assert.True(outcome == PointerPilot.Outcome.Won, $"flying-car level {level}: {outcome}\n{game.Transcript}");
                game.WaitFor("panel shown: gamecompletepanel", level + 1, Soon);
                // NEXT has the focus and Enter.
                game.UntilSeen(() => game.Key("Return"), "\"gp 2\" loaded", level + 3, 2, Soon);
            }
        }
        catch
        {
            output.WriteLine(game.Transcript);
            throw;
        }
    }
}
