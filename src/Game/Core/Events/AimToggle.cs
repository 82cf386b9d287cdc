using Brantor.Core;

namespace Railfire.Game.Core.Events;

/// <summary>The weapon panel's aim toggle changed.</summary>
public sealed class AimToggle : GameEvent
{
    /// <summary>The toggle's new state.</summary>
    public bool IsAim;
}
