/*
 * Loads the inventory with guns made for each test, selects a card and presses the equip button,
 * then checks what was stored, charged, shown and reported. The equipped gun is read from
 * preferences, where main guns and side arms have separate keys. Other tests switch between the
 * two categories and check the rebuilt list, its order, its selection and its red dots. Guns are
 * added to the scene by LoadInventory, so a balance or a selection is set only after that call.
 */
using Brantor.Economy;
using Railfire.Engine.Mathematics;
using Railfire.Engine.Storage;
using Railfire.Game.SOConfigurableGunSystem;
using Railfire.Game.Tests.Support.Menus;
using Railfire.Game.UI.InventoryUI;

namespace Railfire.Game.Tests.Behaviour.Menus;

/// <summary>
/// The inventory's list and its equip button: each way of paying sets up its own price and tap, a tap equips only
/// what was paid for, and equipping stores the gun in its own slot.
/// </summary>
public sealed class InventoryEquipTests : InventoryTest
{
    private const string Starter = "Starter";
    private const string Offer = "Offer";

    /// <summary>
    /// The currency rows cover more than enough, exactly enough and one too little for a price of
    /// 100. The last video row holds 500 to show that a video gun leaves the money alone, and total
    /// level 3 equips a video gun without a video or a report.
    /// </summary>
    public static TheoryData<PaymentMethod, int, int, string, bool, bool, string?, string?> Payments => new()
    {
        // method, total level, balance, price text, white, equipped, analytics line, video placement
        { PaymentMethod.Owned, 4, 0, EquipButton.k_UseText, true, true, null, null },
        { PaymentMethod.PurchaseByCurrency, 3, 150, "100", true, true, "resource Sink xpcurrency 100 item_unlock Offer", null },
        { PaymentMethod.PurchaseByCurrency, 4, 100, "100", true, true, "resource Sink xpcurrency 100 item_unlock Offer", null },
        { PaymentMethod.PurchaseByCurrency, 4, 99, "100", false, false, null, null },
        { PaymentMethod.PurchaseByWatchAd, 3, 0, EquipButton.k_UseText, true, true, null, null },
        { PaymentMethod.PurchaseByWatchAd, 4, 0, EquipButton.k_UseText, true, true, "resource Sink AD 1 item_unlock Offer", "Buy Offer" },
        { PaymentMethod.PurchaseByWatchAd, 3, 500, EquipButton.k_UseText, true, true, null, null },
    };

    [Theory]
    [MemberData(nameof(Payments))]
    public void Each_way_of_paying_shows_its_price_and_a_tap_equips_only_what_was_paid_for(
        PaymentMethod method, int totalLevel, int balance, string price, bool white, bool equipped, string? report, string? placement)
    {
        // Order 1 lists the offered gun after the starter, which has the default order.
        var offer = method == PaymentMethod.Owned ? MenuGuns.Owned(Offer, order: 1) : MenuGuns.Make(Offer, method: method, price: 100, order: 1);
        LoadInventory([MenuGuns.Owned(Starter), offer], totalLevel: totalLevel);
        MenuGuns.SetBalance(balance);
        Select(Offer);

        Assert.Equal(price, Equip.priceText!.text);
        Assert.Equal(white ? Color.White : Color.Red, Equip.priceText.color);
        Assert.Equal(method == PaymentMethod.PurchaseByCurrency, Equip.moneyIcon!.ActiveSelf);
        Assert.Equal(method == PaymentMethod.PurchaseByWatchAd, Equip.adIcon!.ActiveSelf);

        Equip.equipButton!.Press();

        // The starter is also the fallback, so a refused tap passes whether nothing was stored or
        // the starter was.
        Assert.Equal(equipped ? Offer : Starter, Preferences.GetString("LastEquipWeapon", Starter));
        Assert.Equal(equipped, Card(Offer).selectedIcon!.ActiveSelf);
        Assert.Equal(!equipped, Card(Starter).selectedIcon!.ActiveSelf);
        // The upgrade button shows only once the selected gun is really equipped; after a refused
        // purchase it stays hidden.
        Assert.Equal(equipped, Upgrade.GameObject.ActiveSelf);
        Assert.Equal(report is null ? [] : [report], Reports.Lines.FindAll(line => line.Contains("item_unlock", StringComparison.Ordinal)));
        Assert.Equal(placement is null ? [] : [placement], Ads.Placements);
        // Only a currency purchase that went through costs money: 150 becomes 50, 99 stays 99, and
        // the video gun's 500 stays 500.
        var paid = method == PaymentMethod.PurchaseByCurrency && equipped;
        Assert.Equal(paid ? balance - 100 : balance, MenuGuns.Balance);
        // A video never makes the gun owned: the same way of paying is offered next time.
        Assert.Equal(method != PaymentMethod.PurchaseByWatchAd && equipped, Economy.HasInventoryItem(Offer + "_item") || method == PaymentMethod.Owned);
    }

    [Fact]
    public void A_video_that_cannot_be_shown_equips_nothing()
    {
        LoadInventory([MenuGuns.Owned(Starter), MenuGuns.Make(Offer, method: PaymentMethod.PurchaseByWatchAd, order: 1)], totalLevel: 4);
        // With no ad to show, the placement is still recorded below, so the refusal comes after
        // the request and not before it.
        Ads.Next = ScriptedAds.Answer.NoAd;
        Select(Offer);

        Equip.equipButton!.Press();

        Assert.Equal(Starter, Preferences.GetString("LastEquipWeapon", Starter));
        Assert.Equal(["Buy Offer"], Ads.Placements);
    }

    /// <summary>
    /// Three ways to be unpayable: two payment flags at once, no payment flag, and a currency gun
    /// made without its item.
    /// </summary>
    [Theory]
    [InlineData(PaymentMethod.PurchaseByCurrency | PaymentMethod.PurchaseByWatchAd, true)]
    [InlineData(PaymentMethod.None, true)]
    [InlineData(PaymentMethod.PurchaseByCurrency, false)]
    public void A_gun_that_cannot_be_paid_for_gets_a_button_that_cannot_be_tapped_never_the_last_cards_action(PaymentMethod method, bool withItem)
    {
        var currency = MenuGuns.Make("Bought", price: 10, order: 1);
        var broken = MenuGuns.Make("Broken", method: method, order: 2, withItem: withItem);
        LoadInventory([MenuGuns.Owned(Starter), currency, broken]);
        MenuGuns.SetBalance(1000);
        // Selecting a payable gun first gives the button a working action. With 1000 in hand and a
        // price of 10, an action left over from it would charge and equip on the press below,
        // which the balance and the stored gun would show.
        Select("Bought");
        Select("Broken");

        Equip.equipButton!.Press();

        Assert.False(Equip.equipButton.interactable);
        // The action has to be cleared as well as the button disabled, so that nothing of the
        // previous card is left to call.
        Assert.Null(Equip.OnClick);
        Assert.Equal(Starter, Preferences.GetString("LastEquipWeapon", Starter));
        Assert.Equal(1000, MenuGuns.Balance);
        Assert.Contains(Host.Logs.Entries, e => e.Level == Railfire.Engine.Diagnostics.LogLevel.Warning && e.Message.Contains("Broken", StringComparison.Ordinal));
    }

    [Fact]
    public void Equipping_a_side_arm_writes_only_its_own_slot()
    {
        LoadInventory([MenuGuns.Owned(Starter)], [MenuGuns.Owned("Pistol", Category.SideArm), MenuGuns.Owned("Revolver", Category.SideArm, order: 1)]);
        // The main slot is filled beforehand so that the last check can see whether the side arm
        // wrote over it.
        Preferences.SetString("LastEquipWeapon", Starter);
        // The loaded list holds main guns, so the side-arm tab has to be switched on before the
        // Revolver has a card to select.
        Inventory.sideArmButton!.toggle!.IsOn = true;
        Host.Step();

        Select("Revolver");
        Equip.equipButton!.Press();

        // The fallback is empty here, so each name must really have been stored under its own key.
        Assert.Equal("Revolver", Preferences.GetString("secondWeapon", ""));
        Assert.Equal(Starter, Preferences.GetString("LastEquipWeapon", ""));
    }

    [Fact]
    public void The_list_is_sorted_by_unlocking_order_and_a_locked_gun_is_dimmed_but_offered()
    {
        var locked = MenuGuns.Make("Locked", order: 1);
        // The guns are passed with orders 5, 1 and 0, so the expected row of names can only come
        // from sorting.
        LoadInventory([MenuGuns.Make("Third", order: 5), locked, MenuGuns.Owned(Starter, order: 0)]);
        Select("Locked");

        Assert.Equal([Starter, "Locked", "Third"], Inventory.Cards.Select(card => card.Data!.Name));
        Assert.True(Card("Locked").lockIcon!.ActiveSelf);
        Assert.Equal(Color.Black, Card("Locked").icon!.color);
        Assert.True(Equip.GameObject.ActiveSelf);
        Assert.True(Equip.equipButton!.interactable);
    }

    [Fact]
    public void Listing_the_other_category_takes_the_old_cards_out_at_once_and_keeps_the_new_cards_red_dots()
    {
        LoadInventory([MenuGuns.Owned(Starter), MenuGuns.Make("Shared", order: 1)], [MenuGuns.Owned("Pistol", Category.SideArm)]);
        Preferences.SetString("LastEquipWeapon", Starter);

        // The main guns are already listed after loading. Listing them again gives outgoing and
        // incoming cards the same names and the same dot key, which is the case that can go wrong.
        Inventory.OnClickMainButton();
        var fresh = Card("Shared");

        // Counted before any frame has passed: old cards left under the parent until their
        // destruction would make this 4 instead of 2.
        Assert.Equal(2, Inventory.cardPlace!.ChildCount);
        Assert.Same(fresh, Inventory.Cards[1]);
        // The frame gives the old cards time to finish leaving. Their leaving must not remove the
        // dot that the new card registered under the same name.
        Host.Step();
        Assert.True(Railfire.Game.Shared.DotNotificationSystem.NotificationManager.Instance.HasNotifier("Shared"));
        Assert.Equal(Starter, Inventory.SelectedCard!.Data!.Name);
        // The selected card and the card in use must be the same new object, not one of them a
        // card from the old list.
        Assert.Same(Inventory.SelectedCard, Inventory.UsingWeaponCard);
    }

    [Fact]
    public void Showing_the_tab_after_the_side_arms_turns_the_main_tab_on_with_the_main_guns()
    {
        LoadInventory([MenuGuns.Owned(Starter)], [MenuGuns.Owned("Pistol", Category.SideArm)]);
        Inventory.sideArmButton!.toggle!.IsOn = true;
        Host.Step();
        // The tab is hidden with the side arms still on, so Show has to reset both the toggles and
        // the list.
        Inventory.Hide();

        Inventory.Show();

        Assert.True(Inventory.mainGunButton!.toggle!.IsOn);
        Assert.False(Inventory.sideArmButton.toggle.IsOn);
        Assert.Equal(Starter, Assert.Single(Inventory.Cards).Data!.Name);
    }
}
