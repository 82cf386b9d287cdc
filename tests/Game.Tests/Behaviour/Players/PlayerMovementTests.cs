/*
 * Walks the player along the waypoints of the first-person path and checks the pace, the hands'
 * Move and Run flags, the arrivals and which of several moves is in force. Tests use PlaceBetween
 * to put the player just short of a waypoint, then set off and step frames of 1/60 second.
 * Arriving at a waypoint either begins a fight, a tenth of a second later, or passes straight on
 * to the next one. Several tests set flags or targets beforehand, so that the change they look for
 * can't be mistaken for the starting state.
 */
using System.Numerics;
using Railfire.Game.Core.Events;
using Railfire.Game.Tests.Support;
using Railfire.Game.Tests.Support.Players;

namespace Railfire.Game.Tests.Behaviour.Players;

// The prefab's speeds: walk 2, run 4.5, slow walk 1 metres per second.
public sealed class PlayerMovementTests : PlayerPathTest
{
    /// <summary>
    /// The hands' Speed and the distance covered are checked separately. In the second row the slow
    /// walk of 1 against a walk of 2 gives a Speed of 0.5, and one frame covers 1 / 60, about
    /// 0.0167 metres. In the last row no style has been applied before, so the pace is the walk's
    /// 2.
    /// </summary>
    [Theory]
    [InlineData("WP Start", true, false, 1f, 2f)] // to WP Delay: a walk
    [InlineData("WP Delay", true, false, 0.5f, 1f)] // to WP Forced: a slow walk, 1 against a walk of 2
    [InlineData("WP Forced", false, true, 1.3f, 4.5f)] // to WP Fight 1: a run
    [InlineData("WP Fight 1", false, false, 1f, 2f)] // to WP Fight 2: the idle style keeps what the last style left
    public void Each_move_style_sets_the_hands_and_the_pace(string from, bool move, bool run, float speed, float metresPerSecond)
    {
        LoadFirstPersonPath();
        PlaceBetween(from, Game.AllWaypoints[IndexOf(from) + 1].Name, 3f);
        var start = Player.Transform.Position;

        Player.PlayerMovement!.GoToNextWaypoint();
        // The departure may be held back by a delay, so the test waits for the first movement. The
        // pace is then measured over the following frame, not the one in which the player set off.
        Host.StepUntil(() => Player.Transform.Position != start, 40, "setting off");
        var before = Player.Transform.Position;
        Host.Step();

        Assert.Equal((move, run), (Hands.GetBool("Move"), Hands.GetBool("Run")));
        Assert.Equal(speed, Hands.GetFloat("Speed"), 4);
        Assert.Equal(metresPerSecond / 60f, Vector3.Distance(before, Player.Transform.Position), 4);
    }

    [Fact]
    public void A_move_delay_of_half_a_second_holds_the_player_still_with_the_hands_at_rest()
    {
        LoadFirstPersonPath();
        var start = Player.Transform.Position;
        // Both flags are raised by hand, so finding them down proves that the waiting move cleared
        // them.
        Hands.SetBool("Move", true);
        Hands.SetBool("Run", true);

        Game.StartGame();
        Host.Step(20);
        Assert.Equal((false, false), (Hands.GetBool("Move"), Hands.GetBool("Run")));
        // The 20 frames already stepped are added to those counted here. Half a second is 30
        // frames, and the range below allows one frame either way.
        var still = 20 + Host.StepUntil(() => Player.Transform.Position != start, 40, "setting off for WP Delay");

        Assert.InRange(still, 29, 31);
        Assert.True(Hands.GetBool("Move"));
    }

    [Theory]
    [InlineData("WP Start", "WP Delay", "WP Forced")] // no targets
    [InlineData("WP Delay", "WP Forced", "WP Fight 1")] // forced past a target
    [InlineData("WP Forced", "WP Fight 1", "WP Fight 2")] // every target already passed
    public void A_waypoint_that_holds_nobody_is_reached_and_left_in_the_same_frame_without_a_fight_point(string from, string to, string next)
    {
        LoadFirstPersonPath();
        // Matters for the third row: with its gunman still to be dealt with, WP Fight 1 would hold
        // the player for a fight.
        Gunman("Gunman 1").IsPassed = true;
        PlaceBetween(from, to, 0.5f);
        var bus = new BusRecorder().Listen<EnemySpawnedEvent>().Listen<PlayerOnFightPointWithoutCoverEvent>();
        var reached = 0;
        void OnReach() => reached++;
        Waypoint(to).OnReach += OnReach;

        Player.PlayerMovement!.GoToNextWaypoint();
        Host.StepUntil(() => reached == 1, 60, $"reaching {to}");

        // No frame is stepped between hearing the arrival and this check, so the path must have
        // moved on within that same frame.
        Assert.Same(Waypoint(next), Game.currentWaypoint);
        Assert.True(Waypoint(to).IsPassed);
        Assert.Equal(["EnemySpawnedEvent"], bus.Received);
        // A fight point follows its arrival by a tenth of a second, so half a second is long
        // enough for an unwanted one to appear.
        Host.StepSeconds(0.5f);
        Assert.Equal(0, bus.Count<PlayerOnFightPointWithoutCoverEvent>());
    }

    [Fact]
    public void A_player_already_within_the_stopping_distance_arrives_as_it_sets_off_and_the_fight_point_follows_a_tenth_later()
    {
        LoadFirstPersonPath();
        PlaceBetween("WP Forced", "WP Fight 1", 0.04f);
        var bus = new BusRecorder().Listen<EnemySpawnedEvent>().Listen<PlayerOnFightPointWithoutCoverEvent>();

        Player.GoToNextPoint();

        // Nothing has been stepped yet: the arrival has to happen inside GoToNextPoint itself.
        Assert.Equal(["EnemySpawnedEvent"], bus.Received);
        Assert.False(Hands.GetBool("Move"));
        // Five frames are 0.083 seconds, just short of the tenth; the three after them make 0.133
        // and pass it. The event and the fight state must fall between the two checks.
        Host.Step(5);
        Assert.Equal(0, bus.Count<PlayerOnFightPointWithoutCoverEvent>());
        Assert.NotEqual("FightInFirstPersonMode", State);
        Host.Step(3);
        Assert.Equal(1, bus.Count<PlayerOnFightPointWithoutCoverEvent>());
        Assert.Equal("FightInFirstPersonMode", State);
    }

    [Fact]
    public void Setting_off_from_the_last_waypoint_finishes_the_level_and_stops_the_hands()
    {
        LoadFirstPersonPath();
        Game.SetAsStartPoint(Waypoint("WP Fight 3"));
        // Raised so that the check at the end shows the hands being stopped, not merely never
        // started.
        Hands.SetBool("Move", true);
        var passes = 0;
        void OnPassed() => passes++;
        LevelManager.OnLevelPassed += OnPassed;
        try
        {
            Player.PlayerMovement!.GoToNextWaypoint();
        }
        finally
        {
            LevelManager.OnLevelPassed -= OnPassed;
        }

        Assert.Equal(1, passes);
        Assert.True(Waypoint("WP Fight 3").IsPassed);
        Assert.False(Hands.GetBool("Move"));
        Assert.False(Hands.GetBool("Run"));
    }

    [Fact]
    public void A_dead_player_does_not_set_off_and_the_path_stays_where_it_is()
    {
        LoadFirstPersonPath();
        // One hit of 500 is more than the full health, so the player is dead before the game
        // starts.
        Player.HealthController!.Damage(new TargetStuff.DamageData { damage = 500f }, default);
        var start = Player.Transform.Position;

        Game.StartGame();
        // A full second outlasts the half-second delay at the start, so a departure that was only
        // postponed would be noticed.
        Host.StepSeconds(1f);

        Assert.Equal(0, Game.currentwayPointIndex);
        Assert.False(Waypoint("WP Start").IsPassed);
        Assert.Equal(start, Player.Transform.Position);
    }

    [Fact]
    public void A_new_departure_abandons_the_move_under_way_for_the_waypoint_after()
    {
        LoadFirstPersonPath();
        Game.StartGame();
        // After the half-second delay the player has been walking towards WP Delay for about as
        // long again, so the next call interrupts a move in progress.
        Host.StepSeconds(1f);

        Player.PlayerMovement!.GoToNextWaypoint();
        Host.StepUntil(() => Player.Transform.Position.Z > 4.5f, 600, "walking past WP Delay");

        Assert.Same(Waypoint("WP Forced"), Game.currentWaypoint);
        // Compares directions as unit vectors: a dot product of 1 means that the frame's movement
        // points straight at WP Forced.
        var heading = Vector3.Normalize(Waypoint("WP Forced").Transform.Position - Player.Transform.Position);
        var before = Player.Transform.Position;
        Host.Step();
        Assert.Equal(1f, Vector3.Dot(heading, Vector3.Normalize(Player.Transform.Position - before)), 3);
    }

    [Fact]
    public void A_move_begun_by_a_pass_through_while_setting_off_is_the_one_a_new_departure_replaces()
    {
        LoadFirstPersonPath();
        // So close to WP Forced that the arrival and the pass-through happen inside the first
        // call, which then begins a second move to WP Fight 1 before it returns.
        PlaceBetween("WP Delay", "WP Forced", 0.02f);
        Player.PlayerMovement!.GoToNextWaypoint();
        Assert.Same(Waypoint("WP Fight 1"), Game.currentWaypoint);
        Host.Step(5);

        // This departure must cancel the inner move to WP Fight 1, not the outer one that has
        // already finished. If the inner one lived on, two moves would push the player and the
        // step's length and direction would both be off.
        Player.PlayerMovement.GoToNextWaypoint();
        Host.Step(2);
        var before = Player.Transform.Position;
        Host.Step();

        // Only the move to WP Fight 2 (at the run's pace, which its idle style keeps) moves the player now.
        var step = Player.Transform.Position - before;
        Assert.Equal(4.5f / 60f, step.Length(), 4);
        Assert.Equal(1f, Vector3.Dot(Vector3.Normalize(step), Vector3.Normalize(Waypoint("WP Fight 2").Transform.Position - before)), 3);
    }

    /// <summary>
    /// Finds the position of the first waypoint with exactly this name and throws if there is none,
    /// so a misspelt test row fails with a clear message. Callers that add 1 must not pass the last
    /// waypoint.
    /// </summary>
    private static int IndexOf(string waypoint)
    {
        for (var i = 0; i < Game.AllWaypoints.Count; i++)
        {
            if (Game.AllWaypoints[i].Name == waypoint)
                return i;
        }
        throw new InvalidOperationException($"No waypoint {waypoint}.");
    }
}
