using System.Numerics;
using Ironshift.Engine.Physics;

namespace Ironshift.Engine.Tests.Physics;

public class ContactTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Body_landing_on_ground_begins_on_both_sides_and_ends_when_lifted(bool colliderOnChild)
    {
        using var stage = new PhysicsStage();
        var ground = stage.Ground(tag: "building");
        var groundLog = ground.AddComponent<EventLog>();

        var crate = new SceneObject("Crate") { Tag = "Player" };
        crate.AddComponent<PhysicsBody>();
        var bodyLog = crate.AddComponent<EventLog>();
        // With the collider on a child, the ground must name that child, while the crate holding
        // the body and the child itself both hear about the ground.
        var shapeHolder = colliderOnChild ? crate.AddChild("Hull") : crate;
        shapeHolder.Tag = "Player";
        shapeHolder.Add(new BoxCollider { Size = Vector3.One });
        // Without a child the holder is the crate, which already has a log. A second one would
        // only repeat it.
        var childLog = colliderOnChild ? shapeHolder.AddComponent<EventLog>() : null;
        stage.Spawn(crate, new Vector3(0f, 2f, 0f));

        stage.Steps(100);

        // The crate lands after about 28 of the 100 steps and then rests. A count of exactly 1
        // shows that begin is not repeated while the contact lasts.
        Assert.Equal(1, groundLog.Count("begin " + shapeHolder.Name));
        Assert.Equal("Player", groundLog.Contacts[0].OtherTag);
        Assert.Equal(1, bodyLog.Count("begin Ground"));
        var seenByCrate = bodyLog.Contacts[0];
        Assert.Equal("building", seenByCrate.OtherTag);
        Assert.Same(ground.GetComponent<BoxCollider>(), seenByCrate.OtherCollider);
        // The normal points from the other collider toward the receiver: up for the crate, down for the ground.
        Assert.True(seenByCrate.Normal.Y > 0.9f, $"crate normal {seenByCrate.Normal}");
        Assert.True(groundLog.Contacts[0].Normal.Y < -0.9f, $"ground normal {groundLog.Contacts[0].Normal}");
        Assert.InRange(seenByCrate.Point.Y, -0.1f, 0.1f);
        if (childLog != null) Assert.Equal(1, childLog.Count("begin Ground"));

        crate.Transform.Position = new Vector3(0f, 10f, 0f);
        stage.Steps(2);

        Assert.Equal(1, groundLog.Count("end " + shapeHolder.Name));
        Assert.Equal(1, bodyLog.Count("end Ground"));
        if (childLog != null) Assert.Equal(1, childLog.Count("end Ground"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_resting_body_that_is_deactivated_or_destroyed_ends_its_contact(bool destroy)
    {
        using var stage = new PhysicsStage();
        var ground = stage.Ground();
        var groundLog = ground.AddComponent<EventLog>();
        var box = stage.Spawn(PhysicsStage.Box("Box", Vector3.One), new Vector3(0f, 0.6f, 0f));
        stage.Steps(250); // long enough to fall asleep, when the world itself reports no end

        if (destroy) stage.Runtime.Destroy(box);
        else box.SetActive(false);
        stage.Steps(2); // a destroy takes effect at the end of the frame; the end goes out at the next step

        // The whole list is compared, so a missing, repeated or misordered event fails. The end
        // must still name the box after it has been destroyed.
        Assert.Equal(["begin Box", "end Box"], groundLog.Events);
    }

    private sealed class Thrower : Behaviour
    {
        protected internal override void OnContactBegin(Contact contact) => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void A_throwing_contact_handler_is_logged_with_its_path_and_the_others_still_hear()
    {
        using var stage = new PhysicsStage();
        var ground = stage.Ground();
        // The thrower goes on before the log, so if handlers run in that order, an exception that
        // stopped the loop would leave the log empty.
        ground.AddComponent<Thrower>();
        var log = ground.AddComponent<EventLog>();
        stage.Spawn(PhysicsStage.Box("Box", Vector3.One), new Vector3(0f, 1f, 0f));

        stage.Steps(60);

        Assert.Equal(1, log.Count("begin Box"));
        // The message starts with the object's path, then the component type and handler, then the
        // exception type.
        Assert.Contains(stage.Runtime.Log.Recent, e => e.Level == LogLevel.Error
            && e.Message.StartsWith("Ground: Thrower.OnContactBegin threw InvalidOperationException", StringComparison.Ordinal));
    }

    [Fact]
    public void Layers_set_not_to_collide_pass_through_each_other()
    {
        using var stage = new PhysicsStage();
        int ground = 8;
        int debris = 15;
        stage.World.SetLayerCollision(ground, debris, false);
        stage.Ground().Layer = ground;
        var piece = PhysicsStage.Box("Piece", Vector3.One);
        piece.Layer = debris;
        var log = piece.AddComponent<EventLog>();
        // The second box keeps its default layer and must land, which shows that the ground is
        // still solid for others. Its x of 3 keeps it clear of the falling piece.
        var kept = PhysicsStage.Box("Kept", Vector3.One);
        stage.Spawn(piece, new Vector3(0f, 2f, 0f));
        stage.Spawn(kept, new Vector3(3f, 2f, 0f));

        stage.Steps(100);

        // Two seconds of free fall cover almost 20 units, so -5 is passed with a wide margin
        // unless something stops the piece.
        Assert.True(piece.Transform.Position.Y < -5f);
        Assert.Empty(log.Events);
        Assert.InRange(kept.Transform.Position.Y, 0.4f, 0.6f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Contacts_beginning_in_the_same_step_are_reported_in_the_order_the_colliders_were_added(bool reversed)
    {
        // Two missiles striking one target in the same step: the target's handler treats the first apart,
        // so the first must be the same one in every run, whatever order the broad phase finds the pairs in.
        using var stage = new PhysicsStage();
        var ground = stage.Ground();
        var log = ground.AddComponent<EventLog>();
        var names = new List<string>();
        for (int i = 0; i < 12; i++)
        {
            int k = reversed ? 11 - i : i;
            var box = PhysicsStage.Box("Box " + k, Vector3.One);
            box.GetComponent<PhysicsBody>()!.UseGravity = false;
            // Spread over the ground and sunk into it a little, so every pair begins on the first step.
            stage.Spawn(box, new Vector3((k * 7 % 12 - 6) * 2.5f, 0.45f, (k * 5 % 12 - 6) * 2.5f));
            names.Add("begin Box " + k);
        }
        stage.Steps(1);

        Assert.Equal(names, log.Events.Where(e => e.StartsWith("begin", StringComparison.Ordinal)));
    }
}
