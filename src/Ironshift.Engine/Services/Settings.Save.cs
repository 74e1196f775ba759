using System.Text.Json;
using System.Text.Json.Serialization;

namespace Ironshift.Engine.Services;

public sealed partial class Settings
{
    /// <summary>Where <see cref="Load"/> found (or wrote) the file; <see cref="Save"/> writes back there.</summary>
    [JsonIgnore]
    public string? SourcePath { get; set; }

    /// <summary>Members this build does not know (a newer or older game's, a player's notes): written back as they were read.</summary>
    [JsonExtensionData]
    public Dictionary<string, JsonElement>? Unknown { get; set; }

    /// <summary>
    /// Writes the settings to <see cref="SourcePath"/> at once: whole into a file beside it, flushed to the disk,
    /// then renamed over the old one, so a crash or a full disk leaves either the old file or the new one, never
    /// half of one. False (with one line in the log) when it could not be written; the old file then stays.
    /// </summary>
    public bool Save(Log log)
    {
        if (SourcePath is not { Length: > 0 } path) return false;
        string temp = path + ".new";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                byte[] bytes = System.Text.Encoding.UTF8.GetBytes(ToJson() + "\n");
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temp); }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException) { }
            log.Warning($"settings could not be saved to {path} ({ex.Message}); the change holds until the game is closed");
            return false;
        }
    }
}

// Members a file may hold that this build does not read, kept on each section as on the whole file.
public sealed partial class WindowSettings
{
    [JsonExtensionData]
    public Dictionary<string, JsonElement>? Unknown { get; set; }
}

public sealed partial class AudioSettings
{
    [JsonExtensionData]
    public Dictionary<string, JsonElement>? Unknown { get; set; }
}

public sealed partial class AccessibilitySettings
{
    [JsonExtensionData]
    public Dictionary<string, JsonElement>? Unknown { get; set; }
}
