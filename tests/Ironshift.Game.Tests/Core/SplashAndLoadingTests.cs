/*
 * Checks the splash scene and the loading screen by running real frames through GameFixture, which
 * resets the game's statics for each new game. Each test builds a small SceneCatalog holding just
 * the objects the script under test refers to, loads it, steps frames and then reads the store,
 * clock or active scene. The splash tests cover the first-launch mark, the delayed prompt, the
 * time scale and the tap that leads to the menu. RecordingAds takes the place of the ad service
 * there and counts interstitials.
 */
using Ironshift.Engine;
using Ironshift.Engine.Services;
using Ironshift.Engine.Storage;
using Ironshift.Game.ads;
using Ironshift.Game.core;
using Ironshift.Game.core.loading;
using Ironshift.Game.core.splash;

namespace Ironshift.Game.Tests.Core;

public class SplashTests
{
    /// <summary>
    /// Tap is added as a root of its own and starts inactive, so a test can find it by name and see
    /// the script switch it on. With a null journal the menu scene builds without a record.
    /// </summary>
    private static SceneCatalog Catalog(List<string>? journal = null) => new SceneCatalog()
        .Add(Scenes.Splash, "splash", ctx =>
        {
            var tap = new SceneObject("Tap");
            tap.SetActive(false);
            ctx.Add(tap);
            ctx.Create("Splash").Add(new splashloading { Tap = tap });
        })
        .Add(Scenes.MainMenu, "menu", _ => journal?.Add("menu built"));

    [Theory]
    [InlineData(null, 1)]   // fresh store: first launch
    [InlineData(1, 1)]      // launched before, Play never pressed
    [InlineData(2, 2)]      // Play pressed before: never goes back
    public void First_launch_is_marked_only_once(int? before, int after)
    {
        // A null case leaves the key absent rather than writing 0, so the splash meets a store
        // without the entry. With 2 stored, the frame must leave 2, not fall back to 1.
        var store = new MemoryKeyStore();
        if (before is int b) store.SetInt(Keys.FirstTime, b);
        var game = new GameFixture(Catalog(), store);
        game.Load(Scenes.Splash);
        game.Frames(1);
        Assert.Equal(after, store.GetInt(Keys.FirstTime));
    }

    [Fact]
    public void Tap_prompt_shows_after_eight_seconds_of_game_time()
    {
        var game = new GameFixture(Catalog());
        game.Load(Scenes.Splash);
        var tap = game.Runtime.Scenes.Active!.Root("Tap")!;
        // 7.9 s is 474 frames and the next 0.2 s adds 12, so the prompt has to appear between 7.9
        // and 8.1 s.
        game.Seconds(7.9);
        Assert.False(tap.ActiveSelf);
        game.Seconds(0.2);
        Assert.True(tap.ActiveSelf);
    }

    [Fact]
    public void Splash_sets_time_scale_to_one()
    {
        var game = new GameFixture(Catalog());
        // Stopped before the load, so a scale of 1 afterwards can only come from running the
        // splash scene.
        game.Runtime.Clock.Scale = 0f;
        game.Load(Scenes.Splash);
        game.Frames(1);
        Assert.Equal(1f, game.Runtime.Clock.Scale);
    }

    [Fact]
    public void Tap_to_continue_asks_for_an_interstitial_without_banner_and_loads_the_menu_at_once()
    {
        var journal = new List<string>();
        var ads = new RecordingAds { Ready = true };
        var game = new GameFixture(Catalog(journal));
        game.Runtime.Services.Advertising = ads;
        game.Load(Scenes.Splash);
        var placement = new SceneObject("AdShowInterstitial");
        var panel = placement.AddChild("adShowPanel");
        panel.SetActive(false);
        placement.Add(new AdShowInterstitial { adShowPanel = panel });
        game.Runtime.Spawn(placement, default, System.Numerics.Quaternion.Identity);
        game.Frames(1);

        game.Behaviour<splashloading>().TapToContinue();
        game.Frames(1);
        Assert.Equal(Scenes.MainMenu, game.Runtime.Scenes.ActiveBuildIndex);
        Assert.Equal(["menu built"], journal);

        // The placement survived the load and shows its panel for 0.8 s of real time over the menu.
        Assert.True(panel.ActiveSelf);
        // The menu is already active here while the ad count is still 0: the load does not wait
        // for the ad. The 51 frames that follow reach 0.85 s, just past the panel's 0.8 s.
        Assert.Equal(0, ads.Shown);
        game.Seconds(0.85);
        Assert.False(panel.ActiveSelf);
        Assert.Equal(1, ads.Shown);
    }
}

public class LoadingControllerTests
{
    private static SceneCatalog Catalog() => new SceneCatalog()
        .Add(0, "menu", ctx =>
        {
            // The image starts hidden and the button starts shown, the reverse of what the test
            // expects later, so both changes must come from the controller.
            var image = ctx.Create("LoadingImage");
            image.SetActive(false);
            var button = ctx.Create("StartToContinueBtn");
            ctx.Create("Loader").Add(new LoadingController { LoadingImage = image, StartToContinueBtn = button });
        })
        .Add(1, "next", ctx => ctx.Create("NextRoot"));

    [Theory]
    [InlineData(1, 2)] // ready on the first frame: the button still waits for the second
    [InlineData(3, 3)]
    public void Button_shows_from_the_second_frame_once_progress_reaches_point_nine(int loadFrames, int buttonFrame)
    {
        var game = new GameFixture(Catalog());
        game.Runtime.Scenes.BackgroundFrames = loadFrames;
        game.Load(0);
        game.Frames(1);
        var button = game.Runtime.Scenes.Active!.Root("StartToContinueBtn")!;
        Assert.False(button.ActiveSelf);

        game.Behaviour<LoadingController>().LoadLevel("next");
        Assert.True(game.Runtime.Scenes.Active.Root("LoadingImage")!.ActiveSelf);
        // For (3, 3) the loop checks frames 1 and 2 as hidden and the frame after it must show the
        // button. For (1, 2) it checks one hidden frame.
        for (int f = 1; f < buttonFrame; f++)
        {
            game.Frames(1);
            Assert.False(button.ActiveSelf);
        }
        game.Frames(1);
        Assert.True(button.ActiveSelf);
        // Half a second more without a press must leave the menu active: a finished load waits for
        // TabToContinue.
        game.Frames(30);
        Assert.Equal("menu", game.Runtime.Scenes.ActiveName);

        game.Behaviour<LoadingController>().TabToContinue();
        game.Frames(1);
        Assert.Equal("next", game.Runtime.Scenes.ActiveName);
    }
}

/// <summary>
/// Counts interstitial requests and ignores banners. ShowRewarded never calls its callback, so a
/// script that waits for a reward result would not continue with this double.
/// </summary>
internal sealed class RecordingAds : IAdvertising
{
    public bool Ready;
    public int Shown;
    public bool IsInterstitialReady => Ready;
    public void ShowInterstitial() => Shown++;
    public bool AdClicked => false;
    public bool UseStartupInterstitialUnit { get; set; }
    public void ShowBanner(BannerPosition position, BannerKind kind = BannerKind.Standard) { }
    public void HideBanner() { }
    public bool IsRewardedReady => false;
    public void ShowRewarded(Action<bool> completed) { }
}
