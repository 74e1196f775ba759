using System.Globalization;
using Ironshift.Engine;
using Ironshift.Engine.Physics;
using Ironshift.Game.objectives;

namespace Ironshift.Game.vehicle_modes;

public sealed partial class GameControl
{
    /// <summary>Far planes and quality preset for a device's memory: at most 4000 MB is the low set.</summary>
    public static (float RccFar, float HeliFar, int Quality) ViewSettings(int memoryMb) =>
        memoryMb <= 4000 ? (200f, 350f, 1) : (400f, 1000f, 2);

    protected override void OnStart()
    {
        var device = Runtime.Services.Device;
        if (device.IsMobilePlatform)
        {
            var (rcc, heliFar, quality) = ViewSettings(device.SystemMemoryMB);
            if (rccCamfar != null) rccCamfar.FarClipPlane = rcc;
            if (heliCamfar != null) heliCamfar.FarClipPlane = heliFar;
            device.QualityLevel = quality;
        }
        DealPortraits(Random.Range(0, 5));

        var choice = Choice;
        Mode = choice.Mode;
        levelno = choice.Level;
        SetText(level_txt, (levelno + 1).ToString(CultureInfo.InvariantCulture));
        SetDestroyTarget();

        vec = choice.Vehicle;
        mission = MissionModes.For(Mode);
        mission.Open(this);
    }

    /// <summary>
    /// True while the level's objective card waits for the player's OK: the level clock (the countdown and
    /// the play time) starts only with the confirmation.
    /// </summary>
    public bool Briefing { get; private set; }

    /// <summary>Whether the level clock runs: no briefing is waiting in the loaded level.</summary>
    public static bool ClockRuns => inst is not { Briefing: true };

    internal void Brief(SceneObject? card)
    {
        Show(card);
        Briefing = card != null;
    }

    /// <summary>The player's pickups park on levels 5, 11 and 12 once the level's own destroy target is met.</summary>
    private void SetDestroyTarget()
    {
        // Runs before vec is chosen, so it covers the forms of all vehicles. A level without an
        // entry gives a target of 0.
        int target = At(cardestroy, levelno);
        foreach (var forms in (SceneObject?[][])[Roadcars, flying, helicontroller])
            foreach (var form in forms)
                if (form?.GetComponentInChildren<Pickup>(true) is { } pickup) pickup.totaldestroycar = target;
    }

    /// <summary>The vehicle mode to play for a stored mode: 1, 2 or 3, anything else the flying car.</summary>
    public static int PlayableMode(int stored) => MissionModes.Has(stored) ? stored : FlyingCarMode;

    private int LevelCount(int mode) => MissionModes.Has(mode) ? MissionModes.For(mode).LevelsOf(this).Length : 0;

    private int VehicleCount(int mode) => MissionModes.Has(mode) ? MissionModes.For(mode).VehicleCount(this) : Roadcars.Length;

    private MissionMode? mission;

    /// <summary>The class that plays the mode read at the start; none before it.</summary>
    public MissionMode? Mission => mission;

    private MissionChoice? choice;

    /// <summary>
    /// The mode, level and vehicle this scene plays, resolved once against the scene's own levels and vehicles
    /// (or given by the scene's builder, which resolved them to build the level).
    /// </summary>
    public MissionChoice Choice
    {
        get => choice ??= MissionChoice.Resolve(Prefs, LevelCount, VehicleCount, Log);
        set => choice = value;
    }

    /// <summary>
    /// A row is one deal, a column is a portrait from charac1 to charac5, and the number is an
    /// index into characSpr. Row 1 gives charac1 sprite 4 and charac5 sprite 2. Each row must hold
    /// 0 to 4 once, or a face would appear twice.
    /// </summary>
    private static readonly int[][] PortraitOrders =
    [
        [0, 1, 2, 3, 4],
        [4, 3, 1, 0, 2],
        [0, 4, 2, 3, 1],
        [3, 1, 2, 0, 4],
        [2, 1, 0, 3, 4],
    ];

    /// <summary>Deals the five portrait sprites in the order of <paramref name="order"/> (0 to 4).</summary>
    public void DealPortraits(int order)
    {
        // Keeps the order as passed; only the row lookup is clamped, so 9 deals row 4 while pic
        // stays 9.
        pic = order;
        var sprites = PortraitOrders[Math.Clamp(order, 0, PortraitOrders.Length - 1)];
        SceneObject?[] portraits = [charac1, charac2, charac3, charac4, charac5];
        for (int i = 0; i < portraits.Length; i++)
        {
            int s = sprites[i];
            if (s < characSpr.Length && characSpr[s] is { } sprite && portraits[i]?.GetComponent<Ironshift.Engine.Ui.UiImage>() is { } image)
                image.Sprite = sprite;
        }
    }

    internal static void SetSprite(SceneObject? button, Ironshift.Engine.Ui.UiSprite? sprite)
    {
        if (sprite != null && button?.GetComponent<Ironshift.Engine.Ui.UiImage>() is { } image) image.Sprite = sprite;
    }

    /// <summary>Puts the road car at the level's start point, writes the objective counts and clears the destroy count.</summary>
    public void RoadStart()
    {
        Hide(flyingcontrol);
        player_position = Runtime.FindWithTag(VehicleTags.Roadcar);
        player_pos_obj = Runtime.Find(VehicleTags.StartPoint);
        // Does nothing if the tagged car or the start point is missing; the car then stays where
        // it is.
        TakePose(player_position, player_pos_obj);
        if (player_position?.GetComponent<PhysicsBody>() is { } body)
        {
            // A new pose does not stop a moving body, so its speed and spin are cleared or the car
            // would drift off the start point.
            body.Velocity = System.Numerics.Vector3.Zero;
            body.AngularVelocity = System.Numerics.Vector3.Zero;
        }
        SetText(total_check_point, At(total_point, levelno).ToString(CultureInfo.InvariantCulture));
        SetText(totalcarsDestr, At(cardestroy, levelno).ToString(CultureInfo.InvariantCulture));
        SetText(totalchasecarcdestroy, At(chasedestroy, levelno).ToString(CultureInfo.InvariantCulture));
        // The count is static and outlives a level, so without this the next one would start with
        // the previous level's kills.
        Pickup.destroyCars = 0;
    }

    public void Objective_okBtn()
    {
        Briefing = false;
        mission?.Confirm(this);
    }
}
