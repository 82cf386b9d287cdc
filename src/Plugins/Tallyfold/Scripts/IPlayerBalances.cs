using Brantor.Economy.Model;

namespace Brantor.Economy;

/// <summary>The player's currency balances: read them, change them and hear about each change.</summary>
public interface IPlayerBalances
{
    /// <summary>Raised after every change with the changed record.</summary>
    event Action<CurrencyBalance>? BalanceUpdated;

    /// <summary>One record per catalogue currency, in catalogue order; the same list on every call.</summary>
    IReadOnlyList<CurrencyBalance> GetBalances();

    /// <summary>Adds the item's amount to its currency's balance and returns the changed record.</summary>
    CurrencyBalance IncrementBalance(CurrencyExchangeItem item);

    /// <summary>Takes the item's amount from its currency's balance and returns the changed record.</summary>
    CurrencyBalance DecrementBalance(CurrencyExchangeItem item);

    /// <summary>Sets the item's currency's balance to the item's amount and returns the changed record.</summary>
    CurrencyBalance SetBalance(CurrencyExchangeItem item);
}
