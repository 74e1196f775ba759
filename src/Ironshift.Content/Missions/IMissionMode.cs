using Ironshift.Content.Missions.Chase;
using Ironshift.Content.Missions.FlyingCar;
using Ironshift.Content.Missions.Helicopter;

namespace Ironshift.Content.Missions;

/// <summary>
/// One vehicle mode's content in the mission scene: its vehicles, its levels and its HUD parts, filled into
/// the manager and HUD of the world it is given. The scene builds only the stored mode's content.
/// </summary>
internal interface IMissionMode
{
    /// <summary>The stored "Mode" this builder serves.</summary>
    int Mode { get; }

    /// <summary>How many levels the mode has.</summary>
    int LevelCount { get; }

    /// <summary>How many vehicles the mode offers.</summary>
    int VehicleCount { get; }

    void Build(MissionWorld world);
}

/// <summary>The mode builders by stored mode; a fourth mode is one more entry.</summary>
internal static class MissionModes
{
    private static readonly Dictionary<int, Func<IMissionMode>> Table = new()
    {
        [Ironshift.Game.vehicle_modes.GameControl.FlyingCarMode] = () => new FlyingCarMissions(),
        [Ironshift.Game.vehicle_modes.GameControl.HelicopterMode] = () => new HelicopterMissions(),
        [Ironshift.Game.vehicle_modes.GameControl.ChaseMode] = () => new ChaseMissions(),
    };

    public static IEnumerable<int> All => Table.Keys;

    public static IMissionMode? For(int mode) => Table.TryGetValue(mode, out var make) ? make() : null;
}
