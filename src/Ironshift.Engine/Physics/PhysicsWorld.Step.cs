using System.Numerics;
using Jitter2.LinearMath;

namespace Ironshift.Engine.Physics;

public sealed partial class PhysicsWorld
{
    // A kinematic body whose transform jumps further than this in one step is teleported, not swept.
    private const float KinematicSweepLimit = 10f;

    void IRuntimeSystem.OnFixedStep(float step) => Step(step);

    /// <summary>One fixed step: push moved transforms, step the world, pull dynamic poses, dispatch events.</summary>
    public void Step(float step)
    {
        PushStatics();
        for (int i = 0; i < bodies.Count; i++) Push(bodies[i], step);
        int before = contactEvents.Count;
        world.Step(step, false);
        StepCount++;
        // The library raises begins and ends in its broad phase's order, which is not the same from one process
        // to the next: two missiles striking one target in a step must reach its handler in the same order every run.
        if (contactEvents.Count - before > 1) contactEvents.Sort(before, contactEvents.Count - before, ContactOrder);
        for (int i = 0; i < bodies.Count; i++) Pull(bodies[i]);
        DispatchEvents();
    }

    /// <summary>Only the static colliders under transforms that changed since the last step go to the world.</summary>
    private void PushStatics()
    {
        var moved = runtime.MovedStatics;
        for (int i = 0; i < moved.Count; i++)
        {
            var o = moved[i];
            // Lowered before the destroyed check, so skipped objects also leave the list with
            // their flag down.
            o.StaticsMoved = false;
            if (!o.IsDestroyed && o.StaticsBelow > 0) PushStaticsUnder(o);
        }
        moved.Clear();
    }

    /// <summary>
    /// Walks down the hierarchy, since moving a parent moves the colliders below it; branches with
    /// a StaticsBelow of zero are pruned.
    /// </summary>
    private void PushStaticsUnder(SceneObject o)
    {
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Collider { StaticBody: not null } c && c.World == this) PushStatic(c);
        var kids = o.Children;
        for (int i = 0; i < kids.Count; i++)
            if (kids[i].StaticsBelow > 0) PushStaticsUnder(kids[i]);
    }

    private static void PushStatic(Collider c)
    {
        var t = c.Transform;
        int v = VersionChain(t);
        // An equal version means neither this transform nor an ancestor changed, so the world pose
        // need not be computed.
        if (v == c.SyncedVersion) return;
        c.SyncedVersion = v;
        var sb = c.StaticBody!;
        var pos = t.Position.ToJ();
        var rot = t.Rotation.ToJ();
        if (sb.Position != pos) sb.Position = pos;
        if (!sb.Orientation.Equals(rot)) sb.Orientation = rot;
    }

    private static void Push(PhysicsBody b, float step)
    {
        var rb = b.Rigid!;
        var t = b.Transform;
        int v = VersionChain(t);
        bool moved = false;
        Vector3 pos = default;
        Quaternion rot = default;
        if (v != b.SyncedVersion)
        {
            b.SyncedVersion = v;
            pos = t.Position;
            rot = t.Rotation;
            // A version can change while the world pose does not, for example on a scale change;
            // only a real pose difference counts as a move.
            moved = pos != b.SyncedPosition || rot != b.SyncedRotation;
            b.SyncedPosition = pos;
            b.SyncedRotation = rot;
        }

        if (!b.IsKinematic)
        {
            if (moved)
            {
                rb.Position = pos.ToJ();
                rb.Orientation = rot.ToJ();
            }
            return;
        }

        // Kinematic: sweep by velocity toward the script's target or the moved transform.
        bool sweep = false;
        Vector3 target = rb.Position.ToV();
        Quaternion targetRot = rb.Orientation.ToQ();
        if (b.HasMoveTarget || b.HasRotateTarget)
        {
            if (b.HasMoveTarget) target = b.MoveTarget;
            if (b.HasRotateTarget) targetRot = b.RotateTarget;
            // Targets last one step and win over a moved transform. If only one was set, the other
            // part keeps the body's current value and gets no velocity.
            b.HasMoveTarget = b.HasRotateTarget = false;
            b.MoveFromScript = true;
            sweep = true;
        }
        else if (moved)
        {
            // Here target is still the body's current position. Squared lengths are compared, so
            // the jump must exceed 100, which is 10 units.
            if (Vector3.DistanceSquared(pos, target) > KinematicSweepLimit * KinematicSweepLimit)
            {
                rb.Position = pos.ToJ();
                rb.Orientation = rot.ToJ();
                rb.Velocity = JVector.Zero;
                rb.AngularVelocity = JVector.Zero;
                b.MovedLastStep = false;
                return;
            }
            target = pos;
            targetRot = rot;
            b.MoveFromScript = false;
            sweep = true;
        }

        if (sweep)
        {
            // Velocity is distance over time: 0.5 units in a 0.02 step gives 25 units per second,
            // which lands on the target when the step ends.
            rb.Velocity = ((target - rb.Position.ToV()) / step).ToJ();
            rb.AngularVelocity = AngularStep(rb.Orientation.ToQ(), targetRot, step).ToJ();
            rb.SetActivationState(true);
            b.MovedLastStep = true;
        }
        else if (b.MovedLastStep)
        {
            // The move is done; the body stays where it arrived.
            rb.Velocity = JVector.Zero;
            rb.AngularVelocity = JVector.Zero;
            b.MovedLastStep = false;
        }
    }

    /// <summary>The angular velocity that turns <paramref name="from"/> into <paramref name="to"/> in one step.</summary>
    private static Vector3 AngularStep(Quaternion from, Quaternion to, float step)
    {
        // The rotation left to do, in world space. Its vector part has length sin(angle / 2) and W
        // is cos(angle / 2), hence the doubled Atan2 below.
        var d = to * Quaternion.Conjugate(from);
        if (d.W < 0f) d = -d; // shortest way round
        var axis = new Vector3(d.X, d.Y, d.Z);
        float s = axis.Length();
        // With almost no rotation the axis has no usable length, and dividing by it would blow up.
        if (s < 1e-7f) return Vector3.Zero;
        float angle = 2f * MathF.Atan2(s, d.W);
        return axis / s * (angle / step);
    }

    private static void Pull(PhysicsBody b)
    {
        var rb = b.Rigid!;
        // A body swept toward its own transform leaves the transform as the script set it.
        if (b.IsKinematic && b.MovedLastStep && !b.MoveFromScript) return;
        if (!rb.IsActive) return;
        // A resting kinematic body has nothing to report, so its transform is left alone.
        if (b.IsKinematic && !b.MovedLastStep && rb.Velocity == JVector.Zero && rb.AngularVelocity == JVector.Zero) return;

        var t = b.Transform;
        var pos = rb.Position.ToV();
        var rot = rb.Orientation.ToQ();
        if (t.Object.Parent == null)
        {
            t.LocalPosition = pos;
            t.LocalRotation = rot;
            // Read back from the transform, so the next Push compares like with like.
            b.SyncedPosition = t.LocalPosition;
            b.SyncedRotation = t.LocalRotation;
        }
        else
        {
            t.Position = pos;
            t.Rotation = rot;
            b.SyncedPosition = t.Position;
            b.SyncedRotation = t.Rotation;
        }
        // Taken last, because the writes above can change the version.
        b.SyncedVersion = VersionChain(t);
    }
}
