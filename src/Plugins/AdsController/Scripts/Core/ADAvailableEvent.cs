using Brantor.Core;

namespace Torvik.Monetization;

/// <summary>A rewarded video reported ready right after a load; a new instance is broadcast each time.</summary>
public sealed class ADAvailableEvent : GameEvent
{
    /// <summary>Whether an ad is available; the raiser sets it true.</summary>
    public bool isADAvalable;
}
