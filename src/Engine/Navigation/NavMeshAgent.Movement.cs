using System.Numerics;
using Railfire.Engine.Mathematics;

namespace Railfire.Engine.Navigation;

public sealed partial class NavMeshAgent
{
    /// <summary>Closer than this to the end of its path (metres) the agent has arrived even with a stopping distance of 0.</summary>
    private const float k_Arrived = 1e-4f;

    /// <summary>Below this horizontal speed (metres per second) the agent does not turn.</summary>
    private const float k_TurnSpeed = 0.05f;

    /// <summary>One step of the agent, called by its runtime's navigation after routines with the scaled frame time.</summary>
    internal void Tick(float deltaTime)
    {
        if (!EnsurePlaced())
            return;
        if (m_Crossing)
        {
            Cross(deltaTime);
            return;
        }
        FollowMovedTransform();
        if (m_PathPending)
            Replan();
        var arrived = Steer(out var desired);
        m_DesiredVelocity = new Vector3(desired.X, 0f, desired.Y);
        if (arrived)
            m_PlanarVelocity = Vector2.Zero;
        else
            m_PlanarVelocity = VectorUtil.MoveTowards(m_PlanarVelocity, desired, m_Acceleration * deltaTime);
        if (deltaTime <= 0f)
            return;
        Move(deltaTime);
        Turn(deltaTime);
        if (TryBeginCrossing())
            return;
        if (m_PathPending)
            Replan();
        else if (m_HasPath)
            RefreshCorners();
    }

    /// <summary>A transform moved by other code since the agent's last step takes the agent with it (onto the mesh nearest it).</summary>
    private void FollowMovedTransform()
    {
        if (!m_UpdatePosition)
            return;
        var position = Transform.Position;
        if (position == m_LastWritten)
            return;
        if (!m_World!.Locate(position, NavMeshWorld.StartReach, m_AreaMask, out var location))
        {
            m_LastWritten = position;
            return;
        }
        var replan = m_HasPath;
        PlaceAt(location);
        if (replan)
            m_PathPending = true;
    }

    /// <summary>The horizontal velocity wanted now; true when the agent has arrived (and so stops dead).</summary>
    private bool Steer(out Vector2 desired)
    {
        desired = Vector2.Zero;
        if (!m_HasPath || m_IsStopped)
            return false;
        var remaining = m_RemainingDistance;
        if (remaining <= m_StoppingDistance || remaining <= k_Arrived)
            return true;
        var here = m_Location.Flat;
        var toCorner = new Vector2(m_SteeringTarget.X, m_SteeringTarget.Z) - here;
        var length = toCorner.Length();
        if (length <= 0f)
            return false;
        // Braking from the speed reached: v^2 = 2 a d brings the agent to rest exactly at the stopping distance.
        var braking = MathF.Sqrt(2f * m_Acceleration * (remaining - m_StoppingDistance));
        desired = toCorner / length * MathF.Min(m_Speed, braking);
        return false;
    }

    private void Move(float deltaTime)
    {
        var data = m_Location.Data;
        var here = m_Location.Flat;
        var step = m_PlanarVelocity * deltaTime;
        if (m_HasPath && m_LegCorners == 2)
        {
            // Heading for the end: a step that would pass it lands on it.
            var toEnd = new Vector2(m_PathEnd.X, m_PathEnd.Z) - here;
            if (step.LengthSquared() >= toEnd.LengthSquared() && Vector2.Dot(step, toEnd) > 0f)
                step = toEnd;
        }
        var wanted = here + step;
        var polygon = data.MoveAlongSurface(m_Location.Polygon, here, wanted, out var reached);
        if (reached != wanted)
            m_PlanarVelocity = (reached - here) / deltaTime;
        var position = new Vector3(reached.X, data.SampleHeight(polygon, reached.X, reached.Y), reached.Y);
        m_Velocity = (position - m_Location.Position) / deltaTime;
        m_Location = new NavMeshLocation(data, polygon, position);
        if (m_HasPath)
            FollowCorridor(polygon);
        if (m_UpdatePosition)
        {
            Transform.Position = position;
            m_LastWritten = Transform.Position;
        }
    }

    /// <summary>Drops the corridor's polygons the agent has passed; a step off the corridor joins it again through a portal or plans anew.</summary>
    private void FollowCorridor(int polygon)
    {
        if (m_Corridor.Count == 0 || m_Corridor[0] == polygon)
            return;
        var index = m_Corridor.IndexOf(polygon);
        if (index > 0)
        {
            m_Corridor.RemoveRange(0, index);
            m_CorridorLinks.RemoveRange(0, index);
            m_CorridorLinks[0] = -1;
            return;
        }
        var link = m_Location.Data.FindLink(polygon, m_Corridor[0]);
        if (link < 0)
        {
            m_PathPending = true;
            return;
        }
        m_CorridorLinks[0] = link;
        m_Corridor.Insert(0, polygon);
        m_CorridorLinks.Insert(0, -1);
    }

    private void Turn(float deltaTime)
    {
        if (!m_UpdateRotation)
            return;
        var heading = m_PlanarVelocity.LengthSquared() >= k_TurnSpeed * k_TurnSpeed ? m_PlanarVelocity : new Vector2(m_DesiredVelocity.X, m_DesiredVelocity.Z);
        if (heading.LengthSquared() < k_TurnSpeed * k_TurnSpeed)
            return;
        var transform = Transform;
        var target = Rotations.LookRotation(new Vector3(heading.X, 0f, heading.Y));
        transform.Rotation = Rotations.RotateTowards(transform.Rotation, target, m_AngularSpeed * deltaTime);
    }
}
