/*
 * Tests the app-open advertisement from its delayed first load to its showing, closing or failure,
 * and the rule for showing it on return from the background. AppOpenStage queues the network's
 * answers, installs the fakes and then loads a scene with the placement and a behaviour that
 * passes pauses on. Tests move the clock, raise events on the fake advertisement by hand, and
 * check the shows counted, the units requested and the log lines. The fake network answers inside
 * Load, so a new state can be read without another frame.
 */
using Ironshift.Engine;
using Ironshift.Game.ads;

namespace Ironshift.Game.Tests.Ads;

/// <summary>The app-open placement in a scene with a behaviour that carries the return-from-background rule.</summary>
internal sealed class AppOpenStage
{
    private sealed class Resumer : Behaviour
    {
        protected override void OnAppPause(bool paused) => AppOpenPlacement.OnAppPause(Runtime, paused);
    }

    /// <summary>
    /// Each entry answers one load, in order: an advertisement with a null error, or null with a
    /// reason. Once the queue is empty, every further load fails with "no fill", so a stage built
    /// with no entries never holds an advertisement.
    /// </summary>
    public AppOpenStage(params (FakeAppOpenAd? Ad, string? Error)[] loads)
    {
        foreach (var l in loads) Network.Results.Enqueue(l);
        var catalog = new SceneCatalog().Add(0, "scene", ctx =>
        {
            ctx.Create("AppOpenAds").Add(Placement);
            ctx.Create("Menu").AddComponent<Resumer>();
        });
        Fixture = new GameFixture(catalog);
        // Both fakes go in before the scene is loaded, so the placement and the resume rule meet
        // them from their first frame.
        Fixture.Runtime.Services.AppOpen = Network;
        Ads = FakeAds.Install(Fixture.Runtime);
        Fixture.Load(0);
        Fixture.Frames(1);
    }

    public GameFixture Fixture { get; }
    public FakeAds Ads { get; }
    public FakeAppOpenNetwork Network { get; } = new();
    public AppOpenAds Placement { get; } = new();

    /// <summary>
    /// Goes to the background and back with no frame between, so no clock time passes while away.
    /// </summary>
    public void Resume()
    {
        Fixture.Runtime.AppPause(true);
        Fixture.Runtime.AppPause(false);
    }

    /// <summary>
    /// Only Info entries are kept, so the exact comparisons in the tests ignore warnings and
    /// errors.
    /// </summary>
    public IEnumerable<string> Lines => Fixture.Runtime.Log.Recent.Where(e => e.Level == Ironshift.Engine.LogLevel.Info).Select(e => e.Message);
}

public class AppOpenAdsTests
{
    [Fact]
    public void First_load_comes_one_second_after_start_from_the_test_unit()
    {
        var stage = new AppOpenStage((new FakeAppOpenAd(), null));
        Assert.Same(stage.Placement, AppOpenAds.instance);
        // The two waits fall either side of the one-second delay: nothing is requested by 0.95 s,
        // and the load has happened by about 1.05 s.
        stage.Fixture.Seconds(0.95);
        Assert.Empty(stage.Network.LoadedUnits);
        stage.Fixture.Seconds(0.1);
        Assert.Equal(["test-unit"], stage.Network.LoadedUnits);
        Assert.Equal(AppOpenState.Held, stage.Placement.State);
    }

    [Fact]
    public void Out_of_test_mode_the_configured_unit_is_loaded()
    {
        // No answers are queued, so both loads fail; only the requested units matter. The stage's
        // own placement asks for the test unit first, then the one spawned later asks for the
        // configured unit.
        var stage = new AppOpenStage();
        var obj = new SceneObject("Configured");
        obj.Add(new AppOpenAds { isTest = false });
        stage.Fixture.Runtime.Spawn(obj, default, System.Numerics.Quaternion.Identity);
        stage.Fixture.Seconds(1.1);
        Assert.Equal(["test-unit", "app-open-unit"], stage.Network.LoadedUnits);
    }

    [Fact]
    public void Log_lines_of_a_whole_showing_read_as_the_network_events_arrive()
    {
        var ad = new FakeAppOpenAd();
        var next = new FakeAppOpenAd();
        var stage = new AppOpenStage((ad, null), (next, null));
        stage.Fixture.Seconds(1.1);
        stage.Placement.ShowOpenAppAdIfAvailable();
        Assert.Equal(1, ad.Shows);
        // Show on the fake only counts the call. The test must raise Present itself before the
        // placement reads as Showing.
        ad.Present();
        Assert.Equal(AppOpenState.Showing, stage.Placement.State);
        ad.Impression();
        ad.Pay("USD", 1234567890123L);
        ad.Dismiss();
        Assert.Equal(
        [
            "Displayed app open ad",
            "Recorded ad impression",
            "Received paid event. (currency: USD, value: 1234567890123",
            "Closed app open ad",
        ], stage.Lines);
        // Closing loads the next one at once.
        Assert.Equal(2, stage.Network.LoadedUnits.Count);
        Assert.Equal(AppOpenState.Held, stage.Placement.State);
    }

    [Fact]
    public void Failed_load_is_logged_and_never_retried()
    {
        var stage = new AppOpenStage((null, "No fill."));
        // Five seconds is well past the one-second delay, so a timed retry would appear as a
        // second requested unit. The resume below rules out a retry on return as well.
        stage.Fixture.Seconds(5);
        Assert.Equal(["Failed to load the ad. (reason: No fill.)"], stage.Lines);
        Assert.Single(stage.Network.LoadedUnits);
        Assert.Equal(AppOpenState.None, stage.Placement.State);
        stage.Resume();
        Assert.Single(stage.Network.LoadedUnits);
    }

    [Fact]
    public void Failed_presentation_drops_the_ad_and_loads_another()
    {
        var ad = new FakeAppOpenAd();
        var stage = new AppOpenStage((ad, null), (new FakeAppOpenAd(), null));
        stage.Fixture.Seconds(1.1);
        stage.Placement.ShowOpenAppAdIfAvailable();
        ad.FailToPresent("Ad was already used.");
        Assert.Equal(["Failed to present the ad (reason: Ad was already used.)"], stage.Lines);
        Assert.Equal(2, stage.Network.LoadedUnits.Count);
        // The old advertisement's events no longer reach the placement.
        ad.Dismiss();
        // A handler still attached to the failed advertisement would have added "Closed app open
        // ad" as a second line.
        Assert.Single(stage.Lines);
    }

    [Fact]
    public void Asking_again_while_an_ad_is_on_screen_does_nothing()
    {
        var ad = new FakeAppOpenAd();
        var stage = new AppOpenStage((ad, null));
        stage.Fixture.Seconds(1.1);
        stage.Placement.ShowOpenAppAdIfAvailable();
        ad.Present();
        // Tries both ways in, the direct call and the return from the background, while the first
        // showing is still open.
        stage.Placement.ShowOpenAppAdIfAvailable();
        stage.Resume();
        Assert.Equal(1, ad.Shows);
        Assert.Single(stage.Lines, "Displayed app open ad");
    }

    /// <summary>
    /// The first row meets all the conditions, and each later row changes just one of them, so a
    /// failing row points to the condition that broke.
    /// </summary>
    [Theory]
    // clicked flag raised, start-up window open, ad held -> shown on resume
    [InlineData(false, true, true, true)]
    [InlineData(true, true, true, false)]
    [InlineData(false, false, true, false)]
    [InlineData(false, true, false, false)]
    public void Resume_shows_the_held_ad_only_outside_a_full_screen_ad_and_inside_the_start_up_window(
        bool clicked, bool window, bool held, bool shown)
    {
        var ad = new FakeAppOpenAd();
        var stage = held ? new AppOpenStage((ad, null)) : new AppOpenStage();
        stage.Fixture.Seconds(1.1);
        // The interstitial raises the fake's clicked flag for ten seconds of real time, and the
        // resume follows at once, well inside them.
        if (clicked) stage.Ads.ShowInterstitial();
        AdStartup.splashInterAD = window;
        stage.Resume();
        Assert.Equal(shown ? 1 : 0, ad.Shows);
    }

    [Fact]
    public void Pausing_alone_never_shows_the_ad()
    {
        var ad = new FakeAppOpenAd();
        var stage = new AppOpenStage((ad, null));
        stage.Fixture.Seconds(1.1);
        // The advertisement is held and no interstitial has run, so only the missing return to the
        // foreground keeps it from showing.
        stage.Fixture.Runtime.AppPause(true);
        Assert.Equal(0, ad.Shows);
    }

    [Theory]
    [InlineData(5.0, 0)]
    [InlineData(9.9, 0)]
    [InlineData(10.1, 1)]
    public void No_app_open_ad_within_ten_seconds_of_an_interstitial(double after, int shows)
    {
        var ad = new FakeAppOpenAd();
        var stage = new AppOpenStage((ad, null));
        stage.Fixture.Seconds(1.1);
        // The ten seconds count from here, after the advertisement is already held. At 9.9 s the
        // flag is still up and blocks the show; at 10.1 s it has dropped and the resume shows it
        // once.
        stage.Ads.ShowInterstitial();
        stage.Fixture.Runtime.Clock.Scale = 0f; // a paused game changes nothing: the flag counts real time
        stage.Fixture.Seconds(after);
        stage.Resume();
        Assert.Equal(shows, ad.Shows);
    }
}
