using Brantor.Core;

namespace Railfire.Game.Core.Events;

/// <summary>The player's health reached zero: enemies stop attacking and the game-over sequence starts.</summary>
public sealed class PlayerDeathEvent : GameEvent
{
}
