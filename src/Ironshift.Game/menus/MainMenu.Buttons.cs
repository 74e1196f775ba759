/*
 * Handles the main menu's buttons: play, web links, and the exit, settings and options panels.
 * Play has two routes, chosen by the stored FirstTime value. The first loads the play scene behind
 * the loading panel and holds it until TabBtn lets it activate; the other goes directly to vehicle
 * selection. The held load is shared between Loading and TabBtn through operatios.
 */
using System.Collections;
using Ironshift.Engine.Services;
using Ironshift.Game.ads;
using Ironshift.Game.core;

namespace Ironshift.Game.menus;

public sealed partial class MainMenu
{
    public const string ComingSoonText = "Coming Soon!";

    public void Play_Button()
    {
        if (Prefs.GetInt(Keys.FirstTime) == 1)
        {
            // The very first Play of the app's life goes straight into the intro.
            Prefs.SetInt(Keys.Cutscene, 1);
            // Moving the key off 1 closes this branch, so the next press takes the vehicle
            // selection route below.
            Prefs.SetInt(Keys.FirstTime, 2);
            Click();
            Loadingimg?.SetActive(true);
            StartRoutine(Loading(Scenes.Play));
            return;
        }
        Click();
        SceneLoader.Load(Scenes.VehicleSelection);
    }

    private IEnumerator Loading(string sceneName)
    {
        operatios = SceneLoader.LoadHeldBack(sceneName);
        for (int frame = 1; ; frame++)
        {
            // Yielding before the checks, with frame starting at 1, means the continue button
            // appears after two yields at the earliest, even if progress is already 0.9.
            yield return null;
            if (operatios.IsDone) yield break;
            if (frame >= 2 && operatios.Progress >= 0.9f)
            {
                loadingTxt?.SetActive(false);
                StartToContinueBtn?.SetActive(true);
                yield break;
            }
        }
    }

    public void TabBtn()
    {
        Click();
        // Null until Loading has started a load, so a press before that activates nothing;
        // afterwards this is what lets the held scene take over.
        if (operatios != null) operatios.AllowSceneActivation = true;
        SideBannerAds.Instance?.HideBannerMRECT();
    }

    public void Rate_Us()
    {
        Click();
        Web.Open(Links.RatingPage);
    }

    public void More_Game()
    {
        Click();
        Web.Open(Links.DeveloperPage);
    }

    public void Privacy_Policy()
    {
        Click();
        Web.Open(Links.PrivacyPolicy);
    }

    public void OpenLink(string url) => Web.Open(url);

    public void Exit()
    {
        exitpanel?.SetActive(true);
        Click();
        AdShowInterstitial.instance?.Show_Interstitial(true);
    }

    public void Notnow()
    {
        exitpanel?.SetActive(false);
        Click();
        SideBannerAds.Instance?.HideBannerMRECT();
    }

    public void Yes() => Runtime.Services.Lifetime.Quit();

    public void Setting()
    {
        settingPanel?.SetActive(true);
        Click();
        AdShowInterstitial.instance?.Show_Interstitial(true);
    }

    /// <summary>The options screen: controls, audio, graphics.</summary>
    public void Options()
    {
        optionsPanel?.SetActive(true);
        Click();
    }

    public void SplashOff()
    {
        splash?.SetActive(false);
        mianmenuPanel?.SetActive(true);
    }

    private IWebOpener Web => Runtime.Services.Web;
    private LinkSettings Links => Runtime.Services.Settings.Links;

    public void ComingSoon() => Runtime.Services.Notices.Show(ComingSoonText, 2f);
}
