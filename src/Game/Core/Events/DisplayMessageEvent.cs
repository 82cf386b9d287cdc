using Brantor.Core;

namespace Railfire.Game.Core.Events;

/// <summary>A message to show on screen.</summary>
public sealed class DisplayMessageEvent : GameEvent
{
    /// <summary>The text to show.</summary>
    public string Message = string.Empty;

    /// <summary>Scaled seconds to wait before showing it.</summary>
    public float DelayBeforeDisplay;
}
