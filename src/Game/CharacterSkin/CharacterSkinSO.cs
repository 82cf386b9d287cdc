using Brantor.Economy.Model;
using Railfire.Engine;
using Railfire.Engine.Content;
using Railfire.Engine.UI;

namespace Railfire.Game.CharacterSkin;

/// <summary>One look of the player character; the chosen one's id is stored in the character's record.</summary>
public class CharacterSkinSO : ConfigurationAsset
{
    /// <summary>The name shown to the player.</summary>
    public string skinName = string.Empty;

    /// <summary>The id stored in the record's <c>activeSkinID</c>.</summary>
    public string skinID = string.Empty;

    /// <summary>Owned without being bought; every skin can be chosen whatever this says.</summary>
    public bool Owned;

    /// <summary>The economy item of the skin; not consulted, every skin can be chosen.</summary>
    public PlayerInventoryItem? InventoryItem;

    /// <summary>The skin's model.</summary>
    public GameObject? characterModel;

    /// <summary>The skin's picture on its card, or null to keep the card template's own.</summary>
    public Sprite? icon;
}
