using System.Globalization;
using Brantor.Economy.Model;
using Railfire.Engine;
using Railfire.Engine.Diagnostics;

namespace Brantor.Economy.Test;

/// <summary>
/// A scene component for trying the library by hand: wire <see cref="OnX"/> and <see cref="OnY"/> to the relay
/// components' events and the listings to buttons; every line goes to the engine log.
/// </summary>
public sealed class EconomyTest : Behaviour
{
    /// <summary>Logs the balance number of a changed record.</summary>
    public void OnX(CurrencyBalance balance)
    {
        ArgumentNullException.ThrowIfNull(balance);
        Log.Info(balance.Balance.ToString(CultureInfo.InvariantCulture), this);
    }

    /// <summary>Logs the name of an added item.</summary>
    public void OnY(PlayerInventoryItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        Log.Info(item.Name ?? string.Empty, this);
    }

    /// <summary>Does nothing: a button slot kept for trying rewards by id.</summary>
    public void GiveReward(string id)
    {
    }

    /// <summary>Does nothing: a button slot kept for trying grants by id.</summary>
    public void IncrementBalance(string id)
    {
    }

    /// <summary>Does nothing: a button slot kept for trying purchases by id.</summary>
    public void BuyInventoryItem(string id)
    {
    }

    /// <summary>Logs "{0} Balance is : {1}" (the currency's name and its balance) for every balance record.</summary>
    public void ListPlayerBalances()
    {
        foreach (var record in Economy.PlayerBalances)
            Log.Info(string.Format(CultureInfo.InvariantCulture, "{0} Balance is : {1}", record.CurrencyDefinition.Name, record.Balance), this);
    }

    /// <summary>
    /// Logs the item's name, " type of " and its kind's name for every owned item. An item that cannot be described is
    /// logged as an error with the reason and the listing goes on.
    /// </summary>
    public void ListPlayerInventories()
    {
        foreach (var item in Economy.PlayerInventories)
        {
            try
            {
                Log.Info(Describe(item), this);
            }
            catch (EconomyException refusal)
            {
                Log.Error(refusal.Message, this);
            }
        }
    }

    private static string Describe(PlayerInventoryItem item)
    {
        var kind = item.ItemDeifnition ?? throw new EconomyException("Player Inventory Item has no Inventory Item Definition");
        return item.Name + " type of " + kind.Name;
    }
}
