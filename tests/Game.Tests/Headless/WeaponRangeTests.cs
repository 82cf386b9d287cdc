using System.Numerics;
using Railfire.Engine;
using Railfire.Engine.Cameras;
using Railfire.Engine.Content;
using Railfire.Engine.Mathematics;
using Railfire.Engine.Physics;
using Railfire.Engine.Randomness;
using Railfire.Game.SOConfigurableGunSystem;
using Railfire.Game.TargetStuff;
using Railfire.Game.Tests.Support;
using Railfire.Game.Tests.Support.Weapons;

namespace Railfire.Game.Tests.Headless;

/// <summary>
/// The player's four guns fired headless at "Weapon Range" from a holder in front of the main camera, the shots going
/// through the screen centre: what they hit and for how much, what they spend, what they push and leave behind.
/// </summary>
public sealed class WeaponRangeTests : GameTest
{
    private const float k_Hold = 2.5f;

    /// <summary>Loads the range and stands a holder in front of the main camera, turned to look at what <paramref name="aimAt"/> gives.</summary>
    private TestGunHolder Stand(Func<Vector3> aimAt)
    {
        GameRandom.InitState(5);
        Host.LoadScene("Weapon Range");
        Host.Step();
        var camera = Camera.Main!.Transform;
        camera.Rotation = Rotations.LookRotation(aimAt() - camera.Position);
        var shooter = new GameObject("Shooter");
        shooter.Transform.SetParent(camera, worldPositionStays: false);
        shooter.Transform.LocalPosition = new Vector3(0.2f, -0.2f, 0.4f);
        shooter.AddComponent<Actor>();
        return shooter.AddComponent<TestGunHolder>();
    }

    private static GunSO Asset(string name) => ContentDatabase.Current!.LoadAsset<GunSO>("Weapons/" + name);

    private static Vector3 Torso(string dummy) => GameObject.Find(dummy)!.Transform.Position + new Vector3(0f, 1.05f, 0f);

    /// <summary>Equips the holder, waits out the first fire-rate gap, then holds the trigger for <see cref="k_Hold"/> seconds.</summary>
    private (GunSO Gun, int Shots) HoldTrigger(TestGunHolder holder, string name)
    {
        var gun = holder.Equip(Asset(name));
        Host.StepSeconds(1.3f);
        var shots = 0;
        gun.OnShoot += () => shots++;
        holder.Held = true;
        Host.StepSeconds(k_Hold);
        holder.Held = false;
        return (gun, shots);
    }

    [Theory]
    [InlineData("Rifle", 1, 20f, 30, 120)]
    [InlineData("Pistol", 1, 25f, 12, 48)]
    [InlineData("Shotgun", 8, 12f, 6, 24)]
    [InlineData("Sniper", 1, 90f, 5, 20)]
    public void Each_gun_held_on_a_dummy_hits_it_for_its_level_damage_on_behalf_of_the_shooter_and_spends_a_bullet_a_shot(string name, int pellets, float damage, int clip, int reserve)
    {
        var holder = Stand(() => Torso("Dummy Near"));
        var dummy = GameObject.Find("Dummy Near")!.AddComponent<DamageRecorder>();

        var (gun, shots) = HoldTrigger(holder, name);

        Assert.InRange(shots, 2, clip - 1);
        if (pellets == 1)
            Assert.Equal(shots, dummy.Hits.Count);
        else
            Assert.InRange(dummy.Hits.Count, shots, shots * pellets - 1);
        Assert.All(dummy.Hits, hit =>
        {
            Assert.Equal(damage, hit.Damage.damage);
            Assert.Equal(DamageType.Normal, hit.Damage.damageType);
            Assert.Same(holder.GameObject, hit.Damage.source);
            Assert.Same(holder.GetComponent<Actor>(), hit.Damage.actor);
        });
        Assert.Equal((clip - shots, reserve), (gun.AmmoConfig!.CurrentClipAmmo, gun.AmmoConfig.CurrentAmmo));
        Assert.Equal(clip, Asset(name).AmmoConfig!.CurrentClipAmmo);
        Assert.Equal(
            $$"""{"WeaponID":"{{name}}","Level":1,"ReserveAmmo":{{reserve}},"Progress":0,"activeAttachments":[],"activeSkin":""}""",
            File.ReadAllText(Path.Combine(Host.DataFolderPath, name + "-Data.json")));
        Assert.Empty(Host.Errors);
    }

    [Fact]
    public void A_stored_level_2_rifle_hits_for_the_second_row_and_starts_with_its_full_magazine()
    {
        File.WriteAllText(Path.Combine(Host.DataFolderPath, "Rifle-Data.json"), """{"WeaponID":"Rifle","Level":2,"ReserveAmmo":120,"Progress":0,"activeAttachments":[],"activeSkin":""}""");
        var holder = Stand(() => Torso("Dummy Near"));
        var dummy = GameObject.Find("Dummy Near")!.AddComponent<DamageRecorder>();

        var gun = holder.Equip(Asset("Rifle"));
        Assert.Equal((33, 0.09f), (gun.AmmoConfig!.CurrentClipAmmo, gun.ShootConfig!.FireRate));
        Host.StepSeconds(0.5f);
        holder.Held = true;
        Host.StepSeconds(0.5f);

        Assert.NotEmpty(dummy.Hits);
        Assert.All(dummy.Hits, hit => Assert.Equal(24f, hit.Damage.damage));
    }

    [Fact]
    public void Rifle_shots_leave_metal_impacts_on_the_loose_crate_and_push_it_away()
    {
        var holder = Stand(() => GameObject.Find("Loose Crate")!.Transform.Position);
        var crate = GameObject.Find("Loose Crate")!;
        var start = crate.Transform.Position;
        holder.Equip(Asset("Rifle"));
        Host.StepSeconds(0.5f);

        holder.Held = true;
        Host.Step(2);
        var impact = Assert.Single(crate.GetComponentsInChildren<BulletImpact>());
        Host.StepSeconds(1f);
        holder.Held = false;
        Host.StepSeconds(0.5f);

        Assert.StartsWith("Metal Impact", impact.Name, StringComparison.Ordinal);
        var moved = crate.Transform.Position - start;
        Assert.True(moved.Z > 0.05f, $"the crate moved {moved}");
    }

    [Theory]
    [InlineData("Back Wall", "Concrete Impact")]
    [InlineData("Steel Plate", "Metal Impact")]
    [InlineData("Dummy Far", "Body Impact")]
    [InlineData("Ground", "Ground Impact")]
    public void A_shot_on_each_surface_of_the_range_plays_that_surface_s_impact_where_it_hit(string surface, string impactName)
    {
        var holder = Stand(() => surface switch
        {
            "Ground" => new Vector3(0f, 0f, 4f),
            "Dummy Far" => Torso(surface),
            _ => GameObject.Find(surface)!.Transform.Position,
        });
        var target = GameObject.Find(surface)!;
        var gun = holder.Equip(Asset("Sniper"));
        Host.StepSeconds(1.3f);

        gun.OnHoldTrigger();

        var impact = Assert.Single(EngineObject.FindObjectsByType<BulletImpact>());
        Assert.StartsWith(impactName, impact.Name, StringComparison.Ordinal);
        Assert.Same(target.Transform, impact.Transform.Parent);
        Assert.True(Physics.Raycast(Camera.Main!.Transform.Position, Camera.Main.Transform.Forward, out var hit, 200f, gun.ShootConfig!.HitMask));
        Assert.True(Vector3.Distance(hit.Point, impact.Transform.Position) < 0.1f, $"the impact is at {impact.Transform.Position}, the hit at {hit.Point}");
        Assert.Empty(Host.Errors);
    }
}
