using Brantor.Core;

namespace Railfire.Game.Core.Events;

/// <summary>The level ended.</summary>
public sealed class GameOverEvent : GameEvent
{
    /// <summary>True for a win, false for a loss.</summary>
    public bool Win;
}
