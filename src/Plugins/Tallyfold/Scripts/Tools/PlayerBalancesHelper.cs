using Brantor.Economy.Model;
using Railfire.Engine.Content;

namespace Brantor.Economy.Tools;

/// <summary>
/// An authoring tool that changes a stored balance directly, for setting up a save while editing. It works on a
/// balance store of its own: the stored preference changes, but a running economy's records and subscribers are not
/// told (they see the new value only after the process starts again).
/// </summary>
public sealed class PlayerBalancesHelper : ConfigurationAsset
{
    /// <summary>What <see cref="Invoke"/> does. Default <see cref="CurrencyAction.Set"/>.</summary>
    public CurrencyAction action;

    /// <summary>The currency whose balance changes; it must be in the catalogue. Default none.</summary>
    public CurrencyDefinition? currencyDefinition;

    /// <summary>The amount set, added or taken, in whole units. Default 0.</summary>
    public int amount;

    private CurrencyExchangeItem? _exchangeItem;

    /// <summary>An empty helper, as content loading makes it before setting its fields.</summary>
    public PlayerBalancesHelper()
    {
    }

    /// <summary>A helper set up in code.</summary>
    public PlayerBalancesHelper(CurrencyAction action, CurrencyDefinition? currencyDefinition, int amount)
    {
        this.action = action;
        this.currencyDefinition = currencyDefinition;
        this.amount = amount;
    }

    /// <summary>Applies <see cref="action"/> with <see cref="amount"/> to the stored balance of <see cref="currencyDefinition"/>.</summary>
    /// <exception cref="InvalidOperationException">"Currency is null": no currency is set; or the action is not one of <see cref="CurrencyAction"/>.</exception>
    /// <exception cref="EconomyException">The currency is not in the catalogue.</exception>
    public void Invoke()
    {
        if (currencyDefinition is null)
            throw new InvalidOperationException("Currency is null");
        _exchangeItem = new CurrencyExchangeItem { CurrenncyItem = currencyDefinition, Amount = amount };
        var balances = new PlayerBalances();
        switch (action)
        {
            case CurrencyAction.Increment:
                balances.IncrementBalance(_exchangeItem);
                break;
            case CurrencyAction.Decrement:
                balances.DecrementBalance(_exchangeItem);
                break;
            case CurrencyAction.Set:
                balances.SetBalance(_exchangeItem);
                break;
            default:
                throw new InvalidOperationException($"'{action}' is not a currency action");
        }
    }
}
