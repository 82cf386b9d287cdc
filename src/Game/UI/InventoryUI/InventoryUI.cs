using Railfire.Game.UI.MainMenu;

namespace Railfire.Game.UI.InventoryUI;

/// <summary>The menu's weapon inventory tab. For now it is shown and hidden like any view; its cards come later.</summary>
public class InventoryUI : View
{
}
