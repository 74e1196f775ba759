using System.Numerics;
using Ironshift.Content.Scenes;
using Ironshift.Engine;
using Ironshift.Engine.Services;
using Ironshift.Game.ads;
using Ironshift.Game.core;
using Ironshift.Game.robot;

namespace Ironshift.Game.Tests.Ads;

/// <summary>
/// A full-screen advertisement over live play holds the level still, as a phone does: the enemies stop
/// shooting, the level clock stops, and play picks up where it was once the advertisement is closed.
/// </summary>
public sealed class SuspendedSceneTests
{
    public enum Format { Interstitial, Rewarded, AppOpen }

    [Theory]
    [InlineData(Format.Interstitial)]
    [InlineData(Format.Rewarded)]
    [InlineData(Format.AppOpen)]
    public void An_advertisement_over_robot_level_1_for_10_s_leaves_health_and_the_level_clock_as_they_were(Format format)
    {
        var f = new GameFixture(GameCatalog.Create());
        f.Store.SetInt(Keys.Levels, 1);
        // Level 1 is played after the tutorial, so the network serves interstitials.
        f.Store.SetInt(Keys.UnlockLevelRobo, 2);
        f.Load(Scenes.Play);
        var screen = f.Runtime.Services.AdScreen;
        screen.ClosesByItself = false; // the player closes it, as in the window
        // Stand still until the enemies are wearing the robot down.
        for (int i = 0; i < 60 * 120 && GameManagerRobot.Player_health >= GameManagerRobot.FullHealth; i++) f.Frames(1);
        Assert.True(GameManagerRobot.Player_health < GameManagerRobot.FullHealth, "no enemy reached the robot");

        Open(f.Runtime, format);
        Assert.True(screen.IsShowing);
        var m = GameManagerRobot.instance!;
        float health = GameManagerRobot.Player_health, clock = m.totaltime;
        double gameTime = f.Runtime.Clock.Time;
        var robot = m.MainRobotPlayer!.Transform.Position;
        f.Seconds(10);

        Assert.Equal(health, GameManagerRobot.Player_health);
        Assert.Equal(clock, m.totaltime);
        Assert.Equal(gameTime, f.Runtime.Clock.Time);
        Assert.Equal(robot, m.MainRobotPlayer.Transform.Position);
        Assert.Equal(10f, screen.Current!.Elapsed, 0.05f); // the advertisement's own clock went on

        Assert.True(screen.Close());
        f.Seconds(1);
        Assert.True(m.totaltime > clock + 0.9f, "play did not resume");
        for (int i = 0; i < 60 * 60 && GameManagerRobot.Player_health >= health; i++) f.Frames(1);
        Assert.True(GameManagerRobot.Player_health < health, "the enemies did not go on attacking");
    }

    [Fact]
    public void The_placement_s_own_real_time_wait_goes_on_under_an_advertisement_while_the_scene_s_waits_stand_still()
    {
        SceneObject panel = null!;
        WaitProbe probe = null!;
        var catalog = new SceneCatalog().Add(0, "first", ctx =>
        {
            var root = ctx.Create("AdShowInterstitial");
            panel = root.AddChild("adShowPanel");
            panel.SetActive(false);
            root.Add(new AdShowInterstitial { adShowPanel = panel });
            probe = ctx.Create("Scene object").AddComponent<WaitProbe>();
        });
        var f = new GameFixture(catalog);
        f.Runtime.Services.AdScreen.ClosesByItself = false;
        f.Load(0);
        f.Frames(1);

        AdShowInterstitial.instance!.Show_Interstitial(false);
        Assert.True(panel.ActiveSelf);
        f.Seconds(0.4);
        int frames = probe.Frames;
        // Another advertisement takes the screen while the announce panel is up.
        f.Runtime.Services.Advertising.ShowRewarded(static _ => { });
        Assert.True(f.Runtime.Services.AdScreen.IsShowing);
        f.Seconds(1);

        Assert.False(panel.ActiveSelf); // the placement's 0.8 s of real time ran out under the advertisement
        Assert.Equal(frames, probe.Frames);
        Assert.Equal(0, probe.Waited); // the scene's own 1 s real-time wait did not
        f.Runtime.Services.AdScreen.Close();
        f.Frames(2);
        Assert.Equal(1, probe.Waited);
        Assert.True(probe.Frames > frames);
    }

    private sealed class WaitProbe : Behaviour
    {
        public int Frames, Waited;

        protected override void OnStart() => StartRoutine(Count());

        protected override void OnFrame() => Frames++;

        private System.Collections.IEnumerator Count()
        {
            yield return Wait.RealSeconds(1);
            Waited++;
        }
    }

    private static void Open(Runtime runtime, Format format)
    {
        switch (format)
        {
            case Format.Interstitial: runtime.Services.Advertising.ShowInterstitial(); break;
            case Format.Rewarded: runtime.Services.Advertising.ShowRewarded(static _ => { }); break;
            default:
                IAppOpenAd? ad = null;
                runtime.Services.AppOpen.Load(runtime.Services.AppOpen.AppOpenUnitId, ScreenOrientation.LandscapeLeft, new AdRequest(), (a, _) => ad = a);
                for (int i = 0; i < 10 && ad == null; i++) runtime.Frame(1f / 60f);
                ad!.Show();
                break;
        }
    }
}
