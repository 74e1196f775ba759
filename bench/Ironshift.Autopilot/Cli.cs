/*
 * Turns the command words into level runs and the results into printed lines and an exit code. Run
 * picks one of three paths: a single level, a batch, or the worker role that a batch gives to the
 * processes it starts. A batch lists its work as SEED:MODE:LEVEL strings, deals them out to the
 * workers and reads one record per level back from their standard output. Those strings also serve
 * as keys for finding the levels that a worker never reported, so both sides must spell them
 * alike.
 */
using System.Diagnostics;
using System.Globalization;

namespace Ironshift.Autopilot;

/// <summary>
/// The command line: "autopilot MODE LEVEL [--seed N]" plays one level, "autopilot all [--seeds 1,2,3]
/// [--jobs N]" plays every level of every mode on each seed, in up to N worker processes (the game's
/// statics are per process), and prints one line per level and a summary per seed.
/// </summary>
public static class Cli
{
    private const string Usage = "usage: autopilot MODE LEVEL [--seed N] [--attempts N] | autopilot all [--seeds 1,2,3] [--modes robot,...] [--jobs N] [--attempts N]   (MODE: robot, flyingcar, helicopter, chase)";

    /// <summary>
    /// Exit codes: 0 when everything played was won, 1 when a level was lost, 2 when the arguments
    /// were bad. A worker returns 0 even for lost levels, since its records carry the outcome.
    /// </summary>
    public static int Run(string[] args, TextWriter output)
    {
        var list = args.ToList();
        // The leading word is optional: "autopilot chase 3" and "chase 3" play the same level.
        if (list.Count > 0 && list[0] == "autopilot") list.RemoveAt(0);
        try
        {
            if (list.Count == 0) throw new UsageError("nothing to play");
            if (list[0] == "worker") return Worker(list.Skip(1).ToList(), output);
            if (list[0] == "all") return All(list.Skip(1).ToList(), output);
            return One(list, output);
        }
        catch (UsageError e)
        {
            // Goes to standard error, which keeps it out of the standard output that a batch reads
            // records from.
            Console.Error.WriteLine($"autopilot: {e.Message}");
            Console.Error.WriteLine(Usage);
            return 2;
        }
    }

    /// <summary>
    /// Thrown for bad input anywhere below Run, which alone turns it into a message and exit code
    /// 2; other exceptions pass through Run.
    /// </summary>
    private sealed class UsageError(string message) : Exception(message);

    private static int One(List<string> args, TextWriter output)
    {
        if (args.Count < 2 || !Modes.TryParse(args[0], out var mode)) throw new UsageError($"unknown mode \"{(args.Count > 0 ? args[0] : "")}\"");
        int level = Int(args[1], "level");
        if (level < 0 || level >= Modes.LevelCount(mode)) throw new UsageError($"{Modes.Name(mode)} has levels 0 to {Modes.LevelCount(mode) - 1}");
        int seed = Option(args, "--seed") is { } s ? Int(s, "seed") : 1;
        var result = Runner.Run(mode, level, seed, attempts: Attempts(args));
        output.WriteLine(result.Line());
        return result.Won ? 0 : 1;
    }

    /// <summary>Plays the jobs given as SEED:MODE:LEVEL and writes one record each, for the run that started it.</summary>
    private static int Worker(List<string> jobs, TextWriter output)
    {
        // Must be read before the next step removes the option and its value, leaving only jobs in
        // the list. It also throws when the value is missing, so two entries are there to remove.
        int attempts = Attempts(jobs);
        if (jobs.IndexOf("--attempts") is int at and >= 0) jobs.RemoveRange(at, 2);
        foreach (var job in jobs)
        {
            var p = job.Split(':');
            if (p.Length != 3 || !Modes.TryParse(p[1], out var mode)) throw new UsageError($"bad job {job}");
            LevelResult result;
            try { result = Runner.Run(mode, Int(p[2], "level"), Int(p[0], "seed"), attempts: attempts); }
            catch (Exception e) when (e is not UsageError)
            {
                // A crash becomes a lost level, so the jobs after it are still played. Both
                // numbers were parsed before the run began, so parsing them again here cannot
                // fail.
                result = new LevelResult(mode, Int(p[2], "level"), Int(p[0], "seed"), false, 0, 0, 0, 1, 0, "crashed: " + e.GetType().Name + ": " + e.Message);
            }
            output.WriteLine(result.Record());
            // Hands each record over at once, so levels already finished still count if a later
            // one brings the process down.
            output.Flush();
        }
        return 0;
    }

    private static int All(List<string> args, TextWriter output)
    {
        // "--seeds" wins over "--seed"; with neither, seeds 1, 2 and 3 are played. Empty entries
        // are dropped, so "1,,2" gives two seeds.
        int[] seeds = Option(args, "--seeds") is { } text
            ? text.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(t => Int(t, "seed")).ToArray()
            : Option(args, "--seed") is { } one ? [Int(one, "seed")] : [1, 2, 3];
        // Held to 1 to 8: "--jobs 0" runs one and "--jobs 20" runs eight.
        int jobs = Option(args, "--jobs") is { } j ? Math.Clamp(Int(j, "jobs"), 1, 8) : 3;
        int attempts = Attempts(args);
        var modes = Modes.All;
        if (Option(args, "--modes") is { } names)
            modes = names.Split(',', StringSplitOptions.RemoveEmptyEntries)
                .Select(n => Modes.TryParse(n, out var m) ? m : throw new UsageError($"unknown mode \"{n}\"")).ToArray();
        var work = new List<string>();
        foreach (int seed in seeds)
            foreach (var mode in modes)
                for (int level = 0; level < Modes.LevelCount(mode); level++)
                    work.Add(string.Create(CultureInfo.InvariantCulture, $"{seed}:{Modes.Name(mode)}:{level}"));

        var results = new List<LevelResult>();
        var watch = Stopwatch.StartNew();
        void Report(LevelResult r)
        {
            // Worker tasks report concurrently; the lock guards the list and keeps each printed
            // line whole.
            lock (results)
            {
                results.Add(r);
                output.WriteLine(r.Line());
                output.Flush();
            }
        }
        // A single job needs no separation of statics, so the levels run one after another in this
        // process.
        if (jobs == 1)
        {
            foreach (var job in work)
            {
                var p = job.Split(':');
                Modes.TryParse(p[1], out var mode);
                Report(Runner.Run(mode, int.Parse(p[2], CultureInfo.InvariantCulture), int.Parse(p[0], CultureInfo.InvariantCulture), attempts: attempts));
            }
        }
        else
        {
            // Dealt out in turn: with 3 jobs, worker 0 gets items 0, 3, 6 and so on, which spreads
            // each mode over the workers.
            var workers = Enumerable.Range(0, jobs).Select(w => Task.Run(() => RunWorker(work.Where((_, i) => i % jobs == w).ToList(), attempts, Report))).ToArray();
            Task.WaitAll(workers);
        }

        output.WriteLine();
        foreach (int seed in seeds)
        {
            var mine = results.Where(r => r.Seed == seed).ToList();
            // Spare is a share of the clock, so 0.2 means 20 %. With no level won, the least left
            // prints as 0 instead of Min throwing on an empty sequence.
            int won = mine.Count(r => r.Won), tight = mine.Count(r => r.Won && r.Spare < 0.2);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"seed {seed}: won {won} of {mine.Count}, {tight} of them with under 20 % of the clock left; least left {(mine.Where(r => r.Won).Select(r => r.Spare * 100).DefaultIfEmpty(0).Min()):F0} %"));
            foreach (var r in mine.Where(r => !r.Won).OrderBy(r => r.Mode).ThenBy(r => r.Level))
                output.WriteLine($"  lost: {Modes.Name(r.Mode)} {r.Level}: {r.Why}");
        }
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{results.Count} levels in {watch.Elapsed.TotalMinutes:F1} min"));
        // Success needs a result for each planned level as well as a win in each.
        return results.Count == work.Count && results.All(r => r.Won) ? 0 : 1;
    }

    private static void RunWorker(List<string> jobs, int attempts, Action<LevelResult> report)
    {
        // With more workers than levels, some lists are empty and need no process.
        if (jobs.Count == 0) return;
        var start = new ProcessStartInfo(Environment.ProcessPath ?? "dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        // Started through the dotnet host, the worker needs its assembly named again.
        if (Path.GetFileNameWithoutExtension(start.FileName) == "dotnet") start.ArgumentList.Add(typeof(Cli).Assembly.Location);
        start.ArgumentList.Add("worker");
        start.ArgumentList.Add("--attempts");
        start.ArgumentList.Add(attempts.ToString(CultureInfo.InvariantCulture));
        foreach (var j in jobs) start.ArgumentList.Add(j);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("cannot start a worker");
        var seen = new HashSet<string>();
        // Reads until the worker closes its output, and only then waits for its exit: waiting
        // first could hang both once the pipe fills. Lines that do not parse as a record are
        // ignored.
        while (process.StandardOutput.ReadLine() is { } line)
            if (LevelResult.Parse(line) is { } r) { seen.Add($"{r.Seed}:{Modes.Name(r.Mode)}:{r.Level}"); report(r); }
        process.WaitForExit();
        // A worker that died takes its remaining levels with it: they count as lost, saying so.
        foreach (var job in jobs.Where(j => !seen.Contains(j)))
        {
            var p = job.Split(':');
            Modes.TryParse(p[1], out var mode);
            report(new LevelResult(mode, int.Parse(p[2], CultureInfo.InvariantCulture), int.Parse(p[0], CultureInfo.InvariantCulture), false, 0, 0, 0, 0, 0, $"the worker process ended ({process.ExitCode}) before this level"));
        }
    }

    /// <summary>Tries a level gets: a lost one is retried from its panel, as a player would (default one try).</summary>
    private static int Attempts(List<string> args) => Option(args, "--attempts") is { } a ? Math.Clamp(Int(a, "attempts"), 1, 5) : 1;

    /// <summary>
    /// Null when the option is absent. The word after the name is taken as it stands, so "--seed
    /// --jobs" yields "--jobs", which Int then rejects.
    /// </summary>
    private static string? Option(List<string> args, string name)
    {
        int i = args.IndexOf(name);
        if (i < 0) return null;
        if (i + 1 >= args.Count) throw new UsageError($"{name} needs a value");
        return args[i + 1];
    }

    /// <summary>
    /// Text that is no whole number, or one outside the range of int, ends in a usage error.
    /// </summary>
    private static int Int(string text, string what) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : throw new UsageError($"bad {what} \"{text}\"");
}
