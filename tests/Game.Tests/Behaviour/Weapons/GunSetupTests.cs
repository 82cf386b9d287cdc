/*
 * Checks the state a gun holds apart from firing: the stats and magazine a level gives, the model
 * and parts a spawn gives, and the arithmetic of a reload. Guns come from GunFixture, and most are
 * cloned first. SetGunDataByLevel puts copies of the configs on the gun and fills the magazine, so
 * a test that needs another count writes it afterwards.
 */
using Railfire.Engine.Audio;
using Railfire.Game.SOConfigurableGunSystem;
using Railfire.Game.Tests.Support;
using Railfire.Game.Tests.Support.Weapons;

namespace Railfire.Game.Tests.Behaviour.Weapons;

/// <summary>A gun made ready for a level and put in a holder's hands, and its magazine and reserve.</summary>
public sealed class GunSetupTests : GunTest
{
    [Fact]
    public void A_level_gives_a_clone_its_row_of_stats_and_a_full_magazine_on_copies_of_the_authored_assets()
    {
        var asset = GunFixture.ThreeLevels();
        var (shot, ammo) = (asset.ShootConfig!, asset.AmmoConfig!);
        var clone = asset.Clone<TestGun>();

        clone.SetGunDataByLevel(2);

        Assert.NotSame(shot, clone.ShootConfig);
        Assert.NotSame(ammo, clone.AmmoConfig);
        Assert.NotSame(shot.Stats[1], clone.ShootConfig!.Stats[1]);
        Assert.Equal((0.15f, 12f), (clone.ShootConfig.FireRate, clone.ShootConfig.Damage));
        Assert.Equal((1.2f, 24, 24), (clone.AmmoConfig!.RelaodSpeed, clone.AmmoConfig.ClipSize, clone.AmmoConfig.CurrentClipAmmo));
        Assert.True(clone.AmmoConfig.isUnlimitGun);
        Assert.Equal((0.5f, 7f, 30, 3), (shot.FireRate, shot.Damage, ammo.ClipSize, ammo.CurrentClipAmmo));
        clone.ShootConfig.Spread = System.Numerics.Vector3.One;
        // A shallow copy would share its stat objects, and this 99 would then show up in the
        // asset's first row.
        clone.ShootConfig.Stats[0].Damage.value = 99f;
        Assert.Equal(10f, shot.Stats[0].Damage.value);
        Assert.Equal(default, shot.Spread);
    }

    [Fact]
    public void A_second_spawn_keeps_the_model_and_takes_its_parts_afresh_and_a_model_without_a_muzzle_keeps_the_muzzle_it_had()
    {
        LoadLane();
        var gun = GunFixture.Make().Clone<TestGun>();
        gun.SetGunDataByLevel(1);
        var first = gun.Spawn(Holder.Transform)!;
        var muzzle = gun.TrailStartPosition;
        var ray = gun.GetRay;

        var again = gun.Spawn(Holder.Transform);

        Assert.Same(first, again);
        Assert.Same(Holder.Transform, first.Transform.Parent);
        Assert.Equal("Muzzle", muzzle!.Name);
        Assert.Same(muzzle, gun.TrailStartPosition);
        Assert.Same(ray, gun.GetRay);
        // Two spawns leave two audio sources on the one model, and the gun must hold the second.
        Assert.Equal(2, first.GetComponents<AudioSource>().Length);
        Assert.Same(first.GetComponents<AudioSource>()[1], gun.audioSource);

        var bare = GunFixture.Make(name: "Bare Gun", muzzle: false).Clone<TestGun>();
        // With no muzzle in the model to find, Spawn must leave this earlier value instead of
        // clearing it.
        bare.TrailStartPosition = Wall.Transform;
        bare.Spawn(Holder.Transform);
        Assert.Same(Wall.Transform, bare.TrailStartPosition);
        Assert.Equal(0f, bare.lastShootTime);
    }

    /// <summary>
    /// The smaller of free room and reserve is loaded. With 10 of 30 there is room for 20: a
    /// reserve of 15 gives 25, one of 40 gives 30 and leaves 20. The unlimited flag only spares the
    /// reserve, so 15 still caps the fill.
    /// </summary>
    [Theory]
    [InlineData(30, 10, 15, false, 25, 0)]
    [InlineData(30, 10, 40, false, 30, 20)]
    [InlineData(30, 10, 15, true, 25, 15)]
    [InlineData(30, 0, 0, true, 0, 0)]
    public void A_reload_fills_the_magazine_from_the_reserve_and_an_unlimited_reserve_keeps_its_count(int clipSize, int magazine, int reserve, bool unlimited, int magazineAfter, int reserveAfter)
    {
        var gun = GunFixture.Make(clip: clipSize, reserve: reserve);
        gun.isUnlimitGun = unlimited;
        gun.AmmoConfig!.CurrentClipAmmo = magazine;

        gun.EndReload();

        Assert.Equal((magazineAfter, reserveAfter), (gun.AmmoConfig.CurrentClipAmmo, gun.AmmoConfig.CurrentAmmo));
    }

    /// <summary>
    /// Reloading needs room in the magazine plus a reserve or the unlimited flag. Out of bullets
    /// needs both counts at zero and the flag off, so 5 left without a reserve is neither.
    /// </summary>
    [Theory]
    [InlineData(30, 30, 10, false, false, false)]
    [InlineData(29, 30, 10, false, true, false)]
    [InlineData(5, 30, 0, false, false, false)]
    [InlineData(0, 30, 0, false, false, true)]
    [InlineData(0, 30, 0, true, true, false)]
    public void Whether_a_gun_can_reload_or_is_out_of_bullets(int magazine, int clipSize, int reserve, bool unlimited, bool canReload, bool outOfBullets)
    {
        var gun = GunFixture.Make(clip: clipSize, reserve: reserve).Clone<TestGun>();
        gun.isUnlimitGun = unlimited;
        gun.SetGunDataByLevel(1);
        // Setting the level replaced AmmoConfig and filled the magazine, so an earlier write would
        // be lost.
        gun.AmmoConfig!.CurrentClipAmmo = magazine;

        Assert.Equal((canReload, outOfBullets, magazine == 0), (gun.CanReload(), gun.IsOutOfBullet(), gun.ClipIsEmpty()));
    }
}
