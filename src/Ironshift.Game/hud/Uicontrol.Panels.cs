using System.Collections;
using System.Globalization;
using Ironshift.Engine;
using Ironshift.Game.ads;
using Ironshift.Game.core;
using Ironshift.Game.robot;
using Ironshift.Game.vehicle_modes;

namespace Ironshift.Game.hud;

/// <summary>Pause panels, the result panels with their reward and level advance, and leaving the level.</summary>
public sealed partial class Uicontrol
{
    public const float CompleteDelay = 3f;

    /// <summary>The level this run won and moved on from; none until a win advances the stored level.</summary>
    private int? wonLevel;
    /// <summary>
    /// Counted in real time, because the result panels set TimeScale to 0 while the count-up is
    /// still running.
    /// </summary>
    private static readonly Wait CountStep = Wait.RealSeconds(0.01f);

    public void Pause_Button()
    {
        Listener.Volume = 0f;
        ShowStoredCash();
        pausepanel?.SetActive(true);
        Click();
        AdShowInterstitial.instance?.Show_Interstitial(true);
        TimeScale = 0f;
    }

    public void pause2() => PauseWith(pause2pennel);
    public void pause3() => PauseWith(pause3pennel);

    private void PauseWith(SceneObject? panel)
    {
        Listener.Volume = 0f;
        ShowStoredCash();
        panel?.SetActive(true);
        AdShowInterstitial.instance?.Show_Interstitial(true);
        TimeScale = 0f;
        Click();
    }

    /// <summary>
    /// Closes all three pause panels, whichever was open, so one handler can serve each of them.
    /// </summary>
    public void Resume_Button()
    {
        TimeScale = 1f;
        pausepanel?.SetActive(false);
        pause2pennel?.SetActive(false);
        pause3pennel?.SetActive(false);
        Click();
        Listener.Volume = ListenerVolume;
    }

    /// <summary>Takes the player's vehicle, in every form, off the road and out of the air.</summary>
    private void StopPlayerVehicle()
    {
        if (GameControl.inst is { } gc)
        {
            // The same index picks the player's vehicle in all four arrays, one array per form, so
            // the active form need not be known.
            Hide(gc.Roadcars, gc.vec);
            Hide(gc.helicontroller, gc.vec);
            Hide(gc.chasecarController, gc.vec);
            Hide(gc.flying, gc.vec);
        }
        Music?.SetActive(false);
    }

    private static void Hide(SceneObject?[] array, int i)
    {
        // The arrays may differ in length, so an index outside one of them, or an empty slot, is
        // passed over.
        if (i >= 0 && i < array.Length) array[i]?.SetActive(false);
    }

    /// <summary>Claims the level run's one result panel.</summary>
    private bool TakeResult()
    {
        // The flag stays set for the life of this HUD, so a fail that arrives after a finish can
        // neither pay again nor open a second panel.
        if (ResultShown) return false;
        ResultShown = true;
        return true;
    }

    public void Game_Complete_panel()
    {
        if (!TakeResult()) return;
        StopPlayerVehicle();
        if (SoundOn) clickbutton?.PlayOneShot(completeSfx);
        victoryPanel?.SetActive(true);
        // Time keeps running here; CompleteWait pays the reward and freezes it once the victory
        // panel has had its turn.
        Schedule(nameof(CompleteWait), CompleteDelay);
    }

    public void CompleteWait()
    {
        victoryPanel?.SetActive(false);
        gamecompletepanel?.SetActive(true);
        SetText(timetextcom, GameManagerRobot.FormatTime(totaltime));
        // With 7 coins this is 7 * 10 + 500 = 570; the two failing results pay only the 70.
        int reward = coins * CoinValue + LevelBonus;
        Pay(reward);
        SetText(totalrewardcom, reward);
        AdvanceLevel();
        if (onetimecomp)
        {
            AdShowInterstitial.instance?.Show_Interstitial(true);
            onetimecomp = false;
        }
        // Read after AdvanceLevel, so this is the level to play next: in the three vehicle modes,
        // finishing level 3 stores 4 and asks for a review.
        if (Prefs.GetInt(Keys.Levels) is 1 or 4 or 7) StartRoutine(RateUsPanelAfterLevelCompletion());
        TimeScale = 0f;
    }

    /// <summary>The pause panels show the cash as stored now, the figure the menus show.</summary>
    private void ShowStoredCash() => SetText(gamescoretext, Prefs.GetInt(Keys.Gamescore));

    /// <summary>Adds the reward to the stored cash (cash earned since the level opened is kept) and starts the count-up.</summary>
    private void Pay(int reward)
    {
        score = Prefs.GetInt(Keys.Gamescore) + reward;
        Prefs.SetInt(Keys.Gamescore, score);
        StartRoutine(ScoreUpdater());
        SetText(gamescoretext, Prefs.GetInt(Keys.Gamescore));
    }

    /// <summary>The next level of the mode: 19 wraps to 0, the helicopter draws one of 1 to 14 past its last.</summary>
    private void AdvanceLevel()
    {
        var choice = MissionChoice.Current(Prefs);
        int stored = Prefs.GetInt(Keys.Levels);
        // A stored level out of range was played as the level it resolved to.
        if (stored == choice.StoredLevel) stored = choice.Level;
        if (stored < level) return;
        Log.Info("Dive In code .....!!!!");
        wonLevel = stored;
        if (stored == 19)
        {
            Prefs.SetInt(Keys.Levels, 0);
            return;
        }
        int next = stored + 1;
        switch (choice.Mode)
        {
            case GameControl.FlyingCarMode:
                Reach(Keys.UnlockLevelNoAero, next);
                break;
            case GameControl.HelicopterMode:
                if (next >= 15) next = Random.Range(1, 15);
                Reach(Keys.UnlockLevelNoHeli, next);
                break;
            case GameControl.ChaseMode:
                Reach(Keys.UnlockLevelNoChase, next);
                Log.Info("Mode 3 Completed");
                break;
        }
    }

    /// <summary>
    /// Stores the next level to play, but lets the reached level only rise: replaying level 3 with
    /// 9 reached stores 4 to play and keeps 9, so no opened level is locked again.
    /// </summary>
    private void Reach(string reachedKey, int next)
    {
        Prefs.SetInt(Keys.Levels, next);
        if (next >= Prefs.GetInt(reachedKey)) Prefs.SetInt(reachedKey, next);
    }

    public void Game_Fail_Panel() => Game_Fail_Panel(FailReason.None);

    /// <summary>The level-failed panel, saying why in its one line.</summary>
    public void Game_Fail_Panel(FailReason why)
    {
        if (!TakeResult()) return;
        SayWhy(failreasontext, why);
        StopPlayerVehicle();
        gameoverpanel?.SetActive(true);
        SetText(timetextfail, GameManagerRobot.FormatTime(totaltime));
        Pay(coins * CoinValue);
        SetText(totalrewardfail, coins * CoinValue);
        FailInterstitial();
        if (SoundOn) clickbutton?.PlayOneShot(failSfx);
        TimeScale = 0f;
    }

    public void Time_over_Panel()
    {
        if (!TakeResult()) return;
        SayWhy(overreasontext, FailReason.TimeOver);
        StopPlayerVehicle();
        FailInterstitial();
        timecompletepanel?.SetActive(true);
        TimeScale = 0f;
        SetText(timetextover, GameManagerRobot.FormatTime(totaltime));
        Pay(coins * CoinValue);
        SetText(totalrewardover, coins * CoinValue);
        if (SoundOn) clickbutton?.PlayOneShot(failSfx);
    }

    /// <summary>Writes the cause's line, naming the form still on the road or in the air.</summary>
    private void SayWhy(Ironshift.Engine.Ui.UiText? line, FailReason why)
    {
        FailedBecause = why;
        if (why != FailReason.None) SetText(line, FailLines.Line(why, DrivenForm()));
    }

    private static string DrivenForm()
    {
        if (GameControl.inst is not { } gc) return "car";
        if (Shown(gc.helicontroller, gc.vec)) return "helicopter";
        if (Shown(gc.flying, gc.vec)) return "flying car";
        if (Shown(gc.chasecarController, gc.vec)) return "police car";
        return "car";
    }

    private static bool Shown(SceneObject?[] array, int i) => i >= 0 && i < array.Length && array[i] is { ActiveInHierarchy: true };

    /// <summary>
    /// Both failing results share this flag, which OnStart sets, so they show at most one
    /// advertisement between them.
    /// </summary>
    private void FailInterstitial()
    {
        if (!onetimefail) return;
        AdShowInterstitial.instance?.Show_Interstitial(true);
        onetimefail = false;
    }

    /// <summary>
    /// Counts the shown cash up by 100 a pass, in real time, and ends on the stored cash itself: the last
    /// step is short, so the panel never shows a figure the player does not have.
    /// </summary>
    private IEnumerator ScoreUpdater()
    {
        while (true)
        {
            int stored = Prefs.GetInt(Keys.Gamescore);
            if (displayScore < stored)
            {
                displayScore = Math.Min(displayScore + 100, stored);
                string shown = displayScore.ToString(CultureInfo.InvariantCulture);
                SetText(totalcashfail, shown);
                SetText(totalcashcom, shown);
                SetText(totalcashover, shown);
                if (!counttrue)
                {
                    counting?.Play();
                    counttrue = true;
                }
            }
            else counting?.Stop();
            yield return CountStep;
        }
    }

    private IEnumerator RateUsPanelAfterLevelCompletion()
    {
        yield return Wait.Seconds(0.8f);
        _reviewManager = Runtime.Services.Review;
        var request = _reviewManager.RequestReviewFlow();
        yield return request;
        // A failed request, or one without review info, ends the routine quietly and the player
        // sees nothing.
        if (request.Error != null || request.Info == null) yield break;
        _playReviewInfo = request.Info;
        var launch = _reviewManager.LaunchReviewFlow(_playReviewInfo);
        yield return launch;
        // The info served this one launch; another prompt has to request its own.
        _playReviewInfo = null;
    }

    /// <summary>
    /// Reloads the running scene. The new level comes from the stored key, which CompleteWait has
    /// already advanced and OnStart reads again.
    /// </summary>
    public void Next_Button()
    {
        SceneLoader.Load(SceneLoader.ActiveBuildIndex);
        TimeScale = 1f;
        Listener.Volume = ListenerVolume;
        Click();
    }

    /// <summary>
    /// Plays the level again. After a win the stored level has already moved on, so the level just won is
    /// put back for the reload; the cash and the level reached stay as the win left them.
    /// </summary>
    public void Restart_Button()
    {
        if (wonLevel is { } won) Prefs.SetInt(Keys.Levels, won);
        TimeScale = 1f;
        SceneLoader.Load(SceneLoader.ActiveBuildIndex);
        Click();
        Listener.Volume = ListenerVolume;
    }

    public void Back_menu()
    {
        TimeScale = 1f;
        SceneLoader.Load(Scenes.Splash);
        Click();
        Listener.Volume = ListenerVolume;
    }

    public void Like_Button()
    {
        Prefs.SetInt(Keys.Like, 1);
        rateuspanel?.SetActive(false);
        Runtime.Services.Web.Open(Runtime.Services.Settings.Links.RatingPage);
    }

    public void Not_Now_Button()
    {
        rateuspanel?.SetActive(false);
        Click();
    }
}
