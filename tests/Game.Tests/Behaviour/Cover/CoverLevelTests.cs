using Core.Player;
using OnRailsShooter;
using Railfire.Engine;
using Railfire.Game.Tests.Support.Players;

namespace Railfire.Game.Tests.Behaviour.Cover;

/// <summary>
/// "Cover Path" played from the start as a player would, fire held on the F key while a fight point's riflemen are
/// up: a right cover, a left low cover, a change over to a standing cover close by, a walk on to a first-person fight
/// and the end of the path. Every rifleman stands in the peek's line of fire (the first-person one is aimed at by a
/// drag), so the level can only finish if each peek shoots.
/// </summary>
public sealed class CoverLevelTests : CoverPathTest
{
    private const string k_Moving = "PlayerMovingFirstPersonState";
    private const string k_TakingCover = "PlayerTakingCoverState";
    private const string k_CoverIdle = "PlayerCoverIdleState";
    private const string k_Peek = "PlayerFireThirdPerson";
    private const string k_Back = "PlayerBackToCoverState";
    private const string k_Change = "PlayerChangeCoverState";
    private const string k_Leave = "PlayerLeavingCoverState";
    private const string k_FightFP = "FightInFirstPersonMode";
    private const float k_Frame = 1f / 60f;

    private readonly List<(float Time, string State, string Waypoint)> m_Entered = [];
    private static readonly string[] s_Riflemen = ["Rifleman Right", "Rifleman Left", "Rifleman Change", "Rifleman Field"];
    private readonly List<EnemyBase> m_Riflemen = [];
    private bool m_Passed;

    [Fact]
    public void The_cover_level_is_played_through_with_fire_held_on_the_key()
    {
        Play();

        Assert.True(m_Passed, "the level was not passed: " + string.Join(", ", m_Entered));
        foreach (var rifleman in m_Riflemen)
            Assert.True(rifleman.IsDead, rifleman.Name + " is still alive");
        Assert.Equal(
            [
                k_Moving, k_TakingCover, k_CoverIdle, k_Peek, k_Back, k_CoverIdle, k_Leave,
                k_Moving, k_TakingCover, k_CoverIdle, k_Peek, k_Back, k_CoverIdle, k_Change,
                k_CoverIdle, k_Peek, k_Back, k_CoverIdle, k_Leave,
                k_Moving, k_FightFP, k_Moving,
            ],
            Compressed());
        Assert.Equal(["WP Right Cover", "WP Left Cover"], WaypointsOf(k_TakingCover));
        Assert.Equal(["WP Right Cover", "WP Change"], WaypointsOf(k_Leave));
        Assert.Equal(["WP Field"], WaypointsOf(k_FightFP));
        Assert.Empty(Host.Errors);
    }

    [Fact]
    public void Each_cover_state_lasts_as_long_as_its_waits()
    {
        Play();

        // Taking cover lasts its second; returning from a peek waits 0.4 s and the body is already in place; leaving
        // waits 0.5 + 0.7 + 0.25 s. A state's links are tested the frame after its routine ends.
        foreach (var taking in Lengths(k_TakingCover))
            Assert.InRange(taking, 1f - 1e-3f, 1f + 3 * k_Frame);
        foreach (var back in Lengths(k_Back))
            Assert.InRange(back, 0.4f - 1e-3f, 0.4f + 3 * k_Frame);
        foreach (var leave in Lengths(k_Leave))
            Assert.InRange(leave, 1.45f - 1e-3f, 1.45f + 4 * k_Frame);
        // From a low cover to a standing one: 1 s and a frame before the 0.98 m walk, which takes a little over
        // 0.3 s at 3 m/s.
        Assert.InRange(Lengths(k_Change).Single(), 1f + 0.3f, 1.9f);
        // Each peek turns for 0.05 s, brings the hands up for 0.1 s and then fires until its rifleman is down.
        foreach (var peek in Lengths(k_Peek))
            Assert.True(peek > 0.15f, $"a peek of {peek} s");
    }

    // Plays the level to its end (or 90 s), holding F while the waypoint's riflemen are up and aiming at the
    // first-person fight's rifleman by a drag before firing there in bursts, as the kick climbs while fire is held.
    private void Play()
    {
        LoadCoverPath();
        foreach (var name in s_Riflemen)
            m_Riflemen.Add(FindAny("Enemies", name).GetComponent<EnemyBase>()!);
        LevelManager.OnLevelPassed += OnPassed;
        try
        {
            Game.StartGame();
            var held = false;
            var aimed = false;
            var last = string.Empty;
            for (var frame = 0; frame < 90 * 60 && !m_Passed; frame++)
            {
                var waypoint = Game.currentWaypoint;
                var fighting = waypoint is { AllEnemyPassed: false, NumberOfSpawnedEnemies: > 0 };
                if (fighting && State == k_FightFP && !aimed)
                {
                    AimAt(FindAny("Enemies", "Rifleman Field").Transform.Position + new System.Numerics.Vector3(0f, 1.2f, 0f));
                    aimed = true;
                }
                var hold = fighting && (State != k_FightFP || frame % 40 < 15);
                if (hold != held)
                {
                    if (hold)
                        Host.HoldKey(KeyCode.F);
                    else
                        Host.ReleaseKey(KeyCode.F);
                    held = hold;
                }
                Host.Step();
                if (State != last)
                {
                    m_Entered.Add((Time.ElapsedTime, State, Game.currentWaypoint?.Name ?? string.Empty));
                    last = State;
                }
            }
        }
        finally
        {
            LevelManager.OnLevelPassed -= OnPassed;
        }
    }

    private void OnPassed() => m_Passed = true;

    private List<string> Compressed()
    {
        var states = new List<string>();
        foreach (var entry in m_Entered)
            states.Add(entry.State);
        return states;
    }

    private List<string> WaypointsOf(string state)
    {
        var waypoints = new List<string>();
        for (var i = 0; i < m_Entered.Count; i++)
        {
            if (m_Entered[i].State == state)
                waypoints.Add(m_Entered[i].Waypoint);
        }
        return waypoints;
    }

    // How long each visit of the state lasted, from its entry to the next state's.
    private List<float> Lengths(string state)
    {
        var lengths = new List<float>();
        for (var i = 0; i + 1 < m_Entered.Count; i++)
        {
            if (m_Entered[i].State == state)
                lengths.Add(m_Entered[i + 1].Time - m_Entered[i].Time);
        }
        return lengths;
    }
}
