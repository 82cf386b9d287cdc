using System.Numerics;
using Railfire.Engine;
using Railfire.Engine.Content;
using Railfire.Engine.Mathematics;
using Railfire.Game.SOConfigurableGunSystem;
using Railfire.Game.TargetStuff;

namespace Railfire.Game.Tests.Support.Enemies;

/// <summary>
/// The player's pistol fired the way the player fires it, until the player's own gun handling lands: a level clone in a
/// holder at the player's eye, owned by the player's object, its trigger held for one frame per shot. Its shots go
/// straight along the muzzle (no spread), so a test can pick the bone it hits.
/// </summary>
public sealed class PlayerGun : Railfire.Engine.Behaviour
{
    private const float k_EyeHeight = 1.6f;

    public GunSO Gun { get; private set; } = null!;

    /// <summary>Puts a holder with the player's pistol on <paramref name="player"/>.</summary>
    public static PlayerGun On(global::Core.Player.Player player)
    {
        var holder = new GameObject("Test Pistol Holder");
        holder.Transform.SetParent(player.Transform, worldPositionStays: false);
        holder.Transform.LocalPosition = new Vector3(0f, k_EyeHeight, 0f);
        var gun = holder.AddComponent<PlayerGun>();
        gun.Equip(player.GetComponent<Actor>()!);
        return gun;
    }

    /// <summary>Turns the muzzle to <paramref name="point"/> and holds the trigger for this frame (a shot when the fire rate allows).</summary>
    public void ShootAt(Vector3 point)
    {
        var muzzle = Gun.TrailStartPosition!;
        Transform.Rotation = Rotations.LookRotation(point - muzzle.Position);
        Transform.Rotation = Rotations.LookRotation(point - muzzle.Position);
        Gun.AmmoConfig!.CurrentClipAmmo = Gun.AmmoConfig.ClipSize;
        Gun.OnHoldTrigger();
    }

    private void Equip(Actor owner)
    {
        Gun = ContentDatabase.Current!.LoadAsset<GunSO>("Weapons/Pistol").Clone<GunSO>();
        Gun.UseRaycast = true;
        Gun.HitScan = true;
        Gun.SetGunDataByLevel(1);
        Gun.ShootConfig!.Spread = Vector3.Zero;
        Gun.Spawn(Transform);
        Gun.model!.Transform.LocalPosition = Vector3.Zero;
        Gun.model.Transform.LocalRotation = Quaternion.Identity;
        Gun.SetOwner(owner);
    }
}
