using Railfire.Engine.Content;

namespace Brantor.Economy.Model;

/// <summary>
/// The economy catalogue: every currency and item kind (<see cref="EconomyItems"/>) and every priced amount, buyable
/// item and reward (<see cref="EconomyExchangeItems"/>). One catalogue serves the whole process: <see cref="Load"/>
/// fetches it once through the addressable key "EconomyConfiguraion" and keeps it.
/// </summary>
/// <remarks>
/// Entries are told apart by their type tag, so a lookup for currencies finds every entry tagged "CURRENCY". Entries
/// are read-only at run time. A catalogue with an empty entry, an entry without an id, or a buyable item without a kind
/// is refused when it loads, with an error naming the file and the field. Main thread only.
/// </remarks>
public sealed partial class Configuration : ConfigurationAsset, IEconomyConfiguration, IAuthoredCheck
{
    /// <summary>The type tag of currencies: "CURRENCY".</summary>
    public const string CURRENCY = "CURRENCY";

    /// <summary>The type tag of currency amounts: "CURRENCY_EXCHANGE_ITEM".</summary>
    public const string CURRENCY_EXCHANGE_ITEM = "CURRENCY_EXCHANGE_ITEM";

    /// <summary>The type tag of kinds of ownable item: "INVENTORY_ITEM".</summary>
    public const string INVENTORY_ITEM = "INVENTORY_ITEM";

    /// <summary>The type tag of buyable items: "INVENTORY_EXCHANGE_ITEM".</summary>
    public const string INVENTORY_EXCHANGE_ITEM = "INVENTORY_EXCHANGE_ITEM";

    /// <summary>The type tag of rewards: "REWARD".</summary>
    public const string REWARD = "REWARD";

    /// <summary>The type tag "COST": declared for catalogues that use it; no model type reports it.</summary>
    public const string COST = "COST";

    /// <summary>The addressable key the catalogue is loaded by: "EconomyConfiguraion".</summary>
    public const string AddressableKey = "EconomyConfiguraion";

    /// <summary>The currencies and kinds of ownable item, in catalogue order. Default empty.</summary>
    public List<ConfigurationItemDefinition?>? EconomyItems = [];

    /// <summary>The currency amounts, buyable items and rewards, in catalogue order. Default empty.</summary>
    public List<ExchangeItemDefinition?>? EconomyExchangeItems = [];

    private static Configuration? _instance;

    /// <summary>
    /// The catalogue. The first call asks the addressable-asset service for "EconomyConfiguraion" and blocks until it
    /// is loaded; every later call returns that same instance.
    /// </summary>
    /// <exception cref="InvalidOperationException">No content is mounted.</exception>
    /// <exception cref="ContentException">The key, the file or an entry is missing or bad; the message names the file and the field. The next call tries again.</exception>
    public static Configuration Load()
    {
        if (_instance is not null)
            return _instance;
        ContentTypes.RegisterAssembly(typeof(Configuration).Assembly);
        var catalogue = Addressables.LoadAssetAsync<Configuration>(AddressableKey).WaitForCompletion();
        _instance = catalogue;
        return catalogue;
    }

    /// <summary>Appends <paramref name="entry"/> to <see cref="EconomyExchangeItems"/> when that list exists (an authoring aid).</summary>
    public void AddExchangeItem(ExchangeItemDefinition entry) => EconomyExchangeItems?.Add(entry);

    /// <summary>Appends the buyable item <paramref name="item"/> to <see cref="EconomyExchangeItems"/> when that list exists (an authoring aid).</summary>
    public void AddItemToInventory(PlayerInventoryItem item) => EconomyExchangeItems?.Add(item);

    /// <summary>Removes the first occurrence of <paramref name="entry"/> from <see cref="EconomyExchangeItems"/> when that list exists (an authoring aid).</summary>
    public void RemoveItemFromExhcangeItems(ExchangeItemDefinition entry) => EconomyExchangeItems?.Remove(entry);

    /// <summary>Forgets the loaded catalogue, so the next <see cref="Load"/> fetches it from the current content again.</summary>
    internal static void Forget() => _instance = null;

    /// <summary>
    /// Refuses entries the economy cannot work with, when the catalogue loads (so the content validator reports them
    /// too): the stores key preferences by these ids. An entry kept in a file of its own is named with that file.
    /// </summary>
    void IAuthoredCheck.CheckAuthored(List<AuthoredProblem> problems)
    {
        if (EconomyItems is { } items)
        {
            for (var i = 0; i < items.Count; i++)
            {
                var place = $"{nameof(EconomyItems)}[{i}]";
                // Each entry refuses a missing id itself, when it loads.
                if (items[i] is null)
                    problems.Add(new AuthoredProblem(place, "the list holds an empty entry"));
            }
        }
        if (EconomyExchangeItems is not { } exchange)
            return;
        for (var i = 0; i < exchange.Count; i++)
        {
            var place = $"{nameof(EconomyExchangeItems)}[{i}]";
            if (exchange[i] is not { } entry)
                problems.Add(new AuthoredProblem(place, "the list holds an empty entry"));
            else if (string.IsNullOrEmpty(entry.Id))
                problems.Add(new AuthoredProblem(place + "." + nameof(entry.Id), $"the {entry.Type} entry{OwnFile(entry)} has no Id"));
            else if (entry is PlayerInventoryItem { ItemDeifnition: null })
                problems.Add(new AuthoredProblem(place + "." + nameof(PlayerInventoryItem.ItemDeifnition), $"the item '{entry.Id}'{OwnFile(entry)} names no kind of item"));
        }
    }

    /// <summary>" in content/x.asset.json" for an entry that is an asset file of its own; empty for one written in the catalogue.</summary>
    private static string OwnFile(ConfigurationAsset entry) =>
        entry.Key.Length == 0 || entry.Key.Contains('#', StringComparison.Ordinal)
            ? string.Empty
            : " in " + ContentRoot.FolderName + "/" + entry.Key + ContentDatabase.AssetSuffix;
}
