using Railfire.Engine;

namespace Torvik.Monetization;

/// <summary>
/// An ad service that lives on a scene object. It leaves <see cref="AdsController"/> when its object is destroyed;
/// a derived class that overrides <see cref="OnDestroy"/> calls this one.
/// </summary>
public abstract class AdsSDKBase : Behaviour, IAdsSDK
{
    private Action? m_OnAdLoaded;

    /// <inheritdoc />
    public virtual event Action? OnAdLoaded
    {
        add => m_OnAdLoaded += value;
        remove => m_OnAdLoaded -= value;
    }

    /// <summary>Leaves the facade; only when this object is the registered service of its class does anything change.</summary>
    protected override void OnDestroy() => AdsController.UnSubscribeAdsService(this);

    /// <inheritdoc />
    public abstract void Initialize();

    /// <inheritdoc />
    public abstract bool IsRewardAdAvailable();

    /// <inheritdoc />
    public abstract bool IsRewardedInterstitialAvailable();

    /// <inheritdoc />
    public abstract void ShowBanner(string placement);

    /// <inheritdoc />
    public abstract void ShowRewardedInterstetial(Action? onReward, Action? onError, string placement);

    /// <inheritdoc />
    public abstract void ShowRewardVideo(Action? onReward, Action? onError, string placement);

    /// <inheritdoc />
    public abstract void ShowInterstitial(string placement);
}
