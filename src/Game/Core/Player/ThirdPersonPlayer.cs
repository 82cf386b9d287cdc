using Railfire.Engine;

namespace Core.Player;

/// <summary>
/// The player's third-person cover body, shown while the player is in cover. The player and the trackers that follow
/// the body reach it here; its walking, guns and animation come with the cover states.
/// </summary>
public class ThirdPersonPlayer : Behaviour
{
}
