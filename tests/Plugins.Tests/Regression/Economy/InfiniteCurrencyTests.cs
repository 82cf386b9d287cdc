/*
 * Exercises the edges of an infinite currency's balance: above Max, below zero and beyond 32 bits.
 * Some tests call PlayerBalances directly, others go through the Economy facade, and both compare
 * the result with the integer kept in Preferences.
 */
using Brantor.Economy;
using Brantor.Economy.Model;
using Railfire.Engine.Storage;
using Railfire.Plugins.Tests.Support.Economy;

namespace Railfire.Plugins.Tests.Regression.Economy;

using Economy = Brantor.Economy.Economy;

// An infinite currency ("gem": Max 1000) may pass its Max; spending from it, granting a negative amount to it and
// growing it past what the store can hold must not lose the player's balance.
public sealed class InfiniteCurrencyTests : EconomyFixture
{
    [Fact]
    public void Spending_from_an_infinite_balance_above_Max_is_not_cut_down_to_Max()
    {
        var balances = new PlayerBalances();
        var gem = Catalogue.GetCurrency("gem")!;
        balances.SetBalance(new CurrencyExchangeItem("set", gem, 1040));

        // 1040 - 10 gives 1030; a clamp to Max would return 1000 and cost the player 30 more.
        Assert.Equal(1030, balances.DecrementBalance(new CurrencyExchangeItem("spend", gem, 10)).Balance);
        Assert.Equal(1030, Preferences.GetInt("gem"));
        Assert.Equal(0, balances.DecrementBalance(new CurrencyExchangeItem("spend", gem, 5000)).Balance);
    }

    [Fact]
    public void A_negative_grant_to_an_infinite_currency_stops_at_zero_instead_of_storing_a_negative_balance()
    {
        Preferences.SetInt("gem", 5);

        // 5 - 6 would be -1, so the balance stops at 0.
        Economy.IncrementBalance(Economy.CreateCurrencyInstance(Catalogue.GetCurrency("gem")!, -6));

        Assert.Equal(0, BalanceOf("gem"));
        Assert.Equal(0, Preferences.GetInt("gem"));
    }

    [Fact]
    public void A_balance_beyond_the_32_bit_range_is_stored_saturated_and_reads_back_the_same()
    {
        Preferences.SetInt("gem", int.MaxValue - 5);
        var told = new List<long>();
        Economy.onBalanceUpdated += balance => told.Add(balance.Balance);

        // The sum passes int.MaxValue by 95, and the next grant starts from the saturated value.
        Economy.IncrementBalance(Economy.CreateCurrencyInstance(Catalogue.GetCurrency("gem")!, 100));
        Economy.IncrementBalance(Economy.CreateCurrencyInstance(Catalogue.GetCurrency("gem")!, int.MaxValue));

        // Listeners must hear the amount that was stored, not the larger unsaturated sum.
        Assert.Equal([int.MaxValue, int.MaxValue], told);
        Assert.Equal(int.MaxValue, Preferences.GetInt("gem"));
        Restart();
        Assert.Equal(int.MaxValue, BalanceOf("gem"));
    }

    [Fact]
    public void The_store_saturates_whatever_amount_it_is_asked_to_keep()
    {
        var balances = new PlayerBalances();

        balances.SaveBalance("gem", long.MaxValue);
        Assert.Equal(int.MaxValue, Preferences.GetInt("gem"));
        // SaveBalance only narrows to the int range; it has no floor at zero, so that limit has to
        // be applied before saving.
        balances.SaveBalance("gem", long.MinValue);
        Assert.Equal(int.MinValue, Preferences.GetInt("gem"));
    }
}
