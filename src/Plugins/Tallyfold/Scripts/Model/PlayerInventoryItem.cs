namespace Brantor.Economy.Model;

/// <summary>
/// One buyable item (a gun, an attachment, a skin): its price and its kind. Its <see cref="ExchangeItemDefinition.Id"/>
/// is the preference key under which ownership is stored (1 = owned).
/// </summary>
public sealed class PlayerInventoryItem : ExchangeItemDefinition
{
    /// <summary>What buying it with a balance check costs. Default none (a buy reports it).</summary>
    public CurrencyExchangeItem? Price;

    /// <summary>The kind of item it is. Every catalogue item names one; the catalogue is refused on load otherwise.</summary>
    public InventoryItemDefinition? ItemDeifnition;

    /// <summary>"INVENTORY_EXCHANGE_ITEM".</summary>
    public override string Type => Configuration.INVENTORY_EXCHANGE_ITEM;
}
