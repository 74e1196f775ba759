namespace Ironshift.Game;

/// <summary>The statics of the combat behaviours, back to their start values.</summary>
internal static class CombatStatics
{
    public static void Reset()
    {
        EnemyAIMovement.instance = null;
        EnemyAIShooting.instance = null;
        EnemySpawner.instace = null;
        Look_toward_target.dragflag = false;
        HelicopterController.instance = null;
        HelicopterController.passengerSittingCount = 0;
        FollowTargetCamera.instance = null;
        distancecheckingAi.instance = null;
    }
}
