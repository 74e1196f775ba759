using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ironshift.Bench.Play;
using Ironshift.Content.Scenes;
using Ironshift.Engine;
using Ironshift.Engine.Storage;
using Ironshift.Game.combat;
using Ironshift.Game.core;
using Ironshift.Game.robot;

namespace Ironshift.Bench.Combat;

/// <summary>
/// A headless frame of robot level 1 in a running fight: the idle robot (kept alive) under fire from
/// <see cref="Enemies"/> enemies along its street, the spawner's cap set to that count. Ten is a busy
/// level; a hundred and a thousand show how the cost grows: the cost per enemy at 1,000 should stay
/// within 1.5 times its cost at 10. Frames of 1/60 s, as the desktop runs them.
/// </summary>
[MemoryDiagnoser]
public class RobotLevelCombatBenchmark
{
    private Runtime runtime = null!;

    internal Runtime Runtime => runtime;
    private readonly FrameStats stats = new(200_000);

    [Params(10, 100, 1000)]
    public int Enemies;

    [GlobalSetup]
    public void Setup()
    {
        GameWarmup.Wait();
        GameStatics.Reset();
        runtime = new Runtime(GameCatalog.Create(), seed: 11);
        var store = new MemoryKeyStore();
        store.SetInt(Keys.Levels, 1);
        runtime.Services.Store = store;
        runtime.Scenes.LoadImmediately(Scenes.Play);
        runtime.Frame(1f / 60f);

        var spawner = runtime.FindBehaviour<EnemySpawner>()!;
        spawner.enemyCap = Enemies;
        var body = spawner.target!.Position;
        var random = new Random(3);
        for (int i = 0; i < Enemies; i++)
        {
            // Both kinds along the robot's street, where their guns can reach it.
            float dx = (16f + random.NextSingle() * 20f) * (i % 2 == 0 ? 1f : -1f);
            float dz = -5f + random.NextSingle() * 10f;
            var kind = i % 3 == 0 ? spawner.enemyPrefab2! : spawner.enemyPrefab!;
            runtime.Spawn(kind, new Vector3(body.X + dx, EnemySpawner.SpawnHeight, body.Z + dz), Quaternion.Identity);
        }
        for (int i = 0; i < 600; i++) Step();
    }

    private void Step()
    {
        GameManagerRobot.Player_health = 1e9f; // the fight goes on
        runtime.Frame(1f / 60f);
    }

    [Benchmark]
    public void Frame()
    {
        stats.Begin();
        Step();
        stats.End();
    }

    /// <summary>Each frame's figures, and the enemies standing once the fight has settled.</summary>
    [GlobalCleanup]
    public void Report()
    {
        Console.WriteLine(stats.Summary($"{Enemies} enemies"));
        Console.WriteLine($"// {Enemies} placed: {runtime.FindAllWithTag(CombatTags.Enemy).Length} enemies, {runtime.LiveObjectCount} objects");
    }
}
