using Railfire.Engine.Diagnostics;

namespace Torvik.Monetization;

/// <summary>
/// The one way the game asks for ads. Ad services register here (one per concrete class) and every request is
/// forwarded to each registered service through six callback lists. While no service is registered every request is
/// dropped without trace: no callback of the caller runs and nothing is logged; requests are not queued.
/// </summary>
/// <remarks>
/// A service that fails does not stop the others: the failures are thrown together afterwards as one
/// <see cref="AggregateException"/>. State lives for the whole process. Main thread only.
/// </remarks>
public static class AdsController
{
    private static readonly Dictionary<Type, IAdsSDK> _adsServices = [];

    private static Action<Action?, Action?, string>? RewardVideo;
    private static Action<Action?, Action?, string>? RewardedInterstetial;
    private static Action<string>? Interstitial;
    private static Action<string>? Banner;
    private static Func<bool>? IsRewardAdAvailable;
    private static Func<bool>? IsRewardedInterstitialAvailable;

    /// <summary>
    /// Registers a service under its concrete class. A class that is already registered keeps its first service: the
    /// information line "{0} already subscribed !" (the class's full name) is written and nothing changes.
    /// </summary>
    public static void SubscribeAdsServoce(IAdsSDK adsSDK)
    {
        ArgumentNullException.ThrowIfNull(adsSDK);
        var type = adsSDK.GetType();
        if (_adsServices.ContainsKey(type))
        {
            Log.Info($"{type.FullName} already subscribed !");
            return;
        }
        _adsServices.Add(type, adsSDK);
        RewardVideo += adsSDK.ShowRewardVideo;
        RewardedInterstetial += adsSDK.ShowRewardedInterstetial;
        Interstitial += adsSDK.ShowInterstitial;
        Banner += adsSDK.ShowBanner;
        IsRewardAdAvailable += adsSDK.IsRewardAdAvailable;
        IsRewardedInterstitialAvailable += adsSDK.IsRewardedInterstitialAvailable;
    }

    /// <summary>
    /// Removes a registered service. When its class is not registered the error line "There is no subscribed ads
    /// service named {0}" (the class's full name) is written. When another object of the same class is the registered
    /// one, nothing changes: a duplicate that destroys itself leaves the live service registered.
    /// </summary>
    public static void UnSubscribeAdsService(IAdsSDK adsSDK)
    {
        ArgumentNullException.ThrowIfNull(adsSDK);
        var type = adsSDK.GetType();
        if (!_adsServices.TryGetValue(type, out var registered))
        {
            Log.Error($"There is no subscribed ads service named {type.FullName}");
            return;
        }
        if (!ReferenceEquals(registered, adsSDK))
            return;
        RewardVideo -= adsSDK.ShowRewardVideo;
        RewardedInterstetial -= adsSDK.ShowRewardedInterstetial;
        Interstitial -= adsSDK.ShowInterstitial;
        Banner -= adsSDK.ShowBanner;
        IsRewardAdAvailable -= adsSDK.IsRewardAdAvailable;
        IsRewardedInterstitialAvailable -= adsSDK.IsRewardedInterstitialAvailable;
        _adsServices.Remove(type);
    }

    /// <summary>True when <paramref name="adsSDK"/> itself is the registered service of its class.</summary>
    public static bool IsSubscribed(IAdsSDK adsSDK)
    {
        ArgumentNullException.ThrowIfNull(adsSDK);
        return _adsServices.TryGetValue(adsSDK.GetType(), out var registered) && ReferenceEquals(registered, adsSDK);
    }

    /// <summary>
    /// Asks every registered service to show a rewarded video: the service calls <paramref name="onReward"/> once the
    /// viewer earned the reward and <paramref name="onError"/> when no ad could be shown; neither runs when the viewer
    /// closes the video early, nor while no service is registered. Either callback may be null.
    /// </summary>
    /// <exception cref="AggregateException">One or more services failed; every service was still asked.</exception>
    public static void ShowRewardVideo(Action? onReward, Action? onError, string placement)
    {
        var services = RewardVideo;
        if (services is null)
            return;
        services.SafeInvoke(onReward, onError, placement);
    }

    /// <summary>As <see cref="ShowRewardVideo"/>, for a rewarded interstitial.</summary>
    /// <exception cref="AggregateException">One or more services failed; every service was still asked.</exception>
    public static void ShowRewardedInterstetial(Action? onReward, Action? onError, string placement)
    {
        var services = RewardedInterstetial;
        if (services is null)
            return;
        services.SafeInvoke(onReward, onError, placement);
    }

    /// <summary>Asks every registered service to show an interstitial; nothing while none is registered.</summary>
    /// <exception cref="AggregateException">One or more services failed; every service was still asked.</exception>
    public static void ShowInsterstetial(string placement)
    {
        var services = Interstitial;
        if (services is null)
            return;
        services.SafeInvoke(placement);
    }

    /// <summary>Asks every registered service to show its banner; nothing while none is registered.</summary>
    /// <exception cref="AggregateException">One or more services failed; every service was still asked.</exception>
    public static void ShowBanner(string placement)
    {
        var services = Banner;
        if (services is null)
            return;
        services.SafeInvoke(placement);
    }

    /// <summary>True when the registered service reports a rewarded video ready (the last service's answer); false while none is registered.</summary>
    public static bool IsRewardAvailable()
    {
        var services = IsRewardAdAvailable;
        return services is not null && services();
    }

    /// <summary>True when the registered service reports a rewarded interstitial ready (the last service's answer); false while none is registered.</summary>
    public static bool IsRewardedInterstitialReady()
    {
        var services = IsRewardedInterstitialAvailable;
        return services is not null && services();
    }

    /// <summary>Forgets every service and callback entry, as at process start (between tests).</summary>
    internal static void Reset()
    {
        _adsServices.Clear();
        RewardVideo = null;
        RewardedInterstetial = null;
        Interstitial = null;
        Banner = null;
        IsRewardAdAvailable = null;
        IsRewardedInterstitialAvailable = null;
    }
}
