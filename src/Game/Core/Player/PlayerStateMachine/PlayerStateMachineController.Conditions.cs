using System.Numerics;
using Railfire.Game;
using Railfire.Game.SOConfigurableGunSystem;

namespace Core.Player;

public partial class PlayerStateMachineController
{
    /// <summary>Waypoints farther apart than this, in metres, are far: the player walks between them rather than changing cover.</summary>
    public const float k_FarWaypoints = 1f;

    // In cover with the fire button held and a gun (not the grenade) that may fire: peek out.
    private bool FireCondition() =>
        player?.UsingGun() is { } gun && gun.GunType != GunType.Grenade && player.CanFire();

    // Every target of the current waypoint is passed or dead.
    private bool FightPointCleard() => GameManager.Instance.currentWaypoint is { } waypoint && waypoint.AllEnemyPassed;

    // The next waypoint is more than a metre from the current one; with no next waypoint nothing is far.
    private static bool WayPointsAreFar()
    {
        var game = GameManager.Instance;
        return game.currentWaypoint is { } current && game.NextWayPoint() is { } next
            && Vector3.Distance(current.Transform.Position, next.Transform.Position) > k_FarWaypoints;
    }

    // Cleared, and no cover ahead (no next waypoint counts as none) or the next cover is far: walk on.
    private bool MoveCondition()
    {
        if (!FightPointCleard())
            return false;
        var next = GameManager.Instance.NextWayPoint();
        return next is null || !next.HasCoverPoint || WayPointsAreFar();
    }

    // Cleared, and a next waypoint close by: step over to its cover.
    private bool ChangeCoverCondition() =>
        FightPointCleard() && GameManager.Instance.NextWayPoint() is not null && !WayPointsAreFar();
}
