using Ironshift.Game.objectives;

namespace Ironshift.Game.vehicle_modes;

/// <summary>The tags and fixed names through which the vehicle modes' behaviours find each other.</summary>
public static class VehicleTags
{
    public const string Roadcar = TargetTags.Roadcar;
    public const string Flyingcar = "flyingcar";
    public const string Player = "Player";
    public const string Fail = "fail";
    public const string Checkpoint = "checkpoint";
    public const string Coin = "coin";
    public const string ParkingPoint = "ParkingPoint";
    public const string Water = "water";
    public const string Building = TargetTags.Building;
    public const string Land = TargetTags.Land;
    public const string AiHeli = TargetTags.AiHeli;
    public const string AiPerson = TargetTags.AiPerson;
    public const string Rammed = "donot_destroy";

    /// <summary>The level's start point.</summary>
    public const string StartPoint = "strpos";
    /// <summary>The vehicle-mode HUD canvas.</summary>
    public const string Hud = "RCCCanvas";
    /// <summary>The flying car's follow-camera rig.</summary>
    public const string FlyingCameraRig = "MultipurposeCameraRig";
}
