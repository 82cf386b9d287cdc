using Core.Player;
using Core.Player.Player_Inventory;
using Railfire.Engine;
using Railfire.Engine.Diagnostics;
using Railfire.Game.SOConfigurableGunSystem;

namespace Railfire.Game.TargetStuff;

/// <summary>
/// An enemy's one gun, chosen by name from a shared list of gun assets: the enemy gets its own copy of the gun, its
/// model in the gun holder of the enemy's body, and the stats of the level the difficulty asks for.
/// </summary>
public class GunSelector : Behaviour
{
    private const string k_NoGuns = "None";

    /// <summary>The guns to choose from (authored).</summary>
    public WeaponRepository? weaponRepository;

    /// <summary>The name of the gun to carry (authored).</summary>
    public string DefaultGun = string.Empty;

    /// <summary>The holder the gun's model is in, found on the body when a gun is equipped.</summary>
    public GunHolder? gunParent;

    /// <summary>The model in hand.</summary>
    public GameObject? gunModel;

    private GunSO? activeGun;

    /// <summary>Raised each time a gun has been equipped.</summary>
    public Action? OnGunEquiped;

    /// <summary>The names offered to a level designer choosing the gun.</summary>
    public List<string> names = [];

    /// <summary>The enemy's own copy of its gun, or null before one is equipped.</summary>
    public GunSO? ActiveGun => activeGun;

    /// <summary>The repository's gun named <see cref="DefaultGun"/>, or null.</summary>
    public GunSO? DefaultGunSO => GetGunSO(DefaultGun);

    /// <summary>Equips <see cref="DefaultGun"/> at <paramref name="gunLevel"/>.</summary>
    public void UseDefaultGun(IGunUser user, int gunLevel) => EquipGun(user, DefaultGun, gunLevel);

    /// <summary>Equips the repository's gun named <paramref name="gunName"/> at <paramref name="gunLevel"/>; a name it lacks is logged and equips nothing.</summary>
    public void EquipGun(IGunUser user, string gunName, int gunLevel)
    {
        var gun = GetGunSO(gunName);
        if (gun is null)
        {
            Log.Error($"{Name} has no gun named \"{gunName}\" in {(weaponRepository is null ? "its missing weaponRepository" : weaponRepository.ToString())}: it carries none.", this);
            return;
        }
        EquipGun(user, gun, gunLevel);
    }

    /// <summary>
    /// Equips a copy of <paramref name="gunAsset"/>: the model in hand goes, the copy casts rays, its model is spawned
    /// into the holder below the user's animator and handed to it, and only then does the copy take the stats of
    /// <paramref name="gunLevel"/>; <see cref="OnGunEquiped"/> follows. A user without a holder is logged and gets no gun.
    /// </summary>
    public void EquipGun(IGunUser user, GunSO gunAsset, int gunLevel)
    {
        ArgumentNullException.ThrowIfNull(user);
        ArgumentNullException.ThrowIfNull(gunAsset);
        gunParent = user.Animator?.GetComponentInChildren<GunHolder>(includeInactive: true);
        if (gunParent is null)
        {
            Log.Error($"{Name} has no GunHolder below its animator to put {gunAsset.Name} in: it carries none.", this);
            return;
        }
        if (gunParent.GetGunModel() is { } old && old.IsAlive())
            DestroyImmediate(old);
        activeGun = gunAsset.Clone<GunSO>();
        activeGun.UseRaycast = true;
        gunModel = activeGun.Spawn(gunParent.Transform);
        gunParent.SetGunModel(gunModel);
        activeGun.SetGunDataByLevel(gunLevel);
        OnGunEquiped?.Invoke();
    }

    /// <summary>The repository's gun named exactly <paramref name="gunName"/>, or null.</summary>
    public GunSO? GetGunSO(string gunName) => weaponRepository?.GetWeapon(gunName);

    /// <summary>
    /// The names for the designer's choice: only "None" without a repository or guns; otherwise <see cref="names"/>
    /// with every gun name of the repository not yet in it appended, in list order.
    /// </summary>
    public List<string> GunNames()
    {
        if (weaponRepository is null || weaponRepository.NumberOfWeapons == 0)
            return [k_NoGuns];
        foreach (var gun in weaponRepository.Weapons)
        {
            if (gun is not null && !names.Contains(gun.Name))
                names.Add(gun.Name);
        }
        return names;
    }

    /// <summary>A designer's change of gun takes effect when the enemy next equips; nothing happens now.</summary>
    public void OnChangeGun()
    {
    }
}
