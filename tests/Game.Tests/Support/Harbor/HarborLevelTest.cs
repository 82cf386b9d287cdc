using OnRailsShooter;
using Railfire.Engine;
using Railfire.Engine.Storage;
using Railfire.Game.TargetStuff;

namespace Railfire.Game.Tests.Support.Harbor;

/// <summary>
/// A Harbor level from the start of the game, with a player who cannot die; the enemies of the fight points on the
/// way to the one a test looks at are killed by hits that are nobody's.
/// </summary>
public abstract class HarborLevelTest : GameTest
{
    /// <summary>A hit that kills anything and is nobody's, so no slow-motion kill is asked for.</summary>
    protected static readonly DamageData s_Lethal = new() { damage = 5000f };

    protected static GameManager Game => GameManager.Instance;

    /// <summary>The component <typeparamref name="T"/> of the object <paramref name="path"/> under the root <paramref name="root"/>, shown or not.</summary>
    protected static T Part<T>(string root, string path) where T : Component => FindAny(root, path).GetComponent<T>()!;

    /// <summary>Loads <paramref name="level"/> past the tutorial and starts the game.</summary>
    protected void StartLevel(string level)
    {
        Preferences.SetInt("tutorial_passed", 1);
        Host.LoadScene(level);
        Host.Step();
        Game.Player!.HealthController!.MaxHelath = 1e9f;
        Game.StartGame();
    }

    /// <summary>Steps until the player stands at <paramref name="waypoint"/> and its targets are out, or the fight there is already over (the allied police may end one first).</summary>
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
