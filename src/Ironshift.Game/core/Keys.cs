namespace Ironshift.Game.core;

/// <summary>
/// Every stored key the game reads or writes, named once. Defaults that readers pass are here too;
/// an absent integer key otherwise reads as 0 and the absent string as "".
/// </summary>
public static class Keys
{
    public const string FirstTime = "FirstTime";
    public const string Cutscene = "Cutscene";
    public const string Music = "Music";
    public const string As = "As";
    public const string Gamescore = "gamescore";
    public const string Levels = "Levels";
    public const string Mode = "Mode";
    public const string UnlockLevelRobo = "unlocklevelRobo";
    public const string UnlockLevelNoAero = "unlocklevelnoaero";
    public const string UnlockLevelNoHeli = "unlocklevelnoheli";
    public const string UnlockLevelNoChase = "unlocklevelnochase";
    public const string AeroCars = "aero_cars";
    public const string HeliCars = "heli_cars";
    public const string ChaseCars = "chase_cars";
    public const string Control = "control";
    public const string Tutorial1 = "Tutorial1";
    public const string Fb = "FB";
    public const string Insta = "INSTA";
    public const string YouTube = "YOU_TUBE";
    public const string FbOk = "FB_OK";
    public const string InstaOk = "INSTA_OK";
    public const string YouTubeOk = "YOU_TUBE_OK";
    public const string RewardVideoWatch = "RewardVideoWatch";
    public const string LevelsOpen = "LevelsOpen";
    public const string Like = "like";
    public const string UnlockVideo = "unlockvideo";
    public const string LevelNo = "levelno";
    public const string Cars = "cars";
    public const string RescueLevelNo = "Rescuelevelno";

    /// <summary>Which content "gp 2" carries: 0 the robot level, 1 the vehicle missions.</summary>
    public const string VehicleMissions = "VehicleMissions";

    /// <summary>The default that the main menu, level selection, vehicle selection and HUD pass for "Music".</summary>
    public const int MusicDefault = 1;

    /// <summary>Ownership of vehicle n: "aero_vehicle" + n + "lock".</summary>
    public static string AeroVehicleLock(int n) => "aero_vehicle" + n.ToString(System.Globalization.CultureInfo.InvariantCulture) + "lock";

    /// <summary>Level n opened by a rewarded video: "unlockHeli" + n.</summary>
    public static string UnlockHeli(int n) => "unlockHeli" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Ours: 1 once a video opened level n of one mode ("robot", "aero", "heli", "chase"), so it stays open
    /// there on later visits and runs. "unlockHeli" + n names no mode, so it cannot say which level it opened.
    /// </summary>
    public static string VideoOpened(string mode, int n) => "videoOpened_" + mode + "_" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
