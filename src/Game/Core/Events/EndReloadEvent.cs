using Brantor.Core;

namespace Railfire.Game.Core.Events;

/// <summary>The player's reload ended.</summary>
public sealed class EndReloadEvent : GameEvent
{
}
