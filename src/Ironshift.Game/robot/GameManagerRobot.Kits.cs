using Ironshift.Kits.Car;
using Ironshift.Kits.Character;

namespace Ironshift.Game.robot;

/// <summary>What the manager asks of the character and car kits.</summary>
public sealed partial class GameManagerRobot
{
    /// <summary>The character kit plays the death and stops control once health is 0.</summary>
    private void KillRobot()
    {
        if (MainRobotPlayer?.GetComponent<CharacterHealth>() is { } health) health.CurrentHealth = 0f;
    }

    /// <summary>The car camera registered last follows the newly shown car and snaps onto it.</summary>
    private static void FollowNewCar() => CarCamera.Instance?.GetPlayerCar();
}
