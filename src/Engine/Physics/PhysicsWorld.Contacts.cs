/*
 * Turns the physics world's current contacts into queued collision events by comparing them with
 * the collider pairs tracked from earlier steps. CollectContacts stamps each pair it finds
 * touching with the step count, so a pair left with an older stamp has ended. Contact points go
 * into one shared buffer, where each event records its start and count. Both lists must stay
 * intact together until DispatchEvents has delivered the events and clears them.
 */
using System.Numerics;
using Jitter2.Dynamics;

namespace Railfire.Engine.Physics;

internal sealed partial class PhysicsWorld
{
    private readonly Dictionary<long, TrackedPair> m_ContactPairs = [];
    private readonly List<long> m_EndedPairs = [];
    private readonly List<PhysicsEvent> m_Events = [];
    private readonly List<RawContact> m_EventContacts = [];

    /// <summary>
    /// Turns the world's contacts into enter, stay and exit events. A pair is touching while its contact holds at
    /// least one point; stay is reported only while one of its bodies is awake; a pair whose contact disappeared
    /// (separated, filtered out, or a collider removed) reports exit. Contacts the filter no longer allows are ended.
    /// </summary>
    private void CollectContacts()
    {
        var stamp = m_StepStamp;
        var contacts = m_World.RawData.Contacts;
        for (var i = 0; i < contacts.Length; i++)
        {
            ref var contact = ref contacts[i];
            if ((contact.UsageMask & ContactData.MaskContactAll) == 0)
                continue;
            // A contact whose shape has been forgotten is skipped; its pair then stays unstamped
            // and exits below.
            if (!m_ShapesById.TryGetValue(contact.Key.Key1, out var first) || !m_ShapesById.TryGetValue(contact.Key.Key2, out var second))
                continue;
            var a = first.Owner;
            var b = second.Owner;
            if (!ContactAllowed(a, b))
            {
                // Removal waits until the loop ends, as it would change the buffer being walked.
                // The pair is left unstamped, so if tracked it exits in this same pass.
                m_ArbitersToRemove.Add(contact.Key);
                continue;
            }
            var key = PairKey(a, b);
            PhysicsEventKind kind;
            if (m_ContactPairs.TryGetValue(key, out var tracked))
            {
                if (tracked.Stamp == stamp)
                    continue;
                // Stamped before the activity check: a pair whose bodies both sleep reports no
                // stay, yet must not count as ended.
                tracked.Stamp = stamp;
                m_ContactPairs[key] = tracked;
                if (!first.RigidBody.IsActive && !second.RigidBody.IsActive)
                    continue;
                kind = PhysicsEventKind.CollisionStay;
            }
            else
            {
                m_ContactPairs.Add(key, new TrackedPair { A = a, B = b, Stamp = stamp });
                kind = PhysicsEventKind.CollisionEnter;
            }
            var start = m_EventContacts.Count;
            var firstIsBody1 = contact.Body1 == first.RigidBody.Handle;
            AddContactPoint(contact.Contact0, ContactData.MaskContact0, contact.UsageMask, first.RigidBody, second.RigidBody, firstIsBody1);
            AddContactPoint(contact.Contact1, ContactData.MaskContact1, contact.UsageMask, first.RigidBody, second.RigidBody, firstIsBody1);
            AddContactPoint(contact.Contact2, ContactData.MaskContact2, contact.UsageMask, first.RigidBody, second.RigidBody, firstIsBody1);
            AddContactPoint(contact.Contact3, ContactData.MaskContact3, contact.UsageMask, first.RigidBody, second.RigidBody, firstIsBody1);
            m_Events.Add(NewEvent(kind, a, b, start, m_EventContacts.Count - start));
        }
        FlushArbiterRemovals();
        // At step 42, a pair last stamped 41 was not seen touching, so it exits with no points,
        // keeping the A and B order stored at its enter.
        foreach (var (key, tracked) in m_ContactPairs)
        {
            if (tracked.Stamp != stamp)
            {
                m_EndedPairs.Add(key);
                m_Events.Add(NewEvent(PhysicsEventKind.CollisionExit, tracked.A, tracked.B, 0, 0));
            }
        }
        for (var i = 0; i < m_EndedPairs.Count; i++)
            m_ContactPairs.Remove(m_EndedPairs[i]);
        m_EndedPairs.Clear();
    }

    private void AddContactPoint(in ContactData.Contact contact, uint bit, uint usage, RigidBody first, RigidBody second, bool firstIsBody1)
    {
        if ((usage & bit) == 0)
            return;
        var body1 = firstIsBody1 ? first : second;
        var body2 = firstIsBody1 ? second : first;
        Vector3 point1 = body1.Position + contact.RelativePosition1;
        Vector3 point2 = body2.Position + contact.RelativePosition2;
        Vector3 normal = contact.Normal;
        // Measured before the normal is flipped, so the sign does not depend on shape order: with
        // normal (0, 1, 0), point1 at height 1.00 and point2 at 0.98, it is -0.02, an overlap.
        var separation = Vector3.Dot(point2 - point1, normal);
        if (!firstIsBody1)
            normal = -normal;
        m_EventContacts.Add(new RawContact((point1 + point2) * 0.5f, normal, separation, contact.Impulse));
    }

    /// <summary>
    /// Captures bodies and velocities now, because handlers of earlier events may change them
    /// before this one is delivered. A collider without a rigid body gives a null body and zero
    /// velocity.
    /// </summary>
    private static PhysicsEvent NewEvent(PhysicsEventKind kind, Collider a, Collider b, int start, int count)
    {
        var bodyA = a.Body?.Owner;
        var bodyB = b.Body?.Owner;
        return new PhysicsEvent(kind, a, b, bodyA, bodyB, VelocityOf(bodyA), VelocityOf(bodyB), start, count);
    }

    private static Vector3 VelocityOf(Rigidbody? rigidbody) => rigidbody is null ? Vector3.Zero : rigidbody.VelocityBeforeStep;
}
