using Railfire.Engine.Content;
using Railfire.Game.SOConfigurableGunSystem;

namespace Core.Player.Player_Inventory;

public partial class PlayerWeaponRepository : IAuthoredCheck
{
    /// <summary>
    /// Reports what would leave the player without a gun or mix two guns' records up: an empty entry, a name used
    /// twice in one list, and a default that is missing or not in its own list.
    /// </summary>
    void IAuthoredCheck.CheckAuthored(List<AuthoredProblem> problems)
    {
        GunLists.CheckNames(mianGuns, nameof(mianGuns), problems);
        GunLists.CheckNames(sideArmGuns, nameof(sideArmGuns), problems);
        CheckDefault(defaultMainGun, nameof(defaultMainGun), mianGuns, nameof(mianGuns), problems);
        CheckDefault(defaultSideGun, nameof(defaultSideGun), sideArmGuns, nameof(sideArmGuns), problems);
    }

    private static void CheckDefault(GunSO? gun, string field, List<GunSO> guns, string listField, List<AuthoredProblem> problems)
    {
        if (gun is null)
            problems.Add(new(field, $"the gun equipped before the player chooses one is missing; name one of \"{listField}\""));
        else if (!guns.Contains(gun))
            problems.Add(new(field, $"{gun.Name} is not in \"{listField}\", so it could never be equipped"));
    }
}
