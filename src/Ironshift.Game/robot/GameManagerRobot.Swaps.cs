using Ironshift.Engine;
using Ironshift.Game.core;

namespace Ironshift.Game.robot;

public sealed partial class GameManagerRobot
{
    /// <summary>
    /// Read from the stored level at each call, so it turns false once LevelComplete has moved
    /// level 0 on to 1.
    /// </summary>
    private bool InTutorialLevel => Prefs.GetInt(Keys.Levels) == TutorialLevel;

    private void SwapToBus()
    {
        Hide(Robo_Bus);
        Show(MainBusPlayer);
        SetDownVehicle(MainBusPlayer);
        Show(ControlsbtnRCC);
        Show(RccCamera1);
        Show(RccCanvas);
        ShowButton(BusButton);
        if (!InTutorialLevel) Show(shootingbtnBus);
    }

    private void SwapToCar()
    {
        Hide(Robo_Car);
        Show(MainCarPlayer);
        SetDownVehicle(MainCarPlayer);
        Show(ControlsbtnRCC);
        Show(RccCamera);
        Show(RccCanvas);
        ShowButton(CarButton);
        if (!InTutorialLevel) Show(ShootingbtnCar);
        FollowNewCar();
    }

    private void SwapToJet()
    {
        Hide(Robo_Jet);
        Show(MainJetPlayer);
        SetDownVehicle(MainJetPlayer);
        Show(RccCanvas);
        Show(HeliControls);
        Show(HeliCamera);
        ShowButton(JetButton);
    }

    private void SwapToTank()
    {
        Hide(Robo_Tank);
        Show(RtcCamera);
        Show(RTCCanvas);
        Show(MainTankPlayer);
        SetDownVehicle(MainTankPlayer);
        Hide(RccCanvas);
        ShowButton(TankButton);
    }

    /// <summary>
    /// Serves the return from all four vehicles, so it hides each model, camera and control set
    /// without asking which one was in use.
    /// </summary>
    private void SwapToRobot()
    {
        Hide(Bus_Robo);
        Hide(Jet_Robo);
        Hide(Car_Robo);
        Hide(Tank_Robo);
        Show(MainRobotPlayer);
        Show(RoboThirdPersonCamera);
        Show(RobotControlbtn);
        Hide(ControlsbtnRCC);
        Hide(RtcCamera);
        Hide(HeliCamera);
        Hide(RTCCanvas);
        Hide(HeliControls);
        Hide(RccCamera);
        Hide(RccCamera1);
        Show(RccCanvas);
        foreach (int i in RobotButtons) ShowButton(i);
        Hide(shootingbtnBus);
        Hide(ShootingbtnCar);
    }

    private readonly GroundSetDown vehicleSetDown = new();

    /// <summary>
    /// A vehicle shown where the robot stood comes down on the ground there, clear of the walls beside it (the
    /// robot fits in gaps that a bus or a tank does not), rather than inside them and pushed down through the street.
    /// </summary>
    private void SetDownVehicle(SceneObject? vehicle)
    {
        if (vehicle?.GetComponentInChildren<Ironshift.Engine.Physics.PhysicsBody>()?.Object is { ActiveInHierarchy: true } moving)
            vehicleSetDown.SetDown(Runtime, moving);
    }

    private void ShowButton(int index)
    {
        if (index < Buttons.Length) Show(Buttons[index]);
    }

    /// <summary>Puts every vehicle and its robot-to-vehicle model where the robot stands (the change buttons call it first).</summary>
    public void Position_Setting()
    {
        if (MainRobotPlayer == null) return;
        var pos = MainRobotPlayer.Transform.Position;
        var rot = MainRobotPlayer.Transform.Rotation;
        MainBusPlayer?.Transform.SetPositionAndRotation(pos, rot);
        PlaceAt(Robo_Bus, pos, rot);
        PlaceAt(MainCarPlayer, pos, rot);
        PlaceAt(Robo_Car, pos, rot);
        PlaceAt(MainJetPlayer, pos, rot);
        PlaceAt(Robo_Jet, pos, rot);
        PlaceAt(MainTankPlayer, pos, rot);
        PlaceAt(Robo_Tank, pos, rot);
    }

    private static void PlaceAt(SceneObject? obj, System.Numerics.Vector3 pos, System.Numerics.Quaternion rot)
    {
        if (obj == null) return;
        obj.Transform.Position = pos;
        obj.Transform.Rotation = rot;
    }

    /// <summary>
    /// Brings the robot (and the vehicle-to-robot model) to where the vehicle's moving part is now.
    /// The jet's model takes the jet root's rotation; the others take their moving part's.
    /// </summary>
    public void Position_Re_Setting(string obj)
    {
        var (body, model) = obj switch
        {
            "Bus" => (MainBusPlayer, Bus_Robo),
            "Car" => (MainCarPlayer, Car_Robo),
            "Jet" => (MainJetPlayer, Jet_Robo),
            "Tank" => (MainTankPlayer, Tank_Robo),
            _ => (null, null),
        };
        // An unknown name gives a null body, which ends here with nothing moved, as does a body
        // without a child to read.
        if (body is not { ChildCount: > 0 }) return;
        var mover = body.GetChild(0).Transform;
        var at = mover.Position;
        // The robot takes only the position; SetDown then searches for ground from this point, so
        // it has to run after this.
        if (MainRobotPlayer != null) MainRobotPlayer.Transform.Position = at;
        if (model == null) return;
        model.Transform.Position = at;
        model.Transform.Rotation = obj == "Jet" ? body.Transform.Rotation : mover.Rotation;
    }
}
