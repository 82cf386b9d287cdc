/*
 * Pins down edge cases of enemies being hit, killed and frozen: who gets credit for a shot, when
 * the last kill may go into slow motion, and what a hit box does without an owner. Most tests load
 * the enemy path, spawn an enemy and send damage straight to one of its hit boxes, so no gun or
 * aim is involved. Counters on the event bus or the host's error log then show what the game made
 * of it.
 */
using Brantor.Core;
using OnRailsShooter;
using Railfire.Engine;
using Railfire.Engine.Animation;
using Railfire.Engine.Diagnostics;
using Railfire.Engine.Physics;
using Railfire.Game.Core.Events;
using Railfire.Game.TargetStuff;
using Railfire.Game.Tests.Support.Enemies;

namespace Railfire.Game.Tests.Regression;

public sealed class EnemyFaultTests : EnemyTest
{
    [Fact]
    public void A_shot_at_a_corpse_never_spends_the_levels_slow_motion_kill()
    {
        LoadEnemyPath();
        Host.StepSeconds(1f);
        // Slow motion needs a controller that releases the held shot; with this one in place, a
        // count of zero below cannot be put down to a missing controller.
        Game.BulletTimeController = new GameObject("Releasing Bullet Time").AddComponent<ReleasingBulletTime>();
        // Two remain, so after the first death one is left and the slow-motion kill becomes due
        // just as the corpse is shot.
        Find<EnemyManager>("Enemy Manager").remainingEnemis = 2;
        var bullets = 0;
        EventManager.AddListener<SlowMotionBulletEvent>(_ => bullets++);
        var corpse = Spawn("Far Rifleman");
        // Another enemy is the source, so this death is not the player's and does not use up the
        // slow motion itself.
        Hit(corpse, HumanBodyBones.Hips, new DamageData { source = Enemy("Rifleman").GameObject, damage = 150f });
        Assert.True(corpse.IsDead);

        Hit(corpse, HumanBodyBones.UpperChest, PlayerHit(150f));

        Assert.Equal(0, bullets);
        Assert.False(Game.IsSlowMotionPlaying);
        // The chance is still open after the shot at the corpse, so the real last enemy can have
        // it.
        Assert.True(Game.ShouldPlaySlowMotion(corpse.Transform.Position));
    }

    [Fact]
    public void Without_a_bullet_time_that_releases_held_shots_the_last_enemy_dies_to_the_lethal_shot_at_once()
    {
        LoadEnemyPath();
        Host.StepSeconds(1f);
        // The last enemy and a lethal player shot would call for slow motion, but no releasing
        // controller is set here. Holding the shot back would then leave the enemy alive.
        Find<EnemyManager>("Enemy Manager").remainingEnemis = 1;
        var enemy = Spawn("Far Rifleman");

        Hit(enemy, HumanBodyBones.UpperChest, PlayerHit(150f));

        Assert.False(Game.IsSlowMotionPlaying);
        Assert.True(enemy.IsDead);
    }

    [Fact]
    public void A_hit_without_a_source_is_not_the_players_and_its_impact_faces_out_of_the_body()
    {
        LoadEnemyPath();
        var enemy = Spawn("Rifleman");
        var quickShots = 0;
        EventManager.AddListener<QuickShotEvent>(_ => quickShots++);
        var box = Box(enemy, HumanBodyBones.Head);
        // Set 0.05 off the centre of the head box towards negative Z, which gives the impact a
        // definite side to face.
        var point = Centre(box) + new System.Numerics.Vector3(0f, 0f, -0.05f);

        box.Damage(new DamageData { damage = 10f }, point);

        Assert.Equal(0, quickShots);
        Assert.Equal(85f, enemy.CurrentHP);
        // Tries a direct child of that exact name first, then searches deeper by prefix, which
        // also finds names with something added at the end.
        var impact = enemy.Transform.Find("Body Impact") ?? FirstChildNamed(enemy.Transform, "Body Impact");
        Assert.NotNull(impact);
        // A positive dot product means less than 90 degrees between the impact's up axis and the
        // direction from the enemy's origin to the hit point.
        Assert.True(System.Numerics.Vector3.Dot(impact!.Up, point - enemy.Transform.Position) > 0f, "the impact faces out through the hit point");
    }

    [Fact]
    public void A_frozen_enemy_stops_the_burst_it_is_firing()
    {
        LoadEnemyPath();
        var enemy = Spawn("Rifleman");
        var clip = enemy.Gun!.AmmoConfig!;
        // Waits for the first round to leave the magazine, so that the freeze lands inside a burst
        // and not before it.
        Host.StepUntil(() => clip.CurrentClipAmmo < clip.ClipSize, 600, "the first burst");

        enemy.Freeze(true);
        var left = clip.CurrentClipAmmo;
        // Long enough for more rounds to go if the burst were still running; the count was taken
        // right after the freeze.
        Host.StepSeconds(1.5f);

        Assert.Equal(left, clip.CurrentClipAmmo);
        Assert.False(enemy.targetUI!.marker!.ActiveSelf);
    }

    [Fact]
    public void A_hit_box_with_nothing_above_it_to_report_to_says_so_once_and_drops_its_hits()
    {
        Host.LoadScene("Loose Boxes", _ =>
        {
            new GameObject("WAY POINTS");
            new GameObject("Game Manager").AddComponent<GameManager>();
            var orphan = new GameObject("Orphan Box");
            orphan.AddComponent<BoxCollider>();
            orphan.AddComponent<HitBox>();
            // Has a health controller but no Actor, so its box finds a parent and still has nobody
            // to report to.
            var teamless = new GameObject("Teamless");
            teamless.AddComponent<EnemyHealthController>();
            var child = new GameObject("Teamless Box");
            child.Transform.SetParent(teamless.Transform);
            child.AddComponent<BoxCollider>();
            child.AddComponent<HitBox>();
        });
        Host.Step(3);

        Find<HitBox>("Orphan Box").Damage(new DamageData { damage = 10f }, default);
        Find<HitBox>("Teamless/Teamless Box").Damage(new DamageData { damage = 10f }, default);
        Host.Step();

        Assert.Equal(2, Host.Errors.Count(e => e.Message.Contains("Orphan Box", StringComparison.Ordinal)));
        Assert.Equal(1, Host.Errors.Count(e => e.Message == "The hit box Teamless Box has no Actor above it: its hits are dropped."));
        // Two errors for the orphan and one for the teamless box make up the whole log, so nothing
        // else failed along the way.
        Assert.Equal(3, Host.Errors.Count);
        // The parent's health is untouched, which shows that the hit was dropped and not passed on
        // to the health controller.
        Assert.Equal(0f, Find<EnemyHealthController>("Teamless").MaxHelath - Find<EnemyHealthController>("Teamless").CurrentHealth);
    }

    /// <summary>
    /// Skips matches that are inactive in the hierarchy, so an impact that is switched off does not
    /// count; gives null when nothing fits.
    /// </summary>
    private static Transform? FirstChildNamed(Transform root, string prefix)
    {
        foreach (var child in root.GetComponentsInChildren<Transform>())
        {
            if (child.Name.StartsWith(prefix, StringComparison.Ordinal) && child.GameObject.ActiveInHierarchy)
                return child;
        }
        return null;
    }
}
