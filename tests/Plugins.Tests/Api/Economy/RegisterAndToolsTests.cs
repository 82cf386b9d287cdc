/*
 * Covers the parts around the economy facade. Simulation keeps one instance per type, and the
 * facade takes its PlayerBalances and PlayerInventory from there, so a test can swap a store and
 * watch it work. The helper assets bypass those stores and write to Preferences, which is why a
 * running economy does not see their changes. The last test checks the exception type.
 */
using Brantor.Economy;
using Brantor.Economy.Model;
using Brantor.Economy.Tools;
using Railfire.Engine.Content;
using Railfire.Engine.Storage;
using Railfire.Plugins.Tests.Support.Economy;

namespace Railfire.Plugins.Tests.Api.Economy;

using Economy = Brantor.Economy.Economy;

// The instance register the facade takes its stores from, the authoring helpers, and the refusal type.
public sealed class RegisterAndToolsTests : EconomyFixture
{
    [Fact]
    public void A_register_holds_one_instance_that_can_be_replaced_and_destroyed()
    {
        // Nothing was registered for this type, yet the first request already yields an instance.
        var first = Simulation.GetModel<RegisteredThing>();
        Assert.NotNull(first);
        Assert.Same(first, Simulation.InstanceRegister<RegisteredThing>.instance);

        var replacement = new RegisteredThing();
        Simulation.SetModel(replacement);
        Assert.Same(replacement, Simulation.GetModel<RegisteredThing>());

        // Destroying is not resetting: the next GetModel returns null instead of a new instance.
        Simulation.DestroyModel<RegisteredThing>();
        Assert.Null(Simulation.GetModel<RegisteredThing>());
    }

    [Fact]
    public void The_facade_works_on_the_stores_in_the_register()
    {
        var balances = new PlayerBalances();
        var heard = new List<long>();
        balances.BalanceUpdated += record => heard.Add(record.Balance);
        // The handler sits on this very object, so it hears changes only if the facade uses the
        // registered store and not one of its own.
        Simulation.SetModel(balances);
        // Leaves the inventory slot empty; the purchase below must fill it again for the facade to
        // work.
        Simulation.DestroyModel<PlayerInventory>();

        Economy.IncrementBalance("coin50");
        Economy.BuyInventoryItem("ak47");

        // Starting from 100, coin50 brings 150, and the ak47 then costs 100, leaving 50.
        Assert.Equal([150L, 50L], heard);
        Assert.Same(balances.GetBalances(), Economy.PlayerBalances);
        Assert.NotNull(Simulation.GetModel<PlayerInventory>());
        Assert.True(Simulation.GetModel<PlayerInventory>()!.PlayerHasInventoryItem("ak47"));
    }

    /// <summary>
    /// From 100, adding 5000 stops at the limit of 1000 and taking 30 leaves 70, but Set stores
    /// 5000 as given, beyond that limit.
    /// </summary>
    [Theory]
    [InlineData(CurrencyAction.Set, 5000, 5000)]
    [InlineData(CurrencyAction.Increment, 5000, 1000)]
    [InlineData(CurrencyAction.Decrement, 30, 70)]
    public void The_balance_helper_changes_the_stored_balance_behind_the_running_economy(CurrencyAction action, int amount, int stored)
    {
        var told = 0;
        Economy.onBalanceUpdated += _ => told++;
        // This read comes first so that the economy already holds 100 in memory when the helper
        // changes the stored value.
        Assert.Equal(100, BalanceOf("coin"));

        new PlayerBalancesHelper(action, Catalogue.GetCurrency("coin"), amount).Invoke();

        Assert.Equal(stored, Preferences.GetInt("coin"));
        Assert.Equal(100, BalanceOf("coin"));
        Assert.Equal(0, told);
    }

    [Fact]
    public void The_balance_helper_without_a_currency_refuses_with_a_plain_error()
    {
        // Assert.Throws accepts only this exact type, so a derived exception would fail the test.
        var refusal = Assert.Throws<InvalidOperationException>(() => new PlayerBalancesHelper().Invoke());

        Assert.Equal("Currency is null", refusal.Message);
        Assert.Equal(0, Preferences.Current.Count);
    }

    [Fact]
    public void The_helpers_are_content_assets()
    {
        // The action is written by name and the currency as a reference, both resolved on loading.
        // Invoke then stores 100 + 25 = 125.
        Content.Write("Tools/Set coins.asset.json", """
            {"type": "PlayerBalancesHelper", "fields": {"action": "Increment", "currencyDefinition": {"asset": "Economy/coin"}, "amount": 25}}
            """);
        Content.Write("Tools/New gun.asset.json", """
            {"type": "PlayerInventoriesHelper", "fields": {"action": "Add", "Catagory": {"asset": "Economy/guns"},
              "playerInventoryItemId": "rpg", "playerInventoryItemName": "RPG", "inventoryItem": null}}
            """);
        var database = ContentDatabase.Current!;

        var balances = database.LoadAsset<PlayerBalancesHelper>("Tools/Set coins");
        var items = database.LoadAsset<PlayerInventoriesHelper>("Tools/New gun");
        balances.Invoke();

        Assert.Equal(125, Preferences.GetInt("coin"));
        Assert.Same(Catalogue.GetInventoryItem("guns"), items.Catagory);
        Assert.Equal(("rpg", "RPG", InventoriesAction.Add), (items.playerInventoryItemId, items.playerInventoryItemName, items.action));
        Assert.Equal("Economy/Items", PlayerInventoriesHelper.ItemAssetsFolder);
    }

    [Fact]
    public void The_refusal_type_carries_its_message_and_cause()
    {
        var cause = new InvalidOperationException("cause");

        Assert.Equal("refused", new EconomyException("refused").Message);
        Assert.Same(cause, new EconomyException("refused", cause).InnerException);
        // Without a message of its own, the exception falls back to the default text .NET
        // supplies.
        Assert.NotEmpty(new EconomyException().Message);
    }

    /// <summary>
    /// A type of its own, so replacing and destroying its instance leaves the economy's stores in
    /// the register untouched.
    /// </summary>
    public sealed class RegisteredThing;
}
