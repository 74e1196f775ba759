using System.Text.Json;
using System.Text.Json.Serialization;

namespace Ironshift.Engine.Services;

public sealed partial class Settings
{
    /// <summary>
    /// Reads settings.json from the folder. A missing file is written with the defaults; a malformed one
    /// is reported in one line with its path and position and left alone, and the defaults serve. The
    /// defaults are the game's (<paramref name="defaults"/> makes a fresh copy), else the engine's own.
    /// </summary>
    public static Settings Load(string configDir, Log log, Func<Settings>? defaults = null)
    {
        defaults ??= Plain;
        string path = Path.Combine(Path.GetFullPath(configDir), FileName);
        if (!File.Exists(path))
        {
            var fresh = defaults();
            fresh.SourcePath = path;
            TryWrite(path, fresh, log);
            return fresh;
        }
        try
        {
            byte[] bytes = File.ReadAllBytes(path);
            var json = bytes.AsSpan();
            if (json.StartsWith("\uFEFF"u8)) json = json[3..];
            var read = JsonSerializer.Deserialize(json, SettingsJson.Default.Settings);
            if (read is null)
            {
                log.Warning($"settings file {path} holds no settings object; using the default settings");
                return Unsaved(defaults());
            }
            // Each bad binding is told alone; the rest of the file stands.
            foreach (string problem in KeyBindingProblems.Find(json)) log.Warning($"settings file {path}, {problem}");
            read.Normalize(path, log, defaults());
            read.SourcePath = path;
            return read;
        }
        catch (JsonException ex)
        {
            string where = ex.LineNumber is long line ? $"line {line + 1}, position {ex.BytePositionInLine + 1 ?? 0}" : "an unknown position";
            log.Warning($"settings file {path} is malformed at {where}: {Reason(ex)}; using the default settings");
            return Unsaved(defaults());
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warning($"settings file {path} cannot be read ({ex.Message}); using the default settings");
            return Unsaved(defaults());
        }
    }

    // A file that could not be read is the player's to mend: a change made in the game must not write over it.
    private static Settings Unsaved(Settings settings)
    {
        settings.SourcePath = null;
        return settings;
    }

    public string ToJson() => JsonSerializer.Serialize(this, SettingsJson.Default.Settings);

    private static void TryWrite(string path, Settings settings, Log log)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // Written whole under another name first, so a crash never leaves half a file to be reported as malformed.
            string temp = path + ".new";
            File.WriteAllText(temp, settings.ToJson() + "\n");
            File.Move(temp, path, overwrite: false);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A full disk leaves the temporary file empty or cut short: it must not stay behind.
            try { File.Delete(path + ".new"); }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException) { }
            log.Info($"could not write the default settings to {path} ({ex.Message}); using them from memory");
        }
    }

    // The library's message repeats the position in its own words; keep only the first sentence.
    private static string Reason(JsonException ex)
    {
        string message = ex.Message;
        int cut = message.IndexOf(" Path: ", StringComparison.Ordinal);
        if (cut < 0) cut = message.IndexOf(" LineNumber: ", StringComparison.Ordinal);
        return (cut > 0 ? message[..cut] : message).TrimEnd(' ', '.', '|');
    }
}

[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    PropertyNameCaseInsensitive = true,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    WriteIndented = true)]
[JsonSerializable(typeof(Settings))]
internal sealed partial class SettingsJson : JsonSerializerContext;
