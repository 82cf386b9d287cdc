using Railfire.Engine.Content;
using Railfire.Engine.Storage;
using Railfire.Game.SOConfigurableGunSystem;

namespace Core.Player.Player_Inventory;

/// <summary>
/// The guns the player can own, as main guns and side arms, with the defaults, and the equipped main gun and side arm
/// stored by name ("LastEquipWeapon", "secondWeapon").
/// </summary>
public class PlayerWeaponRepository : ConfigurationAsset
{
    /// <summary>The main guns.</summary>
    public List<GunSO> mianGuns = [];

    /// <summary>The side arms.</summary>
    public List<GunSO> sideArmGuns = [];

    /// <summary>The main gun equipped before the player has chosen one.</summary>
    public GunSO? defaultMainGun;

    /// <summary>The side arm equipped before the player has chosen one.</summary>
    public GunSO? defaultSideGun;

    /// <summary>The equipped main gun's name ("LastEquipWeapon"; the default main gun's when none is stored).</summary>
    public string LastEquipWeaponType
    {
        get => Preferences.GetString("LastEquipWeapon", defaultMainGun?.Name ?? string.Empty);
        set => Preferences.SetString("LastEquipWeapon", value);
    }

    /// <summary>The equipped side arm's name ("secondWeapon"; the default side arm's when none is stored).</summary>
    public string SecondWeaponType
    {
        get => Preferences.GetString("secondWeapon", defaultSideGun?.Name ?? string.Empty);
        set => Preferences.SetString("secondWeapon", value);
    }

    /// <summary>The first main gun named <see cref="LastEquipWeaponType"/>, or null.</summary>
    public GunSO? LastEquipWeaponData() => Find(mianGuns, LastEquipWeaponType);

    /// <summary>The first side arm named <see cref="SecondWeaponType"/>, or null.</summary>
    public GunSO? SecondWeaponData() => Find(sideArmGuns, SecondWeaponType);

    /// <summary>The main gun named <paramref name="name"/>, else the side arm of that name, else null.</summary>
    public GunSO? GetWeapon(string name) => Find(mianGuns, name) ?? Find(sideArmGuns, name);

    private static GunSO? Find(List<GunSO> guns, string name)
    {
        foreach (var gun in guns)
        {
            if (gun is not null && gun.Name == name)
                return gun;
        }
        return null;
    }
}
