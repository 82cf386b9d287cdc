/*
 * Checks what sets three enemy kinds apart: the health steps at which a boss rolls, the single
 * uncounted explosion of a bomber, and the passivity of an unarmed extra. Build makes each one in
 * a fresh scene with an enemy manager and 100 health, lets it start, then shows it. The tests then
 * drive it through its health controller or its target callbacks and read the flags and counts
 * that result.
 */
using System.Numerics;
using OnRailsShooter;
using Railfire.Engine;
using Railfire.Game.Core.Events;
using Railfire.Game.TargetStuff;
using Railfire.Game.Tests.Support;
using Railfire.Game.Tests.Support.Cast;

namespace Railfire.Game.Tests.Behaviour.Cast;

// The boss's rolls, the bomber's explosion and the unarmed extra, each built alone in a scene of its own.
public sealed class EnemyKindTests : GameTest
{
    /// <summary>
    /// Five divides the gaps between the roll steps evenly, so the health lands exactly on 80, 60,
    /// 40 and 20.
    /// </summary>
    private static readonly DamageData s_Five = new() { damage = 5f };

    private T Build<T>(string name, Action<GameObject>? extra = null) where T : EnemyBase, new()
    {
        T? built = null;
        Host.LoadScene("Kinds", _ =>
        {
            new GameObject("Enemy Manager").AddComponent<EnemyManager>();
            var go = new GameObject(name);
            // Health and any extra parts are added before the enemy component, so they are already
            // on the object when it is added.
            go.AddComponent<EnemyHealthController>().MaxHelath = 100f;
            extra?.Invoke(go);
            built = go.AddComponent<T>();
        });
        Host.Step();
        // Has to follow the step: a target hides itself when it starts unless it is present from
        // the start.
        built!.GameObject.SetActive(true);
        return built;
    }

    [Fact]
    public void A_boss_of_100_health_has_a_roll_due_at_its_first_damage_then_at_80_60_40_and_20()
    {
        var boss = Build<HumanBoss>("Boss");
        var rolls = new List<float>();

        // Nineteen hits of 5 stop at 5 health, so the boss never dies. The flag is cleared after
        // each hit, so every entry in the list is a roll newly asked for by that hit.
        for (var i = 0; i < 19; i++)
        {
            boss.HealthController!.Damage(s_Five, default);
            if (boss.ShouldRoll)
                rolls.Add(boss.HealthController.CurrentHealth);
            boss.ShouldRoll = false;
        }

        Assert.Equal([95f, 80f, 60f, 40f, 20f], rolls);
    }

    [Fact]
    public void A_boss_disabled_and_enabled_again_counts_one_hit_once()
    {
        var boss = Build<HumanBoss>("Boss");
        boss.HealthController!.Damage(s_Five, default);
        boss.ShouldRoll = false;
        boss.GameObject.SetActive(false);
        boss.GameObject.SetActive(true);

        // 100 less 5 and 21 leaves 74, which is past the step at 80 but not the one at 60, so one
        // roll is due and 60 is the next threshold.
        boss.HealthController.Damage(new DamageData { damage = 21f }, default);

        Assert.True(boss.ShouldRoll);
        Assert.Equal(60f, boss.treshholdHealth, 3);
        Assert.Equal(3, boss.index);
    }

    [Fact]
    public void A_bomber_shot_dead_explodes_once_where_it_stands_sparing_its_own_hit_boxes_and_is_never_counted()
    {
        var kills = new BusRecorder().Listen<EnemyKillEvent>();
        var bomber = Build<SuicideBomberEnemy>("Bomber");
        var manager = Find<EnemyManager>("Enemy Manager");
        bomber.hitRadius = 3f;
        bomber.selfDamageData = new DamageData { damage = 50f };
        // With a radius of 3 m, the own box 1 m up and the recorder at 2 m are both in reach, and
        // the one at 5 m is not. The own box is spared because it is a child of the bomber, not
        // because of its distance.
        var own = HitRecorder.At("Own Hit Box", bomber.Transform.Position + Vector3.UnitY, bomber.Transform);
        var near = HitRecorder.At("Near", bomber.Transform.Position + new Vector3(2f, 0f, 0f));
        var far = HitRecorder.At("Far", bomber.Transform.Position + new Vector3(5f, 0f, 0f));
        var at = bomber.Transform.Position;
        Host.Step();

        bomber.HealthController!.Damage(new DamageData { damage = 150f }, default);
        // A second lethal hit and a direct call to Explode both come after the first blast, and
        // the near recorder must still hold one hit.
        bomber.HealthController.Damage(new DamageData { damage = 150f }, default);
        bomber.Explode();
        Host.Step();

        Assert.True(bomber.IsDead);
        Assert.Equal(at, bomber.Transform.Position);
        Assert.Single(near.Hits);
        Assert.Empty(own.Hits);
        Assert.Empty(far.Hits);
        Assert.Empty(manager.Enemies);
        Assert.Equal(0, manager.remainingEnemis);
        Assert.Equal(0, kills.Count<EnemyKillEvent>());
    }

    [Fact]
    public void An_unarmed_extra_that_does_not_leave_stands_and_never_fires()
    {
        var extra = Build<EnemyUseless>("Extra");

        extra.OnFocusStart();
        extra.OnTimerEnd();
        // Gives a delayed reaction to the focus or the timer time to show itself.
        Host.StepSeconds(3f);

        Assert.False(extra.IsPassed);
        Assert.False(extra.IsDead);
        Assert.False(extra.IsAiming);
    }
}
