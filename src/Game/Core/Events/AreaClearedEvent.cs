using Brantor.Core;

namespace Railfire.Game.Core.Events;

/// <summary>Every target of the current waypoint is dealt with.</summary>
public sealed class AreaClearedEvent : GameEvent
{
}
