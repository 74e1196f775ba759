using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Navigation;
using Ironshift.Engine.Physics;
using Ironshift.Game.robot;

namespace Ironshift.Game.combat;

/// <summary>
/// Follows the player's body and every <see cref="spawnInterval"/> seconds adds an enemy at a random point
/// near it at height 37, keeping at most three objects tagged "Enemy" (alive or dead) around, never while
/// the jet flies, never after the player's death or the level's end.
/// </summary>
public sealed class EnemySpawner : Behaviour
{
    public const float SpawnHeight = 37f;
    public const float ProbeHeight = 10f;
    public const int MaxEnemies = 3;
    public const string NotOnNavMesh = "Not on NavMesh Try Again";

    /// <summary>The spawner created last; transformations retarget it.</summary>
    public static EnemySpawner? instace;

    public Template? enemyPrefab, enemyPrefab2;
    public SceneObject? jetPlayer;
    public Transform? target;
    public float spawnInterval = 2f;
    public float spawnRadius = 10f;
    public LayerMask obstacleLayer;
    public Template? Realspawner;
    public int temp;
    public SceneObject[]? enemycount;

    /// <summary>How many enemies may stand at once; the level keeps the default of three.</summary>
    public int enemyCap = MaxEnemies;

    private readonly List<SceneObject> found = new(16);
    private readonly List<SceneObject[]> byCount = new();

    protected override void OnCreate()
    {
        instace = this;
        // Both kinds built while the level loads, so the first spawns of a fight build nothing.
        foreach (var kind in new[] { enemyPrefab, enemyPrefab2 })
            if (kind is { Pooled: true }) Runtime.Prewarm(kind, enemyCap);
        // The arrays of the counts a fight goes through, up to the cap.
        while (byCount.Count <= Math.Min(enemyCap, MaxEnemies)) byCount.Add(new SceneObject[byCount.Count]);
    }

    protected override void OnStart()
    {
        Updatetarget();
        ScheduleRepeating(nameof(SpawnEnemy), spawnInterval, spawnInterval);
    }

    public void Updatetarget()
    {
        if (PlayerBody.TryFind(Runtime, out var body, out _)) target = body!.Transform;
    }

    protected override void OnFrame()
    {
        if (target != null && target.Object.Exists()) Transform.Position = target.Position;
    }

    /// <summary>The active enemies, in an array kept for that count: the count goes up and down all fight long.</summary>
    private SceneObject[] FindEnemies()
    {
        Runtime.FindAllWithTag(CombatTags.Enemy, found);
        while (byCount.Count <= found.Count) byCount.Add(new SceneObject[byCount.Count]);
        var into = byCount[found.Count];
        found.CopyTo(into);
        return into;
    }

    /// <summary>One attempt; a point over an obstacle skips it until the next interval.</summary>
    public void SpawnEnemy()
    {
        enemycount = FindEnemies();
        if (!(GameManagerRobot.Player_health > 0f) || enemycount.Length > enemyCap - 1 || GameManagerRobot.iscomplete
            || target == null || !target.Object.Exists() || !target.Object.ActiveInHierarchy
            || (jetPlayer != null && jetPlayer.ActiveSelf))
            return;
        enemycount = FindEnemies();
        temp = Random.Range(0, 2);
        var u = Random.InsideUnitSphere();
        var at = target.Position;
        var point = new Vector3(at.X + u.X * spawnRadius, SpawnHeight, at.Z + u.Z * spawnRadius);
        var probe = new Vector3(point.X, SpawnHeight + ProbeHeight, point.Z);
        if (Physics.Of(Runtime).Raycast(probe, -Vector3.UnitY, float.PositiveInfinity, obstacleLayer, out _)) return;
        Realspawner = temp == 0 ? enemyPrefab : enemyPrefab2;
        if (Realspawner == null) return;
        var copy = Runtime.Spawn(Realspawner, point, Quaternion.Identity);
        if (copy.GetComponent<NavAgent>() is not { } agent) return;
        // Asked rather than caught: a spawn beside the mesh is common, and an exception stalls its frame.
        if (!agent.IsActiveAndEnabled || !agent.IsOnNavMesh) { Log.Info(NotOnNavMesh); return; }
        agent.SetDestination(target.Position);
    }
}
