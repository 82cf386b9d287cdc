using System.Globalization;
using System.Numerics;
using Railfire.Engine.Diagnostics;

namespace Railfire.Engine.Navigation;

public sealed partial class NavMeshAgent
{
    /// <summary>Joins the navigation of its runtime; it is placed on the mesh at its first step or request.</summary>
    protected override void OnEnable()
    {
        (m_World ??= NavMeshWorld.Of(Runtime)).AddAgent(this);
        m_WarnedOffMesh = false;
    }

    /// <summary>Stops where it is: the path, the velocity and the placement are dropped.</summary>
    protected override void OnDisable()
    {
        m_World?.RemoveAgent(this);
        ForgetLink();
        ClearPath();
        m_Placed = false;
        m_Location = default;
        m_PlanarVelocity = Vector2.Zero;
        m_Velocity = Vector3.Zero;
        m_DesiredVelocity = Vector3.Zero;
    }

    /// <summary>
    /// Plans a path from where the agent stands to the mesh point nearest <paramref name="target"/> (within
    /// <see cref="NavMesh.DestinationSearchDistance"/>) and follows it from its next step. An unreachable target
    /// gives a partial path to the reachable point nearest it. Returns true when the agent has a path (complete or
    /// partial). A target too far from every mesh, or an agent not on a mesh, leaves the agent without a path and
    /// returns false. On a switched-off agent (or one on an inactive object) it does nothing, logs nothing and
    /// returns false.
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        if (!IsActiveAndEnabled)
            return false;
        if (!EnsurePlaced())
        {
            ClearPath();
            return false;
        }
        FollowMovedTransform();
        if (!m_World!.Locate(target, NavMeshWorld.DestinationReach, m_AreaMask, out var goal))
        {
            ClearPath();
            return false;
        }
        m_Target = goal.Position;
        PlanTo(goal);
        return true;
    }

    /// <summary>Forgets the path: the agent brakes to a halt where it is.</summary>
    public void ResetPath() => ClearPath();

    /// <summary>
    /// Moves the agent at once to the mesh point nearest <paramref name="position"/> (within
    /// <see cref="NavMesh.StartSearchDistance"/>), at rest and without a path. False, changing nothing, when there is
    /// no such point or the agent is switched off.
    /// </summary>
    public bool Warp(Vector3 position)
    {
        if (!IsActiveAndEnabled)
            return false;
        var world = m_World!;
        world.EnsureBaked();
        if (!world.Locate(position, NavMeshWorld.StartReach, m_AreaMask, out var location))
            return false;
        ClearPath();
        m_PlanarVelocity = Vector2.Zero;
        m_Velocity = Vector3.Zero;
        PlaceAt(location);
        return true;
    }

    /// <summary>True when the agent stands on a live mesh, placing it first when it does not (warning once per enabling when it cannot be placed).</summary>
    private bool EnsurePlaced()
    {
        if (m_Placed && m_Location.Data.IsLive)
            return true;
        var world = m_World!;
        world.EnsureBaked();
        // An agent whose mesh was baked anew goes on from where it was; a newly enabled one starts at its transform.
        var position = m_Location.Data is null ? Transform.Position : m_Location.Position;
        if (!world.Locate(position, NavMeshWorld.StartReach, m_AreaMask, out var location))
        {
            m_Placed = false;
            if (!m_WarnedOffMesh)
            {
                m_WarnedOffMesh = true;
                Log.Warning(string.Create(CultureInfo.InvariantCulture, $"The navigation agent of \"{Name}\" at ({position.X:0.##}, {position.Y:0.##}, {position.Z:0.##}) is not within {NavMeshWorld.StartReach} m of a navigation mesh; it waits until it is."), this);
            }
            return false;
        }
        var replan = m_HasPath || m_PathPending;
        PlaceAt(location);
        if (replan)
            m_PathPending = true;
        return true;
    }

    /// <summary>The mesh the agent stands on is gone (baked anew or switched off): it is placed again, and plans again, at its next step.</summary>
    internal void OnMeshWithdrawn(NavMeshData data)
    {
        if (!m_Placed || !ReferenceEquals(m_Location.Data, data))
            return;
        m_Placed = false;
        if (m_HasPath)
            m_PathPending = true;
    }

    private void PlaceAt(NavMeshLocation location)
    {
        // Room for the longest corridor the mesh is likely to need, taken while the agent is being placed rather
        // than when its first long path comes mid-fight.
        var reserve = location.Data.CorridorReserve;
        m_Corridor.EnsureCapacity(reserve);
        m_CorridorLinks.EnsureCapacity(reserve);
        m_Path.CornerList.EnsureCapacity(reserve + 2);
        m_Location = location;
        m_Placed = true;
        m_WarnedOffMesh = false;
        if (m_UpdatePosition)
        {
            Transform.Position = location.Position;
            m_LastWritten = Transform.Position;
        }
    }

    /// <summary>Plans again toward the destination last asked for (the mesh was baked anew, or the agent left its corridor).</summary>
    private void Replan()
    {
        m_PathPending = false;
        if (!m_World!.Locate(m_Target, NavMeshWorld.DestinationReach, m_AreaMask, out var goal))
        {
            ClearPath();
            return;
        }
        PlanTo(goal);
    }

    private void PlanTo(NavMeshLocation goal)
    {
        if (m_Crossing)
        {
            m_FinalGoal = goal;
            m_LandWithoutPath = false;
            return;
        }
        var status = NavMeshWorld.Plan(m_Location, goal, m_Corridor, m_CorridorLinks, out m_PathEnd);
        if (status == NavMeshPathStatus.PathPartial && PlanThroughLink(goal))
            return;
        m_Link = null;
        m_Path.Status = status;
        m_HasPath = true;
        m_PathPending = false;
        RefreshCorners();
    }

    private void ClearPath()
    {
        if (KeepCrossingWithoutPath())
            return;
        m_HasPath = false;
        m_PathPending = false;
        m_Corridor.Clear();
        m_CorridorLinks.Clear();
        m_Path.ClearCorners();
        m_RemainingDistance = 0f;
        m_SteeringTarget = NextPosition;
    }

    /// <summary>Pulls the path taut from where the agent stands and measures what is left of it.</summary>
    private void RefreshCorners()
    {
        var status = m_Path.Status;
        PathFinder.StringPull(m_Location.Data, m_Location.Position, m_PathEnd, m_Corridor, m_CorridorLinks, m_Path.CornerList);
        m_Path.Status = status;
        AppendLinkCorners();
        m_RemainingDistance = m_Path.GetLength();
        m_SteeringTarget = m_Path.CornerList[1];
    }
}
