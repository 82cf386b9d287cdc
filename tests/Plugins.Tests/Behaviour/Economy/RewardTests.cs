/*
 * Checks that a reward hands out its currencies, then its items, without charging for the items,
 * and sends one result at the end. Events and the result callback share a journal, so each
 * expected list shows the grants and the closing message in order. A refused entry does not stop
 * the ones after it: what could be granted stays granted, and the refusals are collected into a
 * single Fail message.
 */
using Brantor.Economy.Model;
using Railfire.Engine.Storage;
using Railfire.Plugins.Tests.Support.Economy;

namespace Railfire.Plugins.Tests.Behaviour.Economy;

using Economy = Brantor.Economy.Economy;

// Rewards grant every entry they hold, currencies first, and say so only when all of them were granted.
public sealed class RewardTests : EconomyFixture
{
    /// <summary>
    /// Holds event lines and the final result together, which is what shows that the result comes
    /// after the last grant.
    /// </summary>
    private readonly List<string> m_Journal = [];

    public RewardTests()
    {
        Economy.onBalanceUpdated += balance => m_Journal.Add($"balance {balance.CurrencyDefinition.Id} {balance.Balance}");
        Economy.onPlayersInventoryItemUpdated += item => m_Journal.Add($"item {item.Id}");
    }

    private Action<Economy.Result, string> Record => (result, message) => m_Journal.Add($"{result} {message}");

    /// <summary>
    /// Starting from 100 coins and 0 gems, the reward adds 50 and 5. No balance line follows for
    /// red_skin, since reward items are not paid for. The id overload ends with "OK", the object
    /// overload with "Ok", and the comparison is case-sensitive.
    /// </summary>
    [Fact]
    public void A_reward_by_id_grants_its_currencies_then_its_items_free()
    {
        Economy.GiveReward("starter", Record);

        Assert.Equal(["balance coin 150", "balance gem 5", "item red_skin", "Successful OK"], m_Journal);
        Assert.True(Economy.HasInventoryItem("red_skin"));
    }

    /// <summary>
    /// The amounts are applied one after the other, each with its own event: 100 + 50 = 150, then
    /// 150 + 500 = 650.
    /// </summary>
    [Fact]
    public void A_reward_with_two_amounts_of_one_currency_grants_both()
    {
        Economy.GiveReward(Catalogue.GetRewardItem("double"), Record);

        Assert.Equal(["balance coin 150", "balance coin 650", "Successful Ok"], m_Journal);
        Assert.Equal(650, Preferences.GetInt("coin"));
    }

    [Fact]
    public void An_entry_that_cannot_be_granted_fails_the_reward_but_not_the_other_entries()
    {
        // Marks the item as owned through its key, without a buy, so the journal stays empty and
        // the item entry is the one refused.
        Preferences.SetInt("red_skin", 1);

        Economy.GiveReward("starter", Record);

        Assert.Equal(
            ["balance coin 150", "balance gem 5", "Fail Reward Item starter was not fully given: Player Already Has the red_skin"],
            m_Journal);
    }

    /// <summary>
    /// Each list holds a bad entry before a good one: a null currency before gem5, and scope, which
    /// has no price, before ak47. Both good entries are still granted, and the two reasons are
    /// joined with "; ".
    /// </summary>
    [Fact]
    public void Every_refused_entry_is_named_in_the_message()
    {
        var reward = new Reward
        {
            Id = "broken",
            Currency = [null, Catalogue.GetCurrencyExchangeItem("gem5")],
            Inventory = [Catalogue.GetPlayerInventoryItem("scope"), Catalogue.GetPlayerInventoryItem("ak47")],
        };

        Economy.GiveReward(reward, Record);

        Assert.Equal(
            [
                "balance gem 5", "item ak47",
                "Fail Reward Item broken was not fully given: Currency Exchnage Item is null; Player Inventory Item has no Price",
            ],
            m_Journal);
    }

    /// <summary>
    /// Covers both overloads; a null list and an empty list count alike as nothing to give.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_empty_reward_fails_saying_it_is_empty(bool byId)
    {
        if (byId)
            Economy.GiveReward("empty", Record);
        else
            Economy.GiveReward(new Reward { Id = "empty", Currency = null, Inventory = [] }, Record);

        Assert.Equal(["Fail Reward Item empty is empty: it has no Currency and no Inventory to give"], m_Journal);
    }

    [Fact]
    public void An_unknown_or_nameless_reward_is_null()
    {
        Economy.GiveReward("jackpot", Record);
        // The cast picks the Reward overload, as a bare null would fit the string overload too.
        Economy.GiveReward((Reward?)null, Record);
        // A reward without an Id is treated like a null one before anything is granted, so coin50
        // is not paid out and the balance stays 100.
        Economy.GiveReward(new Reward { Currency = [Catalogue.GetCurrencyExchangeItem("coin50")] }, Record);

        Assert.Equal(["Fail Reward Item is null", "Fail Reward Item is null", "Fail Reward Item is null"], m_Journal);
        Assert.Equal(100, BalanceOf("coin"));
    }
}
