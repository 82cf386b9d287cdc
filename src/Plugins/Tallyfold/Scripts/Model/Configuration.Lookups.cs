namespace Brantor.Economy.Model;

// Lookups by list and by id. The by-id lookups walk the lists in place, so asking for one entry allocates nothing.
public sealed partial class Configuration
{
    /// <summary>The entries of <see cref="EconomyItems"/> tagged "CURRENCY", in list order; a new list on each call.</summary>
    public List<CurrencyDefinition> GetCurrencies() => GetConfigurationItemsOfType<CurrencyDefinition>(EconomyItems, CURRENCY);

    /// <summary>The entries of <see cref="EconomyItems"/> tagged "INVENTORY_ITEM", in list order; a new list on each call.</summary>
    public List<InventoryItemDefinition> GetInventoryItems() => GetConfigurationItemsOfType<InventoryItemDefinition>(EconomyItems, INVENTORY_ITEM);

    /// <summary>The entries of <see cref="EconomyExchangeItems"/> tagged "CURRENCY_EXCHANGE_ITEM", in list order; a new list on each call.</summary>
    public List<CurrencyExchangeItem> GetCurrencyExchangeItems() => GetExhcangeItemsOfType<CurrencyExchangeItem>(EconomyExchangeItems, CURRENCY_EXCHANGE_ITEM);

    /// <summary>The entries of <see cref="EconomyExchangeItems"/> tagged "INVENTORY_EXCHANGE_ITEM", in list order; a new list on each call.</summary>
    public List<PlayerInventoryItem> GetPlayerInventoryItems() => GetExhcangeItemsOfType<PlayerInventoryItem>(EconomyExchangeItems, INVENTORY_EXCHANGE_ITEM);

    /// <summary>The entries of <see cref="EconomyExchangeItems"/> tagged "REWARD", in list order; a new list on each call.</summary>
    public List<Reward> GetRewardItems() => GetExhcangeItemsOfType<Reward>(EconomyExchangeItems, REWARD);

    /// <summary>The first currency whose id equals <paramref name="id"/> exactly (case-sensitive); null when there is none or the id is null.</summary>
    public CurrencyDefinition? GetCurrency(string? id) => FindItem<CurrencyDefinition>(EconomyItems, CURRENCY, id);

    /// <summary>The first kind of ownable item whose id equals <paramref name="id"/> exactly; null when there is none.</summary>
    public InventoryItemDefinition? GetInventoryItem(string? id) => FindItem<InventoryItemDefinition>(EconomyItems, INVENTORY_ITEM, id);

    /// <summary>The first currency amount whose id equals <paramref name="id"/> exactly; null when there is none.</summary>
    public CurrencyExchangeItem? GetCurrencyExchangeItem(string? id) => FindExchange<CurrencyExchangeItem>(EconomyExchangeItems, CURRENCY_EXCHANGE_ITEM, id);

    /// <summary>The first buyable item whose id equals <paramref name="id"/> exactly; null when there is none.</summary>
    public PlayerInventoryItem? GetPlayerInventoryItem(string? id) => FindExchange<PlayerInventoryItem>(EconomyExchangeItems, INVENTORY_EXCHANGE_ITEM, id);

    /// <summary>The first reward whose id equals <paramref name="id"/> exactly; null when there is none.</summary>
    public Reward? GetRewardItem(string? id) => FindExchange<Reward>(EconomyExchangeItems, REWARD, id);

    /// <summary>A new list of every entry of <paramref name="items"/> tagged <paramref name="type"/>, in list order; empty entries are passed over.</summary>
    /// <typeparam name="T">The model type the tag stands for.</typeparam>
    /// <exception cref="InvalidCastException">An entry carries the tag but is not a <typeparamref name="T"/>.</exception>
    public static List<T> GetConfigurationItemsOfType<T>(List<ConfigurationItemDefinition?>? items, string type) where T : ConfigurationItemDefinition
    {
        var found = new List<T>();
        if (items is null)
            return found;
        foreach (var item in items)
        {
            if (item is not null && item.Type == type)
                found.Add(As<T>(item, item.Id, item.Type));
        }
        return found;
    }

    /// <summary>A new list of every entry of <paramref name="items"/> tagged <paramref name="type"/>, in list order; empty entries are passed over.</summary>
    /// <typeparam name="T">The model type the tag stands for.</typeparam>
    /// <exception cref="InvalidCastException">An entry carries the tag but is not a <typeparamref name="T"/>.</exception>
    public static List<T> GetExhcangeItemsOfType<T>(List<ExchangeItemDefinition?>? items, string type) where T : ExchangeItemDefinition
    {
        var found = new List<T>();
        if (items is null)
            return found;
        foreach (var item in items)
        {
            if (item is not null && item.Type == type)
                found.Add(As<T>(item, item.Id, item.Type));
        }
        return found;
    }

    private static T? FindItem<T>(List<ConfigurationItemDefinition?>? items, string type, string? id) where T : ConfigurationItemDefinition
    {
        if (items is null || id is null)
            return null;
        foreach (var item in items)
        {
            if (item is not null && item.Type == type && item.Id == id)
                return As<T>(item, item.Id, item.Type);
        }
        return null;
    }

    private static T? FindExchange<T>(List<ExchangeItemDefinition?>? items, string type, string? id) where T : ExchangeItemDefinition
    {
        if (items is null || id is null)
            return null;
        foreach (var item in items)
        {
            if (item is not null && item.Type == type && item.Id == id)
                return As<T>(item, item.Id, item.Type);
        }
        return null;
    }

    private static T As<T>(object entry, string? id, string type) where T : class => entry as T
        ?? throw new InvalidCastException($"The economy entry '{id}' is tagged {type} but is a {entry.GetType().Name}, not a {typeof(T).Name}.");
}
