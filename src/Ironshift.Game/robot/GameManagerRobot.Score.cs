using System.Globalization;
using Ironshift.Engine;
using Ironshift.Engine.Services;
using Ironshift.Game.ads;
using Ironshift.Game.core;
using Ironshift.Game.hud;

namespace Ironshift.Game.robot;

public sealed partial class GameManagerRobot
{
    public const int CompleteReward = 1000;
    public const int LastLevel = 14;

    /// <summary>A score event: an enemy killed, a car blown up, a missile's victim.</summary>
    public void UpdateTargetScore(int score)
    {
        LevelScoredEarned += score;
        Show(updatedTxt);
        SetText(updatedTxt, EventText(score));
        enemykill += 1;
        if (LevelScoredEarned >= leveltarget)
        {
            if (!isfail && !iscomplete)
            {
                iscomplete = true;
                Schedule(nameof(GameWinpanal), 1f);
            }
            StopLastEnemy();
        }
        // Every event schedules its own hide, so an older one may hide a newer pop-up early.
        Schedule(nameof(Offtext), 1.8f);
    }

    public void Offtext() => Hide(updatedTxt);

    /// <summary>Score events are worth a few steps of points; their pop-up texts are made with the manager.</summary>
    private const int MostEventSteps = 10;
    private readonly string[] eventTexts = Enumerable.Range(0, MostEventSteps + 1)
        .Select(i => (i * ScoreStep).ToString(CultureInfo.InvariantCulture)).ToArray();

    private string EventText(int score) =>
        score >= 0 && score % ScoreStep == 0 && score / ScoreStep < eventTexts.Length
            ? eventTexts[score / ScoreStep]
            : score.ToString(CultureInfo.InvariantCulture);

    public void GameWinpanal()
    {
        Show(gamewinPopup);
        Hide(RadarPannal);
        Hide(Indicatorpannal);
        if (Gameplaysound != null) Gameplaysound.Volume = 0.1f;
        Schedule(nameof(StartCutScene), 5f);
    }

    public void StartCutScene()
    {
        int r = Random.Range(0, 2);
        Hide(gamewinPopup);
        Hide(AllControl);
        Hide(RobotControlbtn);
        Hide(HeliControls);
        Hide(RccCamera);
        Hide(RccCamera1);
        Hide(RtcCamera);
        Hide(RTCCanvas);
        Show(RccCanvas);
        Show(skpbutton);
        Hide(RoboThirdPersonCamera);
        if (r == 1) Show(LevelCompCutscene2);
        if (r == 0) Show(LevelCompCutScene1);
        Schedule(nameof(LevelComplete), 20f);
    }

    public void skpbtn() => LevelComplete();

    /// <summary>Writes the level's progress once, whichever of skip, the 20 s call or the tutorial comes first.</summary>
    public void LevelComplete()
    {
        if (skipflag) return;
        Hide(skpbutton);
        int level = Prefs.GetInt(Keys.Levels);
        if (level <= LastLevel - 1) Prefs.SetInt(Keys.Levels, level + 1);
        Prefs.SetInt(Keys.Gamescore, Prefs.GetInt(Keys.Gamescore) + CompleteReward);
        Hide(LevelCompCutScene1);
        Hide(LevelCompCutscene2);
        Show(RccCanvas);
        Show(LevelCompletePannal);
        SideBannerAds.Instance?.ShowBannerMRECT();

        int levelNow = Prefs.GetInt(Keys.Levels);
        // Compares the level just advanced: finishing level 3 stores 4, and an unlock value of 4
        // or less becomes 5, while a higher one from earlier play is left alone.
        if (levelNow >= Prefs.GetInt(Keys.UnlockLevelRobo)) Prefs.SetInt(Keys.UnlockLevelRobo, levelNow + 1);
        SetText(Cenemy, enemykill.ToString(CultureInfo.InvariantCulture));
        SetText(CTotalTime, FormatTime(totaltime));
        skipflag = true;
    }

    /// <summary>Minutes and seconds without leading zeros: 65 s reads "1:5".</summary>
    public static string FormatTime(float seconds)
    {
        // The cast drops the fraction, and minutes are not split into hours: 59.9 reads "0:59" and
        // 3600 reads "60:0".
        int t = (int)seconds;
        return (t / 60).ToString(CultureInfo.InvariantCulture) + ":" + (t % 60).ToString(CultureInfo.InvariantCulture);
    }

    public void Rewardedvideo2x()
    {
        if (!Ads.IsRewardedReady)
        {
            Runtime.Services.Notices.Show("Connection Error", 2f);
            return;
        }
        Ads.ShowRewarded(CompleteMethod2x);
    }

    public void CompleteMethod2x(bool cond)
    {
        if (!cond) return;
        Prefs.SetInt(Keys.Gamescore, Prefs.GetInt(Keys.Gamescore) + CompleteReward);
        Hide(twoXbtn);
        // The literal is two CompleteReward payouts, 1000 + 1000, so it must change along with
        // that constant.
        SetText(CTotalCash, "2000");
    }

    private FailReason failReason;
    private string failForm = "robot";

    /// <summary>The cause the fail panel says (the death check's, or the water's).</summary>
    public FailReason FailedBecause => failReason;

    /// <summary>The body driven now: "robot", "car", "bus", "jet" or "tank" (the robot while none is shown).</summary>
    public string DrivenForm()
    {
        if (MainCarPlayer is { ActiveInHierarchy: true }) return "car";
        if (MainBusPlayer is { ActiveInHierarchy: true }) return "bus";
        if (MainJetPlayer is { ActiveInHierarchy: true }) return "jet";
        if (MainTankPlayer is { ActiveInHierarchy: true }) return "tank";
        return "robot";
    }

    /// <summary>The water's fail: the panel names the body that sank, whatever its armour.</summary>
    public void LevelFail(FailReason why)
    {
        // A death already under way keeps its own cause.
        if (!isfail)
        {
            failReason = why;
            failForm = DrivenForm();
        }
        LevelFail();
    }

    /// <summary>Shows the fail panel. Leaves <see cref="isfail"/> as it is (the water trigger calls this directly).</summary>
    public void LevelFail()
    {
        if (failReason != FailReason.None) SetText(failreasontext, FailLines.Line(failReason, failForm));
        TimeScale = 0f;
        Listener.Paused = true;
        // A change of body cut short by the fail must not leave its black cover over the panel, frozen with the game.
        Hide(BlackScreen);
        Show(LevelFailpannal);
        Hide(RadarPannal);
        Hide(Indicatorpannal);
        SetText(Fenemy, enemykill.ToString(CultureInfo.InvariantCulture));
        AdShowInterstitial.instance?.Show_Interstitial(true);
    }
}
