using Brantor.Economy;
using Brantor.Economy.Model;
using Core.Player.Player_Inventory;
using Railfire.Engine.Diagnostics;
using Railfire.Engine.Storage;
using Railfire.Game.SOConfigurableGunSystem;

namespace Railfire.Game.Tutorial;

/// <summary>
/// The tutorial of a first gun upgrade: it runs while no main gun has been upgraded yet, the player can pay the
/// equipped main gun's rise to level 2, and the total level has reached <see cref="minActivationLevel"/>.
/// </summary>
public class GunUpgradeTutorial : TutorialChain
{
    /// <summary>The total level from which the tutorial may run (authored).</summary>
    public int minActivationLevel;

    /// <summary>The guns and the equipped-gun slots (authored).</summary>
    public PlayerWeaponRepository? playerWeaponRepository;

    /// <summary>The equipped main gun, read when the chain decides.</summary>
    public GunSO? TargetGun { get; private set; }

    /// <summary>The target's cost of rising from level 1 to 2, read when the chain decides.</summary>
    public CurrencyExchangeItem? upgradeCost { get; private set; }

    /// <inheritdoc />
    public override void Validate()
    {
        TargetGun = playerWeaponRepository?.LastEquipWeaponData;
        var rows = TargetGun?.ShootConfig?.Stats;
        if (TargetGun is null || rows is null || rows.Count < 2)
        {
            Log.Warning($"{Name}: the equipped main gun {TargetGun?.Name ?? "(none)"} has no level 2 to upgrade to, so the upgrade tutorial does not start.", this);
            Refuse();
            return;
        }
        upgradeCost = rows[1].UpgradeCost;
        if (AnyMainGunUpgraded() || !CanStart())
        {
            Refuse();
            return;
        }
        Accept();
    }

    private bool CanStart()
    {
        if (TargetGun!.GetLevel() > 1 || upgradeCost is null)
            return false;
        var balance = Economy.GetPlayerBalance(upgradeCost.CurrenncyItem?.Id)?.Balance ?? 0;
        return balance >= upgradeCost.Amount && Preferences.GetInt(LevelManager.k_TotalLevelKey, 1) >= minActivationLevel;
    }

    private bool AnyMainGunUpgraded()
    {
        foreach (var gun in playerWeaponRepository!.MainWeapons)
        {
            if (gun is not null && gun.GetLevel() > 1)
                return true;
        }
        return false;
    }
}
