/*
 * Drives the robot level's manager through its double-reward, pause, resume and restart actions,
 * and checks the banner, the app-open advertisement and the score target after a fail. Complete
 * builds a level 5 stage whose advertising services are one counting fake, runs a frame and
 * completes the level, which leaves 1000 in cash for the reward tests to start from. The remaining
 * tests build a plain RobotStage on the level they need. Health and the fail and complete flags
 * are statics of GameManagerRobot, so tests set them there and the stepped frames react.
 */
using System.Numerics;
using Ironshift.Engine.Services;
using Ironshift.Game.ads;
using Ironshift.Game.combat;
using Ironshift.Game.core;
using Ironshift.Game.robot;

namespace Ironshift.Game.Tests.Robot;

public sealed class ButtonsAndAdsTests
{
    /// <summary>
    /// One object plays the advertising service, the app-open network and the advertisement that
    /// network loads, so all calls end in the same counters.
    /// </summary>
    private sealed class Ads : IAdvertising, IAppOpenNetwork, IAppOpenAd
    {
        public bool Ready;
        /// <summary>
        /// Null leaves the video without an answer: it is counted, but the completion callback does
        /// not run. True or false is passed on as whether it was watched to the end.
        /// </summary>
        public bool? Watched;
        public int Videos, Banners, AppOpens;
        public bool IsRewardedReady => Ready;
        public void ShowBanner(BannerPosition position, BannerKind kind = BannerKind.Standard) => Banners++;
        public void HideBanner() { }
        public bool UseStartupInterstitialUnit { get; set; }
        public void ShowRewarded(Action<bool> completed)
        {
            Videos++;
            if (Watched is { } w) completed(w);
        }

        public bool IsInterstitialReady => false;
        public void ShowInterstitial() { }
        public bool AdClicked { get; set; }

        public string TestUnitId => "test";
        public string AppOpenUnitId => "unit";
        /// <summary>
        /// Answers within the call itself, with this object as the loaded advertisement and no
        /// error.
        /// </summary>
        public void Load(string adUnitId, ScreenOrientation orientation, AdRequest request, Action<IAppOpenAd?, string?> loaded) => loaded(this, null);
        public void Show() => AppOpens++;
#pragma warning disable CS0067 // the fake never raises the ad's events
        public event Action? Dismissed;
        public event Action<string>? FailedToPresent;
        public event Action? Presented;
        public event Action? ImpressionRecorded;
        public event Action<string, long>? Paid;
#pragma warning restore CS0067
    }

    private static (RobotStage, Ads) Complete()
    {
        var ads = new Ads();
        // The fake goes in while the stage is being built and not afterwards, so it is in place
        // when the first frame runs.
        var s = new RobotStage(k => k.SetInt(Keys.Levels, 5), extra: st =>
        {
            st.Runtime.Services.Advertising = ads;
            st.Runtime.Services.AppOpen = ads;
            st.Context.Create("AppOpenAds").Add(new AppOpenAds());
        });
        s.Fixture.Frames(1);
        s.Manager.LevelComplete();
        return (s, ads);
    }

    [Fact]
    public void The_banner_is_asked_for_once_before_the_first_frame()
    {
        var (_, ads) = Complete();
        Assert.Equal(1, ads.Banners);
    }

    /// <summary>
    /// Completing the level has already paid 1000. A video watched to the end adds the same again,
    /// giving 2000, and takes the button away; one broken off leaves the cash, the text and the
    /// button as they were.
    /// </summary>
    [Theory]
    [InlineData(true, 2000, false, "2000")]
    [InlineData(false, 1000, true, "1000")]
    public void The_double_reward_pays_only_for_a_video_watched_to_the_end(bool watched, int cash, bool buttonStays, string text)
    {
        var (s, ads) = Complete();
        ads.Ready = true;
        ads.Watched = watched;
        s.Manager.Rewardedvideo2x();
        Assert.Equal(cash, s.Key(Keys.Gamescore));
        Assert.Equal(buttonStays, s.Active(s.Manager.twoXbtn));
        Assert.Equal(text, s.Manager.CTotalCash!.Text);
    }

    [Fact]
    public void No_video_ready_shows_a_notice_and_changes_nothing()
    {
        var (s, ads) = Complete();
        // Ready is still false here, so the request must stop at the notice and not reach
        // ShowRewarded.
        s.Manager.Rewardedvideo2x();
        Assert.Equal(0, ads.Videos);
        Assert.True(s.Runtime.Services.Notices.IsShowing("Connection Error"));
        Assert.Equal(1000, s.Key(Keys.Gamescore));
        Assert.True(s.Active(s.Manager.twoXbtn));
    }

    /// <summary>
    /// Only the first row meets all three conditions: no advertisement clicked, the splash flag set
    /// and an advertisement loaded. Each other row changes just one of them, so each condition is
    /// shown to block on its own.
    /// </summary>
    [Theory]
    [InlineData(false, true, true, 1)]
    [InlineData(true, true, true, 0)]
    [InlineData(false, false, true, 0)]
    [InlineData(false, true, false, 0)]
    public void Coming_back_from_the_background_may_show_the_app_open_ad(bool clicked, bool splash, bool loaded, int shown)
    {
        var (s, ads) = Complete();
        // The app-open advertisement is not loaded from the start; the rows that need one wait 1.1
        // seconds for it.
        if (loaded) s.Fixture.Seconds(1.1);
        ads.AdClicked = clicked;
        AdStartup.splashInterAD = splash;
        s.Runtime.AppPause(true);
        // Going into the background shows nothing; the advertisement belongs to the return.
        Assert.Equal(0, ads.AppOpens);
        s.Runtime.AppPause(false);
        Assert.Equal(shown, ads.AppOpens);
    }

    [Fact]
    public void Pause_and_resume_stop_and_restart_time_and_sound()
    {
        var s = new RobotStage(k => k.SetInt(Keys.Levels, 1));
        s.Fixture.Frames(1);
        var m = s.Manager;
        m.Pausegame();
        Assert.Equal(0f, s.Runtime.Clock.Scale);
        Assert.True(s.Runtime.Services.Audio.Listener.Paused);
        Assert.True(s.Active(m.LevelPausePannal));
        Assert.False(s.Active(m.RadarPannal));
        m.Resume();
        Assert.Equal(1f, s.Runtime.Clock.Scale);
        Assert.False(s.Runtime.Services.Audio.Listener.Paused);
        Assert.False(s.Active(m.LevelPausePannal));
        Assert.True(s.Active(m.RadarPannal));
    }

    [Fact]
    public void Restart_after_a_fail_replays_the_level_with_fresh_state()
    {
        var s = new RobotStage(k => k.SetInt(Keys.Levels, 3));
        s.Fixture.Frames(1);
        GameManagerRobot.Player_health = 0f;
        // The fail stops the clock only after a delay of about two seconds, so the test runs just
        // past it.
        s.Fixture.Seconds(2.1);
        Assert.Equal(0f, s.Runtime.Clock.Scale);
        s.Manager.Restart();
        s.Fixture.Frames(2);
        Assert.Equal(1f, s.Runtime.Clock.Scale);
        Assert.False(GameManagerRobot.isfail);
        Assert.Equal(500f, GameManagerRobot.Player_health);
        // Read through the static instance after the restart, not through a reference taken before
        // it.
        Assert.Equal(1000, GameManagerRobot.instance!.leveltarget);
        Assert.Equal(new Vector3(40f, 36f, 0f), GameManagerRobot.instance.MainRobotPlayer!.Transform.Position);
    }

    [Fact]
    public void Reaching_the_target_after_a_fail_still_stops_the_last_enemy()
    {
        EnemyAIMovement? enemy = null;
        var s = new RobotStage(k => k.SetInt(Keys.Levels, 1), extra: st =>
        {
            var o = st.Context.Create("Enemy");
            o.Transform.Position = new Vector3(20f, 36f, 2f);
            enemy = o.Add(new EnemyAIMovement { Range = 1f });
        });
        s.Fixture.Frames(1);
        // The flag is set by hand, which gives a failed level without the delay and the stopped
        // clock of a real fail.
        GameManagerRobot.isfail = true;
        s.Manager.UpdateTargetScore(100);
        Assert.False(enemy!.dead);
        // Scores add up, so 100 stays short of the target and 100 + 500 = 600 reaches it.
        s.Manager.UpdateTargetScore(500);
        Assert.True(enemy.dead);
        // The enemy stops, yet the level does not also count as complete once it has failed.
        Assert.False(GameManagerRobot.iscomplete);
    }
}
