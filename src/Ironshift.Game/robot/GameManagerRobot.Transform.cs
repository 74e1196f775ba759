using System.Collections;
using Ironshift.Engine;
using Ironshift.Game.presentation;

namespace Ironshift.Game.robot;

/// <summary>
/// Changing body: the old body goes, a transformation model plays in its place, the screen goes black,
/// bodies, cameras and control sets are swapped, the screen comes back and the enemies retarget.
/// All waits are game time, so a pause freezes a transformation midway.
/// </summary>
public sealed partial class GameManagerRobot
{
    public const int ButtonCount = 11;
    public const int BusButton = 1, CarButton = 3, TankButton = 5, JetButton = 7;

    /// <summary>Entries shown while the robot is driven: the four changes and the three special moves.</summary>
    public static readonly int[] RobotButtons = [0, 2, 4, 6, 8, 9, 10];

    public void RoboToBus() => LeaveRobot(Robo_Bus, nameof(ActiveMainPlayerBus));
    public void RoboToCar() => LeaveRobot(Robo_Car, nameof(ActiveMainPlayerCar));
    public void RoboToJet() => LeaveRobot(Robo_Jet, nameof(ActiveMainPlayerJet));
    public void RoboToTank() => LeaveRobot(Robo_Tank, nameof(ActiveMainPlayertank));

    public void BusToRobo() => BackToRobot("Bus", MainBusPlayer, Bus_Robo);
    public void CarToRobo() => BackToRobot("Car", MainCarPlayer, Car_Robo);
    public void JetToRobo() => BackToRobot("Jet", MainJetPlayer, Jet_Robo);
    public void TankToRobo() => BackToRobot("Tank", MainTankPlayer, Tank_Robo);

    public void OffEverything()
    {
        foreach (var b in Buttons) Hide(b);
        Hide(RccCanvas);
        Hide(RobotControlbtn);
        Hide(RTCCanvas);
    }

    private void LeaveRobot(SceneObject? model, string routine)
    {
        Hide(MainRobotPlayer);
        Show(model);
        OffEverything();
        StartRoutine(routine);
    }

    private void BackToRobot(string vehicle, SceneObject? body, SceneObject? model)
    {
        Position_Re_Setting(vehicle);
        SetDown(model);
        Hide(body);
        Show(model);
        OffEverything();
        StartRoutine(nameof(ActiveMainPlayerRobo));
    }

    /// <summary>Shows the cover, darkening over the wait before the swap (at once without a fade on it).</summary>
    private void DarkenCover(float seconds)
    {
        Show(BlackScreen);
        BlackScreen?.GetComponent<CoverFade>()?.Darken(seconds);
    }

    /// <summary>Lightens the cover over the wait after the swap, so it is clear when it is hidden.</summary>
    private void ClearCover(float seconds) => BlackScreen?.GetComponent<CoverFade>()?.Clear(seconds);

    private IEnumerator ActiveMainPlayerBus()
    {
        Hide(RoboThirdPersonCamera);
        yield return Wait.Seconds(3f);
        DarkenCover(0.65f);
        yield return Wait.Seconds(0.65f);
        SwapToBus();
        ClearCover(0.8f);
        yield return Wait.Seconds(0.8f);
        Hide(BlackScreen);
        yield return Wait.Seconds(0.2f);
        RetargetEnemies();
    }

    private IEnumerator ActiveMainPlayerCar()
    {
        Hide(RoboThirdPersonCamera);
        yield return Wait.Seconds(3f);
        DarkenCover(0.6f);
        yield return Wait.Seconds(0.6f);
        SwapToCar();
        ClearCover(0.8f);
        yield return Wait.Seconds(0.8f);
        Hide(BlackScreen);
        yield return Wait.Seconds(0.2f);
        RetargetEnemies();
    }

    /// <summary>Ends without retargeting: the enemies keep aiming at the body they had.</summary>
    private IEnumerator ActiveMainPlayerJet()
    {
        Hide(RoboThirdPersonCamera);
        yield return Wait.Seconds(3f);
        DarkenCover(0.6f);
        yield return Wait.Seconds(0.6f);
        SwapToJet();
        ClearCover(0.7f);
        yield return Wait.Seconds(0.7f);
        Hide(BlackScreen);
    }

    private IEnumerator ActiveMainPlayertank()
    {
        Hide(RoboThirdPersonCamera);
        yield return Wait.Seconds(3f);
        DarkenCover(0.6f);
        yield return Wait.Seconds(0.6f);
        SwapToTank();
        ClearCover(0.7f);
        yield return Wait.Seconds(0.7f);
        Hide(BlackScreen);
        Show(RccCanvas);
        yield return Wait.Seconds(0.2f);
        RetargetEnemies();
    }

    private IEnumerator ActiveMainPlayerRobo()
    {
        yield return Wait.Seconds(3f);
        DarkenCover(0.6f);
        yield return Wait.Seconds(0.6f);
        SwapToRobot();
        ClearCover(1f);
        yield return Wait.Seconds(1f);
        Hide(BlackScreen);
        yield return Wait.Seconds(0.2f);
        RetargetEnemies();
    }
}
