using Ironshift.Desktop.Tests.Cli;

namespace Ironshift.Desktop.Tests.Support;

/// <summary>
/// A walk through the real window as a script with two shorthands: "shot NAME" saves the stop's screenshot as
/// NAME.png, "tap K" presses key K and lets it go. IRONSHIFT_SHOTS=DIR keeps the screenshots, to look at.
/// </summary>
internal static class WindowWalk
{
    public sealed record Walked(int Code, string Out, string Err, string Shots);

    public static Walked Play(string display, string dataDir, string settingsJson, string walk, TimeSpan patience, Func<string, string>? keptName = null)
    {
        File.WriteAllText(Path.Combine(dataDir, "settings.json"), settingsJson);
        string shots = Directory.CreateDirectory(Path.Combine(dataDir, "shots")).FullName;
        string script = Path.Combine(dataDir, "walk.script");
        File.WriteAllText(script, Expand(walk, shots));
        var (code, output, error) = GameProcess.Run(display, patience, "--data-dir", dataDir, "--seed", "1", "--script", script);
        if (Environment.GetEnvironmentVariable("IRONSHIFT_SHOTS") is { Length: > 0 } keep)
        {
            Directory.CreateDirectory(keep);
            foreach (var shot in Directory.GetFiles(shots, "*.png"))
            {
                string name = Path.GetFileNameWithoutExtension(shot);
                File.Copy(shot, Path.Combine(keep, (keptName?.Invoke(name) ?? name) + ".png"), overwrite: true);
            }
        }
        return new Walked(code, output, error, shots);
    }

    /// <summary>How many screenshots the walk asks for.</summary>
    public static int Stops(string walk) => walk.Split('\n').Count(l => l.TrimStart().StartsWith("shot ", StringComparison.Ordinal));

    private static string Expand(string walk, string shots) => string.Join('\n', walk.Split('\n').SelectMany(line =>
    {
        string step = line.Trim();
        if (step.StartsWith("shot ", StringComparison.Ordinal))
            return [$"screenshot \"{Path.Combine(shots, step[5..] + ".png")}\""];
        if (step.StartsWith("tap ", StringComparison.Ordinal)) return [$"key {step[4..]} down", $"key {step[4..]} up"];
        return new[] { step };
    }));
}
