using System.Globalization;
using Brantor.Economy;
using Brantor.Economy.Model;
using Railfire.Engine;
using Railfire.Engine.Diagnostics;
using Railfire.Engine.Mathematics;
using Railfire.Engine.Storage;
using Railfire.Engine.UI;
using Railfire.Game.SOConfigurableGunSystem;
using Torvik.Monetization;

namespace Railfire.Game.UI.InventoryUI;

/// <summary>
/// The button that raises a gun one level: it shows the next level's price (or "رایگان" when it costs nothing), or
/// only the top mark at the last level. A gun paid with videos upgrades for a video once the player is past the
/// first levels; every other gun pays the level's cost in the currency.
/// </summary>
public class UpgradeButton : Behaviour
{
    /// <summary>The price text of an upgrade that costs nothing: "رایگان".</summary>
    public const string k_FreeText = "رایگان";

    /// <summary>The total level from which a watch-ad upgrade needs a video: 4.</summary>
    public const int k_AdUpgradeLevel = 4;

    /// <summary>The price (authored).</summary>
    public RtlText? priceText;

    /// <summary>The coin mark (authored).</summary>
    public GameObject? moneyIcon;

    /// <summary>The video mark (authored).</summary>
    public GameObject? adIcon;

    /// <summary>The top-level mark (authored).</summary>
    public GameObject? maxLabel;

    /// <summary>The button's label (authored).</summary>
    public GameObject? upgradeText;

    /// <summary>The button (authored).</summary>
    public Button? upgradeButton;

    private Action? m_Currency;
    private Action? m_WatchAd;

    /// <summary>Raised with the card after every upgrade that happened.</summary>
    public static event Action<InventoryWeaponCard>? OnWeaponCardUpgrade;

    /// <summary>The card whose gun the button upgrades.</summary>
    public InventoryWeaponCard? CardToUpgrade { get; private set; }

    /// <summary>What a tap does for the card set up last; null when nothing can be done.</summary>
    public Action? OnClick { get; private set; }

    /// <summary>Runs the tap action, when there is one (bound to the button).</summary>
    public void OnClickUpgradeButton() => OnClick?.Invoke();

    /// <summary>Sets the button up for <paramref name="card"/>'s gun at its stored level.</summary>
    public void SetUpgradeData(InventoryWeaponCard card)
    {
        ArgumentNullException.ThrowIfNull(card);
        CardToUpgrade = card;
        OnClick = null;
        if (card.Data is not { } gun)
            return;
        if (gun.IsMax())
        {
            priceText?.GameObject.SetActive(false);
            moneyIcon?.SetActive(false);
            adIcon?.SetActive(false);
            upgradeText?.SetActive(false);
            maxLabel?.SetActive(true);
            SetInteractable(false);
            return;
        }
        maxLabel?.SetActive(false);
        priceText?.GameObject.SetActive(true);
        upgradeText?.SetActive(true);
        SetInteractable(true);
        var byAd = gun.PaymentMethod == PaymentMethod.PurchaseByWatchAd;
        adIcon?.SetActive(byAd);
        moneyIcon?.SetActive(!byAd);
        var cost = NextCost(gun);
        if (!byAd && cost is null)
        {
            Log.Warning($"The gun {gun.Name} ({gun}) has no upgrade cost for level {gun.GetLevel() + 1}, so it cannot be upgraded with the currency.", this);
            SetInteractable(false);
            return;
        }
        OnClick = byAd ? m_WatchAd ??= UpgradeByAd : m_Currency ??= UpgradeByCurrency;
        if (priceText is null)
            return;
        var amount = cost?.Amount ?? 0;
        priceText.text = amount == 0 ? k_FreeText : amount.ToString(CultureInfo.InvariantCulture);
        priceText.color = Economy.HasEnoughBalance(cost?.CurrenncyItem?.Id, amount) ? Color.White : Color.Red;
    }

    /// <summary>The cost of rising from the stored level to the next: the next level's row's cost, or null.</summary>
    public static CurrencyExchangeItem? NextCost(GunSO gun)
    {
        ArgumentNullException.ThrowIfNull(gun);
        var rows = gun.ShootConfig?.Stats;
        var level = gun.GetLevel();
        return rows is not null && level >= 0 && level < rows.Count ? rows[level]?.UpgradeCost : null;
    }

    private void SetInteractable(bool interactable)
    {
        if (upgradeButton is not null)
            upgradeButton.interactable = interactable;
    }

    private void UpgradeByCurrency()
    {
        if (CardToUpgrade is not { Data: { } gun } card || gun.IsMax() || NextCost(gun) is not { } cost)
            return;
        var from = gun.GetLevel();
        Economy.DecrementBalance(cost, (result, _) =>
        {
            if (result != Economy.Result.Successful)
                return;
            if (UpgradeGun(card))
                AnalyticsHelper.SendGunUpgradeEvent(gun.Name, cost.CurrenncyItem?.Id ?? string.Empty, cost.Amount, from, from + 1);
            else
                Economy.IncrementBalance(cost); // paid for a level that could not be stored: the cost goes back
        });
    }

    private void UpgradeByAd()
    {
        if (CardToUpgrade is not { Data: { } gun } card)
            return;
        if (Preferences.GetInt(LevelManager.k_TotalLevelKey, 1) < k_AdUpgradeLevel)
        {
            RewardUpgrade(card, gun);
            return;
        }
        AdsController.ShowRewardVideo(() => RewardUpgrade(card, gun), null, "Upgrade " + gun.Name);
    }

    private void RewardUpgrade(InventoryWeaponCard card, GunSO gun)
    {
        var from = gun.GetLevel();
        if (UpgradeGun(card))
            AnalyticsHelper.SendGunUpgradeEvent(gun.Name, "AD", 1, from, from + 1);
    }

    /// <summary>Upgrades the card's gun; when it rose, the button and the card show the new level and the upgrade is announced.</summary>
    private bool UpgradeGun(InventoryWeaponCard card)
    {
        if (card.Data is not { } gun || !gun.Upgrade())
            return false;
        SetUpgradeData(card);
        card.UpdateLevelText();
        OnWeaponCardUpgrade?.Invoke(card);
        return true;
    }
}
