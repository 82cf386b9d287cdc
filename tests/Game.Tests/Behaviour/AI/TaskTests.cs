/*
 * Runs one behaviour-tree task at a time as the root of its own tree and checks the status it ends
 * with. Run attaches the tree to a bare holder, a scene enemy or an officer assembled from
 * components; the host's frames then tick it, and the test reads ExecutionStatus or the task found
 * through FindTask. The walking tests also compare the final position with the point where the
 * walk should end.
 */
using OnRailsShooter;
using Railfire.Engine;
using Railfire.Engine.BehaviourTrees;
using Railfire.Game.AIModules;
using Railfire.Game.BehaviorTree;
using Railfire.Game.Tests.Support.Enemies;

namespace Railfire.Game.Tests.Behaviour.AI;

/// <summary>Behaviour-tree tasks run on characters of "Enemy Entrances".</summary>
public sealed class TaskTests : EntranceTest
{
    /// <summary>
    /// Restarting is switched off so that a finished tree keeps its final status for the test to
    /// read.
    /// </summary>
    private static BehaviourTree Run(GameObject on, TaskNode root, params SharedVariable[] variables)
    {
        var tree = on.AddComponent<BehaviourTree>();
        tree.restartWhenComplete = false;
        tree.asset = new BehaviourTreeAsset("Test", root, variables);
        return tree;
    }

    [Theory]
    [InlineData(0, 0, NodeStatus.Failure)]
    [InlineData(0, 1, NodeStatus.Failure)]
    [InlineData(4, 0, NodeStatus.Success)]
    [InlineData(4, 1, NodeStatus.Success)]
    [InlineData(3, 1, NodeStatus.Failure)]
    [InlineData(2, 1, NodeStatus.Failure)]
    public void A_grenade_is_due_after_more_than_three_gun_attacks_once_per_cycle_and_never_before_the_first(int attacks, int grenades, NodeStatus expected)
    {
        Host.LoadScene(EnemyEntrances);
        Host.Step();
        // Each pass uses a new holder and tree, so an answer that varied by chance would show up
        // within the twenty passes.
        for (var run = 0; run < 20; run++)
        {
            var holder = new GameObject("Boss Brain");
            var tree = Run(holder, new CanThrowGrenade
            {
                attackCountWithoutGrenade = new SharedInt(attacks),
                grenadelAttackCount = new SharedInt(grenades),
            });
            Host.Step();
            Assert.Equal(expected, tree.ExecutionStatus);
            EngineObject.Destroy(holder);
        }
    }

    [Fact]
    public void The_intro_walk_asks_for_each_point_once_so_the_movement_is_not_restarted_every_tick()
    {
        Host.LoadScene(EnemyEntrances);
        Host.Step();
        var enemy = Walker("Sprinter");
        enemy.GameObject.SetActive(true);
        var tree = Run(enemy.GameObject, new MoveToIntroPositionTask());
        Host.Step(3);
        var task = tree.FindTask<MoveToIntroPositionTask>()!;
        var animation = enemy.AIController!.GetModule<AIAnimationController>()!;

        // The aim is requested after three frames, once the first movement has begun, so that
        // movement's own start cannot be what clears it.
        animation.ActivatePendingAim();
        Host.Step(5);

        // A movement that starts over drops the pending aim each time it starts.
        Assert.True(animation.IsPendingAim || animation.IsAiming);
        Host.StepUntil(() => tree.ExecutionStatus == NodeStatus.Success, 1200, "the last entrance point");
        Assert.Equal(3, task.Index);
        Assert.InRange(Across(enemy.Transform.Position, Point("Sprinter Spot")), 0f, 0.6f);
    }

    [Fact]
    public void The_officer_walks_past_waypoints_without_targets_and_stops_at_the_last_when_no_fight_comes()
    {
        Host.LoadScene(EnemyEntrances);
        Host.Step();
        var officer = new GameObject("Officer");
        // The officer stays inactive while its components, its tree and the waypoint index are
        // set, so nothing on it starts with half of the set-up in place.
        officer.SetActive(false);
        officer.Transform.Position = new System.Numerics.Vector3(1f, 0f, 6f);
        officer.AddComponent<Railfire.Engine.Navigation.NavMeshAgent>();
        officer.AddComponent<AIController>();
        officer.AddComponent<AIPoliceMan>();
        var tree = Run(officer, new MoveToWayPoint());
        // Index 2 is the waypoint where the walk must end: the task's Index and the officer's
        // final position are both compared with it.
        Game.currentwayPointIndex = 2;
        officer.SetActive(true);
        var task = tree.FindTask<MoveToWayPoint>()!;

        Host.StepUntil(() => officer.GetComponent<BehaviourTree>()!.ExecutionStatus == NodeStatus.Success, 900, "the officer at the end of the path");

        Assert.Equal(2, task.Index);
        Assert.InRange(Across(officer.Transform.Position, Game.AllWaypoints[2].Transform.Position), 0f, 0.5f);
    }
}
