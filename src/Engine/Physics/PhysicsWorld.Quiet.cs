using Jitter2.Collision;
using Jitter2.DataStructures;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Railfire.Engine.Physics;

internal sealed partial class PhysicsWorld
{
    private bool m_StepRequested;
    private long m_SleepersKey;
    private int m_SleepersGeneration;

    /// <summary>The fixed steps in which the world had nothing to simulate and Jitter2 was not stepped.</summary>
    public int QuietStepCount { get; private set; }

    /// <summary>
    /// Notes a change that takes effect at the start of Jitter2's next step (a body told to sleep or wake, a body made
    /// or rebuilt, a motion type switched), so that step is taken even in a world with nothing else to simulate.
    /// </summary>
    internal void RequestStep() => m_StepRequested = true;

    /// <summary>
    /// Whether this fixed step needs Jitter2's step. It does not when no dynamic body is awake or waking, no contact
    /// is awake, no kinematic body moves through physics, no change waits for the next step, each kinematic body is
    /// either awake and posed since the last step or asleep and left alone, and no posed kinematic body reaches a
    /// sleeping dynamic one it may touch: a sleeping body answers nothing until something wakes it, only a dynamic
    /// body answers a contact or a joint, every kinematic body already sits where its transform put it, and the
    /// bounds that ray casts and overlap queries use were refitted as it was posed. So a street with only animated
    /// characters and bodies lying at rest costs no solver work, and the step runs as before the moment a body
    /// moves, is pushed (a push wakes its body's group for the next step) or may be touched. An asleep kinematic body
    /// posed takes the step, which wakes it; an awake one left still for its sleep delay (counted here, since the
    /// steps skipped do not count it) is told to sleep and takes the step, which puts it to sleep as it always has.
    /// </summary>
    private bool NeedsSimulation(float deltaSeconds)
    {
        if (m_StepRequested || m_World.RawData.ActiveContacts.Length > 0)
            return true;
        var islands = m_World.Islands;
        var sleepers = 0;
        var sleepersKey = 0L;
        var bodies = m_Rigidbodies;
        for (var i = 0; i < bodies.Count; i++)
        {
            var rigidbody = bodies[i];
            if (rigidbody.Body is not { } body)
                continue;
            var jitter = body.Jitter;
            if (jitter.MotionType != MotionType.Kinematic)
            {
                if (jitter.IsActive || islands.IsActive(jitter.Island))
                    return true;
                // Which bodies sleep, folded into one number: a new sleeper, or one gone, starts a new generation.
                sleepers++;
                sleepersKey += (long)((ulong)(uint)rigidbody.InstanceId * 0x9E3779B97F4A7C15UL);
                continue;
            }
            if (rigidbody.HasMoveTarget)
                return true;
            var posed = body.PosedAtStep == m_StepStamp;
            if (!jitter.IsActive)
            {
                if (posed)
                    return true;
                continue;
            }
            if (!posed && (m_StepStamp - body.StillSinceStep) * deltaSeconds >= rigidbody.SleepDelay)
            {
                jitter.SetActivationState(false);
                return true;
            }
        }
        if (sleepers == 0)
            return false;
        sleepersKey += sleepers;
        if (sleepersKey != m_SleepersKey)
        {
            m_SleepersKey = sleepersKey;
            m_SleepersGeneration++;
        }
        return PosedBodyReachesSleeper();
    }

    /// <summary>After a step: restarts the stillness count of every body that is not an awake kinematic body standing still.</summary>
    private void NoteStillness()
    {
        var bodies = m_Rigidbodies;
        for (var i = 0; i < bodies.Count; i++)
        {
            if (bodies[i].Body is not { } body)
                continue;
            var jitter = body.Jitter;
            if (jitter.MotionType != MotionType.Kinematic || !jitter.IsActive || body.PosedAtStep == m_StepStamp)
                body.StillSinceStep = m_StepStamp;
        }
    }

    // A kinematic limb posed into a body lying asleep has to reach Jitter2's narrow phase, which wakes the body. A
    // shape whose loose box held no sleeping body the last time it was looked at, with the same bodies asleep, needs no
    // new look while it stays inside that box: a limb swaying in place costs one comparison a step.
    private bool PosedBodyReachesSleeper()
    {
        var tree = m_World.DynamicTree;
        var bodies = m_Rigidbodies;
        for (var i = 0; i < bodies.Count; i++)
        {
            if (bodies[i].Body is not { } body || body.PosedAtStep != m_StepStamp || body.Jitter.MotionType != MotionType.Kinematic)
                continue;
            var colliders = body.Colliders;
            for (var c = 0; c < colliders.Count; c++)
            {
                if (colliders[c].Shape is not { } shape || !ReferenceEquals(shape.RigidBody, body.Jitter))
                    continue;
                var loose = shape.LooseBox(tree);
                if (shape.WasClearOfSleepers(loose, m_SleepersGeneration))
                    continue;
                var sink = new SleeperSink(this, shape, loose.AsJBoundingBox());
                tree.Query(ref sink, sink.Loose);
                if (sink.Found)
                    return true;
                if (!sink.Near)
                    shape.NoteClearOfSleepers(loose, m_SleepersGeneration);
            }
        }
        return false;
    }

    /// <summary>
    /// Notes whether a query of a posed shape's loose box met the shape of a sleeping dynamic body: near it (within the
    /// loose box), and found (within the posed shape's own box, and allowed to touch it).
    /// </summary>
    private struct SleeperSink(PhysicsWorld world, ColliderShape probe, JBoundingBox loose) : ISink<IDynamicTreeProxy>
    {
        public readonly JBoundingBox Loose = loose;
        public bool Near;
        public bool Found;

        public void Add(in IDynamicTreeProxy item)
        {
            if (Found || item is not ColliderShape other || other.RigidBody is not { MotionType: MotionType.Dynamic, IsActive: false })
                return;
            if (JBoundingBox.Disjoint(Loose, other.WorldBoundingBox))
                return;
            Near = true;
            if (!JBoundingBox.Disjoint(probe.WorldBoundingBox, other.WorldBoundingBox) && world.ContactAllowed(probe.Owner, other.Owner))
                Found = true;
        }
    }
}
