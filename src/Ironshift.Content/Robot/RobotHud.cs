using Ironshift.Engine;
using Ironshift.Engine.Ui;

namespace Ironshift.Content.Robot;

/// <summary>Everything of the robot level's screen that the manager, the tutorial and further content reach.</summary>
internal sealed class RobotHud
{
    public required SceneObject RccCanvas, AllControl, RobotControlbtn, ControlsbtnRCC, HeliControls, RTCCanvas;
    public required SceneObject RobotFire, BusFire, CarFire, TankFire, JetFire;
    public required SceneObject[] Buttons;
    public required UiSlider Healthslider;
    public required SceneObject targetscoree, updatedTxt, gamewinPopup, skpbutton, RadarPannal, Indicatorpannal;
    public required UiText GamePlayScoretxt;
    public required UiJoystick RobotStick, TankStick, JetStick;
    public required SceneObject JumpButton, ThrottleUp, ThrottleDown;
    public required SceneObject SteerLeft, SteerRight, Gas, Brake;

    // Panels and covers on their own canvases, so hiding the controls never hides them.
    public SceneObject LevelPausePannal = null!, LevelFailpannal = null!, LevelCompletePannal = null!, twoXbtn = null!;
    public UiText Fenemy = null!, failreasontext = null!, FTotalCash = null!, FTotalTime = null!, CTotalCash = null!, CTotalTime = null!, Cenemy = null!;
    public SceneObject BlackScreen = null!, Loading = null!, cutscenecanvas = null!, Tutorial = null!;
    public SceneObject[] HintMarkers = [], HintAnimations = [];
    public UiText IntroText = null!;
}
