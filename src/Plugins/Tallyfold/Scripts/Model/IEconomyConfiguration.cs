namespace Brantor.Economy.Model;

/// <summary>What the rest of the library asks of the catalogue: its currencies and item kinds, by list and by id.</summary>
public interface IEconomyConfiguration
{
    /// <summary>The currencies, in catalogue order; a new list on each call.</summary>
    List<CurrencyDefinition> GetCurrencies();

    /// <summary>The kinds of ownable item, in catalogue order; a new list on each call.</summary>
    List<InventoryItemDefinition> GetInventoryItems();

    /// <summary>The first currency whose id equals <paramref name="id"/> exactly; null when there is none.</summary>
    CurrencyDefinition? GetCurrency(string? id);

    /// <summary>The first kind of ownable item whose id equals <paramref name="id"/> exactly; null when there is none.</summary>
    InventoryItemDefinition? GetInventoryItem(string? id);
}
