/*
 * Sets a level up from its number, and stages the opening film. ApplyLevel takes the score target
 * from the table, has PlaceRobotAt move the robot, and for level 0 alone opens the tutorial.
 * PlayIntro hides the play view and leaves through Home when its time is up.
 */
using Ironshift.Engine;
using Ironshift.Game.core;

namespace Ironshift.Game.robot;

public sealed partial class GameManagerRobot
{
    public const float IntroSeconds = 47f;
    public const int TutorialLevel = 0;
    public const int TutorialTarget = 9999;

    /// <summary>Score targets of levels 0 to 14; level 6 repeats level 5's target.</summary>
    public static readonly int[] LevelTargets =
        [TutorialTarget, 600, 800, 1000, 1300, 1600, 1600, 1900, 2200, 2500, 2800, 3100, 3400, 3700, 4000];

    private void PlayIntro()
    {
        Hide(RccCanvas);
        Hide(ParentPlayer);
        Hide(RoboThirdPersonCamera);
        Hide(RadarPannal);
        Hide(Indicatorpannal);
        Show(StartCutscene);
        Show(cutscenecanvas);
        // RunState.IsIntro looks for 1 here, so after this write the stored state no longer reads
        // as the intro.
        Prefs.SetInt(Keys.Cutscene, 5);
        Schedule(nameof(Home), IntroSeconds);
        skipflag = false;
    }

    /// <summary>A level without a row keeps the scene's target and start position.</summary>
    private void ApplyLevel(int level)
    {
        // With 15 rows, level 14 gets 4000, while -1 or 15 changes nothing.
        if (level < 0 || level >= LevelTargets.Length) return;
        leveltarget = LevelTargets[level];
        PlaceRobotAt(level);
        if (level != TutorialLevel) return;

        Prefs.SetInt(Keys.Tutorial1, 1);
        Hide(targetscoree);
        Show(Tutorial);
        if (ParentPlayer is { ChildCount: > 0 }) Hide(ParentPlayer.GetChild(0));
    }

    /// <summary>
    /// Relies on ApplyLevel to rule out a negative entry; a null position leaves the robot where it
    /// stands.
    /// </summary>
    private void PlaceRobotAt(int entry)
    {
        if (MainRobotPlayer == null || entry >= levelpositions.Length || levelpositions[entry] is not { } at) return;
        MainRobotPlayer.Transform.SetPositionAndRotation(at.Position, at.Rotation);
    }
}
