using Railfire.Engine;
using Railfire.Engine.Mathematics;
using Railfire.Engine.Storage;
using Railfire.Engine.UI;
using Railfire.Game.SOConfigurableGunSystem;
using Railfire.Game.Tests.Support.Menus;
using Railfire.Game.UI.InventoryUI;

namespace Railfire.Game.Tests.Behaviour.Menus;

/// <summary>
/// The upgrade button, its window and the stat bars: the next level's price or the top mark, a charge only for a
/// rise that happened, videos past the first levels, and bars that follow the stored level.
/// </summary>
public sealed class GunUpgradeButtonTests : InventoryTest
{
    private const string Gun = "Upgraded";

    /// <summary>
    /// The default total level of 4 is the one at which a video upgrade really asks for a video; at
    /// 3 the same upgrade is free.
    /// </summary>
    private UpgradeButton Shown(GunSO gun, int level = 1, long balance = 0, int totalLevel = 4)
    {
        LoadInventory([gun], totalLevel: totalLevel);
        MenuGuns.SetLevel(gun, level);
        MenuGuns.SetBalance(balance);
        // The tests read price, colour and icons straight after this call, so the level and the
        // balance have to be stored before it.
        Upgrade.SetUpgradeData(Card(Gun));
        return Upgrade;
    }

    /// <summary>
    /// The spaces around the word keep the gun's own name, Upgraded, from counting as a match, and
    /// leave out unlock reports.
    /// </summary>
    private List<string> UpgradeReports() => Reports.Lines.FindAll(line => line.Contains(" upgrade ", StringComparison.Ordinal));

    [Fact]
    public void At_the_top_level_only_the_max_mark_shows_and_the_button_cannot_be_tapped()
    {
        // Level 3 is the last one of the default gun. The balance of 1000 makes sure that the
        // level, not a lack of money, is what stops the upgrade.
        var button = Shown(MenuGuns.Make(Gun), level: 3, balance: 1000);

        Assert.True(button.maxLabel!.ActiveSelf);
        Assert.False(button.priceText!.GameObject.ActiveSelf || button.moneyIcon!.ActiveSelf || button.adIcon!.ActiveSelf || button.upgradeText!.ActiveSelf);
        Assert.False(button.upgradeButton!.interactable);
        // Calling the handler directly does not depend on the interactable flag, so the handler
        // itself has to leave level and money alone.
        button.OnClickUpgradeButton();
        Assert.Equal((3, 1000L), (Card(Gun).Data!.GetLevel(), MenuGuns.Balance));
    }

    /// <summary>
    /// A cost of 0 shows the free text and counts as covered by an empty balance. A balance equal
    /// to the cost is enough (50 for 50), and one less turns the price red.
    /// </summary>
    [Theory]
    [InlineData(0, 0, UpgradeButton.k_FreeText, true)]
    [InlineData(50, 50, "50", true)]
    [InlineData(50, 49, "50", false)]
    public void The_price_is_the_next_levels_cost_white_only_when_the_balance_covers_it(int cost, long balance, string text, bool white)
    {
        var button = Shown(MenuGuns.Make(Gun, rise2: cost), balance: balance);

        Assert.Equal(text, button.priceText!.text);
        Assert.Equal(white ? Color.White : Color.Red, button.priceText.color);
        Assert.True(button.moneyIcon!.ActiveSelf);
        Assert.False(button.adIcon!.ActiveSelf);
    }

    /// <summary>
    /// The default rise to level 2 costs 50, so 100 leaves 50, while 49 buys nothing and stays 49.
    /// An owned gun pays for its upgrades like a bought one.
    /// </summary>
    [Theory]
    [InlineData(PaymentMethod.PurchaseByCurrency, 100, 2, 50)]
    [InlineData(PaymentMethod.Owned, 100, 2, 50)]
    [InlineData(PaymentMethod.PurchaseByCurrency, 49, 1, 49)]
    public void Every_gun_not_paid_with_videos_pays_the_rise_in_the_currency(PaymentMethod method, long balance, int level, long left)
    {
        var button = Shown(MenuGuns.Make(Gun, method: method), balance: balance);
        var announced = new List<InventoryWeaponCard>();
        // The event is static and outlives the test, so the handler is removed in the finally
        // block even when the press throws; otherwise this list would go on receiving later
        // upgrades.
        UpgradeButton.OnWeaponCardUpgrade += announced.Add;
        try
        {
            button.upgradeButton!.Press();
        }
        finally
        {
            UpgradeButton.OnWeaponCardUpgrade -= announced.Add;
        }

        Assert.Equal((level, left), (Card(Gun).Data!.GetLevel(), MenuGuns.Balance));
        Assert.Equal(level == 2 ? ["resource Sink xpcurrency 50 upgrade Upgraded prevoius_level=1,current_level=2"] : [], UpgradeReports());
        Assert.Equal(level == 2 ? 1 : 0, announced.Count);
    }

    [Fact]
    public void A_rise_that_cannot_be_stored_gives_the_cost_back_and_is_not_reported()
    {
        var gun = MenuGuns.Make(Gun);
        var button = Shown(gun, balance: 100);
        var data = Card(Gun).Data!;
        // A folder stands where the record's file goes: the new level cannot be written.
        File.Delete(Path.Combine(Host.DataFolderPath, Gun + "-Data.json"));
        Directory.CreateDirectory(Path.Combine(Host.DataFolderPath, Gun + "-Data.json"));

        button.upgradeButton!.Press();

        // The full 100 shows the refund: a charge kept without the rise would leave 50.
        Assert.Equal((1, 100L), (data.GetLevel(), MenuGuns.Balance));
        Assert.Empty(UpgradeReports());
    }

    /// <summary>
    /// Total level 3 asks for no video and 4 asks for one, yet both rows expect the same report of
    /// one ad.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 0)]
    [InlineData(4, 2, 1)]
    public void A_watch_ad_upgrade_is_free_below_total_level_4_and_reported_as_one_ad(int totalLevel, int level, int videos)
    {
        var button = Shown(MenuGuns.Make(Gun, method: PaymentMethod.PurchaseByWatchAd), balance: 0, totalLevel: totalLevel);

        Assert.True(button.adIcon!.ActiveSelf);
        Assert.False(button.moneyIcon!.ActiveSelf);
        button.upgradeButton!.Press();

        Assert.Equal(level, Card(Gun).Data!.GetLevel());
        Assert.Equal(videos, Ads.Placements.Count);
        Assert.Equal(["resource Sink AD 1 upgrade Upgraded prevoius_level=1,current_level=2"], UpgradeReports());
    }

    [Fact]
    public void A_video_closed_early_upgrades_nothing()
    {
        var button = Shown(MenuGuns.Make(Gun, method: PaymentMethod.PurchaseByWatchAd), totalLevel: 4);
        // The placement is still recorded for a closed video, which shows that the video was asked
        // for and that its outcome stopped the upgrade.
        Ads.Next = ScriptedAds.Answer.Closed;

        button.upgradeButton!.Press();

        Assert.Equal(1, Card(Gun).Data!.GetLevel());
        Assert.Equal(["Upgrade Upgraded"], Ads.Placements);
        Assert.Empty(UpgradeReports());
    }

    /// <summary>
    /// The gun's ammo runs 4, 6, 8 over its three levels. At level 3 there is no next value, so
    /// both bars show 8.
    /// </summary>
    [Theory]
    [InlineData(1, 4, 6)]
    [InlineData(2, 6, 8)]
    [InlineData(3, 8, 8)]
    public void The_bars_show_the_stored_level_in_front_of_the_next_and_equal_bars_at_the_top(int level, float now, float next)
    {
        var gun = MenuGuns.Make(Gun);
        Shown(gun, level: level);

        Inventory.stateDisplay!.UpdateGunStates(Card(Gun));

        var ammo = Inventory.stateDisplay.ammo!;
        Assert.Equal((now, next), (ammo.currentBar!.currentTiles, ammo.updateBar!.currentTiles));
    }

    [Fact]
    public void A_bar_clamps_to_its_tiles_and_is_as_wide_as_its_share_of_its_parent()
    {
        Host.LoadScene("Bar", _ =>
        {
            var parent = new GameObject("Bar").AddComponent<RectTransform>();
            parent.sizeDelta = new System.Numerics.Vector2(300f, 20f);
            var layer = new GameObject("Layer");
            layer.Transform.SetParent(parent.Transform, worldPositionStays: false);
            layer.AddComponent<TiledProgressBar>().progressBarImage = layer.AddComponent<Image>();
        });
        var bar = EngineObject.FindFirstObjectByType<TiledProgressBar>()!;

        // The bar ends at 10 tiles, so 14 becomes 10 and fills the parent's 300. Then 2.5 of 10
        // tiles is a quarter, which gives a width of 75, and -1 becomes 0.
        bar.SetProgress(14f);
        Assert.Equal((10f, 300f), (bar.currentTiles, bar.progressBarImage!.RectTransform.Rect.Width));
        bar.SetProgress(2.5f);
        Assert.Equal((2.5f, 75f), (bar.currentTiles, bar.progressBarImage.RectTransform.Rect.Width));
        bar.SetProgress(-1f);
        Assert.Equal(0f, bar.currentTiles);
    }

    [Fact]
    public void After_an_upgrade_the_level_text_shows_the_new_level_a_second_later()
    {
        var gun = MenuGuns.Make(Gun);
        Shown(gun, balance: 100);
        // This fills the label with level 1 first, so the checks below can tell the old text from
        // the new one.
        Inventory.currentStateUI!.OnEquipWeapon(Card(Gun).Data!);

        Upgrade.upgradeButton!.Press();
        // The two waits stand on either side of one second: at 0.9 s the label still shows 1, at
        // 1.1 s it shows 2. The price has by then moved on to 80, the cost of the rise from level
        // 2 to 3.
        Host.StepSeconds(0.9f);
        Assert.Equal("1", Inventory.currentStateUI.gunLevel!.text);
        Host.StepSeconds(0.2f);

        Assert.Equal("2", Inventory.currentStateUI.gunLevel.text);
        Assert.Equal("80", Upgrade.priceText!.text);
    }
}
