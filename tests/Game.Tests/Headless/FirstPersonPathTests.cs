/*
 * Plays the first-person path headless and checks that each fight point holds the player until its
 * gunmen are passed. One test walks a table of waypoints and gunmen: it waits for the fight state,
 * lets three seconds go by, sets IsPassed on the gunmen and waits for the state to change. A bus
 * recorder and a pass counter run alongside, and the totals are checked once the path is done.
 */
using Railfire.Game.Core.Events;
using Railfire.Game.Tests.Support;
using Railfire.Game.Tests.Support.Players;

namespace Railfire.Game.Tests.Headless;

// "First Person Path" played headless from the game's start to the level's end, with the test passing the targets.
public sealed class FirstPersonPathTests : PlayerPathTest
{
    private static readonly (string Waypoint, string[] Gunmen)[] s_FightPoints =
    [
        ("WP Fight 1", ["Gunman 1"]),
        ("WP Fight 2", ["Gunman 2", "Gunman 3"]),
        ("WP Fight 3", ["Gunman 4"]),
    ];

    [Fact]
    public void The_player_walks_from_the_start_to_the_end_held_at_each_fight_point_until_its_targets_are_passed()
    {
        LoadFirstPersonPath();
        var bus = new BusRecorder().Listen<PlayerOnFightPointWithoutCoverEvent>().Listen<PlayerOnFightPointWithCoverEvent>().Listen<EnemySpawnedEvent>();
        var passes = 0;
        void OnPassed() => passes++;
        LevelManager.OnLevelPassed += OnPassed;
        try
        {
            Game.StartGame();

            foreach (var (waypoint, gunmen) in s_FightPoints)
            {
                Host.StepUntil(() => State == "FightInFirstPersonMode", 900, $"the fight at {waypoint}");
                Assert.Same(Waypoint(waypoint), Game.currentWaypoint);
                var there = Player.Transform.Position;

                // Nothing is passed during these three seconds, so state and position must come
                // out unchanged.
                Host.StepSeconds(3f);

                Assert.Equal("FightInFirstPersonMode", State);
                Assert.Equal(there, Player.Transform.Position);
                Assert.Equal(0, passes);
                foreach (var gunman in gunmen)
                {
                    Assert.True(Gunman(gunman).GameObject.ActiveSelf, $"{gunman} was spawned at {waypoint}");
                    Gunman(gunman).IsPassed = true;
                }
                // Passing the last gunman has to release the player almost at once, hence a limit
                // of 5 against 900 for the walk.
                Host.StepUntil(() => State != "FightInFirstPersonMode", 5, $"leaving {waypoint}");
            }

            // No step separates this from leaving the third fight, so the level's pass must
            // already have been raised by then.
            Assert.Equal(1, passes);
        }
        finally
        {
            LevelManager.OnLevelPassed -= OnPassed;
        }
        Assert.Equal(["PlayerIdleFirstPersonState", "PlayerMovingFirstPersonState", "FightInFirstPersonMode", "PlayerMovingFirstPersonState",
            "FightInFirstPersonMode", "PlayerMovingFirstPersonState", "FightInFirstPersonMode", "PlayerMovingFirstPersonState"], StatesEntered());
        // Every waypoint spawns on arrival; only the three held ones are fight points.
        Assert.Equal(3, bus.Count<PlayerOnFightPointWithoutCoverEvent>());
        Assert.Equal(0, bus.Count<PlayerOnFightPointWithCoverEvent>());
        // The table's gunmen make 1 + 2 + 1 = 4 spawns, and "Passer" is the fifth.
        Assert.Equal(5, bus.Count<EnemySpawnedEvent>());
        Assert.True(Gunman("Passer").GameObject.ActiveSelf, "the forced waypoint still spawns its target");
        Assert.Equal(Game.AllWaypoints.Count, Game.currentwayPointIndex);
        Assert.False(Hands.GetBool("Move"));
        Assert.False(Hands.GetBool("Run"));
        Assert.Empty(Host.Errors);
    }
}
