namespace Ironshift.Game.objectives;

/// <summary>Tags the mission targets, missiles and AI cars compare; game data shared with the scenes.</summary>
public static class TargetTags
{
    public const string AiHeli = "aiheli";
    public const string AiPerson = "aiPerson";
    public const string Missle = "missle";
    public const string Building = "building";
    public const string Land = "Land";
    public const string Roadcar = "Roadcar";
}
