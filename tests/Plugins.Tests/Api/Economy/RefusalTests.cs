/*
 * Runs bad requests against the economy facade and checks that each is refused with its exact
 * message and without side effects. s_Requests maps a case name to the call that provokes the
 * refusal, and the theory pairs the same name with the expected message. A new case needs both: a
 * name missing from the table makes the lookup throw, and a table entry without a data row is
 * never run. The remaining tests cover result codes, questions about unknown currencies and
 * amounts made at run time.
 */
using Brantor.Economy.Model;
using Railfire.Engine.Storage;
using Railfire.Plugins.Tests.Support.Economy;

namespace Railfire.Plugins.Tests.Api.Economy;

using Economy = Brantor.Economy.Economy;

// Every refusal of the facade: (Fail, its exact message) to the callback, nothing changed, nobody notified, and
// nothing at all without a callback.
public sealed class RefusalTests : EconomyFixture
{
    /// <summary>
    /// Attribute arguments must be constants, so the theory passes names and finds the delegates
    /// here. The table is static and exists apart from any fixture, so each delegate receives the
    /// catalogue as an argument. The callback may be null, which lets the same request be run
    /// silently.
    /// </summary>
    private static readonly Dictionary<string, Action<Configuration, Action<Economy.Result, string>?>> s_Requests = new()
    {
        ["increment null"] = (_, callback) => Economy.IncrementBalance((CurrencyExchangeItem?)null, callback),
        ["increment unknown id"] = (_, callback) => Economy.IncrementBalance("coin5000", callback),
        ["decrement unknown id"] = (_, callback) => Economy.DecrementBalance("coin5000", callback),
        ["increment without id"] = (catalogue, callback) => Economy.IncrementBalance(new CurrencyExchangeItem("", catalogue.GetCurrency("coin"), 5), callback),
        ["decrement without id"] = (catalogue, callback) => Economy.DecrementBalance(new CurrencyExchangeItem { CurrenncyItem = catalogue.GetCurrency("coin"), Amount = 5 }, callback),
        ["increment without currency"] = (_, callback) => Economy.IncrementBalance(new CurrencyExchangeItem("x", null, 5), callback),
        ["decrement without currency"] = (_, callback) => Economy.DecrementBalance(new CurrencyExchangeItem("x", null, 5), callback),
        ["increment of a currency not in the catalogue"] = (_, callback) => Economy.IncrementBalance(new CurrencyExchangeItem("x", new CurrencyDefinition { Id = "ruby" }, 5), callback),
        ["decrement of a currency not in the catalogue"] = (_, callback) => Economy.DecrementBalance(new CurrencyExchangeItem("x", new CurrencyDefinition { Id = "ruby" }, 0), callback),
        ["decrement beyond the balance"] = (_, callback) => Economy.DecrementBalance("coin500", callback),
        ["buy null"] = (_, callback) => Economy.BuyInventoryItem((PlayerInventoryItem?)null, callback),
        ["buy unknown id"] = (_, callback) => Economy.BuyInventoryItem("rpg", callback),
        ["buy without id"] = (catalogue, callback) => Economy.BuyInventoryItem(new PlayerInventoryItem { Price = catalogue.GetCurrencyExchangeItem("coin50") }, callback),
        ["buy without price"] = (_, callback) => Economy.BuyInventoryItem("scope", callback, checkBaklance: false),
        ["buy without kind"] = (catalogue, callback) => Economy.BuyInventoryItem(new PlayerInventoryItem { Id = "x", Price = catalogue.GetCurrencyExchangeItem("coin50") }, callback),
        ["buy with a price in no currency"] = (_, callback) => Economy.BuyInventoryItem("laser", callback, checkBaklance: true),
        ["buy beyond the balance"] = (_, callback) => Economy.BuyInventoryItem("m4", callback),
        ["reward unknown id"] = (_, callback) => Economy.GiveReward("jackpot", callback),
    };

    /// <summary>
    /// Several rows also fix the order of the checks. The purchase without an id lacks a kind too,
    /// yet the id is reported. Taking 0 of the unknown "ruby" is refused although no balance could
    /// be too small for it. Among the shortages, coin500 asks for 500 and m4 costs 300, while the
    /// player starts with 100 coins. A null item and an unknown id share one message.
    /// </summary>
    [Theory]
    [InlineData("increment null", "Currency Exchnage Item is null")]
    [InlineData("increment unknown id", "Currency Exchnage Item is null")]
    [InlineData("decrement unknown id", "Currency Exchnage Item is null")]
    [InlineData("increment without id", "Currency Exchnage Item has no Id")]
    [InlineData("decrement without id", "Currency Exchnage Item has no Id")]
    [InlineData("increment without currency", "Currency Exchnage Item has no Currency Definition")]
    [InlineData("decrement without currency", "Currency Exchnage Item has no Currency Definition")]
    [InlineData("increment of a currency not in the catalogue", "The currency 'ruby' is not in the economy catalogue, so the player has no balance of it")]
    [InlineData("decrement of a currency not in the catalogue", "The currency 'ruby' is not in the economy catalogue, so the player has no balance of it")]
    [InlineData("decrement beyond the balance", "Currency Exchnage Item Balance is Not Enough")]
    [InlineData("buy null", "Player Inventory Item is null")]
    [InlineData("buy unknown id", "Player Inventory Item is null")]
    [InlineData("buy without id", "Player Inventory Item has no Id")]
    [InlineData("buy without price", "Player Inventory Item has no Price")]
    [InlineData("buy without kind", "Player Inventory Item has no Inventory Item Definition")]
    [InlineData("buy with a price in no currency", "Player Inventory Item Price has no Currency Definition")]
    [InlineData("buy beyond the balance", "Player Currency is not enough")]
    [InlineData("reward unknown id", "Reward Item is null")]
    public void A_refused_request_reports_its_message_and_changes_nothing(string request, string message)
    {
        // Counts both kinds of event together, since neither may fire.
        var notifications = 0;
        Economy.onBalanceUpdated += _ => notifications++;
        Economy.onPlayersInventoryItemUpdated += _ => notifications++;
        // Taken before the requests, so it holds the starting balances and inventory to compare
        // with afterwards.
        var before = Snapshot();
        var results = new List<(Economy.Result, string)>();

        // Each request runs twice, with and without a callback. Exactly one result may arrive, and
        // the silent run must not throw either.
        s_Requests[request](Catalogue, (result, text) => results.Add((result, text)));
        s_Requests[request](Catalogue, null);

        Assert.Equal([(Economy.Result.Fail, message)], results);
        Assert.Equal(before, Snapshot());
        Assert.Equal(0, notifications);
        // Nothing may be saved, not even the starting balances that the snapshot made the economy
        // work out. A refusal is also an ordinary answer and not a logged error.
        Assert.Equal(0, Preferences.Current.Count);
        Assert.Empty(ErrorLines);
    }

    [Fact]
    public void The_result_codes_keep_their_numbers()
    {
        // The casts pin the numeric values, so reordering the enum members would fail here.
        Assert.Equal(0, (int)Economy.Result.Successful);
        Assert.Equal(1, (int)Economy.Result.Fail);
    }

    [Fact]
    public void Asking_about_an_unknown_currency_finds_nothing_and_is_never_enough()
    {
        Assert.Null(Economy.GetPlayerBalance("ruby"));
        Assert.Null(Economy.GetPlayerBalance(null));
        // An amount of 0 is the strictest question: any known balance of zero or more would cover
        // it, so false can only come from the currency being unknown.
        Assert.False(Economy.HasEnoughBalance("ruby", 0));
        Assert.False(Economy.HasEnoughBalance(null, 0));
        Assert.False(Economy.HasInventoryItem(null));
        Assert.False(Economy.HasInventoryItem(""));
    }

    [Fact]
    public void A_run_time_amount_carries_the_id_ce()
    {
        var coin = Catalogue.GetCurrency("coin")!;

        // The id is fixed whatever the currency or amount. Being non-empty, it gets past the check
        // that refuses amounts with no Id. Two such amounts cannot be told apart by id.
        var amount = Economy.CreateCurrencyInstance(coin, 25);

        Assert.Equal("ce", amount.Id);
        Assert.Same(coin, amount.CurrenncyItem);
        Assert.Equal(25, amount.Amount);
        Assert.Equal(string.Empty, amount.Key);
    }

    /// <summary>
    /// Writes the state as one string, such as "coin=100" for each balance, then " | " and the ids
    /// of the owned items. Order is part of the text, so a reordering would count as a change too.
    /// </summary>
    private static string Snapshot() =>
        string.Join(", ", Economy.PlayerBalances.Select(record => $"{record.CurrencyDefinition.Id}={record.Balance}"))
        + " | " + string.Join(", ", Economy.PlayerInventories.Select(item => item.Id));
}
