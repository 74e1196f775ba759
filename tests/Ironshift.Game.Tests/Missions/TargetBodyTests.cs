/*
 * Exercises how a mission target is destroyed by a missile, by the player's body or by a
 * helicopter carrying a Pickup, and what is left afterwards. Tests build a MissionStage, place a
 * target from TargetRig, run two frames so it is set up, then spawn the other object already
 * overlapping it and step the physics. Results are read from the body's destroy flag, the
 * explosion count, the materials and the static Pickup.destroyCars. That counter is compared with
 * absolute values, so it has to be 0 when a test begins. The final test covers the timed removal
 * of debris.
 */
using System.Numerics;
using Ironshift.Engine;
using Ironshift.Engine.Physics;
using Ironshift.Game.objectives;
using Ironshift.Game.robot;

namespace Ironshift.Game.Tests.Missions;

public class TargetBodyTests
{
    /// <summary>A missile (no homing target) that sits at <paramref name="at"/> and is spawned there.</summary>
    private static SceneObject Missile(MissionStage stage, Vector3 at) =>
        stage.Runtime.Spawn(TargetRig.Missile(speed2: 0f), at, Quaternion.Identity);

    /// <summary>
    /// Spawns a 2-unit cube with a gravity-free body, tagged "Player" and without a Pickup, so
    /// contact is judged by the tag alone. Its half size of 1 decides the offsets used below: at z
    /// 4.2 its near face is at 3.2, inside a hull that reaches 3.5.
    /// </summary>
    private static SceneObject PlayerBody(MissionStage stage, Vector3 at)
    {
        var heli = new SceneObject("Player helicopter") { Tag = "Player" };
        heli.Add(new BoxCollider { Size = new Vector3(2f, 2f, 2f) });
        heli.Add(new PhysicsBody { UseGravity = false, Mass = 800f });
        return stage.Spawn(heli, at);
    }

    [Fact]
    public void A_missile_blows_up_the_target_black_counts_it_and_the_target_goes_2_s_later()
    {
        var stage = new MissionStage();
        var target = TargetRig.Heli(stage, new Vector3(0f, 30f, 0f));
        stage.Frames(2);
        // Slow motion is set on purpose, so the later check for a scale of 1 proves that the hit
        // restored normal speed.
        stage.Runtime.Clock.Scale = 0.4f;
        // The hull is 7 long, so its face lies at z -3.5. A warhead of radius 0.3 centred at -3.6
        // reaches -3.3 and overlaps it at once, which matters because this missile has speed2 0.
        var missile = Missile(stage, new Vector3(0f, 30f, -3.6f));
        // Taken before the hit, since the warhead is destroyed by it and could no longer be looked
        // up reliably.
        var warhead = missile.GetChild(0);

        stage.Frames(6);

        Assert.True(target.Body.destroy);
        Assert.Equal(1, target.Explosions);
        Assert.Equal(1, Pickup.destroyCars);
        Assert.Equal(1f, stage.Runtime.Clock.Scale);
        Assert.True(TargetRig.IsBlack(target.Mesh));
        Assert.All(target.Parts, p => Assert.True(TargetRig.IsBlack(p)));
        Assert.False(missile.ActiveSelf);
        Assert.True(warhead.IsDestroyed);

        // The two waits bracket the removal delay: still present after 1.9 s, gone after 2.1 s.
        stage.Seconds(1.9);
        Assert.False(target.Root.IsDestroyed);
        stage.Seconds(0.2);
        Assert.True(target.Root.IsDestroyed);
    }

    [Fact]
    public void A_missile_and_the_player_touching_in_the_same_step_count_one_target()
    {
        var stage = new MissionStage();
        var target = TargetRig.Heli(stage, new Vector3(0f, 30f, 0f));
        stage.Frames(2);

        // Both bodies overlap opposite ends of the hull before the first step, so both contacts
        // compete for the same target and the destroy flag has to let one through.
        Missile(stage, new Vector3(0f, 30f, -3.6f));
        PlayerBody(stage, new Vector3(0f, 30f, 4.2f));
        stage.Steps(3);

        Assert.Equal(1, Pickup.destroyCars);
        Assert.Equal(1, target.Explosions);
    }

    [Fact]
    public void The_player_touching_an_intact_target_destroys_it_without_taking_damage()
    {
        var stage = new MissionStage();
        var target = TargetRig.Heli(stage, new Vector3(0f, 30f, 0f));
        stage.Frames(2);
        // Player_health is static, so the value before contact is the reference rather than an
        // assumed full health.
        float health = GameManagerRobot.Player_health;

        PlayerBody(stage, new Vector3(0f, 30f, 4.2f));
        stage.Steps(3);

        Assert.True(target.Body.destroy);
        Assert.Equal(1, Pickup.destroyCars);
        Assert.Equal(health, GameManagerRobot.Player_health);
    }

    [Fact]
    public void A_ram_by_the_helicopter_carrying_the_pickup_counts_the_target_once_and_it_goes()
    {
        var stage = new MissionStage();
        var target = TargetRig.Heli(stage, new Vector3(0f, 30f, 0f));
        stage.Frames(2);
        var heli = PlayerBody(stage, new Vector3(0f, 30f, 4.2f));
        // Tagged "Player" and carrying a Pickup, this helicopter can set off both ways of
        // destroying a target; together they may count one.
        heli.Add(new Pickup { blackMat = TargetRig.Black });

        stage.Steps(3);
        // Moving clear and coming back produces a second, fresh contact with the same target,
        // which must not raise the count to 2.
        heli.Transform.Position = new Vector3(0f, 30f, 40f);
        stage.Steps(3);
        heli.Transform.Position = new Vector3(0f, 30f, 4.2f);
        stage.Steps(3);

        Assert.Equal(1, Pickup.destroyCars);
        Assert.True(target.Body.destroy);
        stage.Seconds(3.1);
        Assert.True(target.Root.IsDestroyed);
    }

    [Fact]
    public void A_rammed_target_is_stopped_and_drops_and_a_missile_then_counts_nothing()
    {
        var stage = new MissionStage();
        var target = TargetRig.Heli(stage, new Vector3(0f, 30f, 0f));
        // Gives the follower a speed, as the rig builds it with 0; otherwise being stopped by the
        // ram would mean little.
        target.Ai!.MoveSpeed = 5f;
        stage.Frames(2);
        // The tag is not "Player", so the Pickup alone accounts for the hit.
        var heli = new SceneObject("Player helicopter") { Tag = "Ramming helicopter" };
        heli.Add(new BoxCollider { Size = new Vector3(2f, 2f, 2f) });
        heli.Add(new PhysicsBody { UseGravity = false, Mass = 800f });
        heli.Add(new Pickup { blackMat = TargetRig.Black });
        stage.Spawn(heli, new Vector3(0f, 30f, 4.2f));

        stage.Steps(3);
        Assert.False(target.Ai.Enabled);
        Assert.False(target.Root.GetComponent<PhysicsBody>()!.IsKinematic);
        Assert.True(TargetRig.IsBlack(target.Mesh));
        // Aimed from the hull's present position because the rammed target is no longer kinematic
        // and has begun to drop.
        Missile(stage, target.Hull.Transform.Position + new Vector3(0f, 0f, -3.6f));
        stage.Steps(3);

        Assert.Equal(1, Pickup.destroyCars);
    }

    [Fact]
    public void A_missile_hitting_a_wreck_is_switched_off_and_left_in_place_without_counting()
    {
        var stage = new MissionStage();
        var target = TargetRig.Heli(stage, new Vector3(0f, 30f, 0f));
        stage.Frames(2);
        // Set by hand to get a wreck without any contact, so the count and the explosions start
        // from 0 and any rise would come from the missile.
        target.Body.destroy = true;

        var missile = Missile(stage, new Vector3(0f, 30f, -3.6f));
        stage.Steps(3);

        Assert.False(missile.ActiveSelf);
        Assert.False(missile.GetChild(0).IsDestroyed);
        Assert.Equal(0, Pickup.destroyCars);
        Assert.Equal(0, target.Explosions);
    }

    [Theory]
    [InlineData("missile")]
    [InlineData("player")]
    [InlineData("ram")]
    public void A_destroyed_target_goes_black_in_every_part_of_its_model_and_falls(string by)
    {
        var stage = new MissionStage();
        var target = TargetRig.Heli(stage, new Vector3(0f, 30f, 0f));
        // Parts deeper in the model than the body and the blades: a tail under the body, a hub under a blade.
        _ = new[]
        {
            target.Mesh.Object.AddChild("Tail").Add(new Ironshift.Engine.Rendering.MeshRenderer(Ironshift.Engine.Rendering.MeshShape.Box(1f, 1f, 1f), TargetRig.Paint)),
            target.Parts[0].Object.AddChild("Hub").Add(new Ironshift.Engine.Rendering.MeshRenderer(Ironshift.Engine.Rendering.MeshShape.Box(1f, 1f, 1f), TargetRig.Paint)),
        };
        stage.Frames(2);
        switch (by)
        {
            case "missile": Missile(stage, new Vector3(0f, 30f, -3.6f)); break;
            case "player": PlayerBody(stage, new Vector3(0f, 30f, 4.2f)); break;
            // The ramming helicopter has no "Player" tag, which keeps this case apart from the one
            // above.
            default:
                var heli = new SceneObject("Ramming helicopter");
                heli.Add(new BoxCollider { Size = new Vector3(2f, 2f, 2f) });
                heli.Add(new PhysicsBody { UseGravity = false, Mass = 800f });
                heli.Add(new Pickup { blackMat = TargetRig.Black });
                stage.Spawn(heli, new Vector3(0f, 30f, 4.2f));
                break;
        }
        stage.Steps(3);
        Assert.True(target.Body.destroy);
        var all = target.Root.GetComponentsInChildren<Ironshift.Engine.Rendering.MeshRenderer>(true);
        // Hull mesh, two blades, tail and hub make five. The count guards the next check, which
        // would pass even if some renderers were missing from the list.
        Assert.Equal(5, all.Length);
        Assert.All(all, r => Assert.True(TargetRig.IsBlack(r), r.Object.Name + " kept its paint"));

        var body = target.Root.GetComponent<PhysicsBody>()!;
        Assert.False(body.IsKinematic);
        Assert.True(body.UseGravity);
        // Measured after the hit, so the drop counted is the wreck's own fall in the next half
        // second.
        float y = target.Root.Transform.Position.Y;
        stage.Seconds(0.5);
        Assert.True(target.Root.Transform.Position.Y < y - 0.5f, $"the wreck hangs at {target.Root.Transform.Position.Y}");
    }

    [Fact]
    public void A_person_burns_black_all_over_its_skin_and_its_clothes()
    {
        var stage = new MissionStage();
        var person = TargetRig.Person(stage, new Vector3(0f, 1f, 0f));
        stage.Frames(2);

        // The person's capsule has radius 0.4 and the cube's near face is 1.3 - 1 = 0.3 away, so
        // they overlap by 0.1.
        PlayerBody(stage, new Vector3(0f, 1f, 1.3f));
        stage.Steps(3);

        Assert.True(person.Body.destroy);
        Assert.True(TargetRig.IsBlack(person.Parts[0]));
        Assert.True(TargetRig.IsBlack(person.Mesh));
    }

    [Fact]
    public void Without_attached_parts_only_the_body_turns_black()
    {
        var stage = new MissionStage();
        // Without wings the rig leaves wingParent null, and BlackChange must get past that without
        // logging an error.
        var target = TargetRig.Heli(stage, new Vector3(0f, 30f, 0f), wings: false);
        stage.Frames(2);

        target.Body.BlackChange();

        Assert.True(TargetRig.IsBlack(target.Mesh));
        Assert.Equal(0, stage.Errors);
    }

    [Fact]
    public void Debris_goes_with_its_parent_3_s_after_it_is_shown_and_a_second_showing_calls_again()
    {
        var stage = new MissionStage();
        var group = new SceneObject("Debris group");
        var parts = group.AddChild("Parts");
        parts.Add(new RobotParts());
        // Hidden before spawning, so the countdown starts at the showing below and not at the
        // spawn.
        parts.SetActive(false);
        stage.Spawn(group, Vector3.Zero);

        parts.SetActive(true);
        stage.Seconds(1);
        // Hiding and showing again at 1 s must not restart or cancel the first countdown: the
        // group stands at 2.9 s and is gone at 3.1 s, whereas a restart would keep it until 4 s.
        parts.SetActive(false);
        parts.SetActive(true);
        stage.Seconds(1.9);
        Assert.False(group.IsDestroyed);
        stage.Seconds(0.2);
        Assert.True(group.IsDestroyed);
        Assert.Equal(0, stage.Errors);
    }
}
