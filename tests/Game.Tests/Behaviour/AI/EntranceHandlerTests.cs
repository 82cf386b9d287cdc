/*
 * Steps the Enemy Entrances scene and checks how enemies come into play: stepping out at once,
 * waiting in cover, being stopped there, and taking a hostage. A test calls Load first, wakes an
 * enemy, usually with Show, and then advances Host for a time or until a condition holds. Outcomes
 * are read from the enemy's AI modules, animator and hostage ability, and waits are measured with
 * Time.ElapsedTime. Where a hostage takes part, it is activated before its taker is shown.
 */
using OnRailsShooter;
using Railfire.Engine;
using Railfire.Engine.Diagnostics;
using Railfire.Game.AIModules;
using Railfire.Game.TargetStuff;
using Railfire.Game.Tests.Support.Enemies;

namespace Railfire.Game.Tests.Behaviour.AI;

/// <summary>Entrances, their cover steps and the hostage taking of the enemies of "Enemy Entrances".</summary>
public sealed class EntranceHandlerTests : EntranceTest
{
    /// <summary>
    /// Activates the object and then calls OnBecameActive directly, so the entrance starts inside
    /// this call: the standing enemy has Aim set before another frame runs.
    /// </summary>
    private EnemyBase Show(string name)
    {
        var enemy = Walker(name);
        enemy.GameObject.SetActive(true);
        enemy.OnBecameActive();
        return enemy;
    }

    /// <summary>
    /// Gives the loaded scene one frame before a test wakes an enemy in it.
    /// </summary>
    private void Load()
    {
        Host.LoadScene(EnemyEntrances);
        Host.Step();
    }

    [Fact]
    public void An_enemy_within_0_2_of_its_first_point_steps_out_at_once_without_walking()
    {
        Load();
        var enemy = Show("Standing Enemy");
        var start = enemy.Transform.Position;

        // Checked before any step, so the choice to aim instead of requesting a path must already
        // be made within Show.
        Assert.True(enemy.Animator!.GetBool("Aim"));
        Assert.False(AgentOf(enemy).HasPath);
        Host.StepSeconds(0.25f);

        Assert.Same(Player.AimPosition, enemy.AIController!.GetModule<AILookAtController>()!.Target);
        // Either flag will do, because after a quarter of a second the aim may still be pending or
        // may have begun.
        Assert.True(enemy.AIController.GetModule<AIAnimationController>() is { } animation && (animation.IsPendingAim || animation.IsAiming));
        Assert.Equal(start, enemy.Transform.Position);
    }

    [Fact]
    public void A_cover_enemy_waits_its_settling_clip_and_a_second_before_its_exit_clip()
    {
        Load();
        var enemy = Show("Cover Enemy");
        var animation = enemy.AIController!.GetModule<AIAnimationController>()!;
        // The disabled agent is the sign of arrival in cover.
        Host.StepUntil(() => !AgentOf(enemy).Enabled, 600, "the arrival in cover");
        // The length belongs to the state playing now, so it must be read at arrival, before the
        // exit clip starts. A settling clip of 1.5 seconds, for example, gives an expected wait of
        // 2.5.
        var expected = animation.GetCurrentStateLength(0) + 1f;
        var arrivedAt = Time.ElapsedTime;

        Host.StepUntil(() => enemy.Animator!.GetCurrentAnimatorStateInfo(0).IsName("Exit Cover Sit Left"), 600, "the exit clip");

        Assert.InRange(Time.ElapsedTime - arrivedAt, expected - 0.05f, expected + 0.05f);
    }

    [Fact]
    public void Stopping_the_entrance_in_cover_drops_the_pending_step_out_so_the_enemy_never_aims()
    {
        Load();
        var enemy = Show("Cover Enemy");
        Host.StepUntil(() => !AgentOf(enemy).Enabled, 600, "the arrival in cover");

        enemy.GetComponent<EnemyIntroHandler>()!.Stop();
        // The step-out would come one settling clip plus a second after arrival, so four seconds
        // prove its absence only while that clip is shorter than three.
        Host.StepSeconds(4f);

        Assert.False(enemy.Animator!.GetCurrentAnimatorStateInfo(0).IsName("Exit Cover Sit Left"));
        Assert.False(enemy.IsAiming);
        Assert.False(enemy.AIController!.GetModule<AIAnimationController>()!.IsPendingAim);
    }

    [Fact]
    public void A_hostage_taker_without_a_hostage_is_made_without_a_fault_and_aims_at_once()
    {
        Load();
        var template = Walker("Hostage Killer").GameObject;
        // Cleared before the copy is made, so the new taker never has a hostage, not even while it
        // wakes.
        template.GetComponent<EnemyIntroHandler>()!.hostage = null;
        var taker = EngineObject.Instantiate(template);
        taker.SetActive(true);
        Host.Step();
        taker.GetComponent<EnemyIntroHandler>()!.StartIntro();

        Assert.DoesNotContain(Host.Logs.Entries, e => e.Level == LogLevel.Error);
        Assert.True(taker.GetComponent<EnemyBase>()!.AIController!.GetModule<AIAnimationController>() is { } animation && (animation.IsPendingAim || animation.IsAiming));
        // Without a hostage no ability is created, so code reading this property must expect null.
        Assert.Null(taker.GetComponent<EnemyIntroHandler>()!.HostageTakingAbility);
    }

    [Fact]
    public void A_taker_stops_0_7_from_the_point_behind_and_right_of_its_hostage_and_holds_it_a_second_before_aiming_at_the_player()
    {
        Load();
        var hostage = HostageNamed("Hostage One");
        hostage.GameObject.SetActive(true);
        var taker = Show("Hostage Taker");
        var ability = taker.GetComponent<EnemyIntroHandler>()!.HostageTakingAbility!;
        var lookAt = taker.AIController!.GetModule<AILookAtController>()!;
        // The point lies 0.15 to the hostage's right and 0.77 behind it, about 0.78 away in all.
        // It is compared without a tolerance.
        var expectedOffset = hostage.Transform.Right * 0.15f - hostage.Transform.Forward * 0.77f;
        Assert.Equal(expectedOffset, ability.TargetOffset);

        Host.StepUntil(() => ability.IsReceivedToHostage, 900, "the taker at its hostage");
        var arrival = Time.ElapsedTime;
        var holdPoint = hostage.Transform.Position + ability.TargetOffset;
        // The 0.05 is slack on the stopping distance: a taker 0.74 from the point passes, one at
        // 0.76 fails.
        Assert.InRange(Across(taker.Transform.Position, holdPoint), 0f, 0.7f + 0.05f);
        Assert.True(ability.IsHostageTaked && hostage.IsTakenAsHostage);
        Assert.Equal(1f, taker.Animator!.GetLayerWeight(3));
        // On arrival the taker still looks at its hostage; the next wait times the change of
        // target to the player.
        Assert.Same(hostage.Transform, lookAt.Target);

        Host.StepUntil(() => ReferenceEquals(lookAt.Target, Player.AimPosition), 120, "the turn to the player");

        Assert.InRange(Time.ElapsedTime - arrival, 0.98f, 1.03f);
        Assert.True(taker.AIController.GetModule<AIAnimationController>() is { } animation && (animation.IsPendingAim || animation.IsAiming));
    }

    [Fact]
    public void A_destroyed_taker_no_longer_hears_its_hostage_die()
    {
        Load();
        var hostage = HostageNamed("Hostage One");
        hostage.GameObject.SetActive(true);
        var taker = Show("Hostage Taker");
        Host.Step();

        EngineObject.Destroy(taker.GameObject);
        // Lets the destruction take effect before the hostage dies.
        Host.Step();
        hostage.Die(PlayerHit(1000f), new HitInfo());

        // A living taker logs this line when its hostage dies, as the next test shows, so its
        // absence means the destroyed one no longer reacts.
        Assert.DoesNotContain(Host.Logs.Entries, e => e.Message.StartsWith("isReceivedToHostage", StringComparison.Ordinal));
    }

    [Fact]
    public void A_hostage_shot_before_its_taker_arrives_logs_false_and_the_taker_turns_on_the_player_on_arrival()
    {
        Load();
        var hostage = HostageNamed("Hostage One");
        hostage.GameObject.SetActive(true);
        var taker = Show("Hostage Taker");
        var ability = taker.GetComponent<EnemyIntroHandler>()!.HostageTakingAbility!;
        // Long enough for the taker to set off but too short for it to arrive; the False in the
        // log below depends on that.
        Host.StepSeconds(0.3f);

        hostage.Die(PlayerHit(1000f), new HitInfo());
        // The taker still finishes its walk, so IsReceivedToHostage becomes true while
        // IsHostageTaked stays false.
        Host.StepUntil(() => ability.IsReceivedToHostage, 900, "the taker at the body");

        Assert.Contains(Host.Logs.Entries, e => e.Message == "isReceivedToHostage:False");
        Assert.False(ability.IsHostageTaked);
        Assert.Same(Player.AimPosition, taker.AIController!.GetModule<AILookAtController>()!.Target);
    }
}
