using Brantor.Core;

namespace Railfire.Game.Core.Events;

/// <summary>Ammunition was picked up.</summary>
public sealed class AmmoPickupEvent : GameEvent
{
}
