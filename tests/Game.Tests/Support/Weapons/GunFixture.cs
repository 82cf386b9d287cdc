using System.Numerics;
using Railfire.Engine;
using Railfire.Engine.Effects;
using Railfire.Game.Core;
using Railfire.Game.Core.Persistence;
using Railfire.Game.SOConfigurableGunSystem;

namespace Railfire.Game.Tests.Support.Weapons;

/// <summary>
/// A gun made in code for the firing rules: no spread, a hit-scan ray straight along the holder's forward axis from
/// a muzzle 0.5 m ahead, its own pool of tracers. Templates are kept across scene loads, as content keeps its own.
/// </summary>
public static class GunFixture
{
    /// <summary>Where the muzzle sits on the model, in the holder's space.</summary>
    public static readonly Vector3 Muzzle = new(0f, 0f, 0.5f);

    public static TestGun Make(string name = "Test Gun", FiringMode mode = FiringMode.Automatic, FiringMode available = FiringMode.Automatic,
        float fireRate = 0.1f, int bulletPerShot = 1, int clip = 30, int reserve = 90, int burst = 0, bool muzzle = true)
    {
        var gun = new TestGun
        {
            Name = name,
            HitScan = true,
            FiringMode = mode,
            ShootConfig = new ShootConfigurationSO
            {
                AvailableFiringModes = available,
                HitMask = -1,
                Spread = Vector3.Zero,
                FireRate = fireRate,
                Damage = 7f,
                bulletForce = 12f,
                BulletPerShot = bulletPerShot,
                BrustBulletCount = burst,
                BulletMissDistance = 50f,
            },
            AmmoConfig = new AmmoConfigSO { ClipSize = clip, CurrentClipAmmo = clip, CurrentAmmo = reserve },
            AudioConfig = new GunSFXConfigSO(),
            TrailPool = new PoolableBulletTrail { ObjectToInstantiate = Tracer() },
            ModelPrefab = Model(muzzle),
        };
        return gun;
    }

    /// <summary>
    /// A gun of three levels (fire rate 0.2, 0.15, 0.1; damage 10, 12, 15; reload speed 1, 1.2, 1.5; magazine 20,
    /// 24, 28) with an unlimited reserve, whose authored values (fire rate 0.5, damage 7, a magazine of 30 holding 3)
    /// differ from every row.
    /// </summary>
    public static TestGun ThreeLevels()
    {
        var gun = Make(fireRate: 0.5f);
        gun.isUnlimitGun = true;
        gun.ShootConfig!.Stats = [Row(0.2f, 10f, 1f, 20), Row(0.15f, 12f, 1.2f, 24), Row(0.1f, 15f, 1.5f, 28)];
        gun.AmmoConfig!.CurrentClipAmmo = 3;
        return gun;
    }

    /// <summary>A stat row of one level.</summary>
    public static WeaponStates Row(float fireRate, float damage, float reloadSpeed, int clipSize) => new()
    {
        FireRate = new FloatStat { value = fireRate },
        Damage = new FloatStat { value = damage },
        ReloadSpeed = new FloatStat { value = reloadSpeed },
        ClipSize = new IntStat { value = clipSize },
    };

    /// <summary>The tracers of <paramref name="gun"/>'s pool that are out now.</summary>
    public static List<BulletTrail> TracersOut() => [.. EngineObject.FindObjectsByType<BulletTrail>()];

    private static BulletTrail Tracer()
    {
        var template = new GameObject("Tracer");
        template.SetActive(false);
        EngineObject.KeepAcrossSceneLoads(template);
        var trail = template.AddComponent<BulletTrail>();
        trail.trailRenderer = template.AddComponent<TrailRenderer>();
        return trail;
    }

    private static GameObject Model(bool muzzle)
    {
        var template = new GameObject("Gun Model");
        EngineObject.KeepAcrossSceneLoads(template);
        if (muzzle)
        {
            var point = new GameObject("Muzzle");
            point.Transform.SetParent(template.Transform, worldPositionStays: false);
            point.Transform.LocalPosition = Muzzle;
            point.AddComponent<GunTrailPos>();
        }
        return template;
    }
}
