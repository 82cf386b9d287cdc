using Brantor.Core;

namespace Railfire.Game.Core.Events;

/// <summary>An objective's text or state changed.</summary>
public sealed class ObjectiveUpdateEvent : GameEvent
{
    /// <summary>What the objective asks for.</summary>
    public string DescriptionText = string.Empty;

    /// <summary>The progress counter, for example "2/5".</summary>
    public string CounterText = string.Empty;

    /// <summary>True once the objective is done.</summary>
    public bool IsComplete;

    /// <summary>The notification shown for the change.</summary>
    public string NotificationText = string.Empty;
}
