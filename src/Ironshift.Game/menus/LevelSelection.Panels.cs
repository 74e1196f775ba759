/*
 * Carries the player from choosing a mode to entering the play scene, and opens locked levels by
 * rewarded video. Choosing a mode stores it, lays the lock covers again and swaps the mode panel
 * for the level panel. A level button stores its number and starts the Loading routine, which
 * leaves the scene loaded but held back until TabButton lets it activate. The video path runs
 * apart from this: the request remembers the level and the completion callback opens it.
 */
using System.Collections;
using Ironshift.Engine;
using Ironshift.Game.ads;
using Ironshift.Game.core;

namespace Ironshift.Game.menus;

public sealed partial class LevelSelection
{
    public const float InterstitialWait = 2f, LoadWait = 3f;
    public const string NoVideoText = "Video Not Available!";

    public void ModeSelection(int index) => ChooseMode(index, vehicleMissions: 1);

    /// <summary>Robot mode shares the stored mode 1 with the flying car; "VehicleMissions" 0 tells them apart.</summary>
    public void RobotMode() => ChooseMode(1, vehicleMissions: 0);

    private void ChooseMode(int index, int vehicleMissions)
    {
        Click();
        Prefs.SetInt(Keys.Mode, index);
        // Every mode button but the robot's leads to the vehicle missions of "gp 2".
        Prefs.SetInt(Keys.VehicleMissions, vehicleMissions);
        // Must come after both writes, since SetLock reads the two keys to pick the progress it
        // shows: mode 1 with 0 gives the robot's, mode 1 with 1 the flying car's.
        SetLock();
        Play_BtnMode();
    }

    public void Play_BtnMode()
    {
        modePanel?.SetActive(false);
        levelPanel?.SetActive(true);
        Click();
    }

    public void Back_ButtonLevel()
    {
        Click();
        modePanel?.SetActive(true);
        levelPanel?.SetActive(false);
    }

    public void Back_Button()
    {
        Click();
        SceneLoader.LoadInBackground(Scenes.VehicleSelection);
    }

    public void Level_Selection_btn(int levelno)
    {
        foreach (var cover in levelsLock) HideMarker(cover);
        Prefs.SetInt(Keys.Levels, levelno);
        Click();
        Play_Btn(Scenes.Play);
    }

    public void Play_Btn(string SceneName)
    {
        Loadingimg?.SetActive(true);
        StartRoutine(Loading(SceneName));
        SideBannerAds.Instance?.ShowBannerMRECT();
    }

    private IEnumerator Loading(string sceneName)
    {
        yield return Wait.Seconds(InterstitialWait);
        AdShowInterstitial.instance?.Show_Interstitial(false);
        yield return Wait.Seconds(LoadWait);
        // Reached only after both waits, 2 + 3 = 5 seconds of them, so operatios stays unset until
        // then on a first load.
        operatios = SceneLoader.LoadHeldBack(sceneName);
        for (int frame = 0; ; frame++)
        {
            // The loader holds a finished load at 0.9, so the bar is full exactly when the scene is ready.
            if (frame >= 2 && operatios.Progress >= 0.9f)
            {
                if (loadingbr != null) loadingbr.FillAmount = 1f;
                StartToContinueBtn?.SetActive(true);
                loadingTxt?.SetActive(false);
                yield break;
            }
            if (operatios.IsDone) yield break;
            // Scales the 0 to 0.9 range to a full bar: progress 0.45 fills half.
            if (loadingbr != null) loadingbr.FillAmount = Math.Clamp(operatios.Progress / 0.9f, 0f, 1f);
            yield return null;
        }
    }

    public void TabButton()
    {
        SideBannerAds.Instance?.HideBannerMRECT();
        Click();
        if (operatios != null) operatios.AllowSceneActivation = true;
    }

    public void Lock_Button()
    {
        lockdialog?.SetActive(true);
        Click();
    }

    public void oK()
    {
        lockdialog?.SetActive(false);
        Click();
    }

    public void WatchVideoToUnlockLevel(int levelno)
    {
        // Kept in a field because the completion callback is handed only a bool, not the level.
        levelNoClicked = levelno;
        Prefs.SetInt(Keys.Levels, levelno);
        Prefs.SetInt(Keys.RewardVideoWatch, 2);
        var ads = Runtime.Services.Advertising;
        if (!ads.IsRewardedReady)
        {
            Runtime.Services.Notices.Show(NoVideoText, 2f);
            return;
        }
        ads.ShowRewarded(CompleteMethodForLevel);
    }

    /// <summary>The rewarded video's completion: watched to the end opens the level, in this mode, for good.</summary>
    public void CompleteMethodForLevel(bool cond)
    {
        if (!cond) return;
        if (levelNoClicked >= 0 && levelNoClicked < levelsLock.Count) levelsLock[levelNoClicked]?.SetActive(false);
        Prefs.SetInt(Keys.UnlockHeli(levelNoClicked), 1);
        // This is the key SetLock checks, so the level stays open when the covers are laid again.
        if (ModeName() is { } mode) Prefs.SetInt(Keys.VideoOpened(mode, levelNoClicked), 1);
    }
}
