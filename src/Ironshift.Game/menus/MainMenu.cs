using Ironshift.Engine;
using Ironshift.Engine.Audio;
using Ironshift.Engine.Services;
using Ironshift.Engine.Ui;
using Ironshift.Game.ads;
using Ironshift.Game.core;

namespace Ironshift.Game.menus;

/// <summary>
/// The main menu: first-run switches, the black cover on the first visit of a run, Play (straight into
/// the intro the very first time), the links, exit and the settings panel.
/// </summary>
public sealed partial class MainMenu : GameBehaviour
{
    public const float BlackSplashSeconds = 0.3f;
    public const float SplashInterSeconds = 2f;

    /// <summary>0 until the menu has been shown once in this run of the app.</summary>
    public static int splahIndex;
    public static MainMenu? instance;

    public SceneObject? exitpanel, settingPanel, splash, mianmenuPanel, optionsPanel;
    public SceneObject? Loadingimg, StartToContinueBtn, loadingTxt, blackSplash;
    public AudioSource? clicksoundsource;
    public AudioClip? clicksoundclip;
    public SceneObject? Music;
    public UiText? totalearning;
    public SceneLoad? operatios;

    internal static void ResetStatics()
    {
        splahIndex = 0;
        instance = null;
    }

    private AudioListener Listener => Runtime.Services.Audio.Listener;

    protected override void OnActivate()
    {
        TimeScale = 1f;
        Listener.Paused = false;
        Listener.Volume = 1f;
    }

    protected override void OnStart()
    {
        TimeScale = 1f;
        instance = this;
        Prefs.SetString(Keys.UnlockVideo, "false");
        if (splahIndex == 0)
        {
            blackSplash?.SetActive(true);
            Schedule(nameof(InvokeblackSplash), BlackSplashSeconds);
            splahIndex = 1;
        }
        if (!Prefs.HasKey(Keys.Music)) Prefs.SetInt(Keys.Music, 1);
        if (!Prefs.HasKey(Keys.As)) Prefs.SetInt(Keys.As, 1);
        switch (Prefs.GetInt(Keys.Music, Keys.MusicDefault))
        {
            case 1: Music?.SetActive(true); break;
            case 0: Music?.SetActive(false); break;
        }
        Schedule(nameof(Invokesplasinter), SplashInterSeconds);
        Runtime.Services.Advertising.ShowBanner(BannerPosition.TopRight, BannerKind.Standard);
        if (totalearning != null) totalearning.Text = Prefs.GetInt(Keys.Gamescore).ToString();
    }

    public void InvokeblackSplash() => blackSplash?.SetActive(false);

    /// <summary>From now on a return from the background no longer brings the app-open advertisement.</summary>
    public void Invokesplasinter() => AdStartup.Clear(Runtime);

    protected override void OnAppPause(bool paused) => AppOpenPlacement.OnAppPause(Runtime, paused);

    /// <summary>The click of every menu and settings button.</summary>
    public void Click() => MenuSound.Click(Prefs, clicksoundsource, clicksoundclip);
}
