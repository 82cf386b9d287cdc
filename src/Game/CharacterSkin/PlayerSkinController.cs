using Railfire.Engine;

namespace Railfire.Game.CharacterSkin;

/// <summary>A marker for the object that holds the player's skins; the skins themselves are shown by <see cref="PlayerBodyThirdPerson"/>.</summary>
public class PlayerSkinController : Behaviour
{
}
