namespace Railfire.Engine.Physics;

internal sealed partial class PhysicsWorld
{
    private readonly List<ColliderShape> m_ShapeScratch = [];
    private int m_StepStamp;

    /// <summary>The number of fixed steps the world has taken.</summary>
    public int StepCount => m_StepStamp;

    /// <summary>
    /// One fixed step of <paramref name="deltaSeconds"/> scaled seconds: bring the world up to date, apply the forces
    /// gathered since the last step, simulate (unless there is nothing to simulate), write dynamic bodies back to their transforms (parents before children),
    /// then report contacts and trigger overlaps that began, went on or ended.
    /// </summary>
    private void Step(float deltaSeconds)
    {
        Flush();
        SortBodies();
        var bodies = m_Rigidbodies;
        for (var i = 0; i < bodies.Count; i++)
            bodies[i].PrepareStep(deltaSeconds);
        if (NeedsSimulation(deltaSeconds))
        {
            m_StepRequested = false;
            m_World.Step(deltaSeconds, multiThread: false);
        }
        else
        {
            QuietStepCount++;
        }
        for (var i = 0; i < bodies.Count; i++)
            bodies[i].HoldPose();
        for (var i = 0; i < bodies.Count; i++)
            bodies[i].FinishStep();
        NoteStillness();
        m_StepStamp++;
        CollectContacts();
        CollectTriggerOverlaps();
        DispatchEvents();
    }

    /// <summary>
    /// Shows interpolated and extrapolated bodies at the pose for the current scaled time, between (or past) the last
    /// fixed steps. Runs once per frame after the fixed steps.
    /// </summary>
    private void Interpolate()
    {
        var bodies = m_Rigidbodies;
        if (bodies.Count == 0)
            return;
        var time = m_Runtime.Time;
        var fixedDelta = time.FixedDeltaTime;
        var fraction = (float)Math.Clamp((time.ScaledTime - time.FixedTime) / fixedDelta, 0.0, 1.0);
        SortBodies();
        for (var i = 0; i < bodies.Count; i++)
            bodies[i].HoldPose();
        for (var i = 0; i < bodies.Count; i++)
            bodies[i].WriteInterpolatedPose(fraction, fixedDelta);
    }

    /// <summary>Keeps the rigid bodies ordered by hierarchy depth, so parents are written before their children.</summary>
    private void SortBodies()
    {
        if (!m_SortDirty)
            return;
        m_SortDirty = false;
        var bodies = m_Rigidbodies;
        for (var i = 1; i < bodies.Count; i++)
        {
            var item = bodies[i];
            var j = i - 1;
            while (j >= 0 && bodies[j].Depth > item.Depth)
            {
                bodies[j + 1] = bodies[j];
                j--;
            }
            bodies[j + 1] = item;
        }
    }
}
