using Brantor.Core;
using Railfire.Engine;

namespace Railfire.Game.Core.Events;

/// <summary>Something was picked up.</summary>
public sealed class PickupEvent : GameEvent
{
    /// <summary>The scene object picked up.</summary>
    public GameObject? Pickup;
}
