/*
 * Lets the level bring each enemy in by its own entrance and waits, with a limit in frames, for
 * the state that marks its end: aiming, a shot, a death or a departure. What lasts only part of an
 * entrance is sampled inside the wait's condition and kept in a flag. Every test begins with
 * StartEntrances, since the walkers and hostages are looked up in the running level.
 */
using Railfire.Engine;
using Railfire.Engine.Diagnostics;
using Railfire.Game.AIModules;
using Railfire.Game.BehaviorTree;
using Probs;
using Railfire.Game.TargetStuff;
using Railfire.Game.Tests.Support.Enemies;

namespace Railfire.Game.Tests.Headless.Entrances;

/// <summary>The enemies of "Enemy Entrances", played from the start of the level.</summary>
public sealed class EnemyEntranceSceneTests : EntranceTest
{
    /// <summary>
    /// Five ways in, one outcome: whatever the entrance, the enemy must end up at its spot with its
    /// gun raised.
    /// </summary>
    [Theory]
    [InlineData("Sprinter", "Sprinter Spot")]
    [InlineData("Jumper", "Jumper Spot")]
    [InlineData("Door Enemy", "Door Spot")]
    [InlineData("Cover Enemy", "Cover Spot")]
    [InlineData("Standing Enemy", "Stand Spot")]
    public void Each_enemy_reaches_its_spot_steps_out_with_its_gun_up_and_starts_its_aim_timer(string name, string spot)
    {
        StartEntrances();
        var enemy = Walker(name);
        Host.StepUntil(() => enemy.GameObject.ActiveSelf, 300, $"{name} shown");

        Host.StepUntil(() => enemy.IsAiming, 900, $"{name} aiming");

        Assert.InRange(Across(enemy.Transform.Position, Point(spot)), 0f, 0.6f);
        Assert.True(enemy.Animator!.GetBool("Aim"));
        // Only an enabled agent that has a path and moves faster than 0.1 fails; one switched off
        // or standing still has arrived.
        Assert.False(AgentOf(enemy).Enabled && AgentOf(enemy).HasPath && AgentOf(enemy).Velocity.Length() > 0.1f);
        Assert.DoesNotContain(Host.Logs.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void The_sprinter_sprints_looking_along_its_path_and_the_jumper_leaps_the_roof_drop_in_the_air()
    {
        StartEntrances();
        var sprinter = Walker("Sprinter");
        var jumper = Walker("Jumper");
        // The sprint and the leap happen at different times, so each flag stays true once set.
        var sprinted = false;
        var crossed = false;
        var airborne = false;

        Host.StepUntil(() =>
        {
            // All of it must be true on the same frame: shown, upper-body state 4, speed 5.2 and
            // eyes on the path.
            sprinted |= sprinter.GameObject.ActiveSelf && sprinter.Animator!.GetInteger("UpperState") == 4 && AgentOf(sprinter).Speed == 5.2f
                && sprinter.AIController!.GetModule<AILookAtController>()!.LookingAt == AILookAt.Path;
            if (jumper.GameObject.ActiveSelf && AgentOf(jumper).IsOnOffMeshLink)
            {
                crossed = true;
                // Off the ground by the animator and also by height: clear of the street at 0 and
                // below the 3.15 bound.
                airborne |= !jumper.Animator!.GetBool("isGround") && jumper.Transform.Position.Y is > 0.05f and < 3.15f;
            }
            // Ends on the first frame the jumper is off the link again, with the sprint seen as
            // well.
            return crossed && !AgentOf(jumper).IsOnOffMeshLink && sprinted;
        }, 600, "the sprint and the leap");

        Assert.True(airborne);
        Assert.True(jumper.Transform.Position.Y < 0.05f);
        // The animator may notice the ground a little after the body reaches it; five frames are
        // allowed.
        Host.StepUntil(() => jumper.Animator!.GetBool("isGround"), 5, "the landing");
    }

    [Fact]
    public void The_door_opens_once_as_its_enemy_walks_through_it()
    {
        StartEntrances();
        var door = FindAny("Street", "Door").GetComponent<IntractableDoor>()!;
        var animator = door.GetComponent<Railfire.Engine.Animation.Animator>()!;
        var enemy = Walker("Door Enemy");
        var restarts = 0;
        var last = 0f;

        Assert.False(door.isOpen);
        Host.StepUntil(() =>
        {
            var state = animator.GetCurrentAnimatorStateInfo(0);
            if (state.IsName("Open"))
            {
                // Progress within the clip only grows while it plays on. A fall, as from 0.7 to
                // 0.1, means that it was started again.
                if (state.NormalizedTime < last)
                    restarts++;
                last = state.NormalizedTime;
            }
            return enemy.IsAiming;
        }, 900, "the door enemy aiming");

        Assert.True(door.isOpen);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Open"));
        Assert.Equal(0, restarts);
    }

    [Fact]
    public void The_cover_enemy_steps_out_with_the_exit_clip_its_crouch_and_side_name()
    {
        StartEntrances();
        var enemy = Walker("Cover Enemy");
        var exited = false;

        Host.StepUntil(() =>
        {
            // Looked for on every frame, because the clip is over by the time the enemy aims.
            exited |= enemy.Animator!.GetCurrentAnimatorStateInfo(0).IsName("Exit Cover Sit Left");
            return enemy.IsAiming;
        }, 900, "the cover enemy aiming");

        Assert.True(exited);
        Assert.True(enemy.Animator!.GetBool("Crouch"));
    }

    [Fact]
    public void The_tree_enemy_walks_its_entrance_points_one_by_one_and_fires()
    {
        StartEntrances();
        var enemy = Walker("Tree Enemy");
        var tree = enemy.GetComponent<Railfire.Engine.BehaviourTrees.BehaviourTree>()!;
        var shots = 0;
        // The gun is waited for too: without it there is nothing to listen to for shots.
        Host.StepUntil(() => enemy.GameObject.ActiveSelf && enemy.Gun is not null, 300, "the tree enemy shown");
        enemy.Gun!.OnShoot += () => shots++;

        Host.StepUntil(() => tree.FindTask<SetDestination>()!.IsOnLastPoint, 900, "the last entrance point");
        Assert.InRange(Across(enemy.Transform.Position, Point("Tree B")), 0f, 0.6f);
        Host.StepUntil(() => shots > 0, 600, "a shot of the tree enemy");

        // Read after the first shot: firing must not have sent the enemy round its points again.
        Assert.Equal(2, tree.FindTask<SetDestination>()!.CurrentIndex);
    }

    [Fact]
    public void Killing_the_held_hostage_logs_that_the_taker_had_reached_it_and_the_taker_turns_on_the_player()
    {
        StartEntrances();
        var taker = Walker("Hostage Taker");
        var hostage = HostageNamed("Hostage One");
        var lookAt = taker.AIController!.GetModule<AILookAtController>()!;
        Host.StepUntil(() => hostage.IsTakenAsHostage, 600, "the hostage taken");
        // While it holds the hostage, the taker looks at it; this is the state the kill has to
        // change.
        Assert.Same(hostage.Transform, lookAt.Target);

        Hit(hostage, Railfire.Engine.Animation.HumanBodyBones.Head, PlayerHit(1000f));
        Host.Step();

        Assert.True(hostage.IsDead);
        // The message is matched whole, so a change to its wording in the game breaks this test.
        Assert.Contains(Host.Logs.Entries, e => e.Level == LogLevel.Information && e.Message == "isReceivedToHostage:True");
        // One frame after the hostage's death the taker's eyes are already on the player; aiming
        // may take up to 600 frames more.
        Assert.Same(Player.AimPosition, lookAt.Target);
        Host.StepUntil(() => taker.IsAiming, 600, "the taker aiming at the player");
        Assert.Equal(1, Game.HostageKilled);
    }

    [Fact]
    public void The_killer_walks_to_its_hostage_warns_it_and_shoots_it_while_it_begs()
    {
        StartEntrances();
        var hostage = HostageNamed("Hostage Two");
        var begged = false;

        Host.StepUntil(() =>
        {
            // Sampled before the death is looked at, so begging on the last frame still counts.
            begged |= hostage.Animator!.GetBool("Begging");
            return hostage.IsDead;
        }, 1800, "the hostage shot");

        Assert.True(begged);
        Assert.InRange(Across(Walker("Hostage Killer").Transform.Position, hostage.Transform.Position), 0f, 2.3f);
    }

    [Fact]
    public void The_runner_leaves_through_its_outro_and_is_passed()
    {
        StartEntrances();
        var runner = Walker("Runner");
        Host.StepUntil(() => runner.GameObject.ActiveSelf, 300, "the runner shown");

        // The runner is switched off when it has gone, so inactivity marks the end of its outro.
        Host.StepUntil(() => !runner.GameObject.ActiveSelf, 900, "the runner gone");

        Assert.True(runner.IsPassed);
        // Passed without dying: the player's way on does not depend on shooting it.
        Assert.False(runner.IsDead);
        Assert.InRange(Across(runner.Transform.Position, Point("Runner Exit")), 0f, 0.05f);
    }

    [Fact]
    public void A_runner_shot_down_before_its_exit_stays_where_it_fell()
    {
        StartEntrances();
        var runner = Walker("Runner");
        Host.StepUntil(() => runner.GameObject.ActiveSelf, 300, "the runner shown");
        // Two seconds after it appears the runner is shot, well before its exit is called.
        Host.StepSeconds(2f);
        runner.HealthController!.Damage(new DamageData { damage = 1e6f }, default);
        Host.Step();
        // Taken a frame after the hit, as the place the body must not leave.
        var fell = runner.Transform.Position;

        // Past the fight's call of the exit, seven seconds after the arrival.
        Host.StepSeconds(8f);

        Assert.True(runner.IsDead);
        // Half a metre leaves room for the fall itself, but not for a walk to the exit.
        Assert.InRange(Across(runner.Transform.Position, fell), 0f, 0.5f);
        Assert.Empty(Host.Errors);
    }

    /// <summary>
    /// The same kind of hit as an enemy gets, for a hostage: the damage goes to the HitBox on the
    /// bone, at the box's centre. The bone chosen must carry a HitBox.
    /// </summary>
    private static void Hit(Hostage hostage, Railfire.Engine.Animation.HumanBodyBones bone, DamageData damage)
    {
        var box = hostage.Animator!.GetBoneTransform(bone)!.GetComponent<HitBox>()!;
        box.Damage(damage, Centre(box));
    }
}
