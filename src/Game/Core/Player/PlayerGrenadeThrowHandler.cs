using Railfire.Engine;

namespace Core.Player;

/// <summary>
/// Chooses which animator plays the grenade throw and the point the grenade leaves from. The player carries it; the
/// throw itself comes with the grenade.
/// </summary>
public class PlayerGrenadeThrowHandler : Behaviour
{
}
