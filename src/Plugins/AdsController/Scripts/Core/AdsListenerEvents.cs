namespace Torvik.Monetization;

/// <summary>
/// The seven lifecycle events of one controller's ads and their raisers. Each raiser calls the subscribers of its
/// own event through <see cref="DelegateExtensions.SafeInvoke(Action?)"/> and does nothing when there are none.
/// </summary>
public abstract class AdsListenerEvents
{
    /// <summary>An ad loaded.</summary>
    public event Action? OnAdLoaded;

    /// <summary>A load failed.</summary>
    public event Action? OnAdLoadFailed;

    /// <summary>An ad was shown to the end (a rewarded ad: its reward was earned).</summary>
    public event Action? OnAdShown;

    /// <summary>A show failed.</summary>
    public event Action? OnAdShowFailed;

    /// <summary>A full-screen ad came on screen.</summary>
    public event Action? OnAdFullScreenContentOpened;

    /// <summary>A full-screen ad left the screen.</summary>
    public event Action? OnAdFullScreenContentClosed;

    /// <summary>A full-screen ad failed to come on screen.</summary>
    public event Action? OnAdFullScreenContentFailed;

    /// <summary>Raises <see cref="OnAdLoaded"/>.</summary>
    /// <exception cref="AggregateException">One or more subscribers failed; all were called.</exception>
    public void onAdLoaded() => OnAdLoaded.SafeInvoke();

    /// <summary>Raises <see cref="OnAdLoadFailed"/>.</summary>
    /// <exception cref="AggregateException">One or more subscribers failed; all were called.</exception>
    public void onAdLoadFailed() => OnAdLoadFailed.SafeInvoke();

    /// <summary>Raises <see cref="OnAdShown"/>.</summary>
    /// <exception cref="AggregateException">One or more subscribers failed; all were called.</exception>
    public void onAdShown() => OnAdShown.SafeInvoke();

    /// <summary>Raises <see cref="OnAdShowFailed"/>.</summary>
    /// <exception cref="AggregateException">One or more subscribers failed; all were called.</exception>
    public void onAdShowFailed() => OnAdShowFailed.SafeInvoke();

    /// <summary>Raises <see cref="OnAdFullScreenContentOpened"/>.</summary>
    /// <exception cref="AggregateException">One or more subscribers failed; all were called.</exception>
    public void onAdFullScreenContentOpened() => OnAdFullScreenContentOpened.SafeInvoke();

    /// <summary>Raises <see cref="OnAdFullScreenContentClosed"/>.</summary>
    /// <exception cref="AggregateException">One or more subscribers failed; all were called.</exception>
    public void onAdFullScreenContentClosed() => OnAdFullScreenContentClosed.SafeInvoke();

    /// <summary>Raises <see cref="OnAdFullScreenContentFailed"/>.</summary>
    /// <exception cref="AggregateException">One or more subscribers failed; all were called.</exception>
    public void onAdFullScreenContentFailed() => OnAdFullScreenContentFailed.SafeInvoke();
}
