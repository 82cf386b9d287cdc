using OnRailsShooter;
using Railfire.Engine;
using Railfire.Game.TargetStuff;

namespace Railfire.Game.Tests.Support.Cast;

/// <summary>
/// "Cast Range" from the start of the game, with a player who cannot die; the cast of the fight points on the way to
/// the one a test looks at is killed by hits that are nobody's.
/// </summary>
public abstract class CastRangeTest : GameTest
{
    /// <summary>A hit that kills anything in the range and is nobody's, so no slow-motion kill is asked for.</summary>
    protected static readonly DamageData s_Lethal = new() { damage = 5000f };

    protected static GameManager Game => GameManager.Instance;

    /// <summary>The component <typeparamref name="T"/> of the cast member <paramref name="name"/>, shown or not.</summary>
    protected static T Cast<T>(string name) where T : Component => FindAny("Cast", name).GetComponent<T>()!;

    /// <summary>Loads the range and starts the game; the patrol officer, which fights whatever the player's point holds, only when asked.</summary>
    protected void StartRange(bool withPatrolOfficer = true)
    {
        Host.LoadScene("Cast Range");
        Host.Step();
        Game.Player!.HealthController!.MaxHelath = 1e9f;
        FindAny("Cast", "Patrol Officer").SetActive(withPatrolOfficer);
        Game.StartGame();
    }

    /// <summary>Steps until the player stands at <paramref name="waypoint"/> and its targets are out.</summary>
    protected void Arrive(string waypoint)
    {
        var target = Find<ORSWaypoint>($"WAY POINTS/{waypoint}");
        Host.StepUntil(() => ReferenceEquals(Game.currentWaypoint, target) && target.NumberOfSpawnedEnemies == target.targets.Count, 1800, $"the targets of {waypoint}");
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
