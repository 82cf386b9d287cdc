/*
 * Exercises paid and free buys against the fixture's catalogue, where the player starts with 100
 * coins and ak47 costs 100. The two economy events and the result callback all write into one
 * journal, so comparing that list checks both what was announced and in which order. Balances and
 * ownership live in Preferences under the currency or item id, which lets a test set up a state by
 * writing a key and check a buy by reading one. The last test skips the facade and drives a
 * PlayerInventory directly.
 */
using Brantor.Economy;
using Brantor.Economy.Model;
using Railfire.Engine.Storage;
using Railfire.Plugins.Tests.Support.Economy;

namespace Railfire.Plugins.Tests.Behaviour.Economy;

using Economy = Brantor.Economy.Economy;

// Buying items: the price, ownership, buying twice, and the order in which the game hears about it.
public sealed class PurchaseTests : EconomyFixture
{
    /// <summary>
    /// Shared by the event handlers and the Record callback; separate lists would lose the order
    /// between an event and the result.
    /// </summary>
    private readonly List<string> m_Journal = [];

    public PurchaseTests()
    {
        Economy.onBalanceUpdated += balance => m_Journal.Add($"balance {balance.CurrencyDefinition.Id} {balance.Balance}");
        Economy.onPlayersInventoryItemUpdated += item => m_Journal.Add($"item {item.Id}");
    }

    private Action<Economy.Result, string> Record => (result, message) => m_Journal.Add($"{result} {message}");

    /// <summary>
    /// The price equals the whole starting balance: 100 - 100 = 0, so a balance exactly equal to
    /// the price is enough.
    /// </summary>
    [Fact]
    public void A_buy_spends_the_price_then_owns_the_item_then_reports()
    {
        Economy.BuyInventoryItem("ak47", Record, checkBaklance: true);

        Assert.Equal(["balance coin 0", "item ak47", "Successful Ok"], m_Journal);
        Assert.True(Economy.HasInventoryItem("ak47"));
        Assert.Equal(1, Preferences.GetInt("ak47"));
        Assert.Equal(0, BalanceOf("coin"));
        Assert.Equal(["ak47"], Economy.PlayerInventories.Select(item => item.Id));
    }

    [Fact]
    public void Buying_twice_charges_once_and_the_second_buy_fails_whatever_the_check()
    {
        // Starts from 500 so that a second charge could be paid and would show: one buy leaves
        // 400, two would leave 300.
        Preferences.SetInt("coin", 500);
        Economy.BuyInventoryItem("ak47", Record);
        // Drops the balance, item and result lines of the first buy, so only the refusals remain
        // to compare.
        m_Journal.Clear();

        Economy.BuyInventoryItem("ak47", Record, checkBaklance: true);
        Economy.BuyInventoryItem(Catalogue.GetPlayerInventoryItem("ak47"), Record, checkBaklance: false);

        Assert.Equal(["Fail Player Already Has the ak47", "Fail Player Already Has the ak47"], m_Journal);
        Assert.Equal(400, BalanceOf("coin"));
    }

    /// <summary>
    /// No balance line is expected, since nothing is spent; m4 is an item that 100 coins cannot pay
    /// for with the check on.
    /// </summary>
    [Fact]
    public void A_buy_without_the_check_grants_the_item_free()
    {
        Economy.BuyInventoryItem("m4", Record, checkBaklance: false);

        Assert.Equal(["item m4", "Successful Ok"], m_Journal);
        Assert.Equal(100, BalanceOf("coin"));
        Assert.True(Economy.HasInventoryItem("m4"));
    }

    [Fact]
    public void A_buy_the_balance_cannot_pay_fails_and_changes_nothing()
    {
        Economy.BuyInventoryItem("m4", Record);

        Assert.Equal(["Fail Player Currency is not enough"], m_Journal);
        Assert.Equal(100, BalanceOf("coin"));
        Assert.False(Economy.HasInventoryItem("m4"));
        Assert.False(Preferences.HasKey("m4"));
        // The 100 coins are a starting value with no stored key, so a missing key shows that the
        // refused buy did not write the balance at all.
        Assert.False(Preferences.HasKey("coin"));
    }

    /// <summary>
    /// The buying order differs from the expected order on purpose. Coins go from 1000 to 600, 100
    /// of that for ak47, and gems from 50 to 40; laser is taken without the check and costs
    /// nothing.
    /// </summary>
    [Fact]
    public void Owned_items_are_listed_kind_by_kind_in_catalogue_order()
    {
        Preferences.SetInt("gem", 50);
        Preferences.SetInt("coin", 1000);
        Economy.BuyInventoryItem("red_skin");
        Economy.BuyInventoryItem("m4");
        Economy.BuyInventoryItem("laser", checkBaklance: false);
        Economy.BuyInventoryItem("ak47");

        Assert.Equal(["ak47", "m4", "red_skin", "laser"], Economy.PlayerInventories.Select(item => item.Id));
        Assert.Equal(600, BalanceOf("coin"));
        Assert.Equal(40, BalanceOf("gem"));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(0, false)]
    [InlineData(-1, false)]
    public void Only_a_stored_one_means_owned(int stored, bool owned)
    {
        Preferences.SetInt("ak47", stored);

        Assert.Equal(owned, Economy.HasInventoryItem("ak47"));
        Assert.Equal(owned, Economy.PlayerInventories.Any(item => item.Id == "ak47"));
    }

    /// <summary>
    /// A second add of the same item raises the event again, hence two notifications for one owned
    /// item; refusing double buys is the work of the buy path, not of the inventory.
    /// </summary>
    [Fact]
    public void The_inventory_adds_an_owned_item_again_and_notifies_again_but_never_deletes()
    {
        var inventory = new PlayerInventory();
        var ak47 = Catalogue.GetPlayerInventoryItem("ak47")!;
        var heard = 0;
        inventory.PlayersInventoryItemUpdated += _ => heard++;

        Assert.Same(ak47, inventory.AddInventoryItem(ak47));
        inventory.AddInventoryItem(ak47);

        Assert.Equal(2, heard);
        Assert.Throws<NotSupportedException>(() => inventory.DeletePlayersInventoryItem(ak47));
        Assert.True(inventory.PlayerHasInventoryItem(ak47));
    }
}
