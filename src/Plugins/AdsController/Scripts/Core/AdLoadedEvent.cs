using Brantor.Core;

namespace Torvik.Monetization;

/// <summary>A rewarded video finished loading; a new instance is broadcast each time.</summary>
public sealed class AdLoadedEvent : GameEvent
{
}
