using Brantor.Core;

namespace Railfire.Game.Core.Events;

/// <summary>The active-reload gauge was tapped in time.</summary>
public sealed class ActiveReloadEvent : GameEvent
{
}
