namespace Ironshift.Engine.Services;

public sealed partial class Settings
{
    public GameplaySettings Gameplay { get; set; } = new();
}

/// <summary>Choices about play itself.</summary>
public sealed class GameplaySettings
{
    [System.Text.Json.Serialization.JsonExtensionData]
    public Dictionary<string, System.Text.Json.JsonElement>? Unknown { get; set; }

    /// <summary>The level's best run rides along as a see-through ghost in the flying modes; off unless chosen.</summary>
    public bool Ghost { get; set; }
}
