using Core.Player.Player_Inventory;
using Railfire.Engine;
using Railfire.Engine.Cameras;
using Railfire.Game.SOConfigurableGunSystem;

namespace Core.Player;

/// <summary>
/// The guns the player carries in a level: the gun in hand and a stack of guns held in reserve, each a level clone of
/// a gun asset. It equips, switches and collects guns and tells the player about shots and an exhausted gun.
/// </summary>
public class PlayerWeaponController : Behaviour
{
    [SerializeField]
    private PlayerWeaponRepository? playerWeaponRepository;

    [SerializeField]
    private bool hasPreDefinedGun;

    [SerializeField]
    private GunSO? predefinedGun;

    private GunSO? activeGun;
    private readonly Stack<GunSO> holdingGuns = new();

    /// <summary>Every shot of the gun in hand, with that gun.</summary>
    public Action<GunSO>? OnShoot;

    /// <summary>The gun in hand has neither magazine nor reserve left.</summary>
    public Action<GunSO>? OnOutOfBullet;

    /// <summary>Every equip, with the gun now in hand.</summary>
    public static event Action<GunSO>? onEquipWeapon;

    /// <summary>The camera whose field of view follows the gun in hand.</summary>
    public VirtualCamera? AnimatedCamera { get; set; }

    /// <summary>The gun in hand, or null (the tutorial level starts without one).</summary>
    public GunSO? ActiveGun => activeGun;

    /// <summary>The guns held in reserve, the next one on top; the gun in hand is never on it.</summary>
    public Stack<GunSO> HoldingGuns => holdingGuns;

    /// <summary>
    /// Takes the stored main gun (or the predefined one) in hand and the stored side arm in reserve, each as a clone
    /// of its asset. A stored name the repository lacks leaves that slot empty.
    /// </summary>
    public void InitializePlayerWeapons()
    {
        var main = hasPreDefinedGun ? predefinedGun : playerWeaponRepository?.LastEquipWeaponData;
        activeGun = main is null ? null : CloneGun(main);
        if (playerWeaponRepository?.SecondWeaponData is { } side)
            holdingGuns.Push(CloneGun(side));
    }

    /// <summary>Makes <paramref name="gun"/> the gun in hand and announces it; null equips nothing.</summary>
    public void EquipWeapon(GunSO? gun)
    {
        if (gun is null)
            return;
        activeGun = gun;
        onEquipWeapon?.Invoke(gun);
    }

    /// <summary>Takes the top reserve gun in hand and puts the gun in hand into reserve; with no reserve nothing changes.</summary>
    public void SwitchWeapon()
    {
        if (holdingGuns.Count == 0)
            return;
        var next = holdingGuns.Pop();
        if (activeGun is not null)
            holdingGuns.Push(activeGun);
        activeGun = next;
    }

    /// <summary>Equips a clone of a picked-up gun; the gun it replaces is dropped, not held in reserve.</summary>
    public void CollectWeapon(GunSO gun) => EquipWeapon(CloneGun(gun));

    /// <summary>A copy of <paramref name="gun"/> with its own copy of the ammunition, so play never changes the asset.</summary>
    public GunSO CloneGun(GunSO gun)
    {
        ArgumentNullException.ThrowIfNull(gun);
        var clone = gun.Clone<GunSO>();
        clone.AmmoConfig = gun.AmmoConfig?.Clone<AmmoConfigSO>();
        return clone;
    }

    /// <summary>True when the gun in hand has an empty magazine.</summary>
    public bool ShouldReload() => activeGun is not null && activeGun.ClipIsEmpty();
}
