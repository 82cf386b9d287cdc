using Railfire.Engine.Diagnostics;

namespace Railfire.Engine.Sdk.Ads;

/// <summary>
/// The callbacks of one ad format. Every subscriber hears every callback of the format, whichever unit or caller
/// asked; each handler gets the unit id first, so a subscriber that owns one unit tells its own callbacks apart.
/// Callbacks come on the main thread, on a frame after the call that caused them, never inside it. A handler that
/// throws is logged and the other subscribers still hear the callback.
/// </summary>
public sealed class AdFormatCallbacks
{
    internal AdFormatCallbacks(string format) => Format = format;

    /// <summary>An ad of the unit loaded: (unit id, the ad).</summary>
    public event Action<string, AdInfo>? OnAdLoadedEvent;

    /// <summary>A load of the unit failed: (unit id, why).</summary>
    public event Action<string, AdErrorInfo>? OnAdLoadFailedEvent;

    /// <summary>A full-screen ad came on screen, or a banner was shown: (unit id, the ad).</summary>
    public event Action<string, AdInfo>? OnAdDisplayedEvent;

    /// <summary>A show failed: (unit id, why, the ad asked for).</summary>
    public event Action<string, AdErrorInfo, AdInfo>? OnAdDisplayFailedEvent;

    /// <summary>A full-screen ad left the screen, watched to the end or closed early: (unit id, the ad).</summary>
    public event Action<string, AdInfo>? OnAdHiddenEvent;

    /// <summary>An impression was paid: (unit id, the ad; its revenue is the impression's).</summary>
    public event Action<string, AdInfo>? OnAdRevenuePaidEvent;

    /// <summary>Rewarded format only: the viewer watched to the end and earned the reward: (unit id, reward, the ad). Always before that ad's hidden callback.</summary>
    public event Action<string, AdsSdkReward, AdInfo>? OnAdReceivedRewardEvent;

    /// <summary>The format these callbacks belong to.</summary>
    public string Format { get; }

    internal void RaiseLoaded(string unit, AdInfo ad) => Raise(OnAdLoadedEvent, unit, ad);

    internal void RaiseLoadFailed(string unit, AdErrorInfo error) => Raise(OnAdLoadFailedEvent, unit, error);

    internal void RaiseDisplayed(string unit, AdInfo ad) => Raise(OnAdDisplayedEvent, unit, ad);

    internal void RaiseHidden(string unit, AdInfo ad) => Raise(OnAdHiddenEvent, unit, ad);

    internal void RaiseRevenuePaid(string unit, AdInfo ad) => Raise(OnAdRevenuePaidEvent, unit, ad);

    internal void RaiseDisplayFailed(string unit, AdErrorInfo error, AdInfo ad)
    {
        var handlers = OnAdDisplayFailedEvent;
        if (handlers is null)
            return;
        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action<string, AdErrorInfo, AdInfo>)handler).Invoke(unit, error, ad);
            }
            catch (Exception exception)
            {
                Log.Exception(exception, handler.Target);
            }
        }
    }

    internal void RaiseReward(string unit, AdsSdkReward reward, AdInfo ad)
    {
        var handlers = OnAdReceivedRewardEvent;
        if (handlers is null)
            return;
        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action<string, AdsSdkReward, AdInfo>)handler).Invoke(unit, reward, ad);
            }
            catch (Exception exception)
            {
                Log.Exception(exception, handler.Target);
            }
        }
    }

    private static void Raise<T>(Action<string, T>? handlers, string unit, T argument)
    {
        if (handlers is null)
            return;
        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action<string, T>)handler).Invoke(unit, argument);
            }
            catch (Exception exception)
            {
                Log.Exception(exception, handler.Target);
            }
        }
    }
}
