using System.Reflection;
using Ironshift.Game.ads;
using Ironshift.Game.combat;
using Ironshift.Game.hud;
using Ironshift.Game.menus;
using Ironshift.Game.objectives;
using Ironshift.Game.presentation;
using Ironshift.Game.robot;
using Ironshift.Game.vehicle_modes;
using Ironshift.Kits;
using Ironshift.Kits.Car;
using Ironshift.Kits.Plane;

namespace Ironshift.Game.core;

/// <summary>
/// The registry of every mutable static of the game (kits, behaviours, content): each entry names the
/// fields it covers and how they go back to their start values. <see cref="Reset"/> runs them all, before
/// every level run and every test that touches them. A new mutable static belongs here; a reflection test
/// names any that is missing.
/// </summary>
public static class GameStatics
{
    /// <summary>One registered group: the owning type, its static fields (or auto-properties) by name, and their reset.</summary>
    public sealed record Entry(Type Owner, string[] Fields, Action Reset);

    private static readonly Entry[] entries =
    [
        new(typeof(AdShowInterstitial), [nameof(AdShowInterstitial.instance)], static () => AdShowInterstitial.instance = null),
        new(typeof(SideBannerAds), [nameof(SideBannerAds.Instance)], static () => SideBannerAds.Instance = null),
        new(typeof(AppOpenAds), [nameof(AppOpenAds.instance)], static () => AppOpenAds.instance = null),
        new(typeof(AdStartup), ["splashInterAD"], AdStartup.Reset),
        new(typeof(MainMenu), ["splahIndex", nameof(MainMenu.instance)], MainMenu.ResetStatics),
        new(typeof(materialchange), [nameof(materialchange.instance)], static () => materialchange.instance = null),
        new(typeof(CutScene_Cam), [nameof(CutScene_Cam.instance)], static () => CutScene_Cam.instance = null),
        new(typeof(GameManagerRobot),
            [nameof(GameManagerRobot.instance), nameof(GameManagerRobot.Player_health), nameof(GameManagerRobot.isfail),
             nameof(GameManagerRobot.iscomplete), nameof(GameManagerRobot.LevelScoredEarned)],
            GameManagerRobot.ResetStatics),
        new(typeof(EnemyAIMovement), [nameof(EnemyAIMovement.instance)], static () => EnemyAIMovement.instance = null),
        new(typeof(EnemyAIShooting), [nameof(EnemyAIShooting.instance)], static () => EnemyAIShooting.instance = null),
        new(typeof(EnemySpawner), [nameof(EnemySpawner.instace)], static () => EnemySpawner.instace = null),
        new(typeof(Look_toward_target), [nameof(Look_toward_target.dragflag)], static () => Look_toward_target.dragflag = false),
        new(typeof(HelicopterController), [nameof(HelicopterController.instance), nameof(HelicopterController.passengerSittingCount)],
            static () => { HelicopterController.instance = null; HelicopterController.passengerSittingCount = 0; }),
        new(typeof(FollowTargetCamera), [nameof(FollowTargetCamera.instance)], static () => FollowTargetCamera.instance = null),
        new(typeof(distancecheckingAi), [nameof(distancecheckingAi.instance)], static () => distancecheckingAi.instance = null),
        new(typeof(FlyingAi), [nameof(FlyingAi.instance)], static () => FlyingAi.instance = null),
        new(typeof(GameControl), [nameof(GameControl.inst)], GameControl.ResetStatics),
        new(typeof(Uicontrol), [nameof(Uicontrol.inst)], Uicontrol.ResetStatics),
        new(typeof(Pickup), [nameof(Pickup.destroyCars)], Pickup.ResetStatics),
        new(typeof(hitdestroy), [nameof(hitdestroy.destroyCars)], static () => hitdestroy.destroyCars = 0),
        new(typeof(enemyHit), [nameof(enemyHit.instance)], static () => enemyHit.instance = null),
        // The kits keep their own resets, some of private setters; the kits cannot see this registry.
        new(typeof(CarCamera), [nameof(CarCamera.Instance)], KitStatics.Reset),
        new(typeof(AeroplaneController), [nameof(AeroplaneController.Instance)], KitStatics.Reset),
        new(typeof(CarSteering), [nameof(CarSteering.UseAccelerometer), nameof(CarSteering.UseSteeringWheel)], KitStatics.Reset),
        new(typeof(DriveButtons), [nameof(DriveButtons.Current)], KitStatics.Reset),
        new(typeof(SteeringWheel), [nameof(SteeringWheel.Current)], KitStatics.Reset),
        new(typeof(AeroplaneUserControl), [nameof(AeroplaneUserControl.HorizontalInput), nameof(AeroplaneUserControl.VerticalInput)], KitStatics.Reset),
    ];

    /// <summary>Every registered group, for the test that keeps the registry complete.</summary>
    public static IReadOnlyList<Entry> Entries => entries;

    /// <summary>Every mutable static back to its start value.</summary>
    public static void Reset()
    {
        foreach (var e in entries) e.Reset();
    }

    /// <summary>The registered fields themselves (an auto-property by its backing field); a name that matches none throws.</summary>
    public static IEnumerable<FieldInfo> Fields() =>
        entries.SelectMany(e => e.Fields.Select(name =>
            e.Owner.GetField(name, Any) ?? e.Owner.GetField($"<{name}>k__BackingField", Any)
            ?? throw new InvalidOperationException($"{e.Owner.FullName} has no static field or auto-property {name}")));

    private const BindingFlags Any = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
}
