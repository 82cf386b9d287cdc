/*
 * Follows one enemy from its hidden start to the removal of its body, then checks the enemy
 * manager's register and the separation of guns. The first test lets the level spawn its enemy
 * after StartGame; the others use Spawn to bring enemies out. Times are compared in game seconds,
 * so anything that slows time would shift them.
 */
using Brantor.Core;
using OnRailsShooter;
using Railfire.Engine;
using Railfire.Engine.Animation;
using Railfire.Game.Core.Events;
using Railfire.Game.TargetStuff;
using Railfire.Game.Tests.Support;
using Railfire.Game.Tests.Support.Enemies;

namespace Railfire.Game.Tests.Headless;

// "Enemy Path" played headless from the start of the game: enemies appear at their waypoints, aim, fire at the player
// and die to the player's shots.
public sealed class EnemyPathTests : EnemyTest
{
    [Fact]
    public void An_enemy_appears_at_its_waypoint_aims_for_its_timer_hits_the_player_and_dies_to_the_players_shots()
    {
        LoadEnemyPath();
        var rifleman = Enemy("Rifleman");
        var place = rifleman.Transform.Position;
        var bus = new BusRecorder().Listen<HeadShotEvent>().Listen<EnemyKillEvent>().Listen<QuickShotEvent>();
        var senders = new List<GameObject?>();
        // A named local function and not a lambda, so that the same handler can be removed at the
        // end.
        void OnDamage(PlayerDamageEvent evt) => senders.Add(evt.Sender);
        EventManager.AddListener<PlayerDamageEvent>(OnDamage);
        Assert.False(rifleman.GameObject.ActiveSelf);

        // The body's lifetime is in game seconds: the head shot's feedback, which slows time for a moment, is off.
        EngineObject.FindFirstObjectByType<Railfire.Game.UI.UIFeedbackManager>()!.Enabled = false;
        Game.StartGame();
        Host.StepUntil(() => rifleman.GameObject.ActiveSelf, 600, "the Rifleman's spawn");

        Assert.Same(Find<ORSWaypoint>("WAY POINTS/WP Fight 1"), Game.currentWaypoint);
        Assert.Equal(place, rifleman.Transform.Position);
        // Aiming must start after the spawn, or the time taken below would not cover the whole
        // timer.
        Assert.False(rifleman.IsAiming);
        StepUntilAiming(rifleman);
        var aimedAt = Time.ElapsedTime;
        Host.StepUntil(() => Player.Health < 100f, 240, "the Rifleman's first hit on the player");

        // The hit may come one frame early (1/60 s is about 0.017) and up to 0.12 s late, about
        // seven frames.
        Assert.InRange(Time.ElapsedTime - aimedAt, rifleman.aimingTime - 0.02f, rifleman.aimingTime + 0.12f);
        Assert.Same(rifleman.GameObject, senders[0]);
        // Each damage event costs 2 health: three events would leave 94.
        Assert.Equal(100f - Player.Health, senders.Count * 2f, 3);

        var gun = PlayerGun.On(Player);
        var head = Centre(Box(rifleman, HumanBodyBones.Head));
        var shots = new List<float>();
        gun.Gun.OnShoot += () => shots.Add(Time.ElapsedTime);
        // The trigger is tried on every frame until death; the gun decides which tries become
        // shots, and OnShoot counts those.
        Host.StepUntil(() =>
        {
            if (!rifleman.IsDead)
                gun.ShootAt(head);
            return rifleman.IsDead;
        }, 300, "the Rifleman's death");

        // Pistol shots of 25 on the head count 1.5: the third of them kills.
        Assert.Equal(3, shots.Count);
        // QuickShotEvent is listened for too, so its absence from the list is part of the check,
        // as is the order.
        Assert.Equal(["HeadShotEvent", "EnemyKillEvent"], bus.Received);
        Assert.True(rifleman.IsPassed);
        // 11.9 s and then 0.2 s more bracket a body's lifetime of 12 s.
        Host.StepSeconds(11.9f);
        Assert.True(rifleman.IsAlive());
        Host.StepSeconds(0.2f);
        Assert.False(rifleman.IsAlive());
        EventManager.RemoveListener<PlayerDamageEvent>(OnDamage);
    }

    [Fact]
    public void Every_enemy_registers_on_the_first_frame_hidden_or_not_and_only_kills_count_it_off()
    {
        LoadEnemyPath();
        Host.StepSeconds(1f);
        var registry = Find<EnemyManager>("Enemy Manager");
        Assert.Equal(4, registry.RemainingEnemies);
        // Four are registered though none has been shown yet: being hidden does not keep an enemy
        // off the register.
        Assert.All(registry.Enemies, enemy => Assert.False(enemy.GameObject.ActiveSelf));
        Assert.Equal(registry.Enemies.Count, registry.RemainingEnemies);

        var pistolero = Spawn("Armoured Pistolero");
        Hit(pistolero, HumanBodyBones.Hips, PlayerHit(1000f));
        // One enemy is killed and one leaves: 4 becomes 3, so only the death was counted.
        Enemy("Rifleman").GoOut();

        Assert.Equal(3, registry.RemainingEnemies);
        Assert.DoesNotContain(pistolero, registry.Enemies);
    }

    [Fact]
    public void Two_enemies_of_one_gun_asset_keep_separate_clips()
    {
        LoadEnemyPath();
        var near = Spawn("Rifleman");
        var far = Spawn("Far Rifleman");

        // Emptying one clip would show in the other if both enemies shared the gun's ammunition.
        near.Gun!.AmmoConfig!.CurrentClipAmmo = 0;

        Assert.Equal("Enemy Rifle", far.Gun!.Name);
        Assert.NotSame(near.Gun, far.Gun);
        Assert.Equal(far.Gun.AmmoConfig!.ClipSize, far.Gun.AmmoConfig.CurrentClipAmmo);
        // With a clip size of 0 the line above would pass even for an emptied clip.
        Assert.NotEqual(0, far.Gun.AmmoConfig.ClipSize);
    }
}
