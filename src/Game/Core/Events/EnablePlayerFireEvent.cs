using Brantor.Core;

namespace Railfire.Game.Core.Events;

/// <summary>Switches the player's fire gate on or off.</summary>
public sealed class EnablePlayerFireEvent : GameEvent
{
    /// <summary>True to allow player fire, false to block it.</summary>
    public bool Enabled;
}
