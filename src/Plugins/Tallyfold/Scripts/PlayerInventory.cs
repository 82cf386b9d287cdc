using Brantor.Economy.Model;
using Railfire.Engine.Storage;

namespace Brantor.Economy;

/// <summary>
/// Which buyable items the player owns, kept in the preference store under each item's id: 1 means owned, anything
/// else (or nothing) means not owned.
/// </summary>
/// <remarks>
/// Arguments are not validated here: the <see cref="Economy"/> facade does that and reports failures. Ownership is
/// permanent: items are only ever added. Main thread only.
/// </remarks>
public sealed class PlayerInventory : IPlayerInventory
{
    private const int k_Owned = 1;

    private List<PlayerInventoryItem>? _inventoryItems;

    /// <summary>Raised after every addition made through this object, with the added item.</summary>
    public event Action<PlayerInventoryItem>? PlayersInventoryItemUpdated;

    /// <summary>
    /// The owned catalogue items: for each kind of item in catalogue order, that kind's items in catalogue order
    /// (<see cref="InventoryItemDefinition.GetAllPlayersInventoryItems"/>), those the player owns; a new list on each
    /// call. The list of catalogue items is gathered on the first call and kept.
    /// </summary>
    public List<PlayerInventoryItem> GetPlayerInventoryItems()
    {
        if (_inventoryItems is null)
        {
            var items = new List<PlayerInventoryItem>();
            foreach (var kind in Configuration.Load().GetInventoryItems())
                items.AddRange(kind.GetAllPlayersInventoryItems());
            _inventoryItems = items;
        }
        var owned = new List<PlayerInventoryItem>();
        foreach (var item in _inventoryItems)
        {
            if (PlayerHasInventoryItem(item))
                owned.Add(item);
        }
        return owned;
    }

    /// <summary>True when the integer stored under the item's id is 1; false for no item or an item without an id.</summary>
    public bool PlayerHasInventoryItem(PlayerInventoryItem? item) => item is not null && PlayerHasInventoryItem(item.Id);

    /// <summary>True when the integer stored under <paramref name="itemId"/> is 1; false for a null or empty id.</summary>
    public bool PlayerHasInventoryItem(string? itemId) => !string.IsNullOrEmpty(itemId) && Preferences.GetInt(itemId) == k_Owned;

    /// <summary>
    /// Stores 1 under the item's id, raises <see cref="PlayersInventoryItemUpdated"/> with it and returns it. Adding an
    /// owned item again stores 1 again and notifies again.
    /// </summary>
    /// <exception cref="ArgumentException">The item has no id.</exception>
    public PlayerInventoryItem AddInventoryItem(PlayerInventoryItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        ArgumentException.ThrowIfNullOrEmpty(item.Id, nameof(item));
        Preferences.SetInt(item.Id, k_Owned);
        FireInventoryItemUpdated(item);
        return item;
    }

    /// <summary>Raises <see cref="PlayersInventoryItemUpdated"/> with <paramref name="item"/>, when there are subscribers.</summary>
    public void FireInventoryItemUpdated(PlayerInventoryItem item) => PlayersInventoryItemUpdated?.Invoke(item);

    /// <summary>Not supported, and changes nothing: ownership is permanent.</summary>
    /// <exception cref="NotSupportedException">Always.</exception>
    public void DeletePlayersInventoryItem(PlayerInventoryItem item) =>
        throw new NotSupportedException($"Deleting the owned item '{item?.Id}' is not supported: ownership is permanent.");
}
