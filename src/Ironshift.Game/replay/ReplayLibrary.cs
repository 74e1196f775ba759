using System.Globalization;

namespace Ironshift.Game.replay;

/// <summary>
/// The replays/ folder of the data folder: the last runs and the best run of each level. Every name is made
/// here from the run's mode and level and the time; nothing read from a file ever names a path.
/// </summary>
public sealed class ReplayLibrary(string folder, Func<DateTime>? now = null)
{
    public const string Extension = ".replay";
    public const int KeptRuns = 20;

    public string Folder { get; } = folder;

    private DateTime Now => (now ?? (() => DateTime.UtcNow))();

    public static string Slug(int mode) => mode switch { 0 => "robot", 1 => "flyingcar", 2 => "helicopter", 3 => "chase", _ => "mode" + mode.ToString(CultureInfo.InvariantCulture) };

    public string BestPath(int mode, int level) => Path.Combine(Folder, $"best-{Slug(mode)}-{level.ToString(CultureInfo.InvariantCulture)}{Extension}");

    /// <summary>Writes the run beside its final name and renames it into place, keeps it as the level's best if it beats it, and removes runs past the last twenty.</summary>
    public string Save(Replay run)
    {
        Directory.CreateDirectory(Folder);
        byte[] bytes = ReplayFormat.Write(run);
        string stamp = Now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        string path = Path.Combine(Folder, $"run-{stamp}-{Slug(run.Mode)}-{run.Level.ToString(CultureInfo.InvariantCulture)}{Extension}");
        for (int n = 2; File.Exists(path); n++)
            path = Path.Combine(Folder, $"run-{stamp}-{n}-{Slug(run.Mode)}-{run.Level.ToString(CultureInfo.InvariantCulture)}{Extension}");
        WriteDurably(path, bytes);
        string best = BestPath(run.Mode, run.Level);
        if (Beats(run, Best(run.Mode, run.Level))) WriteDurably(best, bytes);
        Prune();
        return path;
    }

    /// <summary>The level's best run, or null when none is kept or it cannot be read by this version.</summary>
    public Replay? Best(int mode, int level)
    {
        string path = BestPath(mode, level);
        if (!File.Exists(path)) return null;
        try { return ReplayFormat.Read(File.ReadAllBytes(path), RunState.Version); }
        catch (Exception e) when (e is ReplayRejectedException or IOException or UnauthorizedAccessException) { return null; }
    }

    /// <summary>A won run beats a lost one; of two won runs the one of fewer frames is better.</summary>
    public static bool Beats(Replay run, Replay? best) =>
        best == null || (run.End.Won && !best.End.Won) || (run.End.Won == best.End.Won && run.End.Won && run.Frames.Count < best.Frames.Count);

    /// <summary>The kept runs, newest first.</summary>
    public IReadOnlyList<string> Runs() =>
        Directory.Exists(Folder)
            ? Directory.GetFiles(Folder, "run-*" + Extension).OrderByDescending(Path.GetFileName, StringComparer.Ordinal).ToList()
            : [];

    private void Prune()
    {
        foreach (var old in Runs().Skip(KeptRuns))
        {
            try { File.Delete(old); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    private static void WriteDurably(string path, byte[] bytes)
    {
        string temp = path + ".tmp";
        using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            file.Write(bytes);
            file.Flush(flushToDisk: true);
        }
        File.Move(temp, path, overwrite: true);
    }
}
