using Railfire.Game.UI.MainMenu;

namespace Railfire.Game.CharacterSkin;

/// <summary>The menu's character tab. For now it is shown and hidden like any view; its skins come later.</summary>
public class CharacterUI : View
{
}
