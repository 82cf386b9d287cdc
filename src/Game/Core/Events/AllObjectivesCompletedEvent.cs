using Brantor.Core;

namespace Railfire.Game.Core.Events;

/// <summary>Every objective of the level is done.</summary>
public sealed class AllObjectivesCompletedEvent : GameEvent
{
}
