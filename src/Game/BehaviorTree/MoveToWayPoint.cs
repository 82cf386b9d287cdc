using System.Numerics;
using OnRailsShooter;
using Railfire.Engine.BehaviourTrees;
using Railfire.Engine.Navigation;

namespace Railfire.Game.BehaviorTree;

/// <summary>
/// The officer walks the player's path: from the current waypoint (or the furthest it has reached) it walks on past
/// waypoints without targets, aiming 10 m beyond each, and succeeds at the first fight point. Past the last waypoint
/// it succeeds there.
/// </summary>
public class MoveToWayPoint : NPCPoliceAction
{
    private const float k_Arrival = 0.5f;
    private const float k_BeyondWaypoint = 10f;
    private const float k_SampleRadius = 3f;

    private Vector3 targetPosition;
    private ORSWaypoint? currentPoint;
    private int index;

    /// <summary>The index of the waypoint being walked to.</summary>
    public int Index => index;

    /// <inheritdoc />
    protected override void OnStart()
    {
        var manager = GameManager.Instance;
        index = Math.Max(index, manager.currentwayPointIndex);
        currentPoint = WaypointAt(index);
        if (currentPoint is null)
            return;
        targetPosition = OnMesh(currentPoint.Transform.Position);
        policeman?.agent?.SetDestination(targetPosition);
    }

    /// <inheritdoc />
    protected override NodeStatus OnUpdate()
    {
        if (policeman is null || currentPoint is null)
            return NodeStatus.Success;
        if (Vector3.Distance(policeman.Transform.Position, targetPosition) >= k_Arrival)
            return NodeStatus.Running;
        if (currentPoint.targets.Count > 0)
            return NodeStatus.Success;
        // The path is not fixed beyond its last waypoint: an officer that reaches it without meeting a fight stays there.
        if (WaypointAt(index + 1) is not { } next)
            return NodeStatus.Success;
        index++;
        currentPoint = next;
        targetPosition = OnMesh(next.Transform.Position + next.Transform.Forward * k_BeyondWaypoint);
        policeman.agent?.SetDestination(targetPosition);
        return NodeStatus.Running;
    }

    private static ORSWaypoint? WaypointAt(int at)
    {
        var all = GameManager.Instance.AllWaypoints;
        return at >= 0 && at < all.Count ? all[at] : null;
    }

    private static Vector3 OnMesh(Vector3 point) =>
        NavMesh.SamplePosition(point, out var hit, k_SampleRadius, NavMesh.AllAreas) ? hit.Position : point;
}
