using Railfire.Engine;
using Railfire.Engine.UI;
using Railfire.Game.Attachment;
using WeaponCustomization;

namespace Railfire.Game.UI.InventoryUI;

/// <summary>A skin of the shown gun: a tap puts it on the preview and stores it. Any skin may be chosen, owned or not.</summary>
public class SkinButton : Behaviour
{
    /// <summary>The skin shown, or null.</summary>
    public SkinSO? skinSO;

    /// <summary>True while the skin is the chosen one.</summary>
    public bool isSelected;

    /// <summary>The button's picture (authored).</summary>
    public Image? image;

    /// <summary>The picture while chosen (authored).</summary>
    public Sprite? selectedSprite;

    /// <summary>The picture while not chosen (authored).</summary>
    public Sprite? unSelectedSprite;

    /// <summary>Chooses the skin (bound to the button); a tap never takes a skin off.</summary>
    public void Toggle()
    {
        Activate();
        if (skinSO is not null)
            CustomizationManager.instance?.SelectSkin(skinSO, true);
    }

    /// <summary>Shows the button as chosen.</summary>
    public void Activate()
    {
        isSelected = true;
        if (image is not null)
            image.sprite = selectedSprite;
    }

    /// <summary>Shows the button as not chosen.</summary>
    public void Deactivate()
    {
        isSelected = false;
        if (image is not null)
            image.sprite = unSelectedSprite;
    }
}
