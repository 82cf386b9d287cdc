/*
 * Sets an allied officer against the two enemies of a waypoint and checks whom it fights, when it
 * fires and when it stops. Officer loads the scene, assembles the officer while it is inactive,
 * shows it, spawns both enemies and steps once, so a test starts with an opponent already chosen.
 * The tests then read the fight state, the look target and the rounds left in the clip, where a
 * falling number stands for shots fired.
 */
using System.Numerics;
using OnRailsShooter;
using Railfire.Engine;
using Railfire.Engine.Content;
using Railfire.Game.AIModules;
using Railfire.Game.SOConfigurableGunSystem;
using Railfire.Game.TargetStuff;
using Railfire.Game.Tests.Behaviour.Cast;
using Railfire.Game.Tests.Support.Enemies;

namespace Railfire.Game.Tests.Behaviour.Cast;

// An officer with the enemy rifle beside the player of "Enemy Path", fighting the enemies of its waypoint
// "WP Fight 1" (the Rifleman and the Armoured Pistolero), shown at once.
public sealed class PoliceTests : EnemyTest
{
    private (NPCCharacters Body, PoliceManFight Fight) Officer(bool idle = false, string waypoint = "WP Fight 1")
    {
        LoadEnemyPath();
        var go = new GameObject("Officer");
        // Kept inactive while it is put together, so no component wakes before its health,
        // modules, waypoint and gun are set.
        go.SetActive(false);
        go.Transform.Position = Player.Transform.Position + new Vector3(2f, 0f, 0f);
        go.AddComponent<EnemyHealthController>().MaxHelath = 100f;
        var controller = go.AddComponent<AIController>();
        var look = go.AddComponent<AILookAtController>();
        // The look module has to be listed in the controller as well as added to the object.
        controller.modules = [look];
        var fight = go.AddComponent<PoliceManFight>();
        fight.idle = idle;
        fight.coverBetweenAttacks = false;
        fight.fightingWayPoiont = FindAny("WAY POINTS", waypoint).GetComponent<ORSWaypoint>();
        var body = go.AddComponent<NPCCharacters>();
        body.gun = ContentDatabase.Current!.LoadAsset<GunSO>("Weapons/Enemy/Enemy Rifle");
        go.SetActive(true);
        // A target hides itself unless present from the start; its waypoint would show it.
        go.SetActive(true);
        // Both enemies are spawned before the step, so the officer finds them in its first frame.
        Spawn("Rifleman");
        Spawn("Armoured Pistolero");
        Host.Step();
        return (body, fight);
    }

    [Fact]
    public void An_officer_without_positions_fights_from_its_first_frame_with_its_own_level_one_gun()
    {
        var (body, fight) = Officer();
        var ammo = body.Gun!.AmmoConfig!;
        // Read before time passes, as the level to which the clip is compared later.
        var full = ammo.CurrentClipAmmo;

        Host.StepSeconds(1.5f);

        Assert.NotNull(fight.opponent);
        Assert.Equal(NPCState.Firing, fight.CurrentState);
        Assert.True(ammo.CurrentClipAmmo < full);
        // The officer's gun must be a copy: shooting lowers its ammunition, and on the loaded
        // asset that would carry over to whoever loads it next.
        Assert.NotSame(ContentDatabase.Current!.LoadAsset<GunSO>("Weapons/Enemy/Enemy Rifle"), body.Gun);
        // Passed though alive and fighting, so an officer does not count as a target still to be
        // dealt with.
        Assert.True(body.IsPassed);
    }

    [Fact]
    public void An_idle_officer_looks_at_its_opponent_but_never_fires()
    {
        var (body, fight) = Officer(idle: true);
        var ammo = body.Gun!.AmmoConfig!;
        var full = ammo.CurrentClipAmmo;

        // Four times as long as the 1.5 s in which an officer that is not idle has already fired.
        Host.StepSeconds(6f);

        Assert.NotNull(fight.opponent);
        Assert.Same(fight.opponent!.AimPosition, body.GetComponent<AILookAtController>()!.Target);
        Assert.Equal(full, ammo.CurrentClipAmmo);
    }

    [Fact]
    public void Killing_the_opponent_sends_the_officer_to_cover_and_on_to_the_next_enemy_and_with_none_left_it_stops()
    {
        var (_, fight) = Officer();
        var first = fight.opponent!;

        first.OnDie!.Invoke();
        // Read without a host step in between, so the change to cover and the choice of the next
        // opponent both happen inside the death callback.
        Assert.Equal(NPCState.Covering, fight.CurrentState);
        var second = fight.opponent!;
        Assert.NotSame(first, second);

        // The waypoint's second and last enemy, so no opponent can follow it.
        second.OnDie!.Invoke();
        Host.StepSeconds(5f);

        Assert.Null(fight.opponent);
        Assert.Empty(fight.TargetEnemies);
        Assert.Equal(AILookAt.Path, fight.GetComponent<AILookAtController>()!.LookingAt);
    }

    [Fact]
    public void A_dead_officer_stops_fighting()
    {
        var (body, fight) = Officer();
        Host.StepSeconds(1.5f);
        var ammo = body.Gun!.AmmoConfig!;

        body.GetComponent<EnemyHealthController>()!.Damage(new DamageData { damage = 500f }, default);
        // Read after the lethal hit, so shots fired while alive do not matter and any later shot
        // would show.
        var left = ammo.CurrentClipAmmo;
        Host.StepSeconds(5f);

        Assert.True(body.IsDead);
        Assert.False(fight.Enabled);
        Assert.Equal(left, ammo.CurrentClipAmmo);
    }
}
