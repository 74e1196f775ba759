namespace Ironshift.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Sends the step's events: solid contacts (those ended by removal first, then the step's own ends and
    /// begins, each by collider id), then exits of pairs ended by removal, then trigger exits, enters and
    /// stays. Handlers may disable, deactivate or destroy freely; what they end is reported in the same pass.
    /// </summary>
    private void DispatchEvents()
    {
        // Must precede the handlers: it makes this step's meetings the set that EndPairsOf
        // searches, so a collider removed by a handler still yields its exits.
        CollectTriggerEvents();
        // Cursor shared by both drains: if two exits went out in the first, the second resumes at
        // index 2.
        int late = 0;
        // Count is re-read each turn because handlers may append; a foreach would throw.
        for (int i = 0; i < contactEvents.Count; i++) SendContact(contactEvents[i]);
        contactEvents.Clear();
        while (late < lateExits.Count) SendTrigger(lateExits[late++]);
        for (int i = 0; i < triggerEvents.Count; i++) SendTrigger(triggerEvents[i]);
        triggerEvents.Clear();
        // What the trigger handlers ended themselves.
        while (late < lateExits.Count || contactEvents.Count > 0)
        {
            for (int i = 0; i < contactEvents.Count; i++) SendContact(contactEvents[i]);
            contactEvents.Clear();
            while (late < lateExits.Count) SendTrigger(lateExits[late++]);
        }
        lateExits.Clear();
    }

    private void SendContact(in ContactEvent e)
    {
        var a = e.Pair.A;
        var b = e.Pair.B;
        var n = e.Where.NormalTowardA;
        DeliverContact(a, new Contact(b, b.Object, e.Where.Point, n), e.Begin);
        // Negated so each side gets a normal pointing toward itself: A receives (0,1,0), B
        // (0,-1,0).
        DeliverContact(b, new Contact(a, a.Object, e.Where.Point, -n), e.Begin);
    }

    private void SendTrigger(in TriggerEvent e)
    {
        var a = e.Pair.A;
        var b = e.Pair.B;
        DeliverTrigger(a, new TriggerContact(b, b.Object), e.Phase);
        DeliverTrigger(b, new TriggerContact(a, a.Object), e.Phase);
    }

    private void DeliverContact(Collider self, in Contact contact, bool begin)
    {
        var kind = begin ? Runtime.PhysicsCallback.ContactBegin : Runtime.PhysicsCallback.ContactEnd;
        var own = self.Object;
        CallAll(own, kind, contact, default);
        // Skipped when the collider sits on the body's own object, which would otherwise be called
        // twice.
        if (self.BodyObject is { } bo && bo != own) CallAll(bo, kind, contact, default);
    }

    private void DeliverTrigger(Collider self, in TriggerContact other, TriggerPhase phase)
    {
        var kind = phase switch
        {
            TriggerPhase.Enter => Runtime.PhysicsCallback.TriggerEnter,
            TriggerPhase.Stay => Runtime.PhysicsCallback.TriggerStay,
            _ => Runtime.PhysicsCallback.TriggerExit,
        };
        var own = self.Object;
        CallAll(own, kind, default, other);
        if (self.BodyObject is { } bo && bo != own) CallAll(bo, kind, default, other);
    }

    private void CallAll(SceneObject obj, Runtime.PhysicsCallback kind, in Contact contact, in TriggerContact trigger)
    {
        // An object already inactive or destroyed hears nothing, not even its own exit; the other
        // side is still told.
        if (obj.IsDestroyed || !obj.ActiveInHierarchy) return;
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour { Activated: true } b) runtime.CallPhysics(b, kind, contact, trigger);
    }
}
