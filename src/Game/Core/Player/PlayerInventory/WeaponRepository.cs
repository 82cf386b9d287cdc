using Railfire.Engine.Content;
using Railfire.Game.SOConfigurableGunSystem;

namespace Core.Player.Player_Inventory;

/// <summary>A plain list of guns that enemies choose theirs from by name; names are unique in it.</summary>
public class WeaponRepository : ConfigurationAsset, IAuthoredCheck
{
    /// <summary>The guns (authored).</summary>
    public List<GunSO> weaponData = [];

    /// <summary>The guns, in list order.</summary>
    public List<GunSO> Weapons => weaponData;

    /// <summary>How many guns the list holds.</summary>
    public int NumberOfWeapons => weaponData.Count;

    /// <summary>The gun named <paramref name="name"/> (exactly), or null.</summary>
    public GunSO? GetWeapon(string name)
    {
        foreach (var gun in weaponData)
        {
            if (gun is not null && string.Equals(gun.Name, name, StringComparison.Ordinal))
                return gun;
        }
        return null;
    }

    /// <summary>The gun at <paramref name="index"/>, or null when the index is outside the list.</summary>
    public GunSO? GetWeapon(int index) => index >= 0 && index < weaponData.Count ? weaponData[index] : null;

    /// <summary>Reports empty entries and names used twice.</summary>
    void IAuthoredCheck.CheckAuthored(List<AuthoredProblem> problems) => GunLists.CheckNames(weaponData, nameof(weaponData), problems);
}
