using Brantor.Core;

namespace Railfire.Game.Core.Events;

/// <summary>The player's reload started.</summary>
public sealed class StartReloadEvent : GameEvent
{
}
