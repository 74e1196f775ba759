/*
 * Holds the scene references, shared level state and lifecycle hooks that the transformations,
 * body swaps and set-down work from. OnCreate restores time and sound, publishes the manager
 * through instance, then either plays the intro or applies the stored level; OnStart refills
 * health and asks for the banner. The statics outlive any one manager, so they have to be set
 * again for each level. Show, Hide and SetText accept null, which lets the swap routines name
 * objects that a scene leaves unset.
 */
using Ironshift.Engine;
using Ironshift.Engine.Animation;
using Ironshift.Engine.Audio;
using Ironshift.Engine.Services;
using Ironshift.Engine.Ui;
using Ironshift.Game.ads;
using Ironshift.Game.core;

namespace Ironshift.Game.robot;

/// <summary>
/// Runs one robot-mode level: target and start position from the stored level, health, score, victory,
/// defeat, the panels' buttons, the transformations between bodies and the robot's special moves.
/// Enemies, weapons and triggers meet it through the static level state below.
/// </summary>
public sealed partial class GameManagerRobot : GameBehaviour
{
    public const float FullHealth = 500f;

    // Shared level state: one copy for the app, reset by each level's manager.
    public static GameManagerRobot? instance;
    public static float Player_health = FullHealth;
    public static bool isfail;
    public static bool iscomplete;
    public static int LevelScoredEarned;

    public Animator? Locomotion, MagicAction;
    public SceneObject? Enviroment;
    public SceneObject? ParentPlayer;
    public SceneObject? MainRobotPlayer;
    /// <summary>
    /// Position_Re_Setting takes child 0 of each vehicle as its moving part, so that child must
    /// stay first; a vehicle without children leaves the robot where it was.
    /// </summary>
    public SceneObject? MainBusPlayer, MainCarPlayer, MainJetPlayer, MainTankPlayer;
    public SceneObject? TransformAnimation;
    /// <summary>
    /// Robo_Bus plays on the way from robot to bus, Bus_Robo on the way back, and likewise for the
    /// others; the matching swap hides the model again.
    /// </summary>
    public SceneObject? Robo_Bus, Bus_Robo, Robo_Jet, Jet_Robo, Robo_Car, Car_Robo, Robo_Tank, Tank_Robo;
    public SceneObject? shootingbtnBus, ShootingbtnCar;
    public SceneObject? RobotControlbtn;
    public SceneObject? Tutorial;
    public SceneObject? BlackScreen;
    public SceneObject? RoboThirdPersonCamera;
    /// <summary>
    /// RccCamera follows the car swap and RccCamera1 the bus swap; SwapToRobot hides both.
    /// </summary>
    public SceneObject? RccCamera, RccCamera1;
    public SceneObject? HeliCamera, RtcCamera;
    public SceneObject? RccCanvas;
    public SceneObject? RTCCanvas, HeliControls, ControlsbtnRCC;
    public SceneObject? AllControl;
    public SceneObject? LevelFailpannal, LevelCompletePannal, LevelPausePannal;
    public SceneObject? ObjectivePannal;
    public SceneObject? gamewinPopup;
    public SceneObject? Loading;
    public SceneObject? targetscoree;
    /// <summary>
    /// Order matters: 1, 3, 5 and 7 show for bus, car, tank and jet, and RobotButtons lists the
    /// robot's. ShowButton ignores an index past the end.
    /// </summary>
    public SceneObject?[] Buttons = [];
    public UiSlider? Healthslider;
    public SceneObject?[] BlastNukes = [];
    public int leveltarget;
    public bool skipflag;
    public SceneObject? Effectmiddle, effectleft, effectright;
    public Transform?[] levelpositions = [];
    public SceneObject? LevelCompCutScene1, LevelCompCutscene2;
    public SceneObject? StartCutscene, cutscenecanvas;
    public UiText? GamePlayScoretxt;
    public UiText? FTotalCash, FTotalTime;
    public UiText? Fenemy;
    /// <summary>The fail panel's line that says why.</summary>
    public UiText? failreasontext;
    public UiText? CTotalCash, CTotalTime, Cenemy;
    public SceneObject? RadarPannal, Indicatorpannal;
    public SceneObject? updatedTxt;
    public SceneObject? skpbutton;
    public SceneObject? twoXbtn;
    public AudioSource? Gameplaysound, btnsound;
    public AudioSource? failsound, completesound, dancesound;
    public int enemykill;
    public int bannercounter;
    public float totaltime;

    internal static void ResetStatics()
    {
        instance = null;
        Player_health = FullHealth;
        isfail = false;
        iscomplete = false;
        LevelScoredEarned = 0;
    }

    private AudioListener Listener => Runtime.Services.Audio.Listener;

    protected override void OnCreate()
    {
        Enviroment?.SetActive(true);
        // Transformation waits run on game time, so a scale left at zero would stall them.
        TimeScale = 1f;
        Listener.Volume = 1f;
        Listener.Paused = false;
        isfail = false;
        iscomplete = false;
        instance = this;

        // The early return skips the level setup and resets below, so work needed on both paths
        // belongs above this test.
        if (Prefs.GetInt(Keys.Cutscene) == 1)
        {
            PlayIntro();
            return;
        }
        ApplyLevel(Prefs.GetInt(Keys.Levels));
        LevelScoredEarned = 0;
        skipflag = false;
    }

    protected override void OnStart()
    {
        Player_health = FullHealth;
        Ads.ShowBanner(BannerPosition.TopRight, BannerKind.Standard);
    }

    /// <summary>A later scene must not report to a manager that is gone.</summary>
    protected override void OnDestroy()
    {
        // If a newer manager has already put itself in instance, destroying the older one must
        // leave that reference alone.
        if (instance == this) instance = null;
    }

    protected override void OnAppPause(bool paused)
    {
        if (!paused) AppOpenPlacement.AppResumed(Runtime);
    }

    private IAdvertising Ads => Runtime.Services.Advertising;

    private static void Show(SceneObject? obj) => obj?.SetActive(true);

    private static void SetText(UiText? text, string value)
    {
        if (text != null) text.Text = value;
    }

    private static void SetText(SceneObject? holder, string value) => SetText(holder?.GetComponentInChildren<UiText>(true), value);
    private static void Hide(SceneObject? obj) => obj?.SetActive(false);
}
