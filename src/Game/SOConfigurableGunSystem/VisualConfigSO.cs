using Railfire.Engine.Content;
using Railfire.Engine.UI;

namespace Railfire.Game.SOConfigurableGunSystem;

/// <summary>The pictures of a gun in the menus and the HUD.</summary>
public class VisualConfigSO : ConfigurationAsset
{
    /// <summary>The gun in the menus.</summary>
    public Sprite? icon;

    /// <summary>The gun in the HUD's weapon slot.</summary>
    public Sprite? InGameIcon;

    /// <summary>The magazine shown while reloading.</summary>
    public Sprite? magazineReloadIcon;

    /// <summary>One bullet of the ammunition display.</summary>
    public Sprite? bulletIcon;

    /// <summary>The unlock-progress crate.</summary>
    public Sprite? armyBoxIcon;

    /// <summary>The back of the unlock-progress crate.</summary>
    public Sprite? armyBoxBackIcon;
}
