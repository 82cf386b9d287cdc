using Brantor.Economy.Model;
using Railfire.Engine.Content;
using Railfire.Engine.Rendering;

namespace Railfire.Game.Attachment;

/// <summary>A look for a gun: one material per mesh slot of its model, stored by id in the gun's record.</summary>
public class SkinSO : ConfigurationAsset
{
    /// <summary>The name shown to the player.</summary>
    public string skinName = string.Empty;

    /// <summary>The id stored in the gun record's fitted skin.</summary>
    public string skinID = string.Empty;

    /// <summary>Owned without being bought.</summary>
    public bool Owned;

    /// <summary>The economy item whose ownership means the skin is owned.</summary>
    public PlayerInventoryItem? InventoryItem;

    /// <summary>The materials; each skin selector of the model takes the one at its own index.</summary>
    public Material[] materials = [];
}
