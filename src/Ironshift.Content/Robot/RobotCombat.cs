using System.Numerics;
using Ironshift.Content.City;
using Ironshift.Content.Models;
using Ironshift.Engine;
using Ironshift.Engine.Navigation;
using Ironshift.Game.combat;

namespace Ironshift.Content.Robot;

/// <summary>
/// The fighting in the robot level: the enemy spawner that follows the player's body, the player's guns
/// with their fire buttons and the lock-on, parked cars along the streets, the water and the roof zones.
/// Dead enemies lie for a few seconds, sink and are removed (<see cref="CorpseRemoval"/>), so the cap of
/// three frees up again. Enemies are never placed in a band 16 units either side of the body along X,
/// the direction in which their rifles measure the distance: a soldier that arrives there could never fire.
/// </summary>
public sealed partial class RobotLevelBuilder
{
    /// <summary>How far enemies are spawned around the body, and how often.</summary>
    public const float SpawnRadius = 30f, SpawnInterval = 2f;

    /// <summary>Adds the content that fights in the level: called once everything else is built and wired.</summary>
    private void AddCombat(SceneContext ctx, RobotLevel level)
    {
        var look = new EnemiesLook();
        var tune = new EnemyTuning();
        var guns = new WeaponsModels();
        MarkGround(level.District);
        RobotCombatHazards.Build(level);
        RobotCombatGuns.Build(ctx.Runtime, level, guns);

        var spawnerObject = level.EnemyHolder.AddChild("EnemySpawner");
        RobotCombatHazards.KeepClear(ctx.Runtime, spawnerObject, SpawnRadius);
        spawnerObject.Add(new EnemySpawner
        {
            enemyPrefab = EnemiesSoldier.Template(look, tune),
            enemyPrefab2 = EnemiesRobot.Template(look, tune),
            jetPlayer = level.Jet,
            spawnInterval = SpawnInterval,
            spawnRadius = SpawnRadius,
            obstacleLayer = RobotCombatHazards.ObstacleMask,
        });
    }

    /// <summary>The district's ground is where enemies walk; its buildings are obstacles by their tag.</summary>
    private static void MarkGround(CityDistrict district)
    {
        foreach (var child in district.Root.Children)
            if (child.Name is "Ground" or "North bank" && child.GetComponent<NavSurface>() == null)
                child.AddComponent<NavSurface>();
    }
}
