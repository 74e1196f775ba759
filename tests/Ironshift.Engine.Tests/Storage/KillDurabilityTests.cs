using Ironshift.Engine.Storage;
using Xunit.Abstractions;

namespace Ironshift.Engine.Tests.Storage;

/// <summary>
/// A writer process is killed with SIGKILL at random moments; every write it had acknowledged must be
/// in the store afterwards, and the next writer must carry on from there.
/// </summary>
public sealed class KillDurabilityTests(ITestOutputHelper output)
{
    private const int Rounds = 60;

    [Fact]
    public void EveryAcknowledgedWriteSurvivesKill()
    {
        using var dir = new TempDir();
        int seed = Environment.TickCount;
        var random = new Random(seed);
        output.WriteLine($"seed {seed}");
        int acknowledged = 0;
        int killedBeforeAnyWrite = 0;
        int slack = 0; // kills since the last acknowledged write; each may have cut one finished round off before its ack

        for (int round = 0; round < Rounds; round++)
        {
            using var child = TestHostProcess.Start("kv-writer", dir.Path);
            // Two rounds in three are killed mid-writing; the others anywhere from start-up on.
            if (round % 3 != 0)
            {
                Assert.True(child.WaitForFirstLine(TimeSpan.FromSeconds(20)), $"writer did not start: {child.Errors}");
                Thread.Sleep(random.Next(0, 30));
            }
            else Thread.Sleep(random.Next(0, 250));

            var acks = child.KillAndCollect().Select(int.Parse).ToList();
            // 128 + SIGKILL: anything else means the writer stopped by itself (a refused or failed write).
            Assert.True(child.ExitCode == 137, $"writer exited with {child.ExitCode}: {child.Errors}");
            if (acks.Count == 0) { killedBeforeAnyWrite++; slack++; continue; }
            // The writer resumes after the stored counter: at or below an earlier ack means a lost write.
            Assert.InRange(acks[0], acknowledged + 1, acknowledged + 1 + slack);
            slack = 1;
            Assert.Equal(Enumerable.Range(acks[0], acks.Count), acks);
            acknowledged = acks[^1];
        }

        var log = new Log();
        using var store = Assert.IsType<SqliteKeyStore>(KeyStores.Open(dir.Path, log));
        int counter = store.GetInt("counter");
        Assert.InRange(counter, acknowledged, acknowledged + slack);
        for (int i = 1; i <= counter; i++) Assert.Equal(i, store.GetInt("k" + i, -1));
        // "kind" is written between "k{i}" and "counter", so it shows round counter or the unacknowledged next one.
        Assert.Contains(Kind(store), new[] { Expected(counter), Expected(counter + 1) });
        Assert.Empty(Directory.GetFiles(dir.Path, "keys.db.broken-*"));
        Assert.DoesNotContain(log.Recent, e => e.Level >= LogLevel.Warning);
        Assert.True(acknowledged > Rounds, $"only {acknowledged} writes were acknowledged");
        output.WriteLine($"{Rounds} kills, {acknowledged} acknowledged rounds of writes, {killedBeforeAnyWrite} kills before the first write");
    }

    private static string Expected(int round) => round % 2 == 0 ? "int " + round : "text s" + round;

    private static string Kind(KeyStore store) => store.GetString("kind") is { Length: > 0 } text ? "text " + text : "int " + store.GetInt("kind", -1);
}
