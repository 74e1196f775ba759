/*
 * Checks the player's three guns against enemies, cars and empty space, and the rhythm of a held
 * fire button. Range mounts one gun 20 units behind the origin, aiming along +Z, and counts the
 * impacts its shots cause. A hit is decided by a ray from the aiming point, while the bullets are
 * separate objects that the stage counts as they are built. The twin-barrelled guns share TwinGun,
 * with a press and a release; the tank fires one shell per call of ShootS. Tests step a frame
 * after firing, then read health, score and counts.
 */
using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Physics;
using Ironshift.Game.combat;
using Ironshift.Game.objectives;
using Ironshift.Game.robot;

namespace Ironshift.Game.Tests.Combat;

public class WeaponTests
{
    private const float Y = CombatStage.BodyHeight;

    public enum Gun { TwinBarrel, Robot, Tank }

    /// <summary>A gun on its own mount at (0, Y, -20) aiming along +Z, with its impact effects counted.</summary>
    private sealed class Range
    {
        /// <summary>
        /// The player's body stands far off to the side, so that it is not in the line of fire.
        /// </summary>
        public Range(Gun kind)
        {
            Stage = new CombatStage(playerAt: new Vector3(40f, Y, 60f));
            Mount = new SceneObject("Mount");
            var aim = Mount.AddChild("Aim");
            var left = Mount.AddChild("Left");
            left.Transform.LocalPosition = new Vector3(-0.5f, 0f, 0.5f);
            var right = Mount.AddChild("Right");
            right.Transform.LocalPosition = new Vector3(0.5f, 0f, 0.5f);
            var impact = new Template("Impact", () => { Impacts++; return new SceneObject(); });
            // The first two guns get two muzzles and the tank one, which is why a shot builds two
            // bullets or one.
            Behaviour gun = kind switch
            {
                Gun.TwinBarrel => new FiringScript { Bullet = Stage.BulletTemplate, impact = impact, Power = 1f, raypotition = aim.Transform, startpoint = left.Transform, startpoint2 = right.Transform },
                Gun.Robot => new FiringScriptRobot { Bullet = Stage.BulletTemplate, impact = impact, Power = 1f, raypotition = aim.Transform, startpoint = left.Transform, startpoint2 = right.Transform },
                _ => new FiringscriptTank { Bullet = Stage.BulletTemplate, impact = impact, Power = 1f, raypotition = aim.Transform, startpoint = left.Transform },
            };
            Mount.Add(gun);
            Stage.Runtime.Spawn(Mount, new Vector3(0f, Y, -20f), Quaternion.Identity);
            Weapon = gun;
        }

        public CombatStage Stage { get; }
        public SceneObject Mount { get; }
        public Behaviour Weapon { get; }
        public int Impacts { get; private set; }

        /// <summary>
        /// Makes a single shot with either kind of gun: for a twin gun the press fires at once, and
        /// the release straight after it stops the repeat.
        /// </summary>
        public void Fire()
        {
            if (Weapon is TwinGun twin) { twin.Shootingbtn_pressed(); twin.Shootingbtn_Unpress(); }
            else ((FiringscriptTank)Weapon).ShootS();
        }

        /// <summary>
        /// Valid for the two twin-barrelled kinds; with the tank the cast throws.
        /// </summary>
        public TwinGun Twin => (TwinGun)Weapon;
    }

    [Theory]
    [InlineData(Gun.TwinBarrel, 2)]
    [InlineData(Gun.Robot, 2)]
    [InlineData(Gun.Tank, 1)]
    public void Shots_needed_to_kill_an_enemy_of_default_health(Gun kind, int shots)
    {
        var range = new Range(kind);
        var enemy = range.Stage.Enemy(new Vector3(0f, Y, 0f), movement: false);
        range.Stage.Frames(1);
        var shooting = enemy.GetComponent<EnemyAIShooting>()!;

        for (int i = 1; i <= shots; i++)
        {
            // Checked before each shot, so the test fails if the enemy dies early as well as if it
            // dies late.
            Assert.False(shooting.deadandexplode);
            range.Fire();
            range.Stage.Frames(1);
        }

        Assert.True(shooting.deadandexplode);
        Assert.Equal(200, GameManagerRobot.LevelScoredEarned);
        Assert.Equal(shots, range.Impacts);
    }

    [Theory]
    [InlineData(Gun.TwinBarrel)]
    [InlineData(Gun.Tank)]
    public void A_ray_passes_through_a_dead_enemy(Gun kind)
    {
        var range = new Range(kind);
        // With 5 health the first shot kills with either gun, so the second one meets a dead
        // enemy.
        var enemy = range.Stage.Enemy(new Vector3(0f, Y, 0f), movement: false, health: 5);
        range.Stage.Frames(1);

        range.Fire();
        range.Stage.Frames(1);
        range.Fire();
        range.Stage.Frames(1);

        // One kill scores 200; a second payment for the same enemy would make it 400.
        Assert.Equal(200, GameManagerRobot.LevelScoredEarned);
        Assert.Equal(1, range.Impacts); // nothing behind it to hit
        Assert.True(enemy.GetComponent<EnemyAIShooting>()!.EnemyHealth <= 0);
    }

    [Theory]
    [InlineData(59.5f, true)]
    [InlineData(60.5f, false)]
    public void A_target_beyond_sixty_units_is_not_hit(float distance, bool hit)
    {
        var range = new Range(Gun.Robot);
        // The enemy's front surface at the given distance from the aiming point.
        var enemy = range.Stage.Enemy(new Vector3(0f, Y, -20f + distance + 0.5f), movement: false);
        range.Stage.Frames(1);

        range.Fire();
        range.Stage.Frames(1);

        // A robot shot takes 5 from the default health of 10, although it builds two bullets.
        Assert.Equal(hit ? 5 : 10, enemy.GetComponent<EnemyAIShooting>()!.EnemyHealth);
        Assert.Equal(hit ? 1 : 0, range.Impacts);
    }

    [Theory]
    [InlineData(Gun.TwinBarrel, 15)]
    [InlineData(Gun.Robot, 20)]
    [InlineData(Gun.Tank, 50)]
    public void Each_gun_deals_its_damage_to_a_destructible_car(Gun kind, int damage)
    {
        var range = new Range(kind);
        var car = range.Stage.Box("Parked car", new Vector3(0f, Y, 0f), new Vector3(2f, 1.5f, 4f), CombatTags.EnemyCar);
        car.AddChild("Model");
        // 100 health keeps the car standing even after the tank's 50, so the damage can be read as
        // a difference; a blast would reset the health.
        var box = car.Add(new ShootableBox { currentHealth = 100 });
        range.Stage.Frames(1);

        range.Fire();
        range.Stage.Frames(1);

        Assert.Equal(100 - damage, box.currentHealth);
        Assert.Equal(1, range.Impacts);
    }

    [Fact]
    public void A_car_tagged_enemycar_without_a_shootable_box_only_shows_the_impact()
    {
        var range = new Range(Gun.Tank);
        range.Stage.Box("Wreck", new Vector3(0f, Y, 0f), new Vector3(2f, 1.5f, 4f), CombatTags.EnemyCar);
        range.Stage.Frames(1);

        range.Fire();
        range.Stage.Frames(1);

        Assert.Equal(1, range.Impacts);
        // The tag alone is not enough to score: without the component there is no health to lower.
        Assert.Equal(0, GameManagerRobot.LevelScoredEarned);
    }

    [Fact]
    public void A_miss_fires_the_bullets_and_flashes_without_an_impact()
    {
        var range = new Range(Gun.TwinBarrel);
        range.Stage.Frames(1);

        range.Fire();
        range.Stage.Frames(1);

        // Bullets leave the muzzles whether or not the ray meets anything.
        Assert.Equal(2, range.Stage.BulletsBuilt);
        Assert.Equal(0, range.Impacts);
    }

    [Theory]
    [InlineData(Gun.TwinBarrel)]
    [InlineData(Gun.Robot)]
    public void Holding_fires_at_once_then_every_tenth_of_a_second(Gun kind)
    {
        var range = new Range(kind);
        range.Stage.Frames(1);

        range.Twin.Shootingbtn_pressed();
        Assert.Equal(2, range.Stage.BulletsBuilt);
        range.Stage.Seconds(0.95);
        // Shots at 0, 0.1 and so on up to 0.9 s make ten, with two bullets each.
        Assert.Equal(20, range.Stage.BulletsBuilt); // 10 shots in the first second
        range.Twin.Shootingbtn_Unpress();
        range.Stage.Seconds(0.5);
        Assert.Equal(20, range.Stage.BulletsBuilt); // the waiting chain wakes, finds the button up and ends
    }

    [Fact]
    public void Release_and_press_within_a_tenth_of_a_second_leaves_one_chain()
    {
        // Plays the same second of fire with or without a short release, each time on a new stage,
        // and returns the bullets built.
        int Held(bool blip)
        {
            var range = new Range(Gun.Robot);
            range.Stage.Frames(1);
            range.Twin.Shootingbtn_pressed();
            if (blip)
            {
                // The release and the new press both fall within the first tenth of a second,
                // while the first chain is still waiting for its next shot.
                range.Stage.Frames(2);
                range.Twin.Shootingbtn_Unpress();
                range.Stage.Frames(2);
                range.Twin.Shootingbtn_pressed();
            }
            range.Stage.Seconds(1);
            return range.Stage.BulletsBuilt;
        }

        int steady = Held(blip: false);
        int blipped = Held(blip: true);

        // One extra shot for the second press; two chains would nearly double it.
        Assert.Equal(steady + 2, blipped);
    }

    [Fact]
    public void A_held_button_stops_firing_during_a_pause_and_resumes_after_it()
    {
        var range = new Range(Gun.Robot);
        range.Stage.Frames(1);
        range.Twin.Shootingbtn_pressed();
        // The wait between shots runs on scaled time, so at scale 0 the chain stays alive but does
        // not advance.
        range.Stage.Runtime.Clock.Scale = 0f;

        range.Stage.Seconds(1);
        Assert.Equal(2, range.Stage.BulletsBuilt);

        range.Stage.Runtime.Clock.Scale = 1f;
        range.Stage.Seconds(0.15);
        // 0.15 s after the pause holds one more shot, so the 2 bullets become 4, with no burst to
        // make up for the lost second.
        Assert.Equal(4, range.Stage.BulletsBuilt);
    }

    [Fact]
    public void The_robot_gun_pushes_both_bullets_along_its_aim_and_the_twin_barrel_along_each_barrel()
    {
        var robot = new Range(Gun.Robot);
        var twin = new Range(Gun.TwinBarrel);
        foreach (var r in new[] { robot, twin })
        {
            // Turns the muzzles 30 degrees outwards, so that a push along the barrel can be told
            // from a push along the aim.
            r.Mount.Find("Left")!.Transform.LocalRotation = EulerMath.FromEuler(0f, -30f, 0f);
            r.Mount.Find("Right")!.Transform.LocalRotation = EulerMath.FromEuler(0f, 30f, 0f);
        }
        var robotBullets = Capture(robot);
        var twinBullets = Capture(twin);

        foreach (var b in robotBullets) Assert.True(Vector3.Dot(Vector3.Normalize(b.Velocity), Vector3.UnitZ) > 0.999f);
        // A barrel turned by 30 degrees gives a dot product of cos 30 = 0.866 with the aim, which
        // lies in the range.
        Assert.All(twinBullets, b => Assert.InRange(Vector3.Dot(Vector3.Normalize(b.Velocity), Vector3.UnitZ), 0.85f, 0.88f));
    }

    private static List<PhysicsBody> Capture(Range range)
    {
        range.Stage.Frames(1);
        range.Fire();
        // The second frame leaves time for the push to show up as velocity, which the callers
        // normalise.
        range.Stage.Frames(2);
        var found = new List<PhysicsBody>();
        foreach (var o in range.Stage.Runtime.LiveObjects())
            if (o.Name == "Bullet" && o.GetComponent<PhysicsBody>() is { } b) found.Add(b);
        // Makes sure that both bullets were found, as the callers' checks would pass on an empty
        // list.
        Assert.Equal(2, found.Count);
        return found;
    }
}
