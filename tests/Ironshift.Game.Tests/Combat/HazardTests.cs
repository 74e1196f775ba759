/*
 * Checks what ends things outside gunfire: water that fails the level, a zone that clears enemies,
 * and projectiles with a limited life. Each test adds the behaviour to an object in a CombatStage
 * and lets physics or game time set it off. The player is kept at (60, 60) where a volume is
 * tested, so that only the object placed by the test can touch it.
 */
using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Physics;
using Ironshift.Game.combat;
using Ironshift.Game.objectives;
using Ironshift.Game.robot;

namespace Ironshift.Game.Tests.Combat;

public class HazardTests
{
    private const float Y = CombatStage.BodyHeight;

    [Theory]
    [InlineData(CombatTags.Player, false, true)]
    [InlineData(CombatTags.Player, true, true)]     // the district's water is a trigger volume
    [InlineData(CombatTags.Enemy, false, false)]
    [InlineData("Untagged", true, false)]
    public void Water_fails_the_level_at_once_when_the_player_falls_in(string tag, bool trigger, bool fails)
    {
        var stage = new CombatStage(playerAt: new Vector3(60f, Y, 60f));
        var failPanel = new SceneObject("Fail panel");
        failPanel.SetActive(false);
        stage.Runtime.Spawn(failPanel, Vector3.Zero, Quaternion.Identity);
        stage.Manager.LevelFailpannal = failPanel;
        // The water fills heights 36 to 37. The faller's underside starts at 38.5, so it drops 1.5
        // units to the surface, well within the 1.5 seconds run.
        var water = stage.Box("Water", new Vector3(0f, CombatStage.Ground + 0.5f, 0f), new Vector3(20f, 1f, 20f), "water");
        water.GetComponent<BoxCollider>()!.IsTrigger = trigger;
        water.Add(new waterfail());
        var faller = new SceneObject("Faller") { Tag = tag };
        faller.Add(new BoxCollider { Size = new Vector3(1f, 1f, 1f) });
        faller.AddComponent<PhysicsBody>();
        stage.Runtime.Spawn(faller, new Vector3(0f, Y + 2f, 0f), Quaternion.Identity);

        stage.Seconds(1.5);

        Assert.Equal(fails, failPanel.ActiveSelf);
        // A fail also pauses the game by setting the clock's scale to 0.
        Assert.Equal(fails ? 0f : 1f, stage.Runtime.Clock.Scale);
        Assert.False(GameManagerRobot.isfail); // the direct call leaves the flag alone
    }

    [Fact]
    public void A_cleanup_zone_removes_enemies_that_land_in_it_and_nothing_else()
    {
        var stage = new CombatStage(playerAt: new Vector3(60f, Y, 60f));
        var zone = stage.Box("Roof zone", new Vector3(0f, Y, 0f), new Vector3(10f, 6f, 10f));
        zone.GetComponent<BoxCollider>()!.IsTrigger = true;
        zone.Add(new destroyeenemy());
        stage.Frames(1);

        var enemy = stage.Enemy(new Vector3(1f, Y, 1f), movement: false, shooting: false);
        var crate = stage.Box("Crate", new Vector3(-2f, Y, 0f), Vector3.One);
        // The crate has a body just as the enemy does, so the tag is what tells them apart in the
        // zone.
        crate.AddComponent<PhysicsBody>().IsKinematic = true;
        stage.Frames(3);

        Assert.True(enemy.IsDestroyed);
        Assert.False(crate.IsDestroyed);
        Assert.True(stage.Runtime.Log.Contains(destroyeenemy.Removed));
    }

    [Theory]
    [InlineData(typeof(bulletscript), 0.5)]
    [InlineData(typeof(missledistry), 1.0)]
    public void A_projectile_lives_its_game_time_and_outlives_a_pause(Type kind, double life)
    {
        var stage = new CombatStage();
        var shell = new SceneObject("Shell");
        // The kind must derive from Behaviour and have a constructor without parameters.
        shell.Add((Behaviour)Activator.CreateInstance(kind)!);
        stage.Runtime.Spawn(shell, new Vector3(0f, Y + 5f, 0f), Quaternion.Identity);

        stage.Seconds(life - 0.1);
        // The pause comes 0.1 seconds before the end of life. Five seconds at scale 0 must not
        // count, and 0.15 more then passes the limit: for 0.5, 0.4 + 0.15 = 0.55.
        stage.Runtime.Clock.Scale = 0f;
        stage.Seconds(5);
        Assert.False(shell.IsDestroyed);

        stage.Runtime.Clock.Scale = 1f;
        stage.Seconds(0.15);
        Assert.True(shell.IsDestroyed);
    }
}
