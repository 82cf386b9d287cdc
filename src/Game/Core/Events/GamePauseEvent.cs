using Brantor.Core;

namespace Railfire.Game.Core.Events;

/// <summary>The settings window opened or closed.</summary>
public sealed class GamePauseEvent : GameEvent
{
    /// <summary>True while the game is paused.</summary>
    public bool IsPause;
}
