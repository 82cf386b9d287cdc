using Brantor.Core;

namespace Torvik.Monetization;

/// <summary>An interstitial unit reported ready right after a load; a new instance is broadcast each time.</summary>
public sealed class RewardedInterstitialAvailableEvent : GameEvent
{
    /// <summary>Whether an ad is available; the raiser sets it true.</summary>
    public bool isADAvalable;
}
