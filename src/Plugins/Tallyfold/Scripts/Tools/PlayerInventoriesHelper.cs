using Brantor.Economy.Model;
using Railfire.Engine.Content;

namespace Brantor.Economy.Tools;

/// <summary>
/// An authoring tool's settings for creating, changing or removing buyable items in the catalogue while editing. It
/// only holds what the designer chose; it does nothing at run time.
/// </summary>
public sealed class PlayerInventoriesHelper : ConfigurationAsset
{
    /// <summary>The content folder new item assets are written to: "Economy/Items".</summary>
    public const string ItemAssetsFolder = "Economy/Items";

    /// <summary>What to do. Default <see cref="InventoriesAction.Add"/>.</summary>
    public InventoriesAction action;

    /// <summary>The item to change or remove. Default none.</summary>
    public PlayerInventoryItem? inventoryItem;

    /// <summary>The kind of item a new item gets. Default none.</summary>
    public InventoryItemDefinition? Catagory;

    /// <summary>The id of a new item (its ownership key). Default none.</summary>
    public string? playerInventoryItemId;

    /// <summary>The name of a new item. Default none.</summary>
    public string? playerInventoryItemName;
}
