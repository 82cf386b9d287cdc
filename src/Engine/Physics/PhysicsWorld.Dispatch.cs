/*
 * Delivers the queued physics events to the behaviours that implement the matching handler
 * interface. DispatchEvents passes each event to Deliver twice, once from each collider's side,
 * and Deliver forwards it to the collider's object and its rigid body's object through DeliverTo.
 * The collision object and the receiver list are shared and reused between deliveries, so their
 * contents hold only while a delivery runs.
 */
namespace Railfire.Engine.Physics;

internal sealed partial class PhysicsWorld
{
    private readonly Collision m_Collision = new();
    private readonly List<Component> m_Receivers = [];
    private bool m_Dispatching;

    /// <summary>
    /// Runs the call-ins of the step's events in the order they were found: each event goes to both colliders' objects
    /// (and to their rigid bodies' objects when those differ). A call-in may switch colliders off or destroy objects;
    /// receivers that are gone or inactive by then are skipped.
    /// </summary>
    private void DispatchEvents()
    {
        // A call made from inside a handler returns here. The outer loop rereads the count on each
        // turn, so events queued meanwhile are still delivered by it.
        if (m_Events.Count == 0 || m_Dispatching)
            return;
        m_Dispatching = true;
        try
        {
            for (var i = 0; i < m_Events.Count; i++)
            {
                var record = m_Events[i];
                Deliver(record, flip: false);
                Deliver(record, flip: true);
            }
        }
        finally
        {
            // Events index into the contact buffer, so the two are emptied together.
            m_Events.Clear();
            m_EventContacts.Clear();
            m_Dispatching = false;
        }
    }

    private void Deliver(in PhysicsEvent record, bool flip)
    {
        var self = flip ? record.B : record.A;
        var selfBody = flip ? record.BodyB : record.BodyA;
        var other = flip ? record.A : record.B;
        var otherBody = flip ? record.BodyA : record.BodyB;
        if (record.Kind is PhysicsEventKind.CollisionEnter or PhysicsEventKind.CollisionStay or PhysicsEventKind.CollisionExit)
        {
            var velocitySelf = flip ? record.VelocityB : record.VelocityA;
            var velocityOther = flip ? record.VelocityA : record.VelocityB;
            // The one collision object is set anew for each side, so a handler must copy what it
            // wants to keep. Velocity is relative to the receiver: with A moving at (3, 0, 0) and
            // B at rest, A is given (-3, 0, 0) and B (3, 0, 0).
            m_Collision.Set(self, other, otherBody, velocityOther - velocitySelf);
            for (var i = 0; i < record.ContactCount; i++)
                m_Collision.AddContact(m_EventContacts[record.ContactStart + i], flip);
        }
        if (!self.GameObject.IsAlive())
            return;
        DeliverTo(self.GameObject, record.Kind, other);
        // Checked after the first delivery, whose handlers may have destroyed the body. When both
        // share one object, it is told just once.
        if (selfBody is not null && selfBody.IsAlive() && !ReferenceEquals(selfBody.GameObject, self.GameObject))
            DeliverTo(selfBody.GameObject, record.Kind, other);
    }

    private void DeliverTo(GameObject target, PhysicsEventKind kind, Collider other)
    {
        if (!target.IsAlive() || !target.ActiveInHierarchy)
            return;
        // Works on a copy of the component list, so handlers may add or remove components during
        // the loop. Each call uses and removes its own range at the end, which leaves an enclosing
        // call's entries in place.
        var receivers = m_Receivers;
        var start = receivers.Count;
        receivers.AddRange(target.ComponentList);
        var end = receivers.Count;
        for (var i = start; i < end; i++)
        {
            // Tested for each receiver in turn, as an earlier handler may have disabled or
            // destroyed it.
            if (receivers[i] is not Behaviour { IsActiveAndEnabled: true } behaviour || !behaviour.IsAlive())
                continue;
            try
            {
                switch (kind)
                {
                    case PhysicsEventKind.CollisionEnter when behaviour is ICollisionEnterHandler handler:
                        handler.OnCollisionEnter(m_Collision);
                        break;
                    case PhysicsEventKind.CollisionStay when behaviour is ICollisionStayHandler handler:
                        handler.OnCollisionStay(m_Collision);
                        break;
                    case PhysicsEventKind.CollisionExit when behaviour is ICollisionExitHandler handler:
                        handler.OnCollisionExit(m_Collision);
                        break;
                    case PhysicsEventKind.TriggerEnter when behaviour is ITriggerEnterHandler handler:
                        handler.OnTriggerEnter(other);
                        break;
                    case PhysicsEventKind.TriggerStay when behaviour is ITriggerStayHandler handler:
                        handler.OnTriggerStay(other);
                        break;
                    case PhysicsEventKind.TriggerExit when behaviour is ITriggerExitHandler handler:
                        handler.OnTriggerExit(other);
                        break;
                }
            }
            catch (Exception exception)
            {
                // Caught per behaviour, so one failing handler does not keep the event from the
                // rest.
                EngineObject.LogCallInFailure(exception, behaviour);
            }
        }
        receivers.RemoveRange(start, end - start);
    }
}
