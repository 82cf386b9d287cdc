using Jitter2.Dynamics;

namespace Railfire.Engine.Physics;

internal sealed partial class PhysicsWorld
{
    private bool m_StepRequested;

    /// <summary>The fixed steps in which the world had nothing to simulate and Jitter2 was not stepped.</summary>
    public int QuietStepCount { get; private set; }

    /// <summary>
    /// Notes a change that takes effect at the start of Jitter2's next step (a body told to sleep or wake, a body made
    /// or rebuilt, a motion type switched), so that step is taken even in a world with nothing else to simulate.
    /// </summary>
    internal void RequestStep() => m_StepRequested = true;

    /// <summary>
    /// Whether this fixed step needs Jitter2's step. It does not when the world holds no dynamic body, no contact, no
    /// kinematic body moving through physics, no change waiting for the next step, and each kinematic body is either
    /// awake and posed since the last step or asleep and left alone: only a dynamic body answers a contact or a joint,
    /// every kinematic body already sits where its transform put it, and the bounds that ray casts and overlap queries
    /// use were refitted as it was posed. So a street with only animated characters in it costs no solver work, and
    /// the step runs as before the moment a dynamic body exists. An awake kinematic body left still, or an asleep one
    /// posed, takes the step, so it falls asleep or wakes as it always has.
    /// </summary>
    private bool NeedsSimulation()
    {
        if (m_StepRequested || m_World.RawData.Contacts.Length > 0)
            return true;
        var bodies = m_Rigidbodies;
        for (var i = 0; i < bodies.Count; i++)
        {
            var rigidbody = bodies[i];
            if (rigidbody.Body is not { } body)
                continue;
            var jitter = body.Jitter;
            if (jitter.MotionType != MotionType.Kinematic || rigidbody.HasMoveTarget)
                return true;
            if (jitter.IsActive != (body.PosedAtStep == m_StepStamp))
                return true;
        }
        return false;
    }
}
