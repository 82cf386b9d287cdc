using Jitter2.Collision;
using Jitter2.Dynamics;

namespace Railfire.Engine.Physics;

internal sealed partial class PhysicsWorld
{
    private readonly int[] m_LayerMasks = new int[LayerTable.LayerCount];
    private readonly HashSet<long> m_IgnoredPairs = [];
    private readonly Dictionary<long, int> m_JointPairs = [];
    private readonly List<ArbiterKey> m_ArbitersToRemove = [];
    private int m_ForgetId;
    private Predicate<long>? m_ForgetPredicate;

    /// <summary>Whether objects on layers <paramref name="a"/> and <paramref name="b"/> (0..31) collide; all pairs do by default.</summary>
    public bool LayersCollide(int a, int b) => (m_LayerMasks[a] & (1 << b)) != 0;

    /// <summary>Makes layers <paramref name="a"/> and <paramref name="b"/> pass through each other (or collide again); existing contacts between them end at once.</summary>
    public void SetLayerCollision(int a, int b, bool collide)
    {
        ValidateLayer(a, nameof(a));
        ValidateLayer(b, nameof(b));
        if (collide)
        {
            m_LayerMasks[a] |= 1 << b;
            m_LayerMasks[b] |= 1 << a;
            return;
        }
        m_LayerMasks[a] &= ~(1 << b);
        m_LayerMasks[b] &= ~(1 << a);
        RemoveRejectedContacts();
    }

    /// <summary>True when contacts between <paramref name="a"/> and <paramref name="b"/> are switched off by <see cref="SetIgnoreCollision"/>.</summary>
    public bool IsIgnored(Collider a, Collider b) => m_IgnoredPairs.Contains(PairKey(a, b));

    /// <summary>Switches contacts and trigger events between two colliders off (or on again); a contact they have ends at once.</summary>
    public void SetIgnoreCollision(Collider a, Collider b, bool ignore)
    {
        if (ReferenceEquals(a, b))
            return;
        var key = PairKey(a, b);
        if (ignore)
        {
            if (m_IgnoredPairs.Add(key))
            {
                a.IgnoredPairCount++;
                b.IgnoredPairCount++;
            }
            RemoveContactBetween(a, b);
        }
        else if (m_IgnoredPairs.Remove(key))
        {
            a.IgnoredPairCount--;
            b.IgnoredPairCount--;
        }
    }

    /// <summary>Drops the ignored pairs of a collider that is being destroyed, so the set does not grow with dead colliders.</summary>
    internal void ForgetCollider(Collider collider)
    {
        if (collider.IgnoredPairCount == 0)
            return;
        m_ForgetId = collider.InstanceId;
        m_IgnoredPairs.RemoveWhere(m_ForgetPredicate ??= ContainsForgottenId);
        collider.IgnoredPairCount = 0;
    }

    /// <summary>Counts a joint between two rigid bodies whose collision is switched off.</summary>
    internal void AddJointPair(Rigidbody a, Rigidbody b)
    {
        var key = PairKey(a, b);
        m_JointPairs[key] = m_JointPairs.TryGetValue(key, out var count) ? count + 1 : 1;
        if (a.Body is not null && b.Body is not null)
            RemoveContactsBetweenBodies(a.Body, b.Body);
    }

    /// <summary>Undoes one <see cref="AddJointPair"/>.</summary>
    internal void RemoveJointPair(Rigidbody a, Rigidbody b)
    {
        var key = PairKey(a, b);
        if (!m_JointPairs.TryGetValue(key, out var count))
            return;
        if (count <= 1)
            m_JointPairs.Remove(key);
        else
            m_JointPairs[key] = count - 1;
    }

    /// <summary>Whether two colliders may touch: neither is a trigger, their layers collide, the pair is not ignored, and no joint between their bodies forbids it.</summary>
    private bool ContactAllowed(Collider a, Collider b)
    {
        if (a.IsTriggerFlag || b.IsTriggerFlag)
            return false;
        if (!LayersCollide(a.GameObject.Layer, b.GameObject.Layer))
            return false;
        if (m_IgnoredPairs.Count > 0 && m_IgnoredPairs.Contains(PairKey(a, b)))
            return false;
        if (m_JointPairs.Count > 0 && a.Body?.Owner is { } ownerA && b.Body?.Owner is { } ownerB
            && m_JointPairs.ContainsKey(PairKey(ownerA, ownerB)))
            return false;
        return true;
    }

    /// <summary>
    /// Whether a trigger reports <paramref name="other"/>: layers and ignored pairs as for contacts, and not two
    /// pieces of level geometry, that is two colliders without rigid bodies of which neither was ever moved.
    /// </summary>
    private bool TriggerAllowed(Collider trigger, Collider other)
    {
        if (!LayersCollide(trigger.GameObject.Layer, other.GameObject.Layer))
            return false;
        if (m_IgnoredPairs.Count > 0 && m_IgnoredPairs.Contains(PairKey(trigger, other)))
            return false;
        return trigger.Body?.Owner is not null || other.Body?.Owner is not null || trigger.HasMoved || other.HasMoved;
    }

    private bool ContainsForgottenId(long key) => (int)(key >> 32) == m_ForgetId || (int)key == m_ForgetId;

    private void RemoveContactBetween(Collider a, Collider b)
    {
        if (a.Shape is null || b.Shape is null)
            return;
        RemoveArbiter(a.Shape.ShapeId, b.Shape.ShapeId);
        RemoveArbiter(b.Shape.ShapeId, a.Shape.ShapeId);
    }

    private void RemoveContactsBetweenBodies(PhysicsBody a, PhysicsBody b)
    {
        foreach (var colliderA in a.Colliders)
        {
            foreach (var colliderB in b.Colliders)
                RemoveContactBetween(colliderA, colliderB);
        }
    }

    /// <summary>Ends every contact that the filter no longer allows (a layer, trigger or ignore change since it began).</summary>
    private void RemoveRejectedContacts()
    {
        var contacts = m_World.RawData.Contacts;
        for (var i = 0; i < contacts.Length; i++)
        {
            ref var contact = ref contacts[i];
            if (m_ShapesById.TryGetValue(contact.Key.Key1, out var first) && m_ShapesById.TryGetValue(contact.Key.Key2, out var second)
                && !ContactAllowed(first.Owner, second.Owner))
                m_ArbitersToRemove.Add(contact.Key);
        }
        FlushArbiterRemovals();
    }

    private void FlushArbiterRemovals()
    {
        for (var i = 0; i < m_ArbitersToRemove.Count; i++)
            RemoveArbiter(m_ArbitersToRemove[i].Key1, m_ArbitersToRemove[i].Key2);
        m_ArbitersToRemove.Clear();
    }

    private void RemoveArbiter(ulong first, ulong second)
    {
        if (m_World.GetArbiter(first, second, out var arbiter) && arbiter is not null)
            m_World.Remove(arbiter);
    }

    private static void ValidateLayer(int layer, string name)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(layer, name);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(layer, LayerTable.LayerCount, name);
    }

    /// <summary>The world's broad-phase filter: only pairs that may touch reach the narrow phase.</summary>
    private sealed class ContactFilter(PhysicsWorld world) : IBroadPhaseFilter
    {
        // Only a dynamic body answers a contact, so pairs of kinematic and static bodies (animated limbs brushing each
        // other or the street) are turned away here, before any pair work is done for them.
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
            proxyA is ColliderShape a && proxyB is ColliderShape b
            && (a.RigidBody.MotionType == MotionType.Dynamic || b.RigidBody.MotionType == MotionType.Dynamic)
            && world.ContactAllowed(a.Owner, b.Owner);
    }
}
