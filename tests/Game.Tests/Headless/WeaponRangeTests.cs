/*
 * Fires real shots on the range and compares the hits, ammunition, saved records, impacts and
 * pushed objects with the expected figures. A test loads the range, walks the player to the firing
 * line and aims; then it holds the trigger or ticks the fire action once. A DamageRecorder added
 * to a dummy collects the hits it takes, while HoldTrigger counts the shots through the weapons'
 * OnShoot event, so that the two can be compared. Gun records are files in the host's data folder,
 * and one prepared for a test has to be there before the range loads.
 */
using System.Numerics;
using Railfire.Engine;
using Railfire.Engine.Cameras;
using Railfire.Engine.Physics;
using Railfire.Game.SOConfigurableGunSystem;
using Railfire.Game.TargetStuff;
using Railfire.Game.Tests.Support.Players;
using Railfire.Game.Tests.Support.Weapons;

namespace Railfire.Game.Tests.Headless;

/// <summary>
/// The player's four guns fired headless at "Weapon Range" by the player at its firing line, through the fire
/// button's tick, the shots going through the screen centre: what they hit and for how much, what they spend, what
/// they push and leave behind, and what their records keep.
/// </summary>
public sealed class WeaponRangeTests : RangePlayerTest
{
    /// <summary>
    /// Seconds of held fire, chosen to suit every gun in the table: the slowest must fire at least
    /// twice, and the smallest magazine, the sniper's 5, must not run empty.
    /// </summary>
    private const float k_Hold = 2.5f;

    /// <summary>Puts a level copy of the gun <paramref name="name"/> in hand (the rifle the player came with stays), waits out a fire-rate gap, holds fire.</summary>
    private (GunSO Gun, int Shots) HoldTrigger(string name)
    {
        if (name != "Rifle")
            Weapons.CollectWeapon(Asset(name));
        var gun = Player.UsingGun()!;
        Host.StepSeconds(1.3f);
        var shots = 0;
        void Count(GunSO fired) => shots++;
        // Subscribed only around the hold, so the count covers exactly the shots of this burst.
        Weapons.OnShoot += Count;
        HoldFire(k_Hold);
        Weapons.OnShoot -= Count;
        return (gun, shots);
    }

    [Theory]
    [InlineData("Rifle", 1, 20f, 30, 120)]
    [InlineData("Pistol", 1, 25f, 12, 48)]
    [InlineData("Shotgun", 8, 12f, 6, 24)]
    [InlineData("Sniper", 1, 90f, 5, 20)]
    public void Each_gun_held_on_a_dummy_hits_it_for_its_level_damage_on_behalf_of_the_player_and_spends_a_bullet_a_shot(string name, int pellets, float damage, int clip, int reserve)
    {
        LoadRange();
        WalkToFiringLine();
        AimAt(Torso("Dummy Near"));
        var dummy = GameObject.Find("Dummy Near")!.AddComponent<DamageRecorder>();

        var (gun, shots) = HoldTrigger(name);

        Assert.Equal(name, gun.Name);
        // Stopping at least one round short of an empty magazine keeps a reload from refilling it,
        // which the ammunition check below relies on.
        Assert.InRange(shots, 2, clip - 1);
        if (pellets == 1)
            Assert.Equal(shots, dummy.Hits.Count);
        else
            Assert.InRange(dummy.Hits.Count, shots, shots * pellets - 1);
        Assert.All(dummy.Hits, hit =>
        {
            Assert.Equal(damage, hit.Damage.damage);
            Assert.Equal(DamageType.Normal, hit.Damage.damageType);
            Assert.Same(Player.GameObject, hit.Damage.source);
            Assert.Same(Player.GetComponent<Actor>(), hit.Damage.actor);
            Assert.Equal(gun.ShootConfig!.bulletForce, hit.Damage.force);
        });
        // Shots come out of the magazine alone. A rifle that fired 10 times holds 20 and still has
        // its 120 in reserve.
        Assert.Equal((clip - shots, reserve), (gun.AmmoConfig!.CurrentClipAmmo, gun.AmmoConfig.CurrentAmmo));
        // The asset keeps its full magazine because the player fires a copy; spending from the
        // asset would carry over to whoever loads it next.
        Assert.Equal(clip, Asset(name).AmmoConfig!.CurrentClipAmmo);
        // With two dollar signs, double braces insert a value and single ones are plain JSON. The
        // whole text is compared, so a renamed, added or reordered field in the record fails here.
        Assert.Equal(
            $$"""{"WeaponID":"{{name}}","Level":1,"ReserveAmmo":{{reserve}},"Progress":0,"activeAttachments":[],"activeSkin":""}""",
            File.ReadAllText(Path.Combine(Host.DataFolderPath, name + "-Data.json")));
        Assert.Empty(Host.Errors);
    }

    [Fact]
    public void A_stored_level_2_rifle_hits_for_the_second_row_and_starts_with_its_full_magazine()
    {
        // Written before the range loads, because the gun takes its level from this file when the
        // player receives it.
        File.WriteAllText(Path.Combine(Host.DataFolderPath, "Rifle-Data.json"), """{"WeaponID":"Rifle","Level":2,"ReserveAmmo":120,"Progress":0,"activeAttachments":[],"activeSkin":""}""");
        LoadRange();
        var gun = Player.UsingGun()!;
        // The record holds no magazine count, so the 33 rounds come from the level 2 row, not from
        // the saved reserve of 120.
        Assert.Equal((33, 0.09f), (gun.AmmoConfig!.CurrentClipAmmo, gun.ShootConfig!.FireRate));
        WalkToFiringLine();
        AimAt(Torso("Dummy Near"));
        var dummy = GameObject.Find("Dummy Near")!.AddComponent<DamageRecorder>();

        HoldFire(0.5f);

        Assert.NotEmpty(dummy.Hits);
        // Level 2 does 24 a hit where level 1 does 20, so a gun that ignored the record would be
        // caught here.
        Assert.All(dummy.Hits, hit => Assert.Equal(24f, hit.Damage.damage));
    }

    [Fact]
    public void Rifle_shots_leave_metal_impacts_on_the_loose_crate_and_push_it_away()
    {
        LoadRange();
        WalkToFiringLine();
        var crate = GameObject.Find("Loose Crate")!;
        AimAt(crate.Transform.Position);
        var start = crate.Transform.Position;

        // Short enough for a single shot, so exactly one impact can be expected; the longer burst
        // that does the pushing comes only after it has been picked out.
        HoldFire(0.05f);
        var impact = Assert.Single(crate.GetComponentsInChildren<BulletImpact>());
        HoldFire(1f);
        Host.StepSeconds(0.5f);

        Assert.StartsWith("Metal Impact", impact.Name, StringComparison.Ordinal);
        var moved = crate.Transform.Position - start;
        // The player fires along positive Z, so moving away shows as a growing Z.
        Assert.True(moved.Z > 0.05f, $"the crate moved {moved}");
    }

    [Theory]
    [InlineData("Back Wall", "Concrete Impact")]
    [InlineData("Steel Plate", "Metal Impact")]
    [InlineData("Dummy Far", "Body Impact")]
    [InlineData("Ground", "Ground Impact")]
    public void A_shot_on_each_surface_of_the_range_plays_that_surface_s_impact_where_it_hit(string surface, string impactName)
    {
        LoadRange();
        var target = GameObject.Find(surface)!;
        Weapons.CollectWeapon(Asset("Sniper"));
        WalkToFiringLine();
        AimAt(surface switch
        {
            "Ground" => new Vector3(0f, 0f, 4f),
            "Dummy Far" => Torso(surface),
            _ => target.Transform.Position,
        });

        // One tick with a gun of one bullet a shot leaves one impact in the whole scene.
        Action.Tick();

        var impact = Assert.Single(EngineObject.FindObjectsByType<BulletImpact>());
        Assert.StartsWith(impactName, impact.Name, StringComparison.Ordinal);
        // The impact hangs on the object that was hit, so it follows that object when it moves.
        Assert.Same(target.Transform, impact.Transform.Parent);
        var camera = Camera.Main!.Transform;
        // Casts the shot's path again from the camera with the gun's own mask to find where it
        // should have landed. The 0.1 tolerance leaves room for a small offset from the surface.
        Assert.True(Physics.Raycast(camera.Position, camera.Forward, out var hit, 200f, Player.UsingGun()!.ShootConfig!.HitMask));
        Assert.True(Vector3.Distance(hit.Point, impact.Transform.Position) < 0.1f, $"the impact is at {impact.Transform.Position}, the hit at {hit.Point}");
        Assert.Empty(Host.Errors);
    }
}
