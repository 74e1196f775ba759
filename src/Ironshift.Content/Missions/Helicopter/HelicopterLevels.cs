namespace Ironshift.Content.Missions.Helicopter;

/// <summary>
/// The 15 helicopter levels by the objective of each: land on the helipad (0), fly through checkpoints
/// (1, 6), shoot down helicopters (2, 4, 8, 9), destroy cars (3, 5, 10, 12, 13, 14) or ram persons (7, 11).
/// Each kind asks for more as the levels go on.
/// </summary>
internal static class HelicopterLevels
{
    public const int Count = 15;

    public enum Goal { Helipad, Checkpoints, Helicopters, Cars, Persons }

    public sealed record Level(Goal Goal, int Checkpoints, int Targets, string Objective);

    private static readonly Level[] Table =
    [
        new(Goal.Helipad, 0, 0, "Turn into the helicopter, take off and land on the helipad."),
        new(Goal.Checkpoints, 3, 0, "Fly through the 3 checkpoints in the sky, then land on the helipad."),
        new(Goal.Helicopters, 0, 1, "Shoot down the enemy helicopter with your missiles, then land on the helipad."),
        new(Goal.Cars, 0, 1, "Destroy the marked car with your missiles, then land on the helipad."),
        new(Goal.Helicopters, 0, 2, "Shoot down 2 enemy helicopters, then land on the helipad."),
        new(Goal.Cars, 0, 2, "Destroy 2 marked cars, then land on the helipad."),
        new(Goal.Checkpoints, 5, 0, "Fly through the 5 checkpoints in the sky, then land on the helipad."),
        new(Goal.Persons, 0, 2, "Fly low and ram the 2 wanted persons, then land on the helipad."),
        new(Goal.Helicopters, 0, 3, "Shoot down 3 enemy helicopters, then land on the helipad."),
        new(Goal.Helicopters, 0, 4, "Shoot down 4 enemy helicopters, then land on the helipad."),
        new(Goal.Cars, 0, 3, "Destroy 3 marked cars, then land on the helipad."),
        new(Goal.Persons, 0, 3, "Fly low and ram the 3 wanted persons, then land on the helipad."),
        new(Goal.Cars, 0, 4, "Destroy 4 marked cars, then land on the helipad."),
        new(Goal.Cars, 0, 5, "Destroy 5 marked cars, then land on the helipad."),
        new(Goal.Cars, 0, 6, "Destroy 6 marked cars, then land on the helipad."),
    ];

    public static Level For(int level) => Table[level >= 0 && level < Table.Length ? level : 0];

    /// <summary>How many targets are out: one spare beyond what the level asks for.</summary>
    public static int TargetsOut(Level level) => level.Targets == 0 ? 0 : level.Targets + 1;
}
