using OnRailsShooter;
using Railfire.Game.TargetStuff;

namespace Railfire.Game.Tests.Support.Levels;

/// <summary>
/// A level walked from the start of the game by a player who cannot die; the enemies of the fight points on the way to
/// the one a test looks at are killed by hits that are nobody's.
/// </summary>
public abstract class LevelWalkTest : GameTest
{
    /// <summary>A hit that kills anything and is nobody's, so no slow-motion kill is asked for.</summary>
    protected static readonly DamageData s_Lethal = new() { damage = 5000f };

    protected static GameManager Game => GameManager.Instance;

    /// <summary>
    /// Steps until the player stands at <paramref name="waypoint"/> and its targets are out, or the fight there is already
    /// over (the allied police may end one first).
    /// </summary>
    protected void Arrive(string waypoint)
    {
        var target = Find<ORSWaypoint>($"WAY POINTS/{waypoint}");
        for (var frame = 0; !target.isPassed && !(ReferenceEquals(Game.currentWaypoint, target) && target.NumberOfSpawnedEnemies == target.targets.Count); frame++)
        {
            if (frame == 3600)
                throw new TimeoutException($"the targets of {waypoint} were not all out within 3600 frames: at {Game.currentWaypoint?.Name}, {target.NumberOfSpawnedEnemies} of {target.targets.Count} out ({string.Join(", ", target.targets.Select(t => $"{t.target?.GameObject.Name} shown {t.target?.GameObject.ActiveInHierarchy}"))})");
            Host.Step();
        }
    }

    /// <summary>Walks on to <paramref name="waypoint"/>, killing every enemy of the fight points on the way.</summary>
    protected void PlayTo(string waypoint)
    {
        foreach (var point in Game.AllWaypoints)
        {
            if (point.Name == waypoint)
            {
                Arrive(waypoint);
                return;
            }
            if (point.targets.Count == 0)
                continue;
            Arrive(point.Name);
            foreach (var target in point.targets)
            {
                if (target.target is EnemyBase { IsDead: false } enemy)
                    enemy.GetComponent<EnemyHealthController>()!.Damage(s_Lethal, default);
            }
        }
        throw new InvalidOperationException($"No waypoint {waypoint}.");
    }
}
