using Brantor.Core;
using Railfire.Game.SOConfigurableGunSystem;

namespace Railfire.Game.Core.Events;

/// <summary>The player's guns changed places.</summary>
public sealed class PlayerSwitchWeapon : GameEvent
{
    /// <summary>The gun now in hand.</summary>
    public GunSO? ActiveGun;

    /// <summary>The gun now held in reserve.</summary>
    public GunSO? ReserveGun;
}
