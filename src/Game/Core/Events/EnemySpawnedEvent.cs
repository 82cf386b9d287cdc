using Brantor.Core;

namespace Railfire.Game.Core.Events;

/// <summary>A waypoint was asked to spawn its targets; sent on every call, repeats included.</summary>
public sealed class EnemySpawnedEvent : GameEvent
{
}
