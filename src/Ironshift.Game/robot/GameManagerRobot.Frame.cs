using Ironshift.Engine;
using Ironshift.Engine.Physics;
using Ironshift.Engine.Ui;
using Ironshift.Game.hud;

namespace Ironshift.Game.robot;

/// <summary>The per-frame health bar, score text and death check.</summary>
public sealed partial class GameManagerRobot
{
    public const float HealthToBar = 0.002f;
    public const double DeathBar = 0.01;
    public const float FailDelay = 2f;

    private int shownScore = int.MinValue, shownTarget = int.MinValue;

    protected override void OnFrame()
    {
        if (Healthslider != null) Healthslider.Value = Player_health * HealthToBar;
        if (GamePlayScoretxt != null) UpdateScoreText();

        // The bar has clamped the value; compared in double, a health of exactly 5 (0.0100000007) lives.
        if (Healthslider != null && (double)Healthslider.Value <= DeathBar && !isfail && !iscomplete) Die();
        totaltime += Clock.Delta;
    }

    private void UpdateScoreText()
    {
        // Rebuilt only when a number changed, so a quiet frame allocates nothing.
        if (shownScore == LevelScoredEarned && shownTarget == leveltarget) return;
        shownScore = LevelScoredEarned;
        shownTarget = leveltarget;
        GamePlayScoretxt!.Text = ScoreText(LevelScoredEarned, leveltarget);
    }

    /// <summary>Every score event is worth a whole number of these points.</summary>
    private const int ScoreStep = 100;
    private const int MostScoreTexts = 200; // 20,000 points: four times the hardest level's target
    private string[] scoreTexts = [];
    private int scoreTextsTarget = int.MinValue;

    /// <summary>
    /// The score line, from texts made when the level's target is set, one for every score the level can
    /// reach and a little past it: a kill then changes the line without making a new string.
    /// </summary>
    private string ScoreText(int score, int target)
    {
        if (scoreTextsTarget != target)
        {
            scoreTextsTarget = target;
            scoreTexts = new string[Math.Clamp(target / ScoreStep + 5, 1, MostScoreTexts)];
            for (int i = 0; i < scoreTexts.Length; i++) scoreTexts[i] = FormatScore(i * ScoreStep, target);
        }
        return score >= 0 && score % ScoreStep == 0 && score / ScoreStep < scoreTexts.Length
            ? scoreTexts[score / ScoreStep]
            : FormatScore(score, target);
    }

    private static string FormatScore(int score, int target) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{score} | {target}");

    private void Die()
    {
        isfail = true;
        string form = DrivenForm();
        failReason = form == "robot" ? FailReason.RobotDown : FailReason.Destroyed;
        failForm = form;
        if (MainRobotPlayer is { ActiveInHierarchy: true })
        {
            KillRobot();
        }
        else if (MainCarPlayer is { ActiveInHierarchy: true }) Wreck(MainCarPlayer, 0);
        else if (MainBusPlayer is { ActiveInHierarchy: true }) Wreck(MainBusPlayer, 1);
        else if (MainJetPlayer is { ActiveInHierarchy: true })
        {
            Wreck(MainJetPlayer, 2);
            Hide(HeliControls);
        }
        else if (MainTankPlayer is { ActiveInHierarchy: true })
        {
            Wreck(MainTankPlayer, 3);
            Hide(RTCCanvas);
        }
        Hide(AllControl);
        Schedule(nameof(LevelFail), FailDelay);
    }

    /// <summary>Stops the vehicle where it is and sets off its explosion.</summary>
    private void Wreck(SceneObject body, int blast)
    {
        if (body.ChildCount > 0 && body.GetChild(0).GetComponent<PhysicsBody>() is { } rb) rb.IsKinematic = true;
        if (blast < BlastNukes.Length) Show(BlastNukes[blast]);
        presentation.CameraShake.Of(Runtime).Kick(1f);
    }
}
