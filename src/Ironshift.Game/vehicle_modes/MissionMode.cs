using Ironshift.Engine;
using Ironshift.Game.core;
using Ironshift.Game.objectives;

namespace Ironshift.Game.vehicle_modes;

/// <summary>
/// One vehicle mode's own steps behind <see cref="GameControl"/>, paired with the content's builder of the
/// same mode: how its level opens, what the objective's OK starts, how it converts between road and flight,
/// and how a score check finds its vehicle. The manager keeps every field and written method and hands each
/// call to the mode it plays; a mode holds no state of its own.
/// </summary>
public abstract class MissionMode
{
    /// <summary>The stored "Mode" this class plays.</summary>
    public abstract int Mode { get; }

    /// <summary>The stored key of the vehicle chosen for this mode.</summary>
    public virtual string VehicleKey => Keys.AeroCars;

    /// <summary>The level objects the scene gave this mode; their count is its number of levels.</summary>
    public abstract SceneObject?[] LevelsOf(GameControl game);

    public virtual int VehicleCount(GameControl game) => game.Roadcars.Length;

    /// <summary>The level's opening, once the manager has read the choice and set the level's counts.</summary>
    public abstract void Open(GameControl game);

    /// <summary>The objective card's OK: the fade is gone after 5 s.</summary>
    public virtual void Confirm(GameControl game)
    {
        game.Fade();
        game.ScheduleOpeningFadeoff();
    }

    /// <summary>The road form gives way to its piece; false where the mode has no flight.</summary>
    public virtual bool StartFlight(GameControl game) => false;

    /// <summary>The flying form comes on in place of its piece.</summary>
    public virtual void EndFlight(GameControl game) { }

    /// <summary>The flying form gives way to its piece; false where the mode has no flight.</summary>
    public virtual bool StartRoad(GameControl game) => false;

    /// <summary>The road form comes on in place of its piece.</summary>
    public virtual void EndRoad(GameControl game) { }

    /// <summary>The flight conversion without effects, sound or fade, for scene events.</summary>
    public virtual void FlyQuietly(GameControl game) { }

    /// <summary>A destroy was counted: the pickup of the flying form checks the level's target.</summary>
    public virtual void ScoreCheck(GameControl game) =>
        GameControl.At(game.helicontroller, game.vec)?.GetComponentInChildren<Pickup>(true)?.CheckDestroy();
}

/// <summary>The mission modes by stored "Mode"; a fourth mode is one more class and one more entry here.</summary>
public static class MissionModes
{
    private static readonly MissionMode[] All = [new FlyingCarMission(), new HelicopterMission(), new ChaseMission()];

    public static bool Has(int mode) => Find(mode) != null;

    /// <summary>The class that plays <paramref name="mode"/>; a mode nobody plays is a fault of the caller.</summary>
    public static MissionMode For(int mode) =>
        Find(mode) ?? throw new ArgumentOutOfRangeException(nameof(mode), mode, "no mission mode plays this stored mode");

    private static MissionMode? Find(int mode)
    {
        foreach (var m in All)
            if (m.Mode == mode) return m;
        return null;
    }
}
