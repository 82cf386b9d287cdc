using Brantor.Economy.Model;

namespace Brantor.Economy;

// Questions about balances and ownership. They change nothing and allocate nothing, except the two listings.
public static partial class Economy
{
    /// <summary>Every balance record, one per catalogue currency in catalogue order (the store's own list, read-only).</summary>
    public static IReadOnlyList<CurrencyBalance> PlayerBalances => Balances.GetBalances();

    /// <summary>The owned catalogue items, kind by kind in catalogue order; a new list on each read.</summary>
    public static List<PlayerInventoryItem> PlayerInventories => Inventory.GetPlayerInventoryItems();

    /// <summary>The balance record of the first catalogue currency whose id is <paramref name="currencyId"/>; null when there is none.</summary>
    public static CurrencyBalance? GetPlayerBalance(string? currencyId) => Balances.GetBalance(currencyId);

    /// <summary>True when the balance of the currency <paramref name="currencyId"/> is at least <paramref name="amount"/>; false for a currency the catalogue does not list.</summary>
    public static bool HasEnoughBalance(string? currencyId, int amount) => Balances.GetBalance(currencyId) is { } record && record.Balance >= amount;

    /// <summary>True when the balance of the item's currency is at least the item's amount; false for no item, no currency or one the catalogue does not list.</summary>
    public static bool HasEnoughBalance(CurrencyExchangeItem? item) => Balances.CanEffort(item);

    /// <summary>True when the player owns the item <paramref name="itemId"/> (1 is stored under the id); false for a null or empty id.</summary>
    public static bool HasInventoryItem(string? itemId) => Inventory.PlayerHasInventoryItem(itemId);

    /// <summary>A new run-time amount of <paramref name="currency"/> with the id "ce", for a grant or spend built in code.</summary>
    /// <param name="currency">The currency.</param>
    /// <param name="amount">The amount, in whole units.</param>
    public static CurrencyExchangeItem CreateCurrencyInstance(CurrencyDefinition currency, int amount) => new("ce", currency, amount);
}
