using System.Numerics;
using Brantor.Core;
using Core.Player;
using OnRailsShooter;
using Railfire.Engine;
using Railfire.Engine.Diagnostics;
using Railfire.Game.Core.Events;

namespace Railfire.Game;

public partial class GameManager
{
    private readonly List<ORSWaypoint> m_PathBuffer = [];

    /// <summary>
    /// Moves the path on and returns the new current waypoint. Past the last waypoint the level is finished and null
    /// is returned; the index then stays one past the end.
    /// </summary>
    public ORSWaypoint? GetNextWayPoint()
    {
        currentwayPointIndex++;
        if (currentwayPointIndex >= allWaypoints.Length)
        {
            currentwayPointIndex = allWaypoints.Length;
            LevelFinished();
            return null;
        }
        currentWaypoint = allWaypoints[currentwayPointIndex];
        return currentWaypoint;
    }

    /// <summary>The waypoint after the current one, without moving on; null at the last one.</summary>
    public ORSWaypoint? NextWayPoint()
    {
        var next = currentwayPointIndex + 1;
        return next >= 0 && next < allWaypoints.Length ? allWaypoints[next] : null;
    }

    /// <summary>
    /// Passes the level: the level manager's pass runs first (its listeners still see the old "TotalLevel" and, in
    /// the tutorial, "tutorial_passed" still 0); then "TotalLevel" grows by one, or the tutorial is marked as passed.
    /// </summary>
    public void LevelFinished()
    {
        var levelManager = LevelManager.Instance;
        if (levelManager is null)
        {
            Log.Error($"The level was finished but the scene has no LevelManager: the pass is not recorded.", this);
            return;
        }
        levelManager.LevelPassed();
        if (levelManager.TutorialPassed)
            levelManager.TotalLevelNumber++;
        else
            levelManager.MarkTutorialAsPassed();
    }

    /// <summary>Makes <paramref name="waypoint"/> the start and current waypoint; one that is not on the path is refused with an error.</summary>
    public void SetAsStartPoint(ORSWaypoint waypoint)
    {
        ArgumentNullException.ThrowIfNull(waypoint);
        var index = Array.IndexOf(allWaypoints, waypoint);
        if (index < 0)
        {
            Log.Error($"{waypoint.Name} is not on the path under \"{k_WaypointParentName}\": it cannot be the start point.", waypoint);
            return;
        }
        startWaypoint = currentWaypoint = waypoint;
        currentwayPointIndex = index;
    }

    /// <summary>Sets the current waypoint without touching the index.</summary>
    public void AssignNewWaypoint(ORSWaypoint? wp) => currentWaypoint = wp;

    /// <summary>When every target of the current waypoint is dealt with, broadcasts <see cref="AreaClearedEvent"/> and then sends the player on.</summary>
    public void CheckWayPointClear()
    {
        if (currentWaypoint is null || !currentWaypoint.AllEnemyPassed)
            return;
        EventManager.Broadcast(new AreaClearedEvent());
        EventManager.Broadcast(Events.PlayerMoveToFightPoint);
    }

    /// <summary>A kill may have cleared the current waypoint; see <see cref="CheckWayPointClear"/>.</summary>
    public void CheckWaypointCleared(EnemyKillEvent evt) => CheckWayPointClear();

    /// <summary>
    /// Collects the path again: the waypoints of "WAY POINTS" and its active descendants in hierarchy order (depth
    /// first, parent before children, siblings in order), each one's <see cref="ORSWaypoint.nextWaypoint"/> set to the
    /// following one (the last keeps its own). Runs once when the level loads. A waypoint the player reaches by
    /// changing cover that has no target to hold the player there is warned of by name.
    /// </summary>
    public void ReOrganaizeWayPoints()
    {
        if (!waypointParent.IsAlive())
            waypointParent = GameObject.Find(k_WaypointParentName)?.Transform;
        if (waypointParent is null)
        {
            Log.Error($"The scene has no active \"{k_WaypointParentName}\" object: the level has no path.", this);
            allWaypoints = [];
            return;
        }
        waypointParent.GameObject.GetComponentsInChildren(m_PathBuffer);
        allWaypoints = m_PathBuffer.ToArray();
        m_PathBuffer.Clear();
        for (var i = 0; i + 1 < allWaypoints.Length; i++)
        {
            allWaypoints[i].nextWaypoint = allWaypoints[i + 1];
            WarnOfChangeThatWalksOn(allWaypoints[i], allWaypoints[i + 1]);
        }
    }

    // Changing cover walks the player on to the next waypoint while the body stays at its cover: a waypoint there with
    // nothing to fight is passed at once, and the player would walk on without the body.
    private void WarnOfChangeThatWalksOn(ORSWaypoint from, ORSWaypoint to)
    {
        if (!from.HasCoverPoint || !to.HasCoverPoint
            || Vector3.Distance(from.Transform.Position, to.Transform.Position) > PlayerStateMachineController.k_FarWaypoints)
            return;
        if (to.forceToPass || !HasTarget(to))
            Log.Warning($"The waypoint {to.Name} is reached by changing cover from {from.Name}, but it has no target to hold the player there: the player would walk on and leave the cover body behind.", this);
    }

    private static bool HasTarget(ORSWaypoint waypoint)
    {
        foreach (var entry in waypoint.targets)
        {
            if (entry?.target is not null)
                return true;
        }
        return false;
    }

    /// <summary>Finishes the level at once, from wherever the player is.</summary>
    public void ForcePassLevel()
    {
        currentWaypoint = null;
        LevelFinished();
    }
}
