/*
 * Holds the checks and changes behind the reporting operations: granting or spending a currency
 * amount, granting or buying an item, and giving a reward. Report calls a step inside its write
 * batch and turns a thrown EconomyException into a Fail result with its message, so the steps
 * return only on success. RewardStep reuses the other two for its entries and gathers their
 * refusals. The stores come from the Balances and Inventory properties, which set them up on first
 * use.
 */
using Brantor.Economy.Model;
using BalanceStore = Brantor.Economy.PlayerBalances;

namespace Brantor.Economy;

// The checks of each operation, in their fixed order. A refusal is thrown as an EconomyException before anything
// changes; the messages are the ones callers and tests match on.
public static partial class Economy
{
    /// <summary>
    /// Both directions share the same checks up to the catalogue lookup; only a spend goes on to
    /// compare the balance with the amount.
    /// </summary>
    private static Result CurrencyStep(CurrencyExchangeItem? item, bool increment)
    {
        if (item is null)
            throw new EconomyException("Currency Exchnage Item is null");
        if (string.IsNullOrEmpty(item.Id))
            throw new EconomyException("Currency Exchnage Item has no Id");
        if (item.CurrenncyItem is not { } currency)
            throw new EconomyException("Currency Exchnage Item has no Currency Definition");
        var balances = Balances;
        if (balances.GetBalance(currency.Id) is null)
            throw BalanceStore.NotInCatalogue(currency);
        if (increment)
        {
            balances.IncrementBalance(item);
            return Result.Successful;
        }
        if (!balances.CanEffort(item))
            throw new EconomyException("Currency Exchnage Item Balance is Not Enough");
        balances.DecrementBalance(item);
        return Result.Successful;
    }

    private static Result ItemStep(PlayerInventoryItem? item, bool checkBaklance)
    {
        if (item is null)
            throw new EconomyException("Player Inventory Item is null");
        if (string.IsNullOrEmpty(item.Id))
            throw new EconomyException("Player Inventory Item has no Id");
        var inventory = Inventory;
        if (inventory.PlayerHasInventoryItem(item))
            throw new EconomyException("Player Already Has the " + item.Id);
        // A price is required even for a free grant, so a reward item without one is refused too.
        if (item.Price is not { } price)
            throw new EconomyException("Player Inventory Item has no Price");
        if (item.ItemDeifnition is null)
            throw new EconomyException("Player Inventory Item has no Inventory Item Definition");
        // The free path returns before the price's currency is looked at, so a price without a
        // currency blocks only a charged buy.
        if (!checkBaklance)
        {
            inventory.AddInventoryItem(item);
            return Result.Successful;
        }
        if (price.CurrenncyItem is null)
            throw new EconomyException("Player Inventory Item Price has no Currency Definition");
        var balances = Balances;
        if (!balances.CanEffort(price))
            throw new EconomyException("Player Currency is not enough");
        // The checks come before the spend because nothing here refunds it if the item is then
        // refused.
        balances.DecrementBalance(price);
        inventory.AddInventoryItem(item);
        return Result.Successful;
    }

    // Every entry is granted even when an earlier one is refused (an item the player already owns must not cost
    // them the currency of the same reward); the refusals are reported together afterwards.
    private static Result RewardStep(Reward? reward)
    {
        if (reward is null || string.IsNullOrEmpty(reward.Id))
            throw new EconomyException("Reward Item is null");
        var currencies = reward.Currency;
        var items = reward.Inventory;
        // Without this check both loops would do nothing and the reward would report success.
        if ((currencies is null || currencies.Count == 0) && (items is null || items.Count == 0))
            throw new EconomyException("Reward Item " + reward.Id + " is empty: it has no Currency and no Inventory to give");
        List<string>? refusals = null;
        if (currencies is not null)
        {
            foreach (var entry in currencies)
            {
                // Only refusals are collected; any other error ends the reward here, and entries
                // already granted are not undone.
                try
                {
                    CurrencyStep(entry, increment: true);
                }
                catch (EconomyException refusal)
                {
                    (refusals ??= []).Add(refusal.Message);
                }
            }
        }
        if (items is not null)
        {
            foreach (var entry in items)
            {
                try
                {
                    ItemStep(entry, checkBaklance: false);
                }
                catch (EconomyException refusal)
                {
                    (refusals ??= []).Add(refusal.Message);
                }
            }
        }
        // Reached after the grants: with 10 coins, an owned "hat" and a new "cap", the coins and
        // cap are given and the message ends "Player Already Has the hat".
        if (refusals is not null)
            throw new EconomyException("Reward Item " + reward.Id + " was not fully given: " + string.Join("; ", refusals));
        return Result.Successful;
    }
}
