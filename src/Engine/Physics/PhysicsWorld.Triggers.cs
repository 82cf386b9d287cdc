/*
 * Turns trigger overlaps into enter, stay and exit events by comparing each pair's stamp with the
 * current step count. Step raises that count before calling CollectTriggerOverlaps, so a pair
 * bearing the current stamp was already seen in this pass. The tree query narrows candidates by
 * bounding box, Overlaps tests exact shapes, and a final sweep ends pairs left unstamped.
 */
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Railfire.Engine.Physics;

internal sealed partial class PhysicsWorld
{
    /// <summary>
    /// Holds a pair from its enter event to its exit. PairKey ignores order, so two triggers
    /// touching each other share one entry.
    /// </summary>
    private readonly Dictionary<long, TrackedPair> m_TriggerPairs = [];
    private readonly List<IDynamicTreeProxy> m_TriggerCandidates = [];

    /// <summary>
    /// Finds every collider each trigger overlaps (exact shapes, not just boxes) and turns the overlaps into enter,
    /// stay and exit events. Triggers never touch anything, so their overlaps are found here rather than by the
    /// contact solver; that is also why a collider moved only by its transform enters them.
    /// </summary>
    private void CollectTriggerOverlaps()
    {
        var stamp = m_StepStamp;
        var tree = m_World.DynamicTree;
        for (var i = 0; i < m_Triggers.Count; i++)
        {
            var trigger = m_Triggers[i];
            // Skipping leaves this trigger's pairs unstamped, so they exit below unless the other
            // side is a trigger that finds them.
            if (trigger.Shape is not { } triggerShape)
                continue;
            var box = triggerShape.WorldBoundingBox;
            m_TriggerCandidates.Clear();
            var sink = new ProxySink(m_TriggerCandidates);
            tree.Query(ref sink, box);
            for (var c = 0; c < m_TriggerCandidates.Count; c++)
            {
                if (m_TriggerCandidates[c] is not ColliderShape otherShape || ReferenceEquals(otherShape, triggerShape))
                    continue;
                if (ReferenceEquals(otherShape.RigidBody, triggerShape.RigidBody))
                    continue;
                var other = otherShape.Owner;
                var key = PairKey(trigger, other);
                var known = m_TriggerPairs.TryGetValue(key, out var tracked);
                // With triggers 5 and 9, the visit from 9 finds the key 5 stamped, which prevents
                // a second event this step.
                if (known && tracked.Stamp == stamp)
                    continue;
                // A known pair failing here keeps its old stamp and therefore exits.
                if (!TriggerAllowed(trigger, other) || !Overlaps(triggerShape, otherShape))
                    continue;
                if (known)
                {
                    tracked.Stamp = stamp;
                    m_TriggerPairs[key] = tracked;
                    // Uses the stored order, so A and B stay as they were on enter whichever side
                    // finds the pair.
                    m_Events.Add(NewEvent(PhysicsEventKind.TriggerStay, tracked.A, tracked.B, 0, 0));
                }
                else
                {
                    m_TriggerPairs.Add(key, new TrackedPair { A = trigger, B = other, Stamp = stamp });
                    m_Events.Add(NewEvent(PhysicsEventKind.TriggerEnter, trigger, other, 0, 0));
                }
            }
        }
        m_TriggerCandidates.Clear();
        foreach (var (key, tracked) in m_TriggerPairs)
        {
            // At step 42, a pair last stamped 41 has ended.
            if (tracked.Stamp != stamp)
            {
                // Removal waits until the enumeration is over.
                m_EndedPairs.Add(key);
                m_Events.Add(NewEvent(PhysicsEventKind.TriggerExit, tracked.A, tracked.B, 0, 0));
            }
        }
        for (var i = 0; i < m_EndedPairs.Count; i++)
            m_TriggerPairs.Remove(m_EndedPairs[i]);
        m_EndedPairs.Clear();
    }

    private static bool Overlaps(ColliderShape a, ColliderShape b)
    {
        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        JQuaternion orientationA = bodyA.Orientation;
        JQuaternion orientationB = bodyB.Orientation;
        JVector positionA = bodyA.Position;
        JVector positionB = bodyB.Position;
        return NarrowPhase.Overlap(a, b, orientationA, orientationB, positionA, positionB);
    }
}
