using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Ironshift.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Decides every shape pair the broad phase brings up: layers that do not collide are dropped; a pair
    /// with a trigger never makes a contact, and is recorded as meeting when the shapes truly overlap.
    /// Runs inside the world step, on the main thread (the world is stepped single-threaded).
    /// </summary>
    private sealed class PairFilter : IBroadPhaseFilter
    {
        private readonly PhysicsWorld owner;

        public PairFilter(PhysicsWorld owner) { this.owner = owner; }

        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not RigidBodyShape sa || proxyB is not RigidBodyShape sb) return true;
            var ca = ColliderOf(sa);
            var cb = ColliderOf(sb);
            if (ca == null || cb == null) return true;
            if (!owner.LayersCollide(ca.Object.Layer, cb.Object.Layer)) return false;
            if (!ca.IsTrigger && !cb.IsTrigger) return true;
            if (ca.Body == null && cb.Body == null) return false;

            var ra = sa.RigidBody!;
            var rb = sb.RigidBody!;
            var oa = ra.Orientation;
            var ob = rb.Orientation;
            var pa = ra.Position;
            var pb = rb.Position;
            if (NarrowPhase.Overlap(sa, sb, oa, ob, pa, pb)) owner.TriggerMet(new ColliderPair(ca, cb));
            return false;
        }
    }
}
