using Ironshift.Desktop.Tests.Support;

namespace Ironshift.Desktop.Tests.Window;

/// <summary>
/// The UI scale read from settings.json in the real window: through the main menu, each page of the options
/// screen, the garage, the modes and a level grid, a mission's briefing, its HUD and its pause panel, every
/// shown button stays inside the 1280×720 window and nothing the player needs lies under the banner. A
/// screenshot is taken at each of those screens.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class UiScaleWindowTests(Xvfb xvfb) : IDisposable
{
    private readonly string dataDir = Directory.CreateTempSubdirectory("ironshift-uiscale-").FullName;

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    // "shot NAME" saves a screenshot as NAME.png; "tap K" presses key K and lets it go.
    private const string Walk = """
        set FirstTime 2
        wait 8.2
        tap Enter
        wait 2
        expect-scene 1
        expect-clear
        shot main-menu
        tap O
        wait 0.5
        expect-active ControlsPage true
        expect-clear
        shot options-controls
        tap D2
        wait 0.3
        expect-active AudioPage true
        expect-clear
        shot options-audio
        tap D3
        wait 0.3
        expect-active GraphicsPage true
        expect-clear
        shot options-graphics
        tap D4
        wait 0.3
        expect-active AccessibilityPage true
        expect-clear
        shot options-accessibility
        tap Escape
        wait 0.3
        expect-active optionsPanel false
        tap Enter
        wait 1.5
        expect-scene 3
        expect-clear
        tap Enter
        wait 1.5
        expect-scene 2
        expect-clear
        tap D2
        wait 1
        expect-clear
        shot level-grid
        set VehicleMissions 1
        set Mode 1
        set Levels 0
        load "gp 2"
        wait 3
        expect-clear
        press Objective_okBtn
        wait 1
        expect-clear
        shot mission-hud
        tap Escape
        wait 0.5
        expect-clear
        shot mission-pause
        """;

    [WindowTheory]
    [InlineData(150)]
    [InlineData(100)]
    public void Every_button_stays_in_the_window_and_clear_of_the_banner_at_the_scale_set(int scale)
    {
        var (code, output, error, shots) = WindowWalk.Play(xvfb.Display!, dataDir,
            $$"""{ "accessibility": { "uiScale": {{scale}} }, "houseAds": { "interstitialFillRate": 0, "appOpenFillRate": 0 } }""",
            Walk, TimeSpan.FromMinutes(4), name => $"{name}-{scale}");
        Assert.True(code == 0, $"{output}\n{error}");
        // Each check ran on the window's own size at the scale the file asked for.
        int checks = Walk.Split('\n').Count(l => l.Trim() == "expect-clear");
        int held = output.Split('\n').Count(l => l.Contains($"clear at 1280x720 at {scale} % UI scale", StringComparison.Ordinal));
        Assert.True(held == checks, $"{held} of {checks} checks at 1280x720 and {scale} %:\n{output}");
        Assert.Equal(WindowWalk.Stops(Walk), Directory.GetFiles(shots, "*.png").Length);
    }
}
