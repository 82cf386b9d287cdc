/*
 * Lets scene objects subscribe to and raise the seven ad lifecycle events through a component that
 * keeps no subscriber lists of its own. Each event's add and remove, and the raiser method
 * matching it, pass straight to one inner listener object, so a handler added here runs when the
 * matching raiser is called here. Forwarding is needed because a class has one base class, and
 * Behaviour already takes that place, so AdsListenerEvents cannot be inherited as well.
 */
using Railfire.Engine;

namespace Torvik.Monetization;

/// <summary>The lifecycle events of rewarded-video ads as a scene component, for scene wiring that wants to follow them.</summary>
public sealed class AdsEventListener : Behaviour, IRewardedAdsListener
{
    /// <summary>
    /// Created with the component and never replaced, since a new object would lose the handlers
    /// already added. It is separate from any controller's eventListener, so an event raised there
    /// does not reach these subscribers. With handlers A and B on OnAdLoaded, onAdLoaded() runs A,
    /// then B; if A throws, B still runs and the caller then gets an AggregateException holding A's
    /// failure.
    /// </summary>
    private readonly RewardedAdsEventListener m_Events = new();

    /// <inheritdoc />
    public event Action? OnAdLoaded { add => m_Events.OnAdLoaded += value; remove => m_Events.OnAdLoaded -= value; }

    /// <inheritdoc />
    public event Action? OnAdLoadFailed { add => m_Events.OnAdLoadFailed += value; remove => m_Events.OnAdLoadFailed -= value; }

    /// <inheritdoc />
    public event Action? OnAdShown { add => m_Events.OnAdShown += value; remove => m_Events.OnAdShown -= value; }

    /// <inheritdoc />
    public event Action? OnAdShowFailed { add => m_Events.OnAdShowFailed += value; remove => m_Events.OnAdShowFailed -= value; }

    /// <inheritdoc />
    public event Action? OnAdFullScreenContentOpened { add => m_Events.OnAdFullScreenContentOpened += value; remove => m_Events.OnAdFullScreenContentOpened -= value; }

    /// <inheritdoc />
    public event Action? OnAdFullScreenContentClosed { add => m_Events.OnAdFullScreenContentClosed += value; remove => m_Events.OnAdFullScreenContentClosed -= value; }

    /// <inheritdoc />
    public event Action? OnAdFullScreenContentFailed { add => m_Events.OnAdFullScreenContentFailed += value; remove => m_Events.OnAdFullScreenContentFailed -= value; }

    /// <inheritdoc cref="AdsListenerEvents.onAdLoaded"/>
    public void onAdLoaded() => m_Events.onAdLoaded();

    /// <inheritdoc cref="AdsListenerEvents.onAdLoadFailed"/>
    public void onAdLoadFailed() => m_Events.onAdLoadFailed();

    /// <inheritdoc cref="AdsListenerEvents.onAdShown"/>
    public void onAdShown() => m_Events.onAdShown();

    /// <inheritdoc cref="AdsListenerEvents.onAdShowFailed"/>
    public void onAdShowFailed() => m_Events.onAdShowFailed();

    /// <inheritdoc cref="AdsListenerEvents.onAdFullScreenContentOpened"/>
    public void onAdFullScreenContentOpened() => m_Events.onAdFullScreenContentOpened();

    /// <inheritdoc cref="AdsListenerEvents.onAdFullScreenContentClosed"/>
    public void onAdFullScreenContentClosed() => m_Events.onAdFullScreenContentClosed();

    /// <inheritdoc cref="AdsListenerEvents.onAdFullScreenContentFailed"/>
    public void onAdFullScreenContentFailed() => m_Events.onAdFullScreenContentFailed();
}
