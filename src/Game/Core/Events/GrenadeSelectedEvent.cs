using Brantor.Core;

namespace Railfire.Game.Core.Events;

/// <summary>The weapon panel's grenade toggle changed.</summary>
public sealed class GrenadeSelectedEvent : GameEvent
{
    /// <summary>The toggle's new state.</summary>
    public bool IsSelected;
}
