using System.Globalization;
using Railfire.Engine.Physics;
using Railfire.Game;
using Railfire.Game.SOConfigurableGunSystem;
using Railfire.Game.TargetStuff;

namespace Core.Player;

public partial class Player
{
    /// <summary>Puts <paramref name="gun"/> in hand.</summary>
    public void EquipWeapon(GunSO? gun) => weaponController?.EquipWeapon(gun);

    /// <summary>Swaps the gun in hand with the one on top of the reserve and equips it.</summary>
    public void SwitchWeapon()
    {
        if (weaponController is null)
            return;
        weaponController.SwitchWeapon();
        weaponController.EquipWeapon(weaponController.ActiveGun);
    }

    /// <summary>
    /// A shot of the player's hit <paramref name="hittable"/> (null for a surface) at <paramref name="hit"/>. Left
    /// without effect: the gun hands the damage over itself, and this is only a place for a scene to hook onto.
    /// </summary>
    public void OnHitObject(IHittable? hittable, RaycastHit hit)
    {
    }

    /// <summary>The gun in hand, or null.</summary>
    public GunSO? UsingGun() => weaponController?.ActiveGun;

    /// <summary>Takes a picked-up gun in hand and, when <paramref name="bullets"/> is not 0, adds them to its reserve.</summary>
    public void CollectWeapon(GunSO gun, int bullets)
    {
        weaponController?.CollectWeapon(gun);
        if (bullets != 0)
            GameManager.Instance.Player?.EarnBullet(bullets);
    }

    /// <summary>Adds <paramref name="amount"/> bullets to the reserve of the gun in hand, then raises <see cref="onReload"/>.</summary>
    public void EarnBullet(int amount)
    {
        if (UsingGun() is not { AmmoConfig: { } ammo } gun)
            return;
        ammo.CurrentAmmo += amount;
        onReload?.Invoke(gun);
    }

    /// <summary>Fills the magazine of the gun in hand, then raises <see cref="onReload"/>.</summary>
    public void OnBulletUp()
    {
        if (UsingGun() is not { AmmoConfig: { } ammo } gun)
            return;
        ammo.CurrentClipAmmo = ammo.ClipSize;
        onReload?.Invoke(gun);
    }

    /// <summary>Starts a reload (a scene button may call it).</summary>
    public void OnReloadWeapon() => PlayerAction?.DoReload();

    /// <summary>Raises <see cref="onReload"/> with the gun in hand.</summary>
    public void InvokeReloadEvent()
    {
        if (UsingGun() is { } gun)
            onReload?.Invoke(gun);
    }

    /// <summary>The reload animation has filled the magazine.</summary>
    public void ReloadingEnded() => PlayerAction?.EndReload();

    /// <summary>
    /// The stored main gun and side arm for the level-start report, main first, each as "{name}_{level}". A stored
    /// name the repository no longer has reports the repository's default gun of that slot in its place; with neither
    /// the entry is empty.
    /// </summary>
    public List<string> GetplayerGunsData()
    {
        var repository = weaponRepository;
        if (repository is null)
            return [string.Empty, string.Empty];
        return
        [
            GunText(repository.GetWeapon(repository.LastEquipWeaponType) ?? repository.defaultMainGun),
            GunText(repository.GetWeapon(repository.SecondWeaponType) ?? repository.defaultSideGun),
        ];
    }

    private static string GunText(GunSO? gun) =>
        gun is null ? string.Empty : string.Format(CultureInfo.InvariantCulture, "{0}_{1}", gun.Name, gun.GetLevel());

    // The gun in hand ran dry; the reserve gun takes over unless it is dry too, in which case the empty gun stays.
    private void OnOutOfBullet(GunSO gun)
    {
        if (ReserveGun?.AmmoConfig is { } ammo && !ammo.OutOfBullet())
            SwitchWeapon();
    }
}
