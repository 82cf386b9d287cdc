using Railfire.Game.Core.Persistence;
using Railfire.Game.SOConfigurableGunSystem;
using Railfire.Engine;

namespace Railfire.Game.UI.InventoryUI;

/// <summary>
/// The stat bars of a gun: magazine, fire rate, damage, reload speed and, where the panel has it, recoil, each with
/// the present level's value in front of the next level's. It follows every card selection and every upgrade.
/// </summary>
public class GunStateDisplay : Behaviour
{
    /// <summary>The magazine bar (authored).</summary>
    public TiledBarController? ammo;

    /// <summary>The fire-rate bar (authored).</summary>
    public TiledBarController? fireRate;

    /// <summary>The damage bar (authored).</summary>
    public TiledBarController? damagePerBullet;

    /// <summary>The reload-speed bar (authored).</summary>
    public TiledBarController? reloadSpeed;

    /// <summary>The recoil bar; optional (authored).</summary>
    public TiledBarController? recoilForce;

    private Action<InventoryWeaponCard>? m_OnCard;

    /// <inheritdoc />
    protected override void Awake()
    {
        m_OnCard = UpdateGunStates;
        UpgradeButton.OnWeaponCardUpgrade += m_OnCard;
        InventoryWeaponCard.OnSelect += m_OnCard;
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        UpgradeButton.OnWeaponCardUpgrade -= m_OnCard;
        InventoryWeaponCard.OnSelect -= m_OnCard;
    }

    /// <summary>Shows the card's gun at its stored level against the next level (the same level again at the top).</summary>
    public void UpdateGunStates(InventoryWeaponCard card)
    {
        if (card?.Data is { } gun)
            Show(gun, keepStats: false, withRecoil: false);
    }

    /// <summary>
    /// Shows <paramref name="gun"/> at its stored level; with <paramref name="keepStats"/> the back bars show the
    /// present level too. This form also fills the recoil bar from the shot's accuracy.
    /// </summary>
    public void UpdateGunStates(GunSO gun, bool keepStats)
    {
        ArgumentNullException.ThrowIfNull(gun);
        Show(gun, keepStats, withRecoil: true);
    }

    /// <summary>The stat rows of <paramref name="gun"/>'s stored level and the next one; false when the gun has no rows.</summary>
    public static bool TryGetRows(GunSO gun, out WeaponStates present, out WeaponStates next)
    {
        present = next = null!;
        var rows = gun.ShootConfig?.Stats;
        if (rows is null || rows.Count == 0)
            return false;
        // A record may hold a level the table no longer has (rows removed in an update): show the nearest row.
        var level = Math.Clamp(gun.GetLevel(), 1, rows.Count);
        present = rows[level - 1];
        next = gun.IsMax() ? present : rows[Math.Min(level, rows.Count - 1)];
        return present is not null && next is not null;
    }

    private void Show(GunSO gun, bool keepStats, bool withRecoil)
    {
        if (!TryGetRows(gun, out var present, out var next))
            return;
        if (keepStats)
            next = present;
        ammo?.UpdateBar(present.ClipSize.Squares(), next.ClipSize.Squares());
        fireRate?.UpdateBar(present.FireRate.Squares(), next.FireRate.Squares());
        damagePerBullet?.UpdateBar(present.Damage.Squares(), next.Damage.Squares());
        reloadSpeed?.UpdateBar(present.ReloadSpeed.Squares(), next.ReloadSpeed.Squares());
        if (withRecoil && recoilForce.IsAlive() && gun.ShootConfig is { } shot)
            recoilForce.UpdateBar(shot.AccuracySquares, shot.AccuracySquares);
    }
}
