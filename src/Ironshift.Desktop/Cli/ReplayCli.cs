using Ironshift.Content.Scenes;
using Ironshift.Engine;
using Ironshift.Game.replay;

namespace Ironshift.Desktop.Cli;

/// <summary>
/// --replay FILE: plays a recorded run without a window, as fast as it goes, and prints one line of how it
/// ended and whether that is how the recorded run ended. It opens no store: a replay cannot change progress.
/// </summary>
internal static class ReplayCli
{
    public const string Folder = "replays";

    public static int Run(LaunchOptions options, TextWriter console, TextWriter errors)
    {
        if (Load(options.ReplayPath!, errors) is not { } replay) return CommandLine.UsageError;

        var log = new Log { Writer = errors, ConsoleLevel = options.Verbose ? LogLevel.Debug : LogLevel.Error };
        var runtime = new Runtime(GameCatalog.Create(), replay.Seed, log);
        var playback = new ReplayPlayback(replay, runtime);
        var watch = System.Diagnostics.Stopwatch.StartNew();
        var end = playback.Run();
        double took = watch.Elapsed.TotalSeconds;
        console.WriteLine(FormattableString.Invariant(
            $"replay: {replay.ModeName} level {replay.Level}: {end.Outcome}, cash {end.Cash}, state {end.Digest:X16}, {playback.Frame} frames ({replay.Seconds:F1} s played in {took:F1} s); {(playback.Matches ? "as recorded" : "NOT as recorded: " + Describe(replay.End))}"));
        return playback.Matches ? 0 : 1;
    }

    /// <summary>The replay in the file, or null once one line has said why it cannot be played.</summary>
    public static Replay? Load(string path, TextWriter errors)
    {
        try { return ReplayFormat.Read(File.ReadAllBytes(path), RunState.Version); }
        catch (ReplayRejectedException e) { Refuse(errors, path, e.Message); }
        catch (IOException e) { Refuse(errors, path, e.Message); }
        catch (UnauthorizedAccessException e) { Refuse(errors, path, e.Message); }
        return null;
    }

    private static string Describe(ReplayEnd e) => FormattableString.Invariant($"the run ended {e.Outcome}, cash {e.Cash}, state {e.Digest:X16}");

    private static int Refuse(TextWriter errors, string path, string why)
    {
        errors.WriteLine($"ironshift: cannot play {Printable.Escape(path)}: {Printable.Escape(why)}");
        return CommandLine.UsageError;
    }
}
