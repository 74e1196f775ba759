/*
 * Checks the main menu scene: where the play button leads, what set-up writes to the store, the
 * timed effects, and the panels and links. Tests build a MenuStage, which seeds the store, passes
 * through the splash and loads the menu; they then press buttons and read the outcome from the
 * store, the active scene and the recording services. The stored FirstTime value picks the play
 * route. Tests that time something from set-up pass settle: false, since the stage's usual 0.4 s
 * wait would use up part of the period measured.
 */
using Ironshift.Engine.Services;
using Ironshift.Engine.Storage;
using Ironshift.Game.ads;
using Ironshift.Game.core;
using Ironshift.Game.menus;

namespace Ironshift.Game.Tests.Menus;

public class MainMenuTests
{
    /// <summary>
    /// A stored 1 sends the play button straight to the play scene. The press turns it into 2,
    /// which selects the vehicle selection from then on.
    /// </summary>
    private static void FirstLaunch(MemoryKeyStore s) => s.SetInt(Keys.FirstTime, 1);

    [Fact]
    public void First_play_goes_straight_to_the_play_scene_held_back_until_the_tap()
    {
        var stage = new MenuStage(FirstLaunch);
        stage.Press("Play_Button");
        Assert.Equal(1, stage.Key(Keys.Cutscene));
        Assert.Equal(2, stage.Key(Keys.FirstTime));
        Assert.True(stage.Shown("Loadingimg"));

        stage.Frames(5);
        Assert.False(stage.Shown("loadingTxt"));
        Assert.True(stage.Shown("StartToContinueBtn"));
        // The tap button is already showing, yet the menu is still the active scene: the loaded
        // scene waits for the press below.
        Assert.Equal(Scenes.MainMenu, stage.Runtime.Scenes.ActiveBuildIndex);

        stage.Press("TabBtn");
        Assert.Equal(Scenes.Play, stage.Runtime.Scenes.ActiveName);
        // No vehicle or level was chosen on the way: the stored level is what it was.
        Assert.Equal(0, stage.Key(Keys.Levels));
        Assert.False(stage.Store.HasKey(Keys.Mode));
    }

    [Fact]
    public void Later_plays_go_to_the_vehicle_selection_at_once()
    {
        var stage = new MenuStage(s => s.SetInt(Keys.FirstTime, 2));
        stage.Press("Play_Button");
        // Unlike the first play, this load needs no tap and is done within the single frame that
        // Press runs.
        Assert.Equal(Scenes.VehicleSelection, stage.Runtime.Scenes.ActiveBuildIndex);
        Assert.Equal(2, stage.Key(Keys.FirstTime));
        Assert.False(stage.Store.HasKey(Keys.Cutscene));
    }

    [Fact]
    public void Black_cover_shows_for_a_third_of_a_second_on_the_first_visit_of_a_run_only()
    {
        var stage = new MenuStage(settle: false);
        Assert.True(stage.Shown("blackSplash"));
        // 0.25 s and then 0.35 s bracket the cover's 0.3 s.
        stage.Seconds(0.25);
        Assert.True(stage.Shown("blackSplash"));
        stage.Seconds(0.1);
        Assert.False(stage.Shown("blackSplash"));

        // Both loads happen in the same runtime, so the return visit must remember that the cover
        // was already shown.
        stage.Fixture.Load(Scenes.VehicleSelection);
        stage.Frames(1);
        stage.Fixture.Load(Scenes.MainMenu);
        stage.Frames(1);
        Assert.False(stage.Shown("blackSplash"));
    }

    [Fact]
    public void Set_up_writes_the_first_run_switches_only_when_absent_and_shows_the_cash()
    {
        var fresh = new MenuStage(s => s.SetInt(Keys.Gamescore, 4200));
        Assert.Equal(1, fresh.Key(Keys.Music));
        Assert.Equal(1, fresh.Key(Keys.As));
        Assert.Equal("false", fresh.Store.GetString(Keys.UnlockVideo));
        Assert.Equal("4200", fresh.Object("Amount").GetComponent<Ironshift.Engine.Ui.UiText>()!.Text);
        Assert.True(fresh.Shown("Music"));
        Assert.Equal([(BannerPosition.TopRight, BannerKind.Standard)], fresh.Ads.Banners);

        // A stored 0 is a choice, not a missing value, and must survive set-up; only absent keys
        // receive the defaults checked above.
        var off = new MenuStage(s => { s.SetInt(Keys.Music, 0); s.SetInt(Keys.As, 0); });
        Assert.Equal(0, off.Key(Keys.Music));
        Assert.Equal(0, off.Key(Keys.As));
        Assert.False(off.Shown("Music"));
    }

    [Fact]
    public void Start_up_advertising_window_closes_two_seconds_after_set_up()
    {
        var stage = new MenuStage(settle: false);
        stage.Seconds(1.9);
        // The flag is static, so it is read from the type and not from this stage's runtime.
        Assert.True(AdStartup.splashInterAD);
        stage.Seconds(0.2);
        Assert.False(AdStartup.splashInterAD);
    }

    [Theory]
    [InlineData("Setting", "settingPanel")]
    [InlineData("Exit", "exitpanel")]
    public void Settings_and_exit_open_their_panel_and_the_announced_interstitial(string button, string panel)
    {
        var stage = new MenuStage();
        stage.Ads.IsInterstitialReady = true;
        stage.Press(button);
        Assert.True(stage.Shown(panel));
        // Runtime.Find is used because the stage's Object looks in the active scene only. The
        // panel announces the advertisement at once, and the interstitial is counted after 0.85 s.
        Assert.True(stage.Runtime.Find("adShowPanel")!.ActiveInHierarchy);
        stage.Seconds(0.85);
        Assert.Equal(1, stage.Ads.InterstitialsShown);
    }

    [Fact]
    public void Exit_panel_not_now_closes_it_and_yes_quits()
    {
        var stage = new MenuStage();
        stage.Press("Exit");
        stage.Press("Notnow");
        Assert.False(stage.Shown("exitpanel"));
        Assert.False(stage.Lifetime.QuitRequested);
        // The panel has to be opened again, as Press fails on a hidden button. Quitting only sets
        // a flag in the recording lifetime, so the test run goes on.
        stage.Press("Exit");
        stage.Press("Yes");
        Assert.True(stage.Lifetime.QuitRequested);
    }

    [Theory]
    [InlineData("Rate_Us", "https://rate.test/")]
    [InlineData("More_Game", "https://developer.test/")]
    [InlineData("Privacy_Policy", "https://privacy.test/")]
    public void Links_open_the_page_from_the_settings(string button, string page)
    {
        var stage = new MenuStage();
        stage.Press(button);
        // MenuStage.Links gives each page its own address, and comparing the whole list also
        // catches a page opened twice.
        Assert.Equal([page], stage.Web.Opened);
    }

    [Theory]
    [InlineData("Link1", "https://game1.test/")]
    [InlineData("Link2", "https://game2.test/")]
    [InlineData("Link3", "https://game3.test/")]
    [InlineData("Link4", "https://game4.test/")]
    public void Cross_promotion_cards_of_the_exit_panel_open_the_other_games(string button, string page)
    {
        var stage = new MenuStage();
        stage.Press("Exit");
        stage.Press(button);
        Assert.Equal([page], stage.Web.Opened);
    }

    [Fact]
    public void Coming_soon_shows_its_notice_for_two_seconds()
    {
        var stage = new MenuStage();
        // Called on the behaviour directly, with no frame run in between, so the notice must be up
        // as soon as the call returns.
        stage.Runtime.FindBehaviour<MainMenu>()!.ComingSoon();
        Assert.True(stage.Runtime.Services.Notices.IsShowing("Coming Soon!"));
        stage.Seconds(2.05);
        Assert.False(stage.Runtime.Services.Notices.IsShowing("Coming Soon!"));
    }
}
