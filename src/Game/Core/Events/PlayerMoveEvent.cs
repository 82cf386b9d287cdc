using Brantor.Core;

namespace Railfire.Game.Core.Events;

/// <summary>The player sets off for the next waypoint.</summary>
public sealed class PlayerMoveEvent : GameEvent
{
}
