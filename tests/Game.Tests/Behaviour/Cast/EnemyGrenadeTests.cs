/*
 * Throws grenades at the player's aim point and checks when, where and whether they explode, then
 * checks how the thrower picks between a grenade and a shot. Grenade loads the player's scene,
 * stores the aim in m_Aim and places a loose grenade relative to it; hit recorders around the
 * expected blast points show what was damaged. The choice tests use Thrower instead, which builds
 * a lone enemy and moves its last throw back in time rather than waiting for the cooldown.
 */
using System.Numerics;
using OnRailsShooter;
using Railfire.Engine;
using Railfire.Game.TargetStuff;
using Railfire.Game.Tests.Support.Cast;
using Railfire.Game.Tests.Support.Enemies;

namespace Railfire.Game.Tests.Behaviour.Cast;

// Grenades thrown at the player of "Enemy Path" from 10 m in front of the player's aim point, and the grenade
// thrower's choice between a grenade and a shot.
public sealed class EnemyGrenadeTests : EnemyTest
{
    /// <summary>
    /// Filled by Grenade, since the player exists only once the scene is loaded; a test that does
    /// not call it has to read the aim itself.
    /// </summary>
    private Vector3 m_Aim;

    private EnemyThrowable Grenade(Vector3 offsetFromAim)
    {
        LoadEnemyPath();
        m_Aim = Player.AimPosition!.Position;
        var grenade = new GameObject("Enemy Grenade").AddComponent<EnemyThrowable>();
        grenade.GameObject.SetActive(true);
        grenade.Transform.Position = m_Aim + offsetFromAim;
        return grenade;
    }

    [Fact]
    public void A_thrown_grenade_goes_off_1_3_s_after_release_at_87_percent_of_the_way_and_damages_what_is_near_the_aim()
    {
        var grenade = Grenade(new Vector3(0f, 0f, 10f));
        // The blast comes after 8.7 of the 10 m, so about 1.3 m short of the aim. This recorder
        // stands 0.5 m from the aim on the grenade's side, which leaves it about 0.8 m from the
        // blast.
        var atAim = HitRecorder.At("At The Aim", m_Aim + new Vector3(0f, 0f, 0.5f));
        var start = grenade.Transform.Position;

        grenade.Throw(null);
        var released = Time.ElapsedTime;
        Host.StepUntil(() => grenade.IsDead, 120, "the explosion");

        Assert.InRange(Time.ElapsedTime - released, 1.29f, 1.33f);
        Assert.InRange(Vector3.Distance(start, grenade.Transform.Position), 8.6f, 8.8f);
        Assert.Single(atAim.Hits);
        // After the explosion the grenade is ready for another throw while its mesh stays hidden.
        Assert.True(grenade.canThrow);
        Assert.False(grenade.mesh.IsAlive() && grenade.mesh.ActiveSelf);
    }

    [Fact]
    public void A_grenade_shot_in_flight_goes_off_where_it_was_hit_once_and_spares_the_aim()
    {
        var grenade = Grenade(new Vector3(0f, 0f, 10f));
        var atAim = HitRecorder.At("At The Aim", m_Aim + new Vector3(0f, 0f, 0.5f));
        grenade.Throw(null);
        Host.StepSeconds(0.5f);
        var hitAt = grenade.Transform.Position;
        var nearHit = HitRecorder.At("Near The Hit", hitAt + new Vector3(1f, 0f, 0f));

        grenade.Damage(default, hitAt);
        grenade.Damage(default, hitAt);
        // Half a second has already passed, so this runs beyond the normal 1.3 s. A timed
        // explosion still pending would reach the recorder at the aim or move the grenade from
        // where it was hit.
        Host.StepSeconds(1.5f);

        Assert.Single(nearHit.Hits);
        Assert.Empty(atAim.Hits);
        Assert.Equal(hitAt, grenade.Transform.Position);
    }

    [Fact]
    public void Throwing_a_grenade_that_is_not_ready_only_clears_its_dead_flag()
    {
        var grenade = Grenade(new Vector3(0f, 0f, 10f));
        grenade.Throw(null);
        grenade.OnFinish();
        // OnFinish ends the first throw, and clearing canThrow makes the grenade not ready. The
        // next Throw still resets IsDead, but the position must not change.
        grenade.canThrow = false;
        var at = grenade.Transform.Position;

        grenade.Throw(null);
        Host.StepSeconds(1f);

        Assert.False(grenade.IsDead);
        Assert.Equal(at, grenade.Transform.Position);
    }

    [Fact]
    public void A_grenade_in_flight_when_its_throwers_death_completes_disappears_without_exploding()
    {
        LoadEnemyPath();
        var thrower = Enemy("Rifleman");
        var hands = thrower.GameObject.AddComponent<ThrowGrenade>();
        hands.grenadePrefab = new GameObject("Grenade Template").AddComponent<EnemyThrowable>();
        var aim = Player.AimPosition!.Position;
        thrower.GameObject.SetActive(true);
        hands.SpawnNewGrenad(true);
        var grenade = hands.grenade!;
        grenade.Transform.SetParent(null);
        // Taken out of the hand and set 10 m from the aim, so the flight matches the other tests
        // and, if not cancelled, would end near the recorder within the 2 s that follow.
        grenade.Transform.Position = aim + new Vector3(0f, 0f, 10f);
        var atAim = HitRecorder.At("At The Aim", aim + new Vector3(0f, 0f, 0.5f));
        hands.Execute();
        Host.StepSeconds(0.5f);

        thrower.OnDie!.Invoke();
        Host.StepSeconds(2f);

        Assert.False(grenade.IsAlive());
        Assert.Empty(atAim.Hits);
    }

    [Theory]
    [InlineData(true, 3f, false)]
    [InlineData(true, 6f, true)]
    [InlineData(false, 6f, false)]
    public void The_first_eligible_timer_end_throws_but_never_within_the_cooldown(bool canThrow, float sinceLast, bool throws)
    {
        var enemy = Thrower(canThrow);
        // Moves the last throw into the past: 3 s ago is still within the cooldown, 6 s ago is
        // beyond it.
        enemy.lastGrenadeAttackTime = Time.ElapsedTime - sinceLast;

        Assert.Equal(throws, enemy.ShouldThrowGrenade());
        // The first-attack flag is used up only by a throw; a refusal keeps it for the next timer
        // end.
        Assert.Equal(!throws, enemy.isFirstAttck);
    }

    [Fact]
    public void After_the_first_throw_a_grenade_is_chosen_about_three_times_in_ten_once_the_cooldown_is_over()
    {
        var enemy = Thrower(true);
        enemy.isFirstAttck = false;
        enemy.lastGrenadeAttackTime = Time.ElapsedTime - 3f;
        Assert.False(enemy.ShouldThrowGrenade());

        enemy.lastGrenadeAttackTime = Time.ElapsedTime - 6f;
        var throws = 0;
        // The clock stands still in this loop, so asking must not restart the cooldown. With a
        // chance of 0.3, the share over 2000 draws has a standard deviation of about 0.01, so the
        // accepted range is roughly four deviations to either side.
        for (var i = 0; i < 2000; i++)
            throws += enemy.ShouldThrowGrenade() ? 1 : 0;

        Assert.InRange(throws / 2000f, 0.26f, 0.34f);
    }

    private HumanEnemy Thrower(bool canThrow)
    {
        HumanEnemy? enemy = null;
        Host.LoadScene("Thrower", _ =>
        {
            var go = new GameObject("Grenadier");
            go.AddComponent<ThrowGrenade>();
            enemy = go.AddComponent<HumanEnemy>();
            enemy.canThrowGrenade = canThrow;
        });
        Host.Step();
        // Runs the clock forward so that a last throw 6 s ago still falls after time zero.
        Host.StepSeconds(10f);
        return enemy!;
    }
}
