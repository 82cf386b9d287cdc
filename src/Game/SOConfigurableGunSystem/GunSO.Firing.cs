using System.Collections;
using System.Numerics;
using Brantor.Core;
using Railfire.Engine;
using Railfire.Engine.Cameras;
using Railfire.Engine.Diagnostics;
using Railfire.Engine.Mathematics;
using Railfire.Engine.Physics;
using Railfire.Engine.Randomness;
using Railfire.Game.TargetStuff;

namespace Railfire.Game.SOConfigurableGunSystem;

public abstract partial class GunSO
{
    /// <summary>
    /// A trigger press: an empty magazine clicks (the dry-fire sound) and does nothing else; otherwise a burst gun
    /// starts a burst and a semi-automatic gun tries one shot. An automatic gun fires only from a held trigger.
    /// </summary>
    public virtual void OnTrigger()
    {
        if (AmmoConfig is null || AmmoConfig.CurrentClipAmmo <= 0)
        {
            if (audioSource.IsAlive() && AudioConfig?.DryFireSfx is { } click)
                audioSource.PlayOneShot(click);
            return;
        }
        if (FiringMode == FiringMode.Brust)
            TryBrustFire();
        else if (FiringMode == FiringMode.Semi_Automatic)
            TryToShoot();
    }

    /// <summary>One frame of a held trigger: an automatic gun with bullets in its magazine tries a shot.</summary>
    public virtual void OnHoldTrigger()
    {
        if (AmmoConfig is not null && AmmoConfig.CurrentClipAmmo > 0 && CanFireAutomatic)
            TryToShoot();
    }

    /// <summary>The trigger is released: raises <see cref="OnReleaseTrigger"/>.</summary>
    public virtual void OnTriggerRelease() => OnReleaseTrigger?.Invoke();

    /// <summary>True when the gun fires automatically and may: its mode is automatic and its shot allows that mode.</summary>
    public bool CanFireAutomatic => FiringMode == FiringMode.Automatic && ShootConfig is not null
        && (ShootConfig.AvailableFiringModes & FiringMode.Automatic) != 0;

    /// <summary>
    /// Fires one shot when the fire-rate gate allows: more than <see cref="ShootConfigurationSO.FireRate"/> scaled
    /// seconds after the last, and never while game time stands still. A shot plays the muzzle flash, takes one
    /// bullet, casts every ray of the shot, raises <see cref="OnShoot"/> and plays the shot sound at a random pitch.
    /// </summary>
    /// <returns>True when a shot was fired.</returns>
    public bool TryToShoot()
    {
        if (ShootConfig is null || AmmoConfig is null)
            return false;
        // A paused game (time scale 0) must not let one shot through just because the last shot was long ago.
        if (Time.TimeScale <= 0f)
            return false;
        var now = Time.ElapsedTime;
        if (now <= lastShootTime + ShootConfig.FireRate)
            return false;
        lastShootTime = now;
        if (shootSystem.IsAlive())
            shootSystem.PlayFireFX();
        AmmoConfig.CurrentClipAmmo = Math.Max(0, AmmoConfig.CurrentClipAmmo - 1);
        for (var i = 0; i < ShootConfig.BulletPerShot; i++)
            ShootBullet();
        OnShoot?.Invoke();
        var pitch = GameRandom.Range(0.85f, 1.15f);
        if (audioSource.IsAlive())
        {
            audioSource.Pitch = pitch;
            if (AudioConfig?.ShootSuccessSfx is { } shot)
                audioSource.PlayOneShot(shot);
        }
        return true;
    }

    /// <summary>Starts a burst of <see cref="ShootConfigurationSO.BrustBulletCount"/> shots when the gun may burst and none runs.</summary>
    public void TryBrustFire()
    {
        if (ShootConfig is null || !ShootConfig.HasBrust || brustFired)
            return;
        // On the persistent host, so a burst finishes even when its holder's object goes away mid-burst.
        Coroutines.StartCoroutine(Burst(ShootConfig.BrustBulletCount));
    }

    private IEnumerator Burst(int remaining)
    {
        brustFired = true;
        while (remaining > 0 && AmmoConfig is not null && AmmoConfig.CurrentClipAmmo > 0)
        {
            if (TryToShoot())
                remaining--;
            if (remaining > 0 && AmmoConfig.CurrentClipAmmo > 0)
                yield return null;
        }
        brustFired = false;
    }

    /// <summary>
    /// Casts one ray of a shot: a smoke puff, the ray from <see cref="GetRay"/> with the spread added once more, then
    /// a tracer to what it hits (or as far as <see cref="ShootConfigurationSO.BulletMissDistance"/>). A hit hands the
    /// shot's damage to the <see cref="IHittable"/> there or the surface's impact to the level, pushes a body, and
    /// raises <see cref="OnHit"/>. A gun that casts no rays only draws the tracer.
    /// </summary>
    public void ShootBullet()
    {
        var shot = ShootConfig!;
        if (shootSystem.IsAlive())
            shootSystem.EmitSmoke();
        var ray = (GetRay ?? m_ShootRay ?? ShootRay)();
        var direction = GetShootDirection(ray);
        var muzzle = TrailStartPosition.IsAlive() ? TrailStartPosition.Position : ray.Origin;
        if (!UseRaycast)
        {
            PlayTrail(muzzle, muzzle + direction * shot.BulletMissDistance);
            return;
        }
        if (!Physics.Raycast(ray.Origin, direction, out var hit, float.PositiveInfinity, shot.HitMask))
        {
            PlayTrail(muzzle, muzzle + direction * shot.BulletMissDistance);
            OnHit?.Invoke(null, direction);
            return;
        }
        Log.Info(hit.Name);
        var hitDirection = VectorUtil.NormalizedSafe(hit.Point - muzzle);
        PlayTrail(muzzle, hit.Point);
        var hittable = hit.Collider.GetComponent<IHittable>();
        if (hittable is not null)
            hittable.Damage(ShotDamage(), hit.Point);
        else
            GameManager.Instance.impactManager?.HandleImpact(hit);
        if (hit.Rigidbody is { } body)
            body.AddForceAtPosition(hitDirection * shot.bulletForce, hit.Point, ForceMode.Impulse);
        OnHit?.Invoke(hittable, hitDirection);
    }

    /// <summary>The damage one ray does on behalf of <see cref="owner"/>.</summary>
    private DamageData ShotDamage() => new()
    {
        source = owner.IsAlive() ? owner.GameObject : null,
        actor = owner,
        damageType = DamageType.Normal,
        damage = ShootConfig!.Damage,
        force = ShootConfig.bulletForce,
    };

    /// <summary>The ray's direction with the spread drawn once more (x, then y, then z), normalised; zero when too short.</summary>
    public Vector3 GetShootDirection(Ray ray)
    {
        var spread = ShootConfig?.Spread ?? Vector3.Zero;
        var x = GameRandom.Range(-spread.X, spread.X);
        var y = GameRandom.Range(-spread.Y, spread.Y);
        var z = GameRandom.Range(-spread.Z, spread.Z);
        return VectorUtil.NormalizedSafe(ray.Direction + new Vector3(x, y, z));
    }

    /// <summary>
    /// The gun's own shot ray, with the spread drawn as dx, dy, dz in that order: from the main camera through the
    /// screen centre offset by (dx, dy) pixels, or, for a hit-scan gun, from the muzzle along its forward axis
    /// bent by the spread. A gun with no camera to look through shoots from its muzzle.
    /// </summary>
    public Ray ShootRay()
    {
        var spread = ShootConfig?.Spread ?? Vector3.Zero;
        var dx = GameRandom.Range(-spread.X, spread.X);
        var dy = GameRandom.Range(-spread.Y, spread.Y);
        var dz = GameRandom.Range(-spread.Z, spread.Z);
        var muzzle = TrailStartPosition.IsAlive() ? TrailStartPosition : model.IsAlive() ? model.Transform : null;
        var camera = Camera.Main;
        if (!HitScan && camera.IsAlive())
            return camera.ScreenPointToRay(new Vector3(Screen.Width / 2 + dx, Screen.Height / 2 + dy, dz));
        if (muzzle is null)
            return new Ray(Vector3.Zero, Vector3.UnitZ);
        return new Ray(muzzle.Position, muzzle.Forward + new Vector3(dx, dy, dz));
    }

    /// <summary>Sends a tracer from <paramref name="start"/> to <paramref name="end"/> at the shot's tracer speed, in the gun's tracer look.</summary>
    public void PlayTrail(Vector3 start, Vector3 end)
    {
        if (TrailPool is null || ShootConfig is null)
            return;
        var trail = TrailPool.Get();
        trail.ApplyLook(TrailConfig);
        trail.StartMoving(start, end, ShootConfig.BulletSimulationSpeed);
        trail.GameObject.SetActive(true);
    }
}
