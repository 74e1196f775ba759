/*
 * Checks when a return from the background shows the app-open ad in the menu scenes. Launch builds
 * a stage whose fake ad network has one ad queued, Resume sends the pause and unpause pair, and
 * the tests then read how often that ad was shown. What varies is the time passed, the scene
 * loaded and whether an interstitial came first.
 */
using Ironshift.Game.Tests.Ads;
using Ironshift.Game.ads;
using Ironshift.Game.core;

namespace Ironshift.Game.Tests.Menus;

/// <summary>The app-open placement of the splash, resumed in the menu scenes.</summary>
public class ReturnFromBackgroundTests
{
    private static (MenuStage Stage, FakeAppOpenAd Ad) Launch(int scene, bool settle = true)
    {
        var ad = new FakeAppOpenAd();
        var network = new FakeAppOpenNetwork();
        network.Results.Enqueue((ad, null));
        var stage = new MenuStage(s => s.SetInt(Keys.FirstTime, 2), scene, settle,
            rt => rt.Services.AppOpen = network);
        return (stage, ad);
    }

    private static void Resume(MenuStage stage)
    {
        stage.Runtime.AppPause(true);
        stage.Runtime.AppPause(false);
    }

    [Fact]
    public void Resuming_in_the_main_menu_within_its_first_two_seconds_shows_the_app_open_ad()
    {
        var (stage, ad) = Launch(Scenes.MainMenu);
        stage.Seconds(1.0);
        Resume(stage);
        Assert.Equal(1, ad.Shows);
    }

    [Theory]
    [InlineData(Scenes.VehicleSelection)]
    [InlineData(Scenes.LevelSelection)]
    public void Resuming_after_the_menu_stayed_open_longer_than_two_seconds_shows_none(int scene)
    {
        var (stage, ad) = Launch(Scenes.MainMenu);
        // 2.1 seconds is just past the two-second window; the test above resumes at 1.0, inside
        // it.
        stage.Seconds(2.1);
        stage.Fixture.Load(scene);
        stage.Frames(1);
        Resume(stage);
        Assert.Equal(0, ad.Shows);
    }

    [Fact]
    public void Resuming_five_seconds_after_an_interstitial_shows_none()
    {
        var (stage, ad) = Launch(Scenes.VehicleSelection);
        stage.Seconds(1.1);
        stage.Ads.IsInterstitialReady = true;
        AdShowInterstitial.instance!.Show_Interstitial(false);
        stage.Seconds(5);
        // The flag is still set after five seconds, so the resume below happens while it is true.
        Assert.True(AdStartup.splashInterAD);
        Resume(stage);
        Assert.Equal(0, ad.Shows);
    }
}
