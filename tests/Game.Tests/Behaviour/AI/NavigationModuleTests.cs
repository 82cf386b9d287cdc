/*
 * Drives an enemy's AiMobile module directly and checks the speed it picks, when it counts a
 * movement as arrived and how a chase ends. Each test gets an active enemy from Shown, gives
 * movement orders, and reads the NavMeshAgent, the animator's UpperState or the transform. Goals
 * are offsets from the enemy's current position, so the tests do not depend on where the scene
 * places it. Speed choices are read straight after the call, while arrivals, aiming and turning
 * need the host stepped first.
 */
using System.Numerics;
using OnRailsShooter;
using Railfire.Engine;
using Railfire.Game.AIModules;
using Railfire.Game.Tests.Support.Enemies;

namespace Railfire.Game.Tests.Behaviour.AI;

/// <summary>The navigation module on the walking enemies of "Enemy Entrances", before play starts.</summary>
public sealed class NavigationModuleTests : EntranceTest
{
    /// <summary>
    /// The enemy is activated only after the scene has had a frame, and gets a frame of its own
    /// before its modules are looked up. A missing controller throws here; a missing module throws
    /// at its first use in the test.
    /// </summary>
    private (EnemyBase Enemy, AiMobile Mobile) Shown(string name)
    {
        Host.LoadScene(EnemyEntrances);
        Host.Step();
        var enemy = Walker(name);
        enemy.GameObject.SetActive(true);
        Host.Step();
        return (enemy, enemy.AIController!.GetModule<AiMobile>()!);
    }

    [Fact]
    public void A_short_movement_walks_three_times_in_ten_and_runs_otherwise_while_a_long_one_or_one_after_several_points_sprints()
    {
        var (enemy, mobile) = Shown("Sprinter");
        var agent = AgentOf(enemy);
        var near = enemy.Transform.Position + new Vector3(0f, 0f, -3f);
        // The choice is drawn anew on each call, so the share is measured: 120 walks are expected
        // of 400, and the accepted range is 96 to 144.
        var walks = 0;
        for (var i = 0; i < 400; i++)
        {
            mobile.SetMoveType(near);
            Assert.NotEqual(mobile.sprintSpeed, agent.Speed);
            if (agent.Speed == mobile.walkSpeed)
                walks++;
        }
        Assert.InRange(walks / 400f, 0.24f, 0.36f);

        mobile.SetMoveType(enemy.Transform.Position + new Vector3(0f, 0f, -8f));
        Assert.Equal(mobile.sprintSpeed, agent.Speed);
        Assert.Equal(4, enemy.Animator!.GetInteger("UpperState"));

        // The point is still only three units away, so the sprint must come from the two-point
        // order given just before and not from the distance.
        mobile.MoveTo([near, near + new Vector3(0.5f, 0f, 0f)]);
        mobile.SetMoveType(near);
        Assert.True(mobile.ShouldSprint);
        Assert.Equal(mobile.sprintSpeed, agent.Speed);
    }

    [Theory]
    [InlineData("Sprinter", true)]
    [InlineData("Hostage Taker", false)]
    public void A_walk_makes_an_armed_enemy_aim_after_0_7_s_but_never_a_hostage_taker(string name, bool aims)
    {
        var (enemy, mobile) = Shown(name);
        var animation = enemy.AIController!.GetModule<AIAnimationController>()!;

        mobile.Walk();
        // The two steps end at 0.65 s and 0.75 s, on either side of the 0.7 s delay.
        Host.StepSeconds(0.65f);
        Assert.False(animation.IsPendingAim || animation.IsAiming);
        Host.StepSeconds(0.1f);

        Assert.Equal(aims, animation.IsPendingAim || animation.IsAiming);
    }

    [Fact]
    public void A_point_high_above_the_character_counts_as_reached_across_the_ground()
    {
        var (enemy, mobile) = Shown("Sprinter");
        var below = enemy.Transform.Position + new Vector3(0f, 0f, -2.5f);
        var arrived = 0;

        // The goal hangs three units up, so the straight distance could never shrink to the half
        // unit checked below; only a ground distance lets this arrive.
        mobile.MoveTo(below + new Vector3(0f, 3f, 0f), () => arrived++);
        Host.StepUntil(() => arrived > 0, 300, "the arrival under the point");

        Assert.Equal(1, arrived);
        Assert.Equal(0, enemy.Animator!.GetInteger("UpperState"));
        Assert.InRange(Across(enemy.Transform.Position, below), 0f, 0.5f);
    }

    [Fact]
    public void A_movement_arrives_when_the_agent_rests_within_its_own_wider_stopping_distance()
    {
        var (enemy, mobile) = Shown("Sprinter");
        var agent = AgentOf(enemy);
        var arrived = false;
        agent.StoppingDistance = 1.5f;

        mobile.MoveTo(enemy.Transform.Position + new Vector3(0f, 0f, -5f), () => arrived = true);
        Host.StepUntil(() => arrived, 600, "the arrival short of the point");

        // The lower bound shows that the agent rested at its own 1.5 distance instead of walking
        // closer; the small addition absorbs float rounding.
        Assert.InRange(agent.RemainingDistance, 1f, 1.5f + 1e-3f);
    }

    [Fact]
    public void A_stopped_character_walks_again_when_it_is_sent_somewhere()
    {
        var (enemy, mobile) = Shown("Sprinter");
        var start = enemy.Transform.Position;
        mobile.Stop();
        Assert.True(AgentOf(enemy).IsStopped);

        mobile.Run();
        mobile.MoveTo(start + new Vector3(0f, 0f, -4f));
        Host.StepSeconds(1f);

        Assert.False(AgentOf(enemy).IsStopped);
        Assert.True(Across(enemy.Transform.Position, start) > 1f);
    }

    [Fact]
    public void Looking_back_along_the_path_turns_the_body_away_from_the_next_corner()
    {
        var (enemy, mobile) = Shown("Sprinter");
        var lookAt = enemy.AIController!.GetModule<AILookAtController>()!;
        mobile.Walk();
        lookAt.LookingAt = AILookAt.BackToPath;

        mobile.MoveTo(enemy.Transform.Position + new Vector3(0f, 0f, -8f));
        Host.StepSeconds(1.5f);

        // Height is dropped so that only the heading counts. A dot product below -0.95 puts the
        // body within about 18 degrees of facing directly away.
        var toCorner = AgentOf(enemy).Path.Corners[1] - enemy.Transform.Position;
        toCorner.Y = 0f;
        Assert.True(Vector3.Dot(enemy.Transform.Forward, Vector3.Normalize(toCorner)) < -0.95f);
    }

    [Fact]
    public void A_chase_whose_target_is_destroyed_ends_through_its_arrival_step()
    {
        var (enemy, mobile) = Shown("Sprinter");
        var target = new GameObject("Quarry").Transform;
        target.Position = enemy.Transform.Position + new Vector3(0f, 0f, -12f);
        var arrived = 0;

        mobile.ChaseTarget(target, Vector3.Zero, () => arrived++);
        Host.StepSeconds(0.3f);
        // No arrival so far, twelve units from the target, means the single one counted later was
        // caused by the destruction.
        Assert.Equal(0, arrived);
        EngineObject.Destroy(target.GameObject);
        Host.Step(2);

        Assert.Equal(1, arrived);
    }
}
