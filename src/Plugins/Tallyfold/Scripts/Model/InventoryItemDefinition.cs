namespace Brantor.Economy.Model;

/// <summary>A kind of ownable item (guns, attachments or skins as categories); the buyable items name their kind.</summary>
public sealed class InventoryItemDefinition : ConfigurationItemDefinition
{
    /// <summary>"INVENTORY_ITEM".</summary>
    public override string Type => Configuration.INVENTORY_ITEM;

    /// <summary>
    /// Every buyable item of the loaded catalogue (<see cref="Configuration.Load"/>) whose kind has this kind's
    /// <see cref="ConfigurationItemDefinition.Id"/>, in catalogue order; a new list on each call.
    /// </summary>
    public List<PlayerInventoryItem> GetAllPlayersInventoryItems()
    {
        var items = Configuration.Load().GetPlayerInventoryItems();
        var ofKind = new List<PlayerInventoryItem>();
        foreach (var item in items)
        {
            if (item.ItemDeifnition is { } kind && kind.Id == Id)
                ofKind.Add(item);
        }
        return ofKind;
    }
}
