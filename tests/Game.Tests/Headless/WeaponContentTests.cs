/*
 * Guards the authored weapon data instead of firing anything: the repository's line-up, each gun's
 * settings and model, the pools in the level scenes, the hands' animators and the firing range's
 * surfaces. The tests load assets from the content database by path or by name through Repository,
 * and those that need live objects load a scene first. A new gun, impact surface or level scene
 * has to be added to the lists here to be covered.
 */
using Core.Player.Player_Inventory;
using Railfire.Engine;
using Railfire.Engine.Content;
using Railfire.Engine.Rendering;
using Railfire.Game.Core;
using Railfire.Game.SOConfigurableGunSystem;
using Railfire.Game.Tests.Support;

namespace Railfire.Game.Tests.Headless;

/// <summary>
/// The player's guns, their models and the level pools as the content authors them: what would leave a gun silent,
/// invisible, unable to hit or able to hurt its own holder.
/// </summary>
public sealed class WeaponContentTests : GameTest
{
    /// <summary>
    /// The order counts: it is compared position by position with the surfaces of the impact
    /// manager.
    /// </summary>
    private static readonly string[] s_ImpactTags = ["Body", "Metal", "Concrete", "Ground"];

    private static PlayerWeaponRepository Repository() => ContentDatabase.Current!.LoadAsset<PlayerWeaponRepository>("Weapons/Player Weapons");

    [Fact]
    public void The_repository_offers_three_main_guns_and_three_side_arms_with_the_rifle_and_pistol_equipped_first()
    {
        var repository = Repository();

        Assert.Equal(["Rifle", "Shotgun", "Sniper"], repository.MainWeapons.Select(gun => gun.Name));
        Assert.Equal(["Pistol", "Revolver", "Machine Pistol"], repository.SideArmWeapons.Select(gun => gun.Name));
        // Each category has an owned starter, a gun bought with the currency and one paid with videos.
        Assert.All([repository.MainWeapons, repository.SideArmWeapons], guns => Assert.Equal(
            [PaymentMethod.Owned, PaymentMethod.PurchaseByCurrency, PaymentMethod.PurchaseByWatchAd], guns.Select(gun => gun.PaymentMethod)));
        // The unlocking order differs from the list order: Pistol 0, Revolver 2, Machine Pistol 1,
        // so the last one listed comes before the second.
        Assert.Equal([0, 2, 1], repository.SideArmWeapons.Select(gun => gun.unlockingOrder));
        // At 25 percent a step, four steps make up the full 100.
        Assert.Equal(25, repository.GetWeapon("Machine Pistol")!.unlockPercentPerStep);
        Assert.Equal(("Rifle", "Pistol"), (repository.defaultMainGun!.Name, repository.defaultSideGun!.Name));
        Assert.Equal(Category.SideArm, repository.defaultSideGun.Category);
        Assert.Equal(8, repository.GetWeapon("Shotgun")!.ShootConfig!.BulletPerShot);
    }

    /// <summary>
    /// xUnit reads this static member without a test instance, so it holds plain names and each
    /// case looks up its gun when it runs.
    /// </summary>
    public static TheoryData<string> Guns => ["Rifle", "Pistol", "Shotgun", "Sniper", "Revolver", "Machine Pistol"];

    [Theory]
    [MemberData(nameof(Guns))]
    public void A_player_gun_fires_from_a_held_trigger_at_the_world_and_what_can_be_hurt_but_never_at_the_player(string name)
    {
        var gun = Repository().GetWeapon(name)!;
        var shot = gun.ShootConfig!;

        Assert.Equal(FiringMode.Automatic, gun.FiringMode);
        Assert.True(gun.CanFireAutomatic);
        // Masking first and then comparing with the whole mask demands both layers, while further
        // layers in HitMask are allowed.
        Assert.Equal(Layers.GetMask("Default", "Hittable"), shot.HitMask & Layers.GetMask("Default", "Hittable"));
        // Zero demands that neither layer is in the mask; a single shared bit would let a shot
        // stop at the player's own hit box or gun model.
        Assert.Equal(0, shot.HitMask & Layers.GetMask("PlayerHitBox", "FirstPerson"));
        Assert.True(shot.Stats.Count >= 3, $"{name} has {shot.Stats.Count} levels");
        // The level names must run without gaps from "Level 1" in row order, so three rows give
        // Level 1, Level 2, Level 3. A missing, repeated or swapped row fails here.
        Assert.Equal(Enumerable.Range(1, shot.Stats.Count).Select(level => $"Level {level}"), shot.Stats.Select(row => row.level));
        Assert.All(shot.Stats, row => Assert.True(row.FireRate.value > 0f && row.Damage.value > 0f && row.ClipSize.value > 0));
        Assert.NotNull(gun.AudioConfig!.ShootSuccessSfx);
        Assert.NotNull(gun.AudioConfig.DryFireSfx);
        // Counts only the clips that are set, so an array with an empty slot does not pass on its
        // length.
        Assert.Equal(3, gun.AudioConfig.ReloadPartsSFX.Count(clip => clip is not null));
        Assert.NotNull(gun.TrailConfig);
        Assert.NotNull(gun.TrailPool?.ObjectToInstantiate?.trailRenderer);
    }

    [Theory]
    [MemberData(nameof(Guns))]
    public void A_gun_model_is_drawn_by_the_weapon_camera_and_has_its_muzzle_effects_and_magazine(string name)
    {
        Host.LoadScene("Weapon Range");
        // Works on a clone, because setting the level and spawning write to the gun object, and
        // the loaded asset is shared with other users of the repository.
        var gun = Repository().GetWeapon(name)!.Clone<GunSO>();
        // The level data is filled in before the spawn, so the model is built for a gun that
        // already has its level 1 values.
        gun.SetGunDataByLevel(1);

        var model = gun.Spawn(new GameObject("Hands").Transform)!;

        Assert.All(model.GetComponentsInChildren<MeshRenderer>(), renderer => Assert.Equal("FirstPerson", Layers.LayerToName(renderer.GameObject.Layer)));
        var parts = model.GetComponent<WeaponModel>()!;
        // The trail has to start at the model's own muzzle point, the same Transform and not
        // merely one at an equal position.
        Assert.Same(gun.TrailStartPosition, parts.FirePoint);
        Assert.NotNull(parts.Clip);
        // The hands are a new object without rotation, so a larger world Z means further forward
        // along the barrel.
        Assert.True(parts.FirePoint!.Position.Z > parts.Clip!.Transform.Position.Z, "the muzzle is ahead of the magazine");
        Assert.NotNull(gun.shootSystem!.smoke);
        Assert.NotEmpty(gun.shootSystem.lowFxParticles!);
        Assert.NotNull(gun.audioSource);
    }

    [Fact]
    public void Every_level_scene_sets_up_the_impact_and_tracer_pools_and_hands_its_game_manager_the_impacts()
    {
        var impacts = ContentDatabase.Current!.LoadAsset<ImpactManager>("Weapons/Impact Manager");
        Assert.Equal(s_ImpactTags, impacts.surfaces.Select(surface => surface.SurfaceTag));
        // Goes from the surface to its pool, to the prefab, to that prefab's audio source: a gap
        // anywhere along this chain would leave the impact silent.
        Assert.All(impacts.surfaces, surface => Assert.NotNull(surface.Impact!.ObjectToInstantiate!.GetComponent<BulletImpact>()!.audioSource!.Clip));
        var tracers = Repository().defaultMainGun!.TrailPool;

        // Each load brings in another scene's pool manager and game manager, so both are looked up
        // again inside the loop.
        foreach (var scene in new[] { "Tutorial", "Downtown 1", "Downtown 2", "Downtown 3", "Harbor 1", "Harbor 2", "Harbor 3", "Weapon Range" })
        {
            Host.LoadScene(scene);
            var pools = EngineObject.FindFirstObjectByType<PoolManager>();
            Assert.True(pools is not null, $"{scene} has no pool manager");
            // The pool object that a surface refers to must itself be listed in the scene; a
            // different pool of the same prefab would not do.
            Assert.All(impacts.surfaces, surface => Assert.Contains(surface.Impact, pools.objectsToPool));
            Assert.Contains(tracers, pools.PoolableBulletTrail);
            Assert.Same(impacts, GameManager.Instance.impactManager);
        }
    }

    /// <summary>
    /// Asset paths instead of names, because the grenade is in neither of the repository's two gun
    /// lists.
    /// </summary>
    public static TheoryData<string> HandsOfEveryGun => ["Weapons/Rifle", "Weapons/Pistol", "Weapons/Shotgun", "Weapons/Sniper", "Weapons/Revolver", "Weapons/Machine Pistol", "Weapons/Grenade"];

    // An active-reload tap can land after the grenade was taken out mid-reload, and the tap speeds up whatever hands
    // are in use: each set of hands needs the speed it is given.
    [Theory]
    [MemberData(nameof(HandsOfEveryGun))]
    public void The_hands_of_every_gun_and_of_the_grenade_take_the_reload_speed(string asset)
    {
        var gun = ContentDatabase.Current!.LoadAsset<GunSO>(asset);
        var hands = gun.AnimatorController!;

        // Name and type must match on the same parameter: a "ReloadSpeed" that is an int or a
        // trigger does not count, as the speed is set as a float.
        Assert.Contains(hands.parameters, parameter => parameter is { name: "ReloadSpeed", type: Engine.Animation.AnimatorControllerParameterType.Float });
    }

    [Fact]
    public void The_range_has_a_surface_of_every_impact_tag_and_a_loose_crate()
    {
        Host.LoadScene("Weapon Range");

        var colliders = EngineObject.FindObjectsByType<Engine.Physics.Collider>();
        foreach (var tag in s_ImpactTags)
            Assert.True(colliders.Any(collider => collider.Tag == tag), $"no collider is tagged {tag}");
        var crate = GameObject.Find("Loose Crate")!.GetComponent<Engine.Physics.Rigidbody>()!;
        // Forces do not move a kinematic body, so the crate has to be dynamic for shots to push
        // it.
        Assert.False(crate.IsKinematic);
    }
}
