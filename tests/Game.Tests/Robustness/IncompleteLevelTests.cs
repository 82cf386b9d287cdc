/*
 * Builds scenes in code that lack a path, managers, a player or a pool, then calls the game
 * manager as a running level would. Calls on the missing parts must return null or false, not
 * throw, and the log must carry a message for each gap. The bare level is loaded and stepped once
 * before a test touches it.
 */
using System.Numerics;
using Railfire.Engine;
using Railfire.Engine.Diagnostics;
using Railfire.Game.Core;
using Railfire.Game.SlowMotionBullet;
using Railfire.Game.Tests.Support;

namespace Railfire.Game.Tests.Robustness;

// Level scenes missing a part the level flow relies on: each gap is named in the log and the rest goes on.
public sealed class IncompleteLevelTests : GameTest
{
    /// <summary>
    /// Creates a scene holding the game manager and, if asked, a level manager. The step after the
    /// load lets the new objects run before the instance is returned.
    /// </summary>
    private GameManager LoadBareLevel(bool withLevelManager)
    {
        Host.LoadScene("Bare Level", _ =>
        {
            new GameObject("Game Manager").AddComponent<GameManager>();
            if (withLevelManager)
                new GameObject("Level Manager").AddComponent<LevelManager>();
        });
        Host.Step();
        return GameManager.Instance;
    }

    private bool Logged(LogLevel level, string message) => Host.Logs.Contains(level, message);

    [Fact]
    public void A_level_without_WAY_POINTS_has_an_empty_path_and_its_first_step_finishes_it()
    {
        var manager = LoadBareLevel(withLevelManager: true);
        var passes = 0;
        void OnPassed() => passes++;
        // Subscribed only after the load has stepped, so the single pass counted below comes from
        // the requests for a next waypoint.
        LevelManager.OnLevelPassed += OnPassed;
        try
        {
            Assert.Empty(manager.AllWaypoints);
            Assert.Null(manager.currentWaypoint);
            Assert.Null(manager.NextWayPoint());
            Assert.Null(manager.GetNextWayPoint());
            // Two calls asked for a next waypoint on the empty path, yet the level may be passed
            // only once.
            Assert.Equal(1, passes);
            Assert.True(Logged(LogLevel.Error, "The scene has no active \"WAY POINTS\" object: the level has no path."));
        }
        finally
        {
            LevelManager.OnLevelPassed -= OnPassed;
        }
    }

    [Fact]
    public void Missing_managers_and_player_are_reported_and_close_the_slow_motion_gate()
    {
        var manager = LoadBareLevel(withLevelManager: false);

        // The start goes through even though there is no player to send on: the error is logged
        // and the game still counts as started.
        manager.StartGame();
        manager.ForcePassLevel();

        Assert.True(manager.GameIsStarted);
        Assert.False(manager.ShouldPlaySlowMotion(new Vector3(0f, 0f, 100f)));
        Assert.False(manager.IsLastEnemy);
        Assert.True(Logged(LogLevel.Warning, "Game Manager has no m_EnemyManager: no enemy count, so no slow-motion kill shot."));
        Assert.True(Logged(LogLevel.Warning, "Game Manager has no m_BulletTimeController: no slow-motion kill shot."));
        Assert.True(Logged(LogLevel.Error, "Game Manager has no player to send on: the scene has no Player."));
        Assert.True(Logged(LogLevel.Error, "The level was finished but the scene has no LevelManager: the pass is not recorded."));
        // A controller on its own, in a scene without a player, must answer false instead of
        // throwing.
        Assert.False(new GameObject("Bullet Time").AddComponent<BulletTimeController>().IsTargetFarEnough(Vector3.Zero));
    }

    [Fact]
    public void A_pooled_object_without_its_pool_says_so_and_stays_out()
    {
        Host.LoadScene("Range", _ => new GameObject("Spark").AddComponent<PoolingItem>());
        // Gives the item enough time to try to return to its pool; that attempt logs the error and
        // leaves the object active.
        Host.StepSeconds(6f);

        Assert.True(GameObject.Find("Spark")!.ActiveSelf);
        Assert.True(Logged(LogLevel.Error, "Spark has no poolableObject: it cannot go back to a pool."));
    }
}
