/*
 * Loads a real scene file in which two relay components point at handlers of an EconomyTest
 * component on the same object, then changes the economy and reads what those handlers logged. An
 * economy event goes to the relay, from there to its authored entries, and then to listeners added
 * in code. Log lines are the only output compared for the handlers, so the log is cleared after
 * set-up and again wherever preparatory buys would add lines. Coins start at 100, and each coin50
 * adds 50.
 */
using Brantor.Economy.Callbacks;
using Brantor.Economy.Model;
using Brantor.Economy.Test;
using Railfire.Engine;
using Railfire.Engine.Diagnostics;
using Railfire.Plugins.Tests.Support.Economy;

namespace Railfire.Plugins.Tests.Behaviour.Economy;

using Economy = Brantor.Economy.Economy;

// The relay components as a scene wires them: economy changes reach the test component's handlers without code.
public sealed class RelayComponentTests : EconomyFixture
{
    /// <summary>
    /// Both relays name their field onBalanceChanged, though the second one passes items; OnX
    /// receives balances and OnY receives items. Target, component and method are matched by these
    /// strings.
    /// </summary>
    private const string k_Scene = """
        {
          "type": "Scene",
          "objects": [
            {
              "name": "Shop",
              "components": [
                {"type": "PlayerBalanceChangeCallback", "fields": {"onBalanceChanged": [{"target": "Shop", "component": "EconomyTest", "method": "OnX"}]}},
                {"type": "PlayersInventoryItemUpdateCallback", "fields": {"onBalanceChanged": [{"target": "Shop", "component": "EconomyTest", "method": "OnY"}]}},
                {"type": "EconomyTest"}
              ]
            }
          ]
        }
        """;

    private readonly GameObject m_Shop;

    /// <summary>
    /// The fixture is told not to write the catalogue, because catalogue and scene both have to be
    /// in the content before Mount is called here.
    /// </summary>
    public RelayComponentTests()
        : base(writeCatalogue: false)
    {
        TestCatalogue.Write(Content);
        Content.Write("scenes/Shop.scene.json", k_Scene).Scenes("scenes/Shop.scene.json");
        Mount();
        Host.LoadScene("Shop");
        Host.Step();
        m_Shop = GameObject.Find("Shop")!;
        Host.Logs.Clear();
    }

    /// <summary>
    /// Accepts two context names: lines logged by the EconomyTest component, and lines logged with
    /// the object itself as context, as the code listener below does.
    /// </summary>
    private List<string> ShopLines => [.. Host.Logs.Entries.Where(entry => entry.ContextName is "Shop (EconomyTest)" or "Shop" && entry.Level == LogLevel.Information).Select(entry => entry.Message)];

    /// <summary>
    /// 100 + 50 gives 150, then the ak47 price of 100 leaves 50, and the item line follows the
    /// balance line as in a plain buy.
    /// </summary>
    [Fact]
    public void Balance_changes_and_new_items_reach_the_wired_handlers_in_order()
    {
        Economy.IncrementBalance("coin50");
        Economy.BuyInventoryItem("ak47");

        Assert.Equal(["150", "50", "AK-47"], ShopLines);
    }

    /// <summary>
    /// The first increment to 150 and the m4 grant pass unheard and are not replayed on enabling;
    /// only the next increment, to 200, is logged.
    /// </summary>
    [Fact]
    public void A_disabled_relay_hears_nothing_until_enabled_again()
    {
        var balances = m_Shop.GetComponent<PlayerBalanceChangeCallback>()!;
        var items = m_Shop.GetComponent<PlayersInventoryItemUpdateCallback>()!;
        balances.Enabled = false;
        items.Enabled = false;

        Economy.IncrementBalance("coin50");
        Economy.BuyInventoryItem("m4", checkBaklance: false);
        balances.Enabled = true;
        Economy.IncrementBalance("coin50");

        Assert.Equal(["200"], ShopLines);
    }

    [Fact]
    public void Code_listeners_run_after_the_wired_entries_and_leave_them_in_place()
    {
        var relay = m_Shop.GetComponent<PlayerBalanceChangeCallback>()!;
        CurrencyBalance? heard = null;
        relay.onBalanceChanged.AddListener(balance =>
        {
            heard = balance;
            Log.Info("code", m_Shop);
        });

        Economy.IncrementBalance("coin50");
        // Removes the code listener but not the entry wired in the scene, so the second increment
        // logs 200 without a further "code" line.
        relay.onBalanceChanged.RemoveAllListeners();
        Economy.IncrementBalance("coin50");

        Assert.Equal(["150", "code", "200"], ShopLines);
        // The balance passed to the first notification is the same object the economy still
        // returns after the second one, not a snapshot of 150.
        Assert.Same(Economy.GetPlayerBalance("coin"), heard);
        Assert.Equal(1, relay.onBalanceChanged.AuthoredCount);
    }

    [Fact]
    public void A_destroyed_relay_leaves_the_notification()
    {
        EngineObject.Destroy(m_Shop);
        // Destroy is followed by a frame so that the removal has taken effect before the balance
        // changes.
        Host.Step();

        Economy.IncrementBalance("coin50");

        Assert.Empty(ShopLines);
        Assert.Empty(ErrorLines);
    }

    [Fact]
    public void The_test_component_lists_balances_and_owned_items()
    {
        Economy.BuyInventoryItem("ak47", checkBaklance: false);
        Economy.BuyInventoryItem("laser", checkBaklance: false);
        // The buys already logged item names through the relay; without clearing, those lines
        // would precede the listing.
        Host.Logs.Clear();
        var test = m_Shop.GetComponent<EconomyTest>()!;

        test.ListPlayerBalances();
        test.ListPlayerInventories();

        Assert.Equal(["Coin Balance is : 100", "Gem Balance is : 0", "AK-47 type of Guns", "Laser type of Attachments"], ShopLines);
    }

    [Fact]
    public void An_item_that_lost_its_kind_is_reported_and_the_listing_goes_on()
    {
        Economy.BuyInventoryItem("ak47", checkBaklance: false);
        Economy.BuyInventoryItem("m4", checkBaklance: false);
        Assert.Equal(2, Economy.PlayerInventories.Count);
        Host.Logs.Clear();
        // Alters the catalogue's own item, which the player's list refers to as well, so the
        // listing meets an owned item without a kind.
        Catalogue.GetPlayerInventoryItem("ak47")!.ItemDeifnition = null;

        m_Shop.GetComponent<EconomyTest>()!.ListPlayerInventories();

        Assert.Equal(["M4 type of Guns"], ShopLines);
        Assert.Equal(["Player Inventory Item has no Inventory Item Definition"], ErrorLines);
    }
}
