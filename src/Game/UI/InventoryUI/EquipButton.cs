using System.Globalization;
using Brantor.Economy;
using Railfire.Engine;
using Railfire.Engine.Diagnostics;
using Railfire.Engine.Mathematics;
using Railfire.Engine.Storage;
using Railfire.Engine.UI;
using Railfire.Game.SOConfigurableGunSystem;
using Torvik.Monetization;

namespace Railfire.Game.UI.InventoryUI;

/// <summary>
/// The inventory's button for a gun that is not equipped. An owned gun is taken at once; one bought with the currency
/// shows its price (red while the balance falls short) and is bought first; one paid with a rewarded video shows the
/// ad mark and asks for a video once the player is past the first levels. A watched video does not make the gun owned.
/// </summary>
public class EquipButton : Behaviour
{
    /// <summary>The text shown for a gun that is taken without paying: "استفاده".</summary>
    public const string k_UseText = "استفاده";

    /// <summary>The total level from which a watch-ad gun needs a video: above 3.</summary>
    public const int k_FreeAdGunLevels = 3;

    /// <summary>The button (authored).</summary>
    public Button? equipButton;

    /// <summary>The price or "استفاده" (authored).</summary>
    public RtlText? priceText;

    /// <summary>The coin mark (authored).</summary>
    public GameObject? moneyIcon;

    /// <summary>The video mark (authored).</summary>
    public GameObject? adIcon;

    private Action? m_OnTap;
    private Action<Economy.Result, string>? m_OnBought;

    /// <summary>What a tap does for the card set up last; null when its gun cannot be taken.</summary>
    public Action? OnClick { get; private set; }

    /// <summary>Raised when the card's gun may be equipped: owned, bought, or its video watched.</summary>
    public event Action? OnEquip;

    /// <summary>The card set up last.</summary>
    public InventoryWeaponCard? CardToEquip { get; private set; }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        m_OnTap ??= OnClickEquipButton;
        equipButton?.onClick.AddListener(m_OnTap);
    }

    /// <inheritdoc />
    protected override void OnDisable() => equipButton?.onClick.RemoveAllListeners();

    /// <summary>Runs the tap action chosen for the card set up last, when there is one.</summary>
    public void OnClickEquipButton() => OnClick?.Invoke();

    /// <summary>
    /// Sets the button up for <paramref name="card"/>'s gun. A gun it cannot be set up for (a payment method other than
    /// currency or video alone, or a currency gun without an item or a price) leaves a button that cannot be tapped,
    /// and a warning names the gun.
    /// </summary>
    public void SetButtonData(InventoryWeaponCard card)
    {
        ArgumentNullException.ThrowIfNull(card);
        CardToEquip = card;
        OnClick = null;
        if (card.Data is not { } gun)
            return;
        SetInteractable(true);
        if (gun.IsOwned())
        {
            ShowUse(ad: false);
            OnClick = RaiseEquip;
            return;
        }
        if (gun.PaymentMethod == PaymentMethod.PurchaseByCurrency)
        {
            if (gun.InventoryItem?.Price is not { } price)
            {
                Refuse(gun, "is bought with the currency but has no item or no price");
                return;
            }
            adIcon?.SetActive(false);
            moneyIcon?.SetActive(true);
            if (priceText is not null)
            {
                priceText.text = price.Amount.ToString(CultureInfo.InvariantCulture);
                priceText.alignment = TextAnchor.MiddleCenter;
                priceText.color = Economy.HasEnoughBalance(price.CurrenncyItem?.Id, price.Amount) ? Color.White : Color.Red;
            }
            OnClick = BuyWithCurrency;
            return;
        }
        if (gun.PaymentMethod == PaymentMethod.PurchaseByWatchAd)
        {
            ShowUse(ad: true);
            OnClick = BuyWithAd;
            return;
        }
        Refuse(gun, $"is not owned and its payment method {gun.PaymentMethod} is neither the currency nor a video alone");
    }

    private void ShowUse(bool ad)
    {
        if (priceText is not null)
        {
            priceText.text = k_UseText;
            priceText.alignment = TextAnchor.MiddleCenter;
            priceText.color = Color.White;
        }
        moneyIcon?.SetActive(false);
        adIcon?.SetActive(ad);
    }

    private void Refuse(GunSO gun, string why)
    {
        Log.Warning($"The gun {gun.Name} ({gun}) {why}, so the inventory cannot offer it.", this);
        ShowUse(ad: false);
        SetInteractable(false);
    }

    private void SetInteractable(bool interactable)
    {
        if (equipButton is not null)
            equipButton.interactable = interactable;
    }

    private void RaiseEquip() => OnEquip?.Invoke();

    private void BuyWithCurrency()
    {
        if (CardToEquip?.Data?.InventoryItem is not { } item)
            return;
        m_OnBought ??= OnBought;
        Economy.BuyInventoryItem(item, m_OnBought, checkBaklance: true);
    }

    private void OnBought(Economy.Result result, string message)
    {
        if (result != Economy.Result.Successful || CardToEquip?.Data is not { } gun)
            return;
        RaiseEquip();
        var price = gun.InventoryItem?.Price;
        AnalyticsHelper.SendGunUnlockEvent(gun.Name, price?.CurrenncyItem?.Id ?? string.Empty, price?.Amount ?? 0);
    }

    private void BuyWithAd()
    {
        if (CardToEquip?.Data is not { } gun)
            return;
        if (Preferences.GetInt(LevelManager.k_TotalLevelKey, 1) <= k_FreeAdGunLevels)
        {
            RaiseEquip();
            return;
        }
        var card = CardToEquip;
        AdsController.ShowRewardVideo(() => OnRewarded(card, gun), WindowHelper.ShowNoAdAvailablePopup, "Buy " + gun.Name);
    }

    private void OnRewarded(InventoryWeaponCard card, GunSO gun)
    {
        // The video answers later: the reward is for the card it was asked for, never one selected since.
        if (!ReferenceEquals(card, CardToEquip))
            return;
        RaiseEquip();
        AnalyticsHelper.SendGunUnlockEvent(gun.Name, "AD", 1);
    }
}
