using Brantor.Economy.Model;

namespace Brantor.Economy;

/// <summary>The buyable items the player owns: list them, add one and hear about each addition.</summary>
public interface IPlayerInventory
{
    /// <summary>Raised after every addition with the added item.</summary>
    event Action<PlayerInventoryItem>? PlayersInventoryItemUpdated;

    /// <summary>The owned catalogue items, kind by kind in catalogue order; a new list on each call.</summary>
    List<PlayerInventoryItem> GetPlayerInventoryItems();

    /// <summary>Marks the item as owned and returns it.</summary>
    PlayerInventoryItem AddInventoryItem(PlayerInventoryItem item);

    /// <summary>Not supported: ownership is permanent.</summary>
    void DeletePlayersInventoryItem(PlayerInventoryItem item);
}
