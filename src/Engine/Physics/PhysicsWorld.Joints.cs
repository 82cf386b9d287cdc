/*
 * Holds the joints of the world and turns them into Jitter2 constraints lazily. Adding or changing
 * a joint just marks it pending; BuildPendingJoints, the last stage of Flush, builds it when the
 * bodies it needs exist, and a joint it skips stays pending for the next flush. TearDown undoes a
 * build at once, so a joint is torn down before it is marked for rebuilding.
 */
using Railfire.Engine.Diagnostics;

namespace Railfire.Engine.Physics;

internal sealed partial class PhysicsWorld
{
    private readonly List<Joint> m_Joints = [];
    /// <summary>
    /// Number of listed joints whose Pending flag is set. Flush reads it to see whether joints need
    /// work, so flag and count must change together.
    /// </summary>
    private int m_PendingJointCount;

    /// <summary>Registers an enabled joint; it is built at the next flush once both its bodies are in the world.</summary>
    public void AddJoint(Joint joint)
    {
        if (m_Joints.Contains(joint) || m_Disposed)
            return;
        m_Joints.Add(joint);
        MarkPending(joint);
    }

    /// <summary>Takes a joint out of the world at once.</summary>
    public void RemoveJoint(Joint joint)
    {
        if (!m_Joints.Remove(joint))
            return;
        // After disposal the constraint handles are dropped without touching the world.
        if (m_Disposed)
            joint.Constraints.Clear();
        else
            TearDown(joint);
        if (joint.Pending)
        {
            joint.Pending = false;
            m_PendingJointCount--;
        }
    }

    /// <summary>Rebuilds a joint at the next flush after one of its settings changed.</summary>
    public void OnJointChanged(Joint joint)
    {
        if (!m_Joints.Contains(joint))
            return;
        TearDown(joint);
        MarkPending(joint);
    }

    /// <summary>Rebuilds the joints that use <paramref name="rigidbody"/> once it has entered or left the world.</summary>
    private void MarkJointsPending(Rigidbody rigidbody)
    {
        for (var i = 0; i < m_Joints.Count; i++)
        {
            var joint = m_Joints[i];
            if (ReferenceEquals(joint.ConnectedBody, rigidbody) || ReferenceEquals(joint.GetComponent<Rigidbody>(), rigidbody))
            {
                TearDown(joint);
                MarkPending(joint);
            }
        }
    }

    private void BuildPendingJoints()
    {
        for (var i = 0; i < m_Joints.Count; i++)
        {
            var joint = m_Joints[i];
            if (!joint.Pending)
                continue;
            var own = joint.GetComponent<Rigidbody>();
            if (own is null)
            {
                if (!joint.Warned)
                    Log.Warning($"The {joint.GetType().Name} of \"{joint.Name}\" needs a Rigidbody on the same object; it waits for one.", joint);
                joint.Warned = true;
                continue;
            }
            var connected = joint.ConnectedBody;
            // Skipped without clearing Pending: a body is still missing at one end, or the joint
            // connects a body to itself.
            if (own.Body is null || (connected is not null && connected.Body is null) || ReferenceEquals(connected, own))
                continue;
            joint.Pending = false;
            m_PendingJointCount--;
            // With no connected body the other end is the world's NullBody, which anchors the
            // joint to a fixed point.
            joint.BuildIn(m_World, connected?.Body!.Jitter ?? m_World.NullBody, own.Body.Jitter);
            if (connected is not null && !joint.EnableCollision)
            {
                // The pair is stored so TearDown lifts the same exemption even if ConnectedBody
                // has changed by then.
                joint.NoCollisionPair = (own, connected);
                AddJointPair(own, connected);
            }
        }
    }

    private void MarkPending(Joint joint)
    {
        if (joint.Pending)
            return;
        joint.Pending = true;
        m_PendingJointCount++;
    }

    private void TearDown(Joint joint)
    {
        foreach (var constraint in joint.Constraints)
        {
            // Removing a body from the world also removes its constraints, so a handle may already
            // be dead when RemoveRigidbody gets here.
            if (constraint.IsValid)
                m_World.Remove(constraint);
        }
        joint.Constraints.Clear();
        if (joint.NoCollisionPair is var (a, b))
        {
            RemoveJointPair(a, b);
            joint.NoCollisionPair = null;
        }
    }
}
