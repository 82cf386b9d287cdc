using Brantor.Core;

namespace Railfire.Game.Core.Events;

/// <summary>An enemy took damage.</summary>
public sealed class EnemyDamageEvent : GameEvent
{
}
