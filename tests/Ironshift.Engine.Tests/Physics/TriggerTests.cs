/*
 * Checks which enter, stay and exit events are reported when a body and a trigger volume overlap,
 * part or are removed. Each test puts an EventLog on the objects it watches, spawns them into a
 * fresh PhysicsStage, steps the simulation and compares the log entries by count and order. The
 * logs are attached before the objects are spawned, so the first overlap is recorded too. Changes
 * such as deactivating an object are followed by further steps before the log is read again.
 */
using System.Numerics;
using Ironshift.Engine.Physics;

namespace Ironshift.Engine.Tests.Physics;

public class TriggerTests
{
    public enum Passing { BodyThroughStaticTrigger, TriggerBodyThroughStaticSolid, KinematicThroughStaticTrigger }

    [Theory]
    [InlineData(Passing.BodyThroughStaticTrigger)]
    [InlineData(Passing.TriggerBodyThroughStaticSolid)]
    [InlineData(Passing.KinematicThroughStaticTrigger)]
    public void A_body_passing_through_a_volume_enters_once_stays_and_exits_once(Passing passing)
    {
        using var stage = new PhysicsStage();
        // One side is the trigger in each case: the volume, except where the mover is the trigger
        // and the volume is solid.
        var volume = PhysicsStage.Box("Volume", new Vector3(4f, 1f, 4f), body: false,
            trigger: passing != Passing.TriggerBodyThroughStaticSolid);
        var volumeLog = volume.AddComponent<EventLog>();
        stage.Spawn(volume, Vector3.Zero);

        var mover = PhysicsStage.Box("Mover", Vector3.One, trigger: passing == Passing.TriggerBodyThroughStaticSolid);
        var moverLog = mover.AddComponent<EventLog>();
        var body = mover.GetComponent<PhysicsBody>()!;
        body.IsKinematic = passing == Passing.KinematicThroughStaticTrigger;
        stage.Spawn(mover, new Vector3(0f, 4f, 0f));

        for (int i = 0; i < 150; i++)
        {
            // A kinematic body is moved by hand, with a new target before each step: 150 moves of
            // 0.1 take it from y = 4 to about -11. The volume spans y -0.5 to 0.5 and the mover is
            // one unit high, so they overlap for y between about 1 and -1, some 20 steps.
            if (body.IsKinematic) body.MovePosition(body.Position - new Vector3(0f, 0.1f, 0f));
            stage.Steps(1);
        }

        Assert.True(mover.Transform.Position.Y < -3f, $"the mover should have passed the volume, it is at {mover.Transform.Position}");
        foreach (var (log, other) in new[] { (volumeLog, "Mover"), (moverLog, "Volume") })
        {
            Assert.Equal(1, log.Count("enter " + other));
            Assert.Equal(1, log.Count("exit " + other));
            // An overlap with a trigger on either side is reported as enter, stay and exit, and
            // must leave no "begin" entry in either log.
            Assert.Equal(0, log.Count("begin"));
            int enter = log.Events.IndexOf("enter " + other);
            int exit = log.Events.IndexOf("exit " + other);
            Assert.True(exit > enter + 1, "stays between enter and exit");
            // Looks only at the entries strictly between the two. With enter at 0 and exit at 4 it
            // skips 1 and takes 3, so entries 1 to 3 must be stays. The check above ensures there
            // is at least one, since an empty range would pass.
            Assert.All(log.Events.Skip(enter + 1).Take(exit - enter - 1), e => Assert.Equal("stay " + other, e));
        }
    }

    /// <summary>
    /// The order matters: the first three values remove the trigger side and the last three the
    /// body side, and the test tells them apart with a &gt;= comparison. A new value must go into
    /// the right half.
    /// </summary>
    public enum Removal { DisableTrigger, DeactivateTrigger, DestroyTrigger, DisableBodyCollider, DeactivateBody, DestroyBody }

    [Theory]
    [InlineData(Removal.DisableTrigger)]
    [InlineData(Removal.DeactivateTrigger)]
    [InlineData(Removal.DestroyTrigger)]
    [InlineData(Removal.DisableBodyCollider)]
    [InlineData(Removal.DeactivateBody)]
    [InlineData(Removal.DestroyBody)]
    public void Removing_either_side_reports_one_exit_to_the_side_that_remains(Removal removal)
    {
        using var stage = new PhysicsStage();
        var volume = PhysicsStage.Box("Volume", new Vector3(4f, 4f, 4f), body: false, trigger: true);
        var volumeLog = volume.AddComponent<EventLog>();
        stage.Spawn(volume, Vector3.Zero);
        var mover = PhysicsStage.Box("Mover", Vector3.One);
        var moverLog = mover.AddComponent<EventLog>();
        // Without gravity the mover rests at the volume's centre, so an exit can come only from
        // the removal and not from falling out.
        mover.GetComponent<PhysicsBody>()!.UseGravity = false;
        stage.Spawn(mover, Vector3.Zero);
        stage.Steps(5);
        Assert.Equal(1, volumeLog.Count("enter Mover"));

        switch (removal)
        {
            case Removal.DisableTrigger: volume.GetComponent<BoxCollider>()!.Enabled = false; break;
            case Removal.DeactivateTrigger: volume.SetActive(false); break;
            case Removal.DestroyTrigger: stage.Runtime.Destroy(volume); break;
            case Removal.DisableBodyCollider: mover.GetComponent<BoxCollider>()!.Enabled = false; break;
            case Removal.DeactivateBody: mover.SetActive(false); break;
            case Removal.DestroyBody: stage.Runtime.Destroy(mover); break;
        }
        stage.Steps(5);

        bool volumeRemains = removal >= Removal.DisableBodyCollider;
        var remaining = volumeRemains ? volumeLog : moverLog;
        string other = volumeRemains ? "Mover" : "Volume";
        Assert.Equal(1, remaining.Count("exit " + other));
        // The exit must also be the last entry: a stay logged during the later steps would mean
        // the pair was still held as overlapping.
        Assert.Equal("exit " + other, remaining.Events[^1]);
        // A side that is only disabled still hears of it; a deactivated or destroyed one does not.
        var removed = volumeRemains ? moverLog : volumeLog;
        bool removedHears = removal is Removal.DisableTrigger or Removal.DisableBodyCollider;
        Assert.Equal(removedHears ? 1 : 0, removed.Count("exit"));
    }

    [Fact]
    public void A_body_that_falls_asleep_inside_a_trigger_keeps_staying()
    {
        using var stage = new PhysicsStage();
        stage.Ground();
        var volume = PhysicsStage.Box("Volume", new Vector3(6f, 4f, 6f), body: false, trigger: true);
        var log = volume.AddComponent<EventLog>();
        stage.Spawn(volume, new Vector3(0f, 1f, 0f));
        var box = stage.Spawn(PhysicsStage.Box("Box", Vector3.One), new Vector3(0f, 0.6f, 0f));

        stage.Steps(250);

        Assert.True(box.GetComponent<PhysicsBody>()!.IsSleeping);
        Assert.Equal(1, log.Count("enter Box"));
        Assert.Equal(0, log.Count("exit"));
        // The last entry being a stay shows that the events go on while the body sleeps, rather
        // than stopping once it no longer moves.
        Assert.Equal("stay Box", log.Events[^1]);

        // Deactivating the sleeping body must still give an exit on the next step, so sleep may
        // not drop the pair from tracking.
        box.SetActive(false);
        stage.Steps(1);
        Assert.Equal(1, log.Count("exit Box"));
    }

    [Fact]
    public void Reactivated_body_enters_again()
    {
        using var stage = new PhysicsStage();
        var volume = PhysicsStage.Box("Volume", new Vector3(4f, 4f, 4f), body: false, trigger: true);
        var log = volume.AddComponent<EventLog>();
        stage.Spawn(volume, Vector3.Zero);
        var mover = PhysicsStage.Box("Mover", Vector3.One);
        // Kinematic, so the mover stays inside the volume throughout and only the activation
        // changes can start or end the overlap.
        mover.GetComponent<PhysicsBody>()!.IsKinematic = true;
        stage.Spawn(mover, Vector3.Zero);

        stage.Steps(3);
        mover.SetActive(false);
        stage.Steps(3);
        mover.SetActive(true);
        stage.Steps(3);

        // Two enters but one exit: deactivation ends the first overlap, and the second is still
        // going on when the test stops.
        Assert.Equal(2, log.Count("enter Mover"));
        Assert.Equal(1, log.Count("exit Mover"));
    }

    [Fact]
    public void Colliders_entering_a_volume_in_the_same_step_are_reported_in_the_order_they_were_added()
    {
        // A handler that keeps the last one to enter must pick the same one in every run.
        using var stage = new PhysicsStage();
        var volume = PhysicsStage.Box("Volume", new Vector3(20f, 4f, 20f), body: false, trigger: true);
        var log = volume.AddComponent<EventLog>();
        stage.Spawn(volume, Vector3.Zero);
        var names = new List<string>();
        // Since 7 and 5 share no factor with 12, each box gets its own x and its own z. Box 1
        // lands at (1.5, -1.5) and box 2 at (-6, 6). Centres run from -9 to 7.5, so the unit boxes
        // all fit inside the volume's reach of 10 either way and enter in the first step.
        for (int i = 0; i < 12; i++)
        {
            var box = PhysicsStage.Box("Box " + i, Vector3.One);
            box.GetComponent<PhysicsBody>()!.UseGravity = false;
            // Spread over the volume so their places, not their order, would decide a spatial order.
            stage.Spawn(box, new Vector3((i * 7 % 12 - 6) * 1.5f, 0f, (i * 5 % 12 - 6) * 1.5f));
            names.Add("enter Box " + i);
        }
        stage.Steps(1);

        Assert.Equal(names, log.Events.Where(e => e.StartsWith("enter", StringComparison.Ordinal)));
    }
}
