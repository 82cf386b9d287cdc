namespace Brantor.Economy.Model;

/// <summary>
/// An amount of one currency: a price, an upgrade cost or a grant. Authored in the catalogue or made at run time
/// (level rewards, ad rewards, <see cref="Economy.CreateCurrencyInstance"/>).
/// </summary>
public sealed class CurrencyExchangeItem : ExchangeItemDefinition
{
    /// <summary>The currency the amount is in. Default none (operations report it).</summary>
    public CurrencyDefinition? CurrenncyItem;

    /// <summary>The amount, in whole units of the currency. Default 0.</summary>
    public int Amount;

    /// <summary>An empty amount, as content loading makes it before setting its fields.</summary>
    public CurrencyExchangeItem()
    {
    }

    /// <summary>An amount made at run time.</summary>
    /// <param name="id">The id reported with the grant or spend (a label; it needs no catalogue entry).</param>
    /// <param name="currency">The currency.</param>
    /// <param name="amount">The amount, in whole units.</param>
    public CurrencyExchangeItem(string id, CurrencyDefinition? currency, int amount)
    {
        Id = id;
        CurrenncyItem = currency;
        Amount = amount;
    }

    /// <summary>"CURRENCY_EXCHANGE_ITEM".</summary>
    public override string Type => Configuration.CURRENCY_EXCHANGE_ITEM;
}
