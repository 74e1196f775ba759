/*
 * Runs several lanes in parallel, where a lane is one data folder whose store lives through many
 * rounds of starting the game and killing it. RunLane writes a fresh script for a round,
 * RunAndKill plays it and collects the output, and the Ack pattern picks out the steps reported as
 * done. The test method opens the stores only after the lanes have finished, because the game must
 * no longer be running when its folder is checked and deleted.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using Ironshift.Desktop.Tests.Support;
using Ironshift.Engine.Storage;
using Xunit.Abstractions;

namespace Ironshift.Desktop.Tests.Cli;

/// <summary>
/// The real executable playing a script of `set` steps is killed with SIGKILL at random moments: every
/// step its transcript acknowledged must be in the store afterwards, and the next run must open the store
/// clean. A few hundred kills by default; IRONSHIFT_KILL_ROUNDS asks for more.
/// </summary>
[Trait(Journey.Trait, Journey.Slow)]
public sealed partial class ExecutableKillTests(ITestOutputHelper output)
{
    private const int DefaultKills = 240, Writes = 4000;

    [Fact]
    public void Every_acknowledged_set_step_survives_a_kill_of_the_game()
    {
        int kills = int.TryParse(Environment.GetEnvironmentVariable("IRONSHIFT_KILL_ROUNDS"), out int k) && k > 0 ? k : DefaultKills;
        // Half the processors, held between 2 and 8: a 4-core machine gets 2 lanes, a 32-core one
        // 8.
        int lanes = Math.Clamp(Environment.ProcessorCount / 2, 2, 8);
        int seed = Environment.TickCount;
        output.WriteLine($"seed {seed}, {kills} kills over {lanes} lanes");
        var results = new Lane[lanes];
        // The division rounds up, so at least the requested number of rounds is planned: 240 kills
        // over 7 lanes give 35 rounds a lane, 245 in all. Adding the lane number to the seed gives
        // the lanes different delays.
        Parallel.For(0, lanes, new ParallelOptions { MaxDegreeOfParallelism = lanes },
            lane => results[lane] = RunLane(seed + lane, (kills + lanes - 1) / lanes));

        foreach (var lane in results)
        {
            try
            {
                Assert.True(lane.Failure == null, lane.Failure);
                var log = new Engine.Log();
                using var store = Assert.IsType<SqliteKeyStore>(KeyStores.Open(lane.Dir, log));
                // The scripts store only values from 1 to 4000, so the default of -1 for a missing
                // key can't pass for a stored one.
                var lost = lane.Acknowledged.Where(a => store.GetInt(a.Key, -1) != a.Value).Take(5).ToList();
                Assert.True(lost.Count == 0, $"acknowledged but not stored: {string.Join(", ", lost)}");
                Assert.Empty(Directory.GetFiles(lane.Dir, "keys.db.broken-*"));
                Assert.DoesNotContain(log.Recent, e => e.Level >= Engine.LogLevel.Warning);
                Assert.True(lane.Acknowledged.Count > lane.Rounds, $"only {lane.Acknowledged.Count} writes acknowledged in {lane.Rounds} rounds");
                output.WriteLine($"lane: {lane.Rounds} kills, {lane.Acknowledged.Count} acknowledged writes");
            }
            finally { Directory.Delete(lane.Dir, recursive: true); }
        }
    }

    private sealed record Lane(string Dir, int Rounds, Dictionary<string, int> Acknowledged, string? Failure);

    private static Lane RunLane(int seed, int rounds)
    {
        string dir = Directory.CreateTempSubdirectory("ironshift-kill-").FullName;
        var random = new Random(seed);
        var acked = new Dictionary<string, int>();
        for (int round = 0; round < rounds; round++)
        {
            string script = Path.Combine(dir, "set.script");
            // The round number is part of the key, as in "set r3k17 17", so a later round doesn't
            // overwrite what an earlier one stored, and the final check covers all rounds.
            File.WriteAllLines(script, Enumerable.Range(1, Writes).Select(i => $"set r{round}k{i} {i}"));
            var (code, lines, errors) = RunAndKill(dir, script, random, earlyKill: round % 3 == 0);
            // 128 + SIGKILL, or 0 for a script that ran out before the kill; anything else is a refused or failed step.
            if (code is not (137 or 0)) return new Lane(dir, round, acked, $"round {round}: the game exited {code}: {errors}");
            foreach (var line in lines)
                if (Ack().Match(line) is { Success: true } m) acked[m.Groups[1].Value] = int.Parse(m.Groups[2].Value);
        }
        return new Lane(dir, rounds, acked, null);
    }

    private static (int Code, List<string> Lines, string Errors) RunAndKill(string dir, string script, Random random, bool earlyKill)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "ironshift.dll"));
        foreach (var a in new[] { "--headless", "--data-dir", dir, "--script", script }) psi.ArgumentList.Add(a);
        var lines = new List<string>();
        using var first = new ManualResetEventSlim();
        using var p = new Process { StartInfo = psi };
        p.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            lock (lines) lines.Add(e.Data);
            first.Set();
        };
        var errors = new System.Text.StringBuilder();
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (errors) errors.AppendLine(e.Data); };
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        // One round in three is killed anywhere from start-up on, the others while writing.
        if (earlyKill) Thread.Sleep(random.Next(0, 700));
        else
        {
            // Set by the first line of output. If none comes within 30 seconds the kill goes ahead
            // anyway.
            first.Wait(TimeSpan.FromSeconds(30));
            Thread.Sleep(random.Next(0, 40));
        }
        try { p.Kill(); } catch (InvalidOperationException) { }
        // Without a timeout this also waits for the redirected output to end, so lines printed
        // just before the kill are in the list before it is copied.
        p.WaitForExit();
        lock (lines) lock (errors) return (p.ExitCode, lines.ToList(), errors.ToString());
    }

    /// <summary>
    /// Anchored at both ends, so a line the kill cut short, such as "[12] set r3k17 17 ... o",
    /// doesn't count as acknowledged.
    /// </summary>
    [GeneratedRegex(@"^\[\d+\] set (r\d+k\d+) (\d+) \.\.\. ok$")]
    private static partial Regex Ack();
}
