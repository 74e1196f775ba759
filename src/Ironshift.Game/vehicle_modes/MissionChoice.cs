using Ironshift.Engine;
using Ironshift.Engine.Storage;
using Ironshift.Game.core;

namespace Ironshift.Game.vehicle_modes;

/// <summary>
/// The mode, level and vehicle a mission scene plays, resolved once from the stored keys when the scene
/// starts: a stored value the scene has no entry for plays the flying car, level 0 or vehicle 0. Every part
/// of the level reads this rather than the keys, so none of them can play something else.
/// </summary>
public readonly record struct MissionChoice(int Mode, int Level, int Vehicle, int StoredLevel)
{
    /// <summary>What the mission scene playing now resolved; without one, the stored keys as they are.</summary>
    public static MissionChoice Current(KeyStore prefs) =>
        GameControl.inst?.Choice ?? new MissionChoice(prefs.GetInt(Keys.Mode), prefs.GetInt(Keys.Levels), 0, prefs.GetInt(Keys.Levels));

    /// <summary>The stored key of the vehicle chosen for a mode ("heli_cars" and "chase_cars" have no writer and read 0).</summary>
    public static string VehicleKey(int mode) => MissionModes.Has(mode) ? MissionModes.For(mode).VehicleKey : Keys.AeroCars;

    /// <summary>
    /// Resolves the stored choice against how many levels and vehicles each mode has (a count of 0 takes any
    /// value); writes one log line naming every stored value that was out of range.
    /// </summary>
    public static MissionChoice Resolve(KeyStore prefs, Func<int, int> levelCount, Func<int, int> vehicleCount, Log log)
    {
        List<string>? faults = null;
        int storedMode = prefs.GetInt(Keys.Mode);
        int mode = GameControl.PlayableMode(storedMode);
        if (mode != storedMode) (faults ??= new()).Add($"\"{Keys.Mode}\" {storedMode} is no vehicle mode");
        int storedLevel = prefs.GetInt(Keys.Levels);
        int level = InRange(storedLevel, levelCount(mode), Keys.Levels, ref faults);
        string vehicleKey = VehicleKey(mode);
        int vehicle = InRange(prefs.GetInt(vehicleKey), vehicleCount(mode), vehicleKey, ref faults);
        if (faults != null)
            log.Warning($"stored {string.Join(", ", faults)}; playing mode {mode}, level {level}, vehicle {vehicle}");
        return new MissionChoice(mode, level, vehicle, storedLevel);
    }

    private static int InRange(int value, int count, string key, ref List<string>? faults)
    {
        if (count == 0 || (value >= 0 && value < count)) return value;
        (faults ??= new()).Add($"\"{key}\" {value} is outside 0 to {count - 1}");
        return 0;
    }
}
