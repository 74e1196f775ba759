/*
 * Exercises the house ads through a simulated stage: full-screen shows, the banner, fill rates,
 * and the rules on when an interstitial may appear. A test asks the advertising service for an ad,
 * moves time with stage.Seconds or stage.Frames, and reads the ad screen to see what is up.
 * Settings are changed on the live runtime before the show they should affect. The reward callback
 * is posted to the main loop, so frames must run after a show ends before its result can be
 * checked.
 */
using Ironshift.Engine.Services;
using Ironshift.Engine.Tests.Core;

namespace Ironshift.Engine.Tests.Services;

public sealed class HouseAdsTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so settings, clock and ad state
    /// changed on this stage never reach another case.
    /// </summary>
    private readonly Stage stage = new();
    private Runtime Runtime => stage.Runtime;
    private IAdvertising Ads => Runtime.Services.Advertising;
    private HouseAdScreen Screen => Runtime.Services.AdScreen;

    /// <summary>Headless or desktop, closed at a time (null: never by the player) → what the callback reports.</summary>
    public static TheoryData<bool, double?, bool> RewardedEndings => new()
    {
        { true, null, true },   // headless: runs to its end by itself
        { false, 2.0, false },  // desktop: closed during the countdown
        { false, 5.5, true },   // desktop: closed after the countdown
    };

    /// <summary>
    /// The closing times stand on either side of the default five-second countdown: 2.0 ends the
    /// show early and reports false, 5.5 comes after it and reports true.
    /// </summary>
    [Theory, MemberData(nameof(RewardedEndings))]
    public void RewardedCallbackRunsOnceOnTheMainLoop(bool closesByItself, double? closeAt, bool watched)
    {
        // Set before the show starts: true lets it end without a player, false leaves it up until
        // something closes it.
        Screen.ClosesByItself = closesByItself;
        var calls = new List<(bool Watched, bool InFrame)>();
        Assert.True(Ads.IsRewardedReady);

        Ads.ShowRewarded(w => calls.Add((w, Runtime.InFrame)));
        Assert.Equal(AdKind.Rewarded, Screen.Current?.Kind);
        if (closeAt is double at)
        {
            stage.Seconds(at, 0.1f);
            Assert.True(Screen.Close());
            Assert.Empty(calls); // posted, not run inside the close
        }
        // Eight more seconds outlast the headless show. For the desktop cases the ad is already
        // gone, so this time and the second Close check that no second callback follows.
        stage.Seconds(8, 0.1f);
        Screen.Close();
        stage.Frames(3);

        // One entry proves the callback ran once, and its second value that it ran while the
        // runtime was inside a frame.
        Assert.Equal([(watched, true)], calls);
        Assert.Null(Screen.Current);
    }

    [Fact]
    public void RewardedLengthComesFromTheSettings()
    {
        Runtime.Services.Settings.HouseAds.RewardedLength = 1;
        bool? result = null;
        Ads.ShowRewarded(w => result = w);
        // At 0.9 of 1 second about 0.1 is left. The range below allows for the rounding of nine
        // added float steps.
        stage.Seconds(0.9, 0.1f);
        Assert.Null(result);
        Assert.InRange(Screen.Current!.TimeLeft, 0.05f, 0.15f);
        // Reaches 1.2 seconds, past the end and with frames to spare for the posted callback.
        stage.Seconds(0.3, 0.1f);
        Assert.True(result);
    }

    [Fact]
    public void InterstitialCloseButtonWaitsForItsDelay()
    {
        Screen.ClosesByItself = false;
        Ads.ShowInterstitial();
        var show = Screen.Current!;
        // The two steps straddle the default delay: at 1.9 seconds Close is refused and the same
        // show stays up, at 2.1 it succeeds.
        stage.Seconds(1.9, 0.1f);
        Assert.False(show.CanClose);
        Assert.False(Screen.Close());
        Assert.Same(show, Screen.Current);
        stage.Seconds(0.2, 0.1f);
        Assert.True(show.CanClose);
        Assert.True(Screen.Close());
        Assert.Null(Screen.Current);
    }

    [Theory]
    [InlineData(AdKind.Interstitial)]
    [InlineData(AdKind.Rewarded)]
    public void The_players_escape_closes_a_show_before_its_close_button_is_there(AdKind kind)
    {
        Screen.ClosesByItself = false;
        // The longest delay allowed keeps the interstitial's close button away well beyond the
        // half second played here, so only Dismiss can explain the show ending.
        Runtime.Services.Settings.HouseAds.InterstitialCloseDelay = HouseAdSettings.MaxCloseDelay;
        var watched = new List<bool>();
        if (kind == AdKind.Interstitial) Ads.ShowInterstitial(); else Ads.ShowRewarded(watched.Add);
        stage.Seconds(0.5, 0.1f);
        Assert.False(Screen.Current!.Finished);

        Assert.True(Screen.Dismiss());
        // The rewarded result is posted, so frames must pass before the list holds it.
        stage.Frames(2);

        Assert.Null(Screen.Current);
        // With nothing on screen Dismiss returns false, so a caller can tell whether it closed
        // anything.
        Assert.False(Screen.Dismiss());
        if (kind == AdKind.Rewarded) Assert.Equal([false], watched);
    }

    [Fact]
    public void InterstitialUnitFollowsTheStartupWindow()
    {
        var units = Runtime.Services.Settings.AdUnits;
        // With the default interval of 180 seconds the second interstitial, three seconds later,
        // would be refused and Current would be null.
        Runtime.Services.Settings.HouseAds.InterstitialInterval = 0; // two shows seconds apart
        Ads.ShowInterstitial();
        Assert.Equal(units.StartupInterstitial, Screen.Current!.Unit);
        stage.Seconds(3, 0.1f);
        Assert.Null(Screen.Current); // headless: closed by itself after its delay

        // The unit is chosen when a show starts, so the switch takes effect on the next
        // interstitial.
        Ads.UseStartupInterstitialUnit = false;
        Ads.ShowInterstitial();
        Assert.Equal(units.Interstitial, Screen.Current!.Unit);
    }

    [Fact]
    public void NothingIsAvailableAtFillRateZero()
    {
        var options = Runtime.Services.Settings.HouseAds;
        options.InterstitialFillRate = options.RewardedFillRate = options.BannerFillRate = 0;
        int calls = 0;

        Assert.False(Ads.IsInterstitialReady);
        Assert.False(Ads.IsRewardedReady);
        Ads.ShowInterstitial();
        Ads.ShowRewarded(_ => calls++);
        Ads.ShowBanner(BannerPosition.TopRight);
        // Long enough for failed loads to be tried again, which at rate zero must still bring
        // nothing.
        stage.Seconds(30, 0.5f);

        // A rewarded ad that could not be shown does not call back at all, not even with false.
        Assert.Equal(0, calls);
        Assert.Null(Screen.Current);
        Assert.False(Ads.AdClicked);
        Assert.Null(((HouseAds)Ads).Banner);
        Assert.False(Ads.IsRewardedReady);
    }

    [Fact]
    public void PartialFillDrawsEachLoadAndRetriesLater()
    {
        Runtime.Services.Settings.HouseAds.RewardedFillRate = 0.5;
        int ready = 0, tries = 200;
        for (int i = 0; i < tries; i++)
        {
            // Showing the ad uses up the loaded one, so the next turn depends on a new draw rather
            // than on the same ad still being ready.
            if (Ads.IsRewardedReady)
            {
                ready++;
                Ads.ShowRewarded(_ => { });
            }
            stage.Seconds(11, 1f); // past the retry delay and any show
        }
        // With 200 independent draws at 0.5 the mean is 100 and the standard deviation about 7, so
        // the range is some four deviations wide on either side and a chance failure is very rare.
        Assert.InRange(ready, 70, 130);
    }

    [Fact]
    public void OnlyOneFullScreenAdAtATime()
    {
        Ads.ShowRewarded(_ => { });
        Assert.False(Ads.IsInterstitialReady);
        // The call is ignored without an error, and the rewarded show keeps the screen.
        Ads.ShowInterstitial();
        Assert.Equal(AdKind.Rewarded, Screen.Current!.Kind);
    }

    [Theory, InlineData(AdKind.Interstitial), InlineData(AdKind.Rewarded)]
    public void AdClickedLowersTenRealSecondsAfterAShowEvenWhenPaused(AdKind kind)
    {
        // A scale of zero stops game time while real time runs on; the last assertion confirms
        // that the clock never moved.
        Runtime.Clock.Scale = 0f;
        Assert.False(Ads.AdClicked);
        if (kind == AdKind.Interstitial) Ads.ShowInterstitial();
        else Ads.ShowRewarded(_ => { });
        Assert.True(Ads.AdClicked);

        // Checks at 9.5 and then 10.25 seconds bracket the ten, counted from the call that started
        // the show.
        stage.Seconds(9.5, 0.25f);
        Assert.True(Ads.AdClicked);
        stage.Seconds(0.75, 0.25f);
        Assert.False(Ads.AdClicked);
        Assert.Equal(0, Runtime.Clock.Time);
    }

    [Fact]
    public void AnotherShowKeepsTheFlagUpForTenMoreSeconds()
    {
        Runtime.Services.Settings.HouseAds.InterstitialInterval = 0; // two shows seconds apart
        Ads.ShowInterstitial();
        stage.Seconds(6, 0.25f);
        Assert.Null(Screen.Current);
        Ads.ShowInterstitial();
        // Twelve seconds after the first show but six after the second: the flag would be down by
        // now had the second not restarted the count.
        stage.Seconds(6, 0.25f);
        Assert.True(Ads.AdClicked);
        // Now 10.5 seconds after the second show.
        stage.Seconds(4.5, 0.25f);
        Assert.False(Ads.AdClicked);
    }

    [Fact]
    public void BannerShowsWhereAskedAndHides()
    {
        var house = (HouseAds)Ads;
        Ads.ShowBanner(BannerPosition.TopRight);
        Assert.Equal(new BannerState(BannerPosition.TopRight, BannerKind.Standard, Runtime.Services.Settings.AdUnits.Banner), house.Banner);
        Ads.HideBanner();
        Assert.Null(house.Banner);
    }

    [Theory]
    [InlineData(179.0, false)]
    [InlineData(181.0, true)]
    public void A_second_interstitial_waits_for_the_interval_of_real_time(double after, bool ready)
    {
        Ads.ShowInterstitial();
        Assert.NotNull(Screen.Current);
        stage.Seconds(after, 0.5f);
        // The ad is gone, so a refusal at 179 seconds comes from the 180-second interval and not
        // from an occupied screen.
        Assert.Null(Screen.Current);
        Assert.Equal(ready, Ads.IsInterstitialReady);
        Assert.True(Ads.IsRewardedReady); // the cap is the interstitials' alone
    }

    /// <summary>
    /// An interstitial is held back only when the first level is unfinished and the setting does
    /// not allow ads before it; either one being true is enough.
    /// </summary>
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(false, true, true)]
    [InlineData(true, false, true)]
    public void The_game_s_word_on_a_first_level_holds_interstitials_back(bool finished, bool beforeFirstLevel, bool ready)
    {
        ((HouseAds)Ads).FirstLevelFinished = () => finished;
        Runtime.Services.Settings.HouseAds.InterstitialsBeforeFirstLevel = beforeFirstLevel;
        Assert.Equal(ready, Ads.IsInterstitialReady);
    }
}
