using Ironshift.Engine;
using Ironshift.Engine.Services;
using Ironshift.Game.ads;
using Ironshift.Game.core;

namespace Ironshift.Game.Tests.Ads;

/// <summary>
/// The house-ad network caps interstitials as real networks do: at most one in the settings' interval of
/// real time, and none before the player has finished a first level. The placements still ask each time.
/// </summary>
public sealed class FrequencyCapTests
{
    private static (GameFixture F, List<AdKind> Shown) Stage(bool firstLevelDone, Action<HouseAdSettings>? settings = null)
    {
        var catalog = new SceneCatalog().Setup(AdFrequency.Install).Add(0, "play", ctx =>
        {
            var root = ctx.Create("AdShowInterstitial");
            var panel = root.AddChild("adShowPanel");
            panel.SetActive(false);
            root.Add(new AdShowInterstitial { adShowPanel = panel });
        });
        var f = new GameFixture(catalog);
        if (firstLevelDone) f.Store.SetInt(Keys.UnlockLevelNoAero, 1);
        settings?.Invoke(f.Runtime.Services.Settings.HouseAds);
        var shown = new List<AdKind>();
        f.Runtime.Services.AdScreen.Opened += show => shown.Add(show.Kind);
        f.Load(0);
        f.Frames(1);
        return (f, shown);
    }

    /// <summary>Two placements asking <paramref name="gap"/> seconds apart; each advertisement closes by itself.</summary>
    private static int TwoPlacements(GameFixture f, List<AdKind> shown, double gap)
    {
        AdShowInterstitial.instance!.Show_Interstitial(true);
        f.Seconds(gap);
        AdShowInterstitial.instance.Show_Interstitial(true);
        f.Seconds(5);
        return shown.Count(k => k == AdKind.Interstitial);
    }

    [Theory]
    [InlineData(true, 60.0, 1)]    // within 3 minutes: one
    [InlineData(true, 175.0, 1)]
    [InlineData(true, 181.0, 2)]   // past them: the second shows too
    [InlineData(false, 200.0, 0)]  // no level finished yet: none at all
    public void Two_placements_within_3_minutes_show_one_advertisement(bool firstLevelDone, double gap, int ads)
    {
        var (f, shown) = Stage(firstLevelDone);
        Assert.Equal(ads, TwoPlacements(f, shown, gap));
    }

    [Theory]
    [InlineData(0.0, false, true, 2)]    // no cap
    [InlineData(30.0, false, true, 2)]   // a shorter cap, 60 s apart
    [InlineData(600.0, false, true, 1)]
    [InlineData(180.0, true, false, 1)]  // allowed before the first level: only the interval holds
    public void The_settings_set_the_interval_and_the_first_level_rule(double interval, bool beforeFirstLevel, bool firstLevelDone, int ads)
    {
        var (f, shown) = Stage(firstLevelDone, h =>
        {
            h.InterstitialInterval = interval;
            h.InterstitialsBeforeFirstLevel = beforeFirstLevel;
        });
        Assert.Equal(ads, TwoPlacements(f, shown, 60));
    }

    [Fact]
    public void A_capped_placement_shows_no_announcement_and_leaves_rewarded_videos_alone()
    {
        var (f, shown) = Stage(firstLevelDone: true);
        AdShowInterstitial.instance!.Show_Interstitial(false);
        f.Seconds(5);
        var panel = AdShowInterstitial.instance.adShowPanel!;
        AdShowInterstitial.instance.Show_Interstitial(false);
        Assert.False(panel.ActiveSelf);
        Assert.True(f.Runtime.Services.Advertising.IsRewardedReady);
        f.Runtime.Services.Advertising.ShowRewarded(static _ => { });
        f.Seconds(8);
        Assert.Equal([AdKind.Interstitial, AdKind.Rewarded], shown);
    }

    [Theory]
    [InlineData(0, 0, 0, 0, false)]
    [InlineData(1, 0, 0, 0, false)]  // the level selection's first open cover, nothing finished
    [InlineData(2, 0, 0, 0, true)]   // the tutorial finished
    [InlineData(0, 1, 0, 0, true)]
    [InlineData(0, 0, 1, 0, true)]
    [InlineData(0, 0, 0, 1, true)]
    public void A_first_level_is_finished_in_any_mode(int robot, int aero, int heli, int chase, bool finished)
    {
        var store = new Ironshift.Engine.Storage.MemoryKeyStore();
        store.SetInt(Keys.UnlockLevelRobo, robot);
        store.SetInt(Keys.UnlockLevelNoAero, aero);
        store.SetInt(Keys.UnlockLevelNoHeli, heli);
        store.SetInt(Keys.UnlockLevelNoChase, chase);
        Assert.Equal(finished, AdFrequency.FirstLevelFinished(store));
    }

    [Fact]
    public void Keys_are_held_back_from_the_announcement_until_the_advertisement_closes()
    {
        var (f, shown) = Stage(firstLevelDone: true);
        var screen = f.Runtime.Services.AdScreen;
        screen.ClosesByItself = false;
        Assert.False(screen.HoldsInput);
        AdShowInterstitial.instance!.Show_Interstitial(false);
        var held = new List<(bool Panel, bool Showing, bool Holds)>();
        for (int i = 0; i < 60; i++)
        {
            f.Frames(1);
            held.Add((AdShowInterstitial.instance.adShowPanel!.ActiveSelf, screen.IsShowing, screen.HoldsInput));
        }
        // Every frame from the announcement to the open advertisement holds the keys: no gap between them.
        Assert.Contains(held, h => h.Panel && !h.Showing);
        Assert.Contains(held, h => h.Showing);
        Assert.All(held, h => Assert.True(h.Holds, $"keys reach the game or the advertisement: {h}"));
        Assert.True(screen.Dismiss());
        f.Seconds(0.5);
        Assert.False(screen.HoldsInput);
        Assert.Single(shown);
    }
}
