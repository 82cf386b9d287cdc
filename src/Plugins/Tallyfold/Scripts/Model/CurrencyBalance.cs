namespace Brantor.Economy.Model;

/// <summary>
/// The player's balance of one catalogue currency, as the balance store keeps it; also the payload of balance
/// notifications. Its value always equals what the preference store holds for the currency.
/// </summary>
public sealed class CurrencyBalance
{
    /// <summary>A balance record.</summary>
    /// <param name="currencyDefinition">The currency.</param>
    /// <param name="balance">The balance, in whole units of the currency.</param>
    public CurrencyBalance(CurrencyDefinition currencyDefinition, long balance)
    {
        ArgumentNullException.ThrowIfNull(currencyDefinition);
        CurrencyDefinition = currencyDefinition;
        Balance = balance;
    }

    /// <summary>The currency.</summary>
    public CurrencyDefinition CurrencyDefinition { get; }

    /// <summary>The balance, in whole units of the currency; 0 up to the 32-bit maximum once changed by a grant or spend.</summary>
    public long Balance { get; internal set; }
}
