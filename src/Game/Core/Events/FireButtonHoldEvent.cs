using Brantor.Core;

namespace Railfire.Game.Core.Events;

/// <summary>The on-screen fire button went down or up.</summary>
public sealed class FireButtonHoldEvent : GameEvent
{
    /// <summary>True while the button is held.</summary>
    public bool IsHolded;
}
