using Railfire.Engine;
using Railfire.Engine.Content;
using Railfire.Engine.Diagnostics;
using Railfire.Engine.Storage;
using Railfire.Game.SOConfigurableGunSystem;

namespace Core.Player.Player_Inventory;

/// <summary>
/// The guns the player can own, as main guns and side arms, with the two equipped before the player has chosen
/// any. The equipped guns are stored as their names in the preferences "LastEquipWeapon" and "secondWeapon"; a
/// stored name that no gun of the list has any more falls back to the default, and the preference is rewritten.
/// </summary>
public partial class PlayerWeaponRepository : ConfigurationAsset
{
    /// <summary>The preference holding the equipped main gun's name.</summary>
    public const string k_LastEquipWeaponKey = "LastEquipWeapon";

    /// <summary>The preference holding the equipped side arm's name.</summary>
    public const string k_SecondWeaponKey = "secondWeapon";

    [SerializeField]
    private List<GunSO> mianGuns = [];

    [SerializeField]
    private List<GunSO> sideArmGuns = [];

    /// <summary>The main gun equipped before the player has chosen one; one of the main guns.</summary>
    public GunSO? defaultMainGun;

    /// <summary>The side arm equipped before the player has chosen one; one of the side arms.</summary>
    public GunSO? defaultSideGun;

    /// <summary>The main guns, in list order.</summary>
    public List<GunSO> MainWeapons => mianGuns;

    /// <summary>The side arms, in list order.</summary>
    public List<GunSO> SideArmWeapons => sideArmGuns;

    /// <summary>The stored name of the equipped main gun; the default main gun's name when none is stored.</summary>
    public string LastEquipWeaponType
    {
        get => Preferences.GetString(k_LastEquipWeaponKey, defaultMainGun?.Name ?? string.Empty);
        set => Preferences.SetString(k_LastEquipWeaponKey, value);
    }

    /// <summary>The stored name of the equipped side arm; the default side arm's name when none is stored.</summary>
    public string SecondWeaponType
    {
        get => Preferences.GetString(k_SecondWeaponKey, defaultSideGun?.Name ?? string.Empty);
        set => Preferences.SetString(k_SecondWeaponKey, value);
    }

    /// <summary>The equipped main gun: the first main gun with the stored name, else the default (then stored); null without one.</summary>
    public GunSO? LastEquipWeaponData => Equipped(mianGuns, k_LastEquipWeaponKey, LastEquipWeaponType, defaultMainGun);

    /// <summary>The equipped side arm: the first side arm with the stored name, else the default (then stored); null without one.</summary>
    public GunSO? SecondWeaponData => Equipped(sideArmGuns, k_SecondWeaponKey, SecondWeaponType, defaultSideGun);

    /// <summary>The main gun named <paramref name="name"/>, else the side arm of that name, else null. Names match exactly.</summary>
    public GunSO? GetWeapon(string name) => Named(mianGuns, name) ?? Named(sideArmGuns, name);

    /// <summary>
    /// The gun <paramref name="direction"/> places after <paramref name="gun"/> in its slot's list (side arms for a
    /// side arm, else main guns), wrapping round at both ends; null when that list is empty.
    /// </summary>
    public GunSO? GetNextWeapon(GunSO gun, int direction)
    {
        ArgumentNullException.ThrowIfNull(gun);
        var list = gun.Category != Category.Main ? sideArmGuns : mianGuns;
        if (list.Count == 0)
            return null;
        var index = IndexOf(list, gun.Name) + direction;
        if (index < 0)
            index = list.Count - 1;
        return list[index % list.Count];
    }

    private static GunSO? Equipped(List<GunSO> guns, string key, string storedName, GunSO? fallback)
    {
        if (Named(guns, storedName) is { } stored)
            return stored;
        if (fallback is null || Named(guns, fallback.Name) is null)
            return null;
        // The stored gun left the game (renamed or removed in an update): equip the default and remember that.
        Log.Warning($"No gun is named \"{storedName}\" (preference \"{key}\"); the default {fallback.Name} is equipped instead.");
        Preferences.SetString(key, fallback.Name);
        return fallback;
    }

    private static GunSO? Named(List<GunSO> guns, string name)
    {
        foreach (var gun in guns)
        {
            if (gun is not null && string.Equals(gun.Name, name, StringComparison.Ordinal))
                return gun;
        }
        return null;
    }

    private static int IndexOf(List<GunSO> guns, string name)
    {
        for (var i = 0; i < guns.Count; i++)
        {
            if (guns[i] is not null && string.Equals(guns[i].Name, name, StringComparison.Ordinal))
                return i;
        }
        return -1;
    }
}
