/*
 * Checks the interstitial placement and the banner placement against a fake advertising service.
 * PlacementStage builds a two-scene game, installs the fake, loads the first scene and runs one
 * frame, after which the placements can be reached through their static instances. A test sets
 * whether the fake has an interstitial ready, makes a request, moves real time forward and reads
 * the panel and the count of interstitials shown. Because the instances are static, a test has to
 * build its own stage before it touches them.
 */
using Ironshift.Engine;
using Ironshift.Game.ads;

namespace Ironshift.Game.Tests.Ads;

/// <summary>The two surviving placements in a scene of their own, then a second scene to move to.</summary>
internal sealed class PlacementStage
{
    public PlacementStage()
    {
        // These lambdas run when a scene is loaded, not here, so the panel and banner properties
        // are filled in during Load(0) below.
        var catalog = new SceneCatalog()
            .Add(0, "first", ctx =>
            {
                var root = ctx.Create("AdShowInterstitial");
                Panel = root.AddChild("adShowPanel");
                Panel.SetActive(false);
                root.Add(new AdShowInterstitial { adShowPanel = Panel });
                var banners = ctx.Create("SideBannerAds");
                Banners = banners.AddComponent<SideBannerAds>();
                BannerView = banners.AddChild("bannerView");
                Banners.bannerView = BannerView;
            })
            .Add(1, "second", ctx => ctx.Create("Second"));
        Fixture = new GameFixture(catalog);
        // The fake goes in before the scene loads, so placements already find it when they start.
        Ads = FakeAds.Install(Fixture.Runtime);
        Fixture.Load(0);
        Fixture.Frames(1);
    }

    public GameFixture Fixture { get; }
    public FakeAds Ads { get; }
    /// <summary>
    /// Null only until the first scene is built, which happens before the constructor returns.
    /// </summary>
    public SceneObject Panel { get; private set; } = null!;
    public SceneObject BannerView { get; private set; } = null!;
    public SideBannerAds Banners { get; private set; } = null!;

    /// <summary>Frames of 1/60 s of real time each, whatever the time scale.</summary>
    public void RealSeconds(double s) => Fixture.Seconds(s);
}

public class InterstitialTests
{
    /// <summary>
    /// Scale 0 is the telling case: a wait counted in game time would not end there, while one in
    /// real time ends just as at scale 1.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void Ready_interstitial_shows_the_panel_for_0_8_s_of_real_time_then_the_interstitial(float timeScale)
    {
        var stage = new PlacementStage();
        stage.Ads.IsInterstitialReady = true;
        stage.Fixture.Runtime.Clock.Scale = timeScale;
        AdShowInterstitial.instance!.Show_Interstitial(true);
        Assert.True(stage.Panel.ActiveSelf);
        // 0.75 s is 45 frames, short of the 48 that make 0.8 s; the further 0.1 s brings the total
        // to 0.85 s, so the two checks bracket the moment the panel closes.
        stage.RealSeconds(0.75);
        Assert.True(stage.Panel.ActiveSelf);
        Assert.Equal(0, stage.Ads.InterstitialsShown);
        stage.RealSeconds(0.1);
        Assert.False(stage.Panel.ActiveSelf);
        Assert.Equal(1, stage.Ads.InterstitialsShown);
        Assert.Equal(timeScale, stage.Fixture.Runtime.Clock.Scale);
    }

    [Fact]
    public void Placement_survives_a_scene_change_and_finishes_over_the_next_scene()
    {
        var stage = new PlacementStage();
        stage.Ads.IsInterstitialReady = true;
        AdShowInterstitial.instance!.Show_Interstitial(false);
        // The change comes at once, with the whole 0.8 s still to run, so both the wait and the
        // panel must outlive the scene that made them.
        stage.Fixture.Runtime.Scenes.Load(1);
        stage.RealSeconds(0.9);
        Assert.Equal("second", stage.Fixture.Runtime.Scenes.ActiveName);
        Assert.Equal(1, stage.Ads.InterstitialsShown);
        Assert.False(stage.Panel.IsDestroyed);
    }

    [Fact]
    public void No_interstitial_shows_no_panel()
    {
        // The ready flag is left as the fake sets it, and the later wait of 1 s is longer than the
        // panel time, so a late interstitial would be counted too.
        var stage = new PlacementStage();
        AdShowInterstitial.instance!.Show_Interstitial(true);
        Assert.False(stage.Panel.ActiveSelf);
        stage.RealSeconds(1);
        Assert.Equal(0, stage.Ads.InterstitialsShown);
    }

    [Fact]
    public void Requests_within_the_panel_time_each_show_their_interstitial()
    {
        var stage = new PlacementStage();
        stage.Ads.IsInterstitialReady = true;
        AdShowInterstitial.instance!.Show_Interstitial(false);
        // The requests fall at 0 s and 0.4 s, so their interstitials are due at 0.8 s and 1.2 s.
        // The counts are read at 0.9 s and 1.3 s, which shows that the second request neither
        // replaces nor restarts the first.
        stage.RealSeconds(0.4);
        AdShowInterstitial.instance.Show_Interstitial(false);
        stage.RealSeconds(0.5);
        Assert.Equal(1, stage.Ads.InterstitialsShown);
        stage.RealSeconds(0.4);
        Assert.Equal(2, stage.Ads.InterstitialsShown);
    }

    [Fact]
    public void Rectangle_banner_requests_only_ever_hide_a_view()
    {
        var stage = new PlacementStage();
        stage.Banners.ShowBannerMRECT();
        Assert.False(stage.BannerView.ActiveSelf);
        // Switched on by hand, so that the hide call has something to hide.
        stage.BannerView.SetActive(true);
        stage.Banners.HideBannerMRECT();
        Assert.False(stage.BannerView.ActiveSelf);
        Assert.Same(stage.Banners, SideBannerAds.Instance);
    }

    [Fact]
    public void Panel_with_mrec_enabled_asks_for_the_banner_when_shown_and_hides_it_when_closed()
    {
        var stage = new PlacementStage();
        var panel = new SceneObject("Panel");
        // Inactive before the component is added and the panel spawned, so that the first
        // activation is the one the test makes itself.
        panel.SetActive(false);
        panel.AddComponent<MrecEnabled>();
        stage.Fixture.Runtime.Spawn(panel, default, System.Numerics.Quaternion.Identity);

        // The view is put on before each switch of the panel, so finding it off afterwards can
        // only be the work of that switch.
        stage.BannerView.SetActive(true);
        panel.SetActive(true);
        Assert.False(stage.BannerView.ActiveSelf);
        stage.BannerView.SetActive(true);
        panel.SetActive(false);
        Assert.False(stage.BannerView.ActiveSelf);
    }
}
