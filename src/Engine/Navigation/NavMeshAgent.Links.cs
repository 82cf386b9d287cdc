using System.Numerics;
using Railfire.Engine.Mathematics;

namespace Railfire.Engine.Navigation;

public sealed partial class NavMeshAgent
{
    /// <summary>Closer than this to a link's start (metres, across the ground) the agent begins to cross it.</summary>
    private const float k_LinkReach = 0.05f;

    private NavMeshLink? m_Link;
    private NavMeshLocation m_LinkExit;
    private NavMeshLocation m_FinalGoal;
    private bool m_Crossing;
    private bool m_LandWithoutPath;
    private Vector3 m_CrossFrom;
    private float m_CrossElapsed;
    private float m_CrossDuration;
    private int m_LegCorners;

    /// <summary>True while the agent crosses a <see cref="NavMeshLink"/> (in the air, between its ends).</summary>
    public bool IsOnOffMeshLink => m_Crossing;

    /// <summary>The link the agent crosses now, or null.</summary>
    public NavMeshLink? CurrentOffMeshLink => m_Crossing ? m_Link : null;

    /// <summary>How far through its crossing the agent is, 0 to 1; 0 when it is not crossing.</summary>
    public float OffMeshLinkProgress => m_Crossing && m_CrossDuration > 0f ? Math.Clamp(m_CrossElapsed / m_CrossDuration, 0f, 1f) : 0f;

    /// <summary>
    /// The route to a goal on a piece of mesh the agent cannot walk to goes through a link when one joins the two
    /// pieces: the agent's path ends at the link's start, and the link's end and the goal follow as its last corners.
    /// </summary>
    private bool PlanThroughLink(NavMeshLocation goal)
    {
        m_Link = null;
        if (!m_World!.FindLink(m_Location, goal, m_AreaMask, out var link, out var entry, out var exit))
            return false;
        m_Link = link;
        m_LinkExit = exit;
        m_FinalGoal = goal;
        NavMeshWorld.Plan(m_Location, entry, m_Corridor, m_CorridorLinks, out m_PathEnd);
        m_Path.Status = NavMeshPathStatus.PathComplete;
        m_HasPath = true;
        m_PathPending = false;
        RefreshCorners();
        return true;
    }

    /// <summary>After the corners of the walk to a link's start: the link's end and the goal.</summary>
    private void AppendLinkCorners()
    {
        m_LegCorners = m_Path.CornerList.Count;
        if (m_Link is null || m_Crossing)
            return;
        m_Path.CornerList.Add(m_LinkExit.Position);
        m_Path.CornerList.Add(m_FinalGoal.Position);
    }

    /// <summary>At a link's start, the crossing begins; true when it did.</summary>
    private bool TryBeginCrossing()
    {
        if (m_Link is null || m_Crossing || !m_HasPath)
            return false;
        if (Vector2.Distance(m_Location.Flat, new Vector2(m_PathEnd.X, m_PathEnd.Z)) > k_LinkReach)
            return false;
        m_Crossing = true;
        m_LandWithoutPath = false;
        m_CrossFrom = m_Location.Position;
        m_CrossElapsed = 0f;
        m_CrossDuration = m_Link.IsAlive() ? m_Link.CrossingTime(m_CrossFrom, m_LinkExit.Position, m_Speed) : 0f;
        return true;
    }

    /// <summary>One step along the arc; on landing the agent stands on the far piece and walks on to its goal.</summary>
    private void Cross(float deltaTime)
    {
        if (deltaTime <= 0f)
            return;
        m_CrossElapsed += deltaTime;
        var t = m_CrossDuration > 0f ? Math.Clamp(m_CrossElapsed / m_CrossDuration, 0f, 1f) : 1f;
        var exit = m_LinkExit.Position;
        var position = m_Link.IsAlive() ? m_Link.ArcPoint(m_CrossFrom, exit, t) : Vector3.Lerp(m_CrossFrom, exit, t);
        var previous = m_UpdatePosition ? Transform.Position : m_Location.Position;
        m_Velocity = (position - previous) / deltaTime;
        m_PlanarVelocity = new Vector2(m_Velocity.X, m_Velocity.Z);
        m_Location = new NavMeshLocation(m_Location.Data, m_Location.Polygon, position);
        if (m_UpdatePosition)
        {
            Transform.Position = position;
            m_LastWritten = Transform.Position;
        }
        if (m_UpdateRotation && m_PlanarVelocity.LengthSquared() >= k_TurnSpeed * k_TurnSpeed)
        {
            var target = Rotations.LookRotation(new Vector3(m_PlanarVelocity.X, 0f, m_PlanarVelocity.Y));
            Transform.Rotation = Rotations.RotateTowards(Transform.Rotation, target, m_AngularSpeed * deltaTime);
        }
        if (t < 1f)
            return;
        Land();
    }

    private void Land()
    {
        m_Crossing = false;
        m_Link = null;
        PlaceAt(m_LinkExit);
        // A landing takes the speed out of the leap: the agent sets off again from rest.
        m_Velocity = Vector3.Zero;
        m_PlanarVelocity = Vector2.Zero;
        if (m_LandWithoutPath)
        {
            ClearPath();
            return;
        }
        PlanTo(m_FinalGoal);
    }

    /// <summary>A path dropped mid-air cannot stop the leap: the agent lands, then rests.</summary>
    private bool KeepCrossingWithoutPath()
    {
        if (!m_Crossing)
        {
            m_Link = null;
            return false;
        }
        m_LandWithoutPath = true;
        return true;
    }

    private void ForgetLink()
    {
        m_Crossing = false;
        m_Link = null;
    }
}
