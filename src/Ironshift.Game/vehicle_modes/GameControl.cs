using Ironshift.Engine;
using Ironshift.Engine.Animation;
using Ironshift.Engine.Audio;
using Ironshift.Engine.Rendering;
using Ironshift.Engine.Ui;
using Ironshift.Game.core;

namespace Ironshift.Game.vehicle_modes;

/// <summary>
/// The level manager of the vehicle modes: reads the stored mode, level and vehicle and hands the level's
/// opening, the objective's OK and the conversions between road and flight to the <see cref="MissionMode"/>
/// that plays it (one class per mode, beside this one); it carries the small methods that objectives,
/// missiles and scene events call. Every reference is filled by the scene; per-vehicle arrays are read at
/// <see cref="vec"/>, per-level arrays at <see cref="levelno"/>, and a missing entry is skipped.
/// </summary>
public sealed partial class GameControl : GameBehaviour
{
    public const int FlyingCarMode = 1, HelicopterMode = 2, ChaseMode = 3;
    public const int ThiefCount = 13;

    /// <summary>The manager activated last.</summary>
    public static GameControl? inst;

    public int vec;
    public int levelno;
    public int pic;
    public int TheifCar_Index;

    // Per vehicle.
    public SceneObject?[] Roadcars = [];
    public SceneObject?[] animationplayer = [];
    public SceneObject?[] roadcarpos = [];
    public SceneObject?[] flying = [];
    public SceneObject?[] roadanimation = [];
    public SceneObject?[] flycarpos = [];
    public SceneObject?[] helianimations = [];
    public SceneObject?[] roadcarpos1 = [];
    public SceneObject?[] helicontroller = [];
    public SceneObject?[] heliTocar = [];
    public SceneObject?[] flyheliPos = [];
    public SceneObject?[] camTargetheli = [];
    public SceneObject?[] chasecarController = [];

    // Per level.
    public SceneObject?[] Levels = [];
    public SceneObject?[] Levels1 = [];
    public SceneObject?[] Levels2 = [];
    public int[] total_point = [];
    public int[] cardestroy = [];
    public int[] chasedestroy = [];

    // Thief cars of the chase, by thief index.
    public SceneObject?[] theif_cars = new SceneObject?[ThiefCount];
    public SceneObject?[] traffic_cars = new SceneObject?[ThiefCount];
    public SceneObject?[] cutscene_cars = new SceneObject?[ThiefCount];

    public SceneObject? RccCam, flyingcam, heliCam;
    public SceneObject? heliCamTarget;
    public SceneObject? RccControl, flyingcontrol, flyingcontrolheli;
    public SceneObject? Rcc_Camera, Rcc_canvus_Controls;
    public SceneObject? Hud_nav_canvas, Hud_nav_System;
    public SceneObject? cutscene_cam, Scene_car;
    public SceneObject? TrafficCars, theif_car, chasePos1;
    public SceneObject? objectivePanel, objectivePanel_Mode3;
    public SceneObject? aeroIcon, carDestroyIcon, checkPointIcon, chase_carDestroyIcon;
    public SceneObject? aeroAi, heliAi, personAi;
    public SceneObject? flyingbtn;
    public SceneObject? fading;
    public SceneObject? canvasMain;
    public SceneObject? parkingMsg;
    public SceneObject? player_position, player_pos_obj;
    public SceneObject? charac1, charac2, charac3, charac4, charac5;

    public UiText? total_check_point, totalcarsDestr, totalchasecarcdestroy, level_txt, carDestroytxt;
    public UiImage? joybase, joystick, left, right, up, down;
    public UiSprite? heli, aero;
    public UiSprite?[] characSpr = new UiSprite?[5];
    public AudioSource? clips;
    public AudioClip? blast;
    public SceneObject?[] toturials = new SceneObject?[3];
    public Timeline? timeLine_parking, timeLine_checkpoint, timeLine_flyCar, timeLine_roadCar, timeLine_prisoner;
    public Camera? rccCamfar, heliCamfar;
    public Template?[] magicVfx = [];
    public Template? smokeVfx;

    /// <summary>The stored mode read at the start (1 flying car, 2 helicopter, 3 chase).</summary>
    public int Mode { get; private set; }

    internal static void ResetStatics() => inst = null;

    protected override void OnActivate() => inst = this;

    protected override void OnDestroy()
    {
        if (inst == this) inst = null;
    }

    internal static SceneObject? At(SceneObject?[] array, int i) => i >= 0 && i < array.Length ? array[i] : null;
    internal static int At(int[] array, int i) => i >= 0 && i < array.Length ? array[i] : 0;
    internal static void Show(SceneObject? o) => o?.SetActive(true);
    internal static void Hide(SceneObject? o) => o?.SetActive(false);

    internal static void SetText(UiText? text, string value)
    {
        if (text != null) text.Text = value;
    }

    /// <summary>Gives <paramref name="what"/> the position and rotation of <paramref name="of"/>.</summary>
    internal static void TakePose(SceneObject? what, SceneObject? of)
    {
        if (what == null || of == null) return;
        what.Transform.SetPositionAndRotation(of.Transform.Position, of.Transform.Rotation);
    }
}
