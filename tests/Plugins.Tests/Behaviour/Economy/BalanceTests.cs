/*
 * Checks the currency side of the static Economy class and of PlayerBalances, the store beneath
 * it. Amounts are kept in Preferences under the currency id, so tests write a starting amount
 * there and read the outcome from both places. Results of grants and spends arrive through a
 * callback collected in m_Results, and change events are collected in m_Notified. The catalogue's
 * coin starts at 100 and is capped at 1000, while gem starts at 0 and has no cap.
 */
using Brantor.Economy;
using Brantor.Economy.Model;
using Railfire.Engine.Storage;
using Railfire.Plugins.Tests.Support.Economy;

namespace Railfire.Plugins.Tests.Behaviour.Economy;

using Economy = Brantor.Economy.Economy;

// Balances: what a player who never played holds, what grants and spends do, and what the store keeps.
public sealed class BalanceTests : EconomyFixture
{
    private readonly List<(Economy.Result Result, string Message)> m_Results = [];
    private readonly List<long> m_Notified = [];

    public BalanceTests()
    {
        Economy.onBalanceUpdated += balance => m_Notified.Add(balance.Balance);
    }

    private Action<Economy.Result, string> Record => (result, message) => m_Results.Add((result, message));

    [Fact]
    public void With_nothing_stored_every_currency_holds_its_initial_amount()
    {
        Assert.Equal(100, BalanceOf("coin"));
        Assert.Equal(0, BalanceOf("gem"));
        // Reading a balance doesn't write it: the initial amount is supplied on each read until
        // something is stored.
        Assert.False(Preferences.HasKey("coin"));
        Assert.Equal(["coin", "gem"], Economy.PlayerBalances.Select(record => record.CurrencyDefinition.Id));
    }

    [Fact]
    public void A_stored_minus_one_reads_as_missing_and_other_values_as_stored()
    {
        // Minus one stands for "nothing stored", so coin falls back to its initial 100.
        // PlayerBalances applies this rule itself, as the last line shows without going through
        // Economy.
        Preferences.SetInt("coin", -1);
        Preferences.SetInt("gem", 0);

        Assert.Equal(100, BalanceOf("coin"));
        Assert.Equal(0, BalanceOf("gem"));
        Assert.Equal(100, new PlayerBalances().LoadBalance("coin"));
    }

    [Fact]
    public void A_value_of_another_type_under_the_currency_id_reads_as_missing()
    {
        // The amount is read as an int, so text under the same key counts as nothing stored and
        // the initial 100 applies.
        Preferences.SetString("coin", "lots");

        Assert.Equal(100, BalanceOf("coin"));
    }

    [Fact]
    public void A_grant_adds_stores_and_notifies_once()
    {
        Economy.IncrementBalance("coin50", Record);

        Assert.Equal([(Economy.Result.Successful, "Ok")], m_Results);
        Assert.Equal(150, BalanceOf("coin"));
        Assert.Equal(150, Preferences.GetInt("coin"));
        // The event carries the new balance, 100 + 50 = 150, and not the amount granted.
        Assert.Equal([150L], m_Notified);
    }

    /// <summary>
    /// Coin is held between 0 and its Max of 1000: 990 + 50 = 1040 becomes 1000, and 30 - 50 = -20
    /// becomes 0. Gem is infinite and keeps 1040. A grant that was cut short still reports
    /// Successful, so the result doesn't tell how much was added.
    /// </summary>
    [Theory]
    [InlineData("coin", 990, 50, 1000)]
    [InlineData("gem", 990, 50, 1040)]
    [InlineData("coin", 1000, 1, 1000)]
    [InlineData("coin", 30, -50, 0)]
    public void A_grant_stops_at_Max_unless_the_currency_is_infinite(string currency, int start, int amount, long expected)
    {
        var definition = Catalogue.GetCurrency(currency)!;
        Preferences.SetInt(currency, start);

        Economy.IncrementBalance(Economy.CreateCurrencyInstance(definition, amount), Record);

        Assert.Equal(expected, BalanceOf(currency));
        Assert.Equal(expected, Preferences.GetInt(currency));
        Assert.Equal(Economy.Result.Successful, m_Results.Single().Result);
    }

    /// <summary>
    /// A spend of the whole balance is allowed, 100 - 100 = 0, and an infinite currency is reduced
    /// like any other, 1040 - 10 = 1030.
    /// </summary>
    [Theory]
    [InlineData("coin", 100, 100, 0)]
    [InlineData("coin", 100, 30, 70)]
    [InlineData("gem", 1040, 10, 1030)]
    public void A_spend_takes_the_amount_when_the_balance_is_enough(string currency, int start, int amount, long expected)
    {
        Preferences.SetInt(currency, start);

        Economy.DecrementBalance(Economy.CreateCurrencyInstance(Catalogue.GetCurrency(currency)!, amount), Record);

        Assert.Equal([(Economy.Result.Successful, "Ok")], m_Results);
        Assert.Equal(expected, BalanceOf(currency));
        Assert.Equal([expected], m_Notified);
    }

    /// <summary>
    /// Economy checks the balance before it touches the store, so 30 coins against a price of 50
    /// leave both the balance and the stored value alone. The message is compared letter by letter.
    /// </summary>
    [Fact]
    public void A_spend_larger_than_the_balance_fails_changes_nothing_and_notifies_nobody()
    {
        Preferences.SetInt("coin", 30);

        Economy.DecrementBalance("coin50", Record);

        Assert.Equal([(Economy.Result.Fail, "Currency Exchnage Item Balance is Not Enough")], m_Results);
        Assert.Equal(30, BalanceOf("coin"));
        Assert.Equal(30, Preferences.GetInt("coin"));
        Assert.Empty(m_Notified);
    }

    [Fact]
    public void The_store_decrement_stops_at_zero_when_nobody_checks_the_balance()
    {
        var balances = new PlayerBalances();
        Preferences.SetInt("coin", 30);

        // PlayerBalances makes no check of its own: 30 - 50 is raised to 0 and stored. The refusal
        // lives in Economy.DecrementBalance, so code that calls the store directly must check
        // first.
        var record = balances.DecrementBalance(Catalogue.GetCurrencyExchangeItem("coin50")!);

        Assert.Equal(0, record.Balance);
        Assert.Equal(0, Preferences.GetInt("coin"));
    }

    [Fact]
    public void Setting_a_balance_is_not_bounded_by_Max_and_a_later_spend_is()
    {
        var balances = new PlayerBalances();
        var coin = Catalogue.GetCurrency("coin")!;

        balances.SetBalance(new CurrencyExchangeItem("set", coin, 5000));
        Assert.Equal(5000, Preferences.GetInt("coin"));

        // SetBalance stored 5000 as given, but a decrement applies the cap to its result: 5000 -
        // 10 = 4990 is cut to 1000.
        balances.DecrementBalance(new CurrencyExchangeItem("spend", coin, 10));
        Assert.Equal(1000, Preferences.GetInt("coin"));
    }

    [Fact]
    public void Enough_balance_is_asked_by_id_or_by_amount()
    {
        Preferences.SetInt("coin", 120);
        var coin = Catalogue.GetCurrency("coin")!;

        // The comparison is inclusive: 120 coins cover a price of 120 but not 121.
        Assert.True(Economy.HasEnoughBalance("coin", 120));
        Assert.False(Economy.HasEnoughBalance("coin", 121));
        Assert.True(Economy.HasEnoughBalance(new CurrencyExchangeItem("p", coin, 120)));
        Assert.False(Economy.HasEnoughBalance(Catalogue.GetCurrencyExchangeItem("coin500")));
        // A missing item, or one without a currency, answers false and doesn't throw, even when
        // the amount is 0. The cast picks the overload that takes an item and not an id.
        Assert.False(Economy.HasEnoughBalance((CurrencyExchangeItem?)null));
        Assert.False(Economy.HasEnoughBalance(new CurrencyExchangeItem("p", null, 0)));
    }

    [Fact]
    public void The_records_are_one_list_for_the_process_and_the_change_payload()
    {
        var records = Economy.PlayerBalances;
        CurrencyBalance? notified = null;
        Economy.onBalanceUpdated += balance => notified = balance;

        Economy.IncrementBalance("coin50");

        Assert.Same(records, Economy.PlayerBalances);
        // Handlers receive the same object that GetPlayerBalance returns, not a copy of it.
        Assert.Same(Economy.GetPlayerBalance("coin"), notified);
        Assert.Same(Catalogue.GetCurrency("coin"), notified!.CurrencyDefinition);
    }

    [Fact]
    public void The_store_tells_its_subscribers_on_request_and_only_about_known_currencies()
    {
        var balances = new PlayerBalances();
        var told = new List<string?>();
        // Fired before anyone has subscribed, this must not throw, and it isn't replayed to the
        // subscriber added next. Later, gem is passed on while ruby, which the catalogue doesn't
        // know, is ignored, so only gem is heard.
        balances.FireBalanceUpdatedEvent("coin");
        balances.BalanceUpdated += balance => told.Add(balance.CurrencyDefinition.Id);

        balances.FireBalanceUpdatedEvent("gem");
        balances.FireBalanceUpdatedEvent("ruby");

        Assert.Equal(["gem"], told);
    }

    [Fact]
    public void Unsubscribed_listeners_hear_nothing_more()
    {
        var heard = 0;
        void Listener(CurrencyBalance _) => heard++;
        Economy.onBalanceUpdated += Listener;
        Economy.IncrementBalance("coin50");

        // The listener added in the constructor stays subscribed, so m_Notified reaches 2 while
        // heard stays at 1.
        Economy.onBalanceUpdated -= Listener;
        Economy.IncrementBalance("coin50");

        Assert.Equal(1, heard);
        Assert.Equal(2, m_Notified.Count);
    }

    [Fact]
    public void The_queries_a_price_label_makes_each_frame_allocate_nothing_once_warm()
    {
        var price = Catalogue.GetPlayerInventoryItem("m4")!.Price;
        var enough = false;
        // The single | evaluates all four queries each time, where || would stop at the first true
        // one and leave the rest unmeasured. Two rounds beforehand keep first-use allocations out
        // of the measurement.
        for (var warm = 0; warm < 2; warm++)
            enough = Economy.HasEnoughBalance(price) | Economy.HasEnoughBalance("coin", 50) | Economy.HasInventoryItem("m4") | Economy.GetPlayerBalance("gem") is null;

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 100; frame++)
            enough |= Economy.HasEnoughBalance(price) | Economy.HasEnoughBalance("coin", 50) | Economy.HasInventoryItem("m4") | Economy.GetPlayerBalance("gem") is null;

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // With nothing stored, coin holds 100, so the question about 50 coins is true and enough
        // must end up true.
        Assert.True(enough);
    }
}
