using System.Globalization;

namespace Ironshift.Autopilot;

/// <summary>How one level went: won or lost, the game time it took and had left, and how fast it ran.</summary>
public sealed record LevelResult(Mode Mode, int Level, int Seed, bool Won, double TimeUsed, double TimeLeft, double Clock, int Attempts, double Fps, string Why)
{
    /// <summary>The share of the level's clock still left when it was won.</summary>
    public double Spare => Clock <= 0 ? 0 : TimeLeft / Clock;

    public string Line() => string.Create(CultureInfo.InvariantCulture,
        $"{Modes.Name(Mode),-10} {Level,2}  seed {Seed}  {(Won ? "won " : "LOST")}  used {Clock_(TimeUsed)}  left {Clock_(TimeLeft)} ({Spare * 100,3:F0} %)  attempts {Attempts}  {Fps,5:F0} fps{(Why.Length > 0 ? "  " + Why : "")}");

    private static string Clock_(double seconds)
    {
        int s = (int)Math.Max(0, Math.Round(seconds));
        return string.Create(CultureInfo.InvariantCulture, $"{s / 60}:{s % 60:00}");
    }

    /// <summary>One tab-separated record, how a worker process hands its result to the run that started it.</summary>
    public string Record() => string.Join('\t', "@", Modes.Name(Mode), Level.ToString(CultureInfo.InvariantCulture), Seed.ToString(CultureInfo.InvariantCulture),
        Won ? "1" : "0", TimeUsed.ToString("R", CultureInfo.InvariantCulture), TimeLeft.ToString("R", CultureInfo.InvariantCulture),
        Clock.ToString("R", CultureInfo.InvariantCulture), Attempts.ToString(CultureInfo.InvariantCulture), Fps.ToString("R", CultureInfo.InvariantCulture),
        Why.Replace('\t', ' ').Replace('\n', ' '));

    /// <summary>Reads a <see cref="Record"/> back; null for any other line.</summary>
    public static LevelResult? Parse(string line)
    {
        var f = line.Split('\t');
        if (f.Length != 11 || f[0] != "@" || !Modes.TryParse(f[1], out var mode)) return null;
        var c = CultureInfo.InvariantCulture;
        return new LevelResult(mode, int.Parse(f[2], c), int.Parse(f[3], c), f[4] == "1", double.Parse(f[5], c), double.Parse(f[6], c),
            double.Parse(f[7], c), int.Parse(f[8], c), double.Parse(f[9], c), f[10]);
    }
}
