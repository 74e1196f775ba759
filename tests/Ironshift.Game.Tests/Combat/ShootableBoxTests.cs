/*
 * Checks the life of a destructible parked car: hit, blown up, hidden for ten seconds, then whole
 * again. The nested Lot builds one car with a counted blast, and keeps the player far away so that
 * nothing else touches it. Tests call Damage directly or drive another body into the car, then
 * read Whole, the blast count, the health and the static score. A fresh car has 3 health but
 * returns with 45, so the first blast is far easier than the next.
 */
using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Physics;
using Ironshift.Game.combat;
using Ironshift.Game.objectives;
using Ironshift.Game.robot;

namespace Ironshift.Game.Tests.Combat;

public class ShootableBoxTests
{
    private const float Y = CombatStage.BodyHeight;

    private sealed class Lot
    {
        public Lot()
        {
            Stage = new CombatStage(playerAt: new Vector3(40f, Y, 40f));
            // The count goes up when the template builds an object, so it stands for the blasts
            // shown.
            var blast = new Template("Blast", () => { Explosions++; return new SceneObject(); });
            Car = Stage.Box("Parked car", new Vector3(0f, Y, 0f), new Vector3(2f, 1.5f, 4f), CombatTags.EnemyCar);
            // ShootableBox works on the car's first child, so the model is added before the
            // component.
            Car.AddChild("Model");
            Box = Car.Add(new ShootableBox { Explosion = blast });
            Stage.Frames(1);
        }

        public CombatStage Stage { get; }
        public SceneObject Car { get; }
        public ShootableBox Box { get; }
        public int Explosions { get; private set; }
        /// <summary>
        /// Model, collider and flag have to agree; a car that came back visible but without its
        /// collider would not count as whole.
        /// </summary>
        public bool Whole => Car.GetChild(0).ActiveSelf && Car.GetComponent<BoxCollider>()!.Enabled && !Box.carexplode;
    }

    [Theory]
    [InlineData(15)]
    [InlineData(20)]
    [InlineData(50)]
    [InlineData(3)]
    public void A_fresh_car_blows_up_from_any_single_hit_and_scores_100(int damage)
    {
        var lot = new Lot();

        lot.Box.Damage(damage);

        Assert.False(lot.Whole);
        Assert.True(lot.Box.carexplode);
        Assert.Equal(1, lot.Explosions);
        Assert.Equal(100, GameManagerRobot.LevelScoredEarned);
        // Health is refilled at the moment of the blast, not when the car returns ten seconds
        // later.
        Assert.Equal(ShootableBox.ReturnHealth, lot.Box.currentHealth);
    }

    [Theory]
    [InlineData(15, 3)]
    [InlineData(20, 3)]
    [InlineData(50, 1)]
    public void After_it_returns_it_takes_45_health_of_hits(int damage, int hits)
    {
        var lot = new Lot();
        lot.Box.Damage(damage);
        lot.Stage.Seconds(9.9);
        Assert.False(lot.Whole);
        lot.Stage.Seconds(0.2);
        Assert.True(lot.Whole);

        // Gives all hits but the last, after which the car must still stand. For 50 the loop does
        // not run.
        for (int i = 1; i < hits; i++) lot.Box.Damage(damage);
        Assert.True(lot.Whole);
        lot.Box.Damage(damage);

        Assert.False(lot.Whole);
        Assert.Equal(2, lot.Explosions);
        Assert.Equal(200, GameManagerRobot.LevelScoredEarned);
    }

    [Fact]
    public void Hits_on_a_wreck_lower_health_but_trigger_nothing_and_the_return_resets_it()
    {
        var lot = new Lot();
        lot.Box.Damage(20);
        lot.Box.Damage(50);
        lot.Box.Damage(50);

        Assert.Equal(1, lot.Explosions);
        Assert.Equal(100, GameManagerRobot.LevelScoredEarned);
        // The first hit blew the car up and set 45; the two hits of 50 then take it to -55.
        Assert.Equal(45 - 100, lot.Box.currentHealth);

        lot.Stage.Seconds(10.1);
        Assert.Equal(45, lot.Box.currentHealth);
    }

    [Fact]
    public void Another_car_running_into_it_hides_it_for_ten_seconds_without_blast_or_score()
    {
        var lot = new Lot();
        var other = new SceneObject("Runaway") { Tag = CombatTags.EnemyCar };
        other.Add(new BoxCollider { Size = new Vector3(2f, 1.5f, 4f) });
        var body = other.Add(new PhysicsBody { UseGravity = false, Mass = 1000f });
        lot.Stage.Runtime.Spawn(other, new Vector3(0f, Y, -8f), Quaternion.Identity);
        lot.Stage.Frames(1);
        // The gap between the two boxes is 4 units, so at 10 units per second they meet after
        // about 0.4 s.
        body.Velocity = new Vector3(0f, 0f, 10f);

        lot.Stage.Seconds(1);
        Assert.False(lot.Whole);
        Assert.Equal(0, lot.Explosions);
        Assert.Equal(0, GameManagerRobot.LevelScoredEarned);
        // Still the fresh value of 3, since this kind of collision hides the car without dealing
        // damage.
        Assert.Equal(3, lot.Box.currentHealth);

        lot.Stage.Runtime.Destroy(other); // gone before the car returns, or it would hide it again
        lot.Stage.Seconds(10);
        Assert.True(lot.Whole);
        // The return sets the full health even though no blast came before it.
        Assert.Equal(45, lot.Box.currentHealth);
    }

    [Fact]
    public void A_ram_by_the_player_destroys_a_fresh_car()
    {
        var lot = new Lot();
        var bus = new SceneObject("Bus body") { Tag = CombatTags.Player };
        bus.Add(new BoxCollider { Size = new Vector3(2.5f, 2f, 6f) });
        var body = bus.Add(new PhysicsBody { UseGravity = false, Mass = 3000f });
        lot.Stage.Runtime.Spawn(bus, new Vector3(-10f, Y, 0f), Quaternion.Identity);
        lot.Stage.Frames(1);
        // The sides are 7.75 units apart, so at 12 units per second the ram comes after about 0.65
        // s, inside the second played below.
        body.Velocity = new Vector3(12f, 0f, 0f);

        lot.Stage.Seconds(1);

        Assert.False(lot.Whole);
        Assert.Equal(1, lot.Explosions);
        Assert.Equal(100, GameManagerRobot.LevelScoredEarned);
    }
}
