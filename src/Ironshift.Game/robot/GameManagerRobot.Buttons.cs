/*
 * Freezes and releases the running level for the pause panel, and leaves it by reloading the
 * active scene or loading the main menu.
 */
using Ironshift.Game.ads;
using Ironshift.Game.core;

namespace Ironshift.Game.robot;

public sealed partial class GameManagerRobot
{
    public void Pausegame()
    {
        btnsound?.Play();
        TimeScale = 0f;
        Show(LevelPausePannal);
        Listener.Paused = true;
        Hide(RadarPannal);
        AdShowInterstitial.instance?.Show_Interstitial(true);
    }

    public void Resume()
    {
        Listener.Paused = false;
        TimeScale = 1f;
        Hide(LevelPausePannal);
        Show(RadarPannal);
        SideBannerAds.Instance?.HideBannerMRECT();
        btnsound?.Play();
    }

    /// <summary>
    /// Puts time back to 1 before the reload, since Pausegame and LevelFail both leave it at 0;
    /// Next also schedules this method.
    /// </summary>
    public void Restart()
    {
        TimeScale = 1f;
        SceneLoader.Load(SceneLoader.ActiveBuildIndex);
        SideBannerAds.Instance?.HideBannerMRECT();
        btnsound?.Play();
    }

    public void Home()
    {
        SceneLoader.Load(Scenes.MainMenu);
        SideBannerAds.Instance?.HideBannerMRECT();
        btnsound?.Play();
    }

    /// <summary>The stored level has already advanced, so the reload plays the next level.</summary>
    public void Next()
    {
        Hide(LevelCompletePannal);
        Show(Loading);
        TimeScale = 1f;
        // The advertisement is asked for at 2.5 s and the reload follows at 4 s, 1.5 s later.
        Schedule(nameof(Adshow), 2.5f);
        Schedule(nameof(Restart), 4f);
        btnsound?.Play();
    }

    public void Adshow() => AdShowInterstitial.instance?.Show_Interstitial(false);
}
