using Brantor.Core;

namespace Railfire.Game.Core.Events;

/// <summary>Shows or hides the weapon panel's grenade controls.</summary>
public sealed class ActiveGrenadeToggleEvent : GameEvent
{
    /// <summary>True to show them.</summary>
    public bool IsOn;
}
