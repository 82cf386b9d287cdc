using Railfire.Engine.Diagnostics;
using Railfire.Engine.Sdk.Ads;
using AdAnalytics = Torvik.Analytics.AnalyticsController;

namespace Torvik.Monetization;

/// <summary>
/// The banner of the build's banner unit: created hidden at the bottom centre of the screen with the placement
/// "main", loaded on start-up and after its failures (with the back-off), shown only when asked.
/// </summary>
public sealed class MaxBannerAdController : BannerAdControllerBase
{
    private const string k_Placement = "main";

    private readonly SdkSubscription m_Sdk = new();

    private static string UnitId => MaxAdsProxy.BANNER_AD_UNIT_ID;

    /// <summary>Stops hearing the SDK.</summary>
    protected override void OnDestroy() => m_Sdk.Remove();

    /// <summary>Writes "LoadBannerAd" and loads the banner unit.</summary>
    public override void LoadAd()
    {
        Log.Info("LoadBannerAd", this);
        AdsSdk.LoadBanner(UnitId);
    }

    /// <summary>Writes "CreateBanner" and creates the banner of the unit at the bottom centre, hidden.</summary>
    public override bool CreateBanner()
    {
        Log.Info("CreateBanner", this);
        AdsSdk.CreateBanner(UnitId, BannerPosition.BottomCenter);
        return true;
    }

    /// <summary>Writes "SetBannerPlacement" and sets the banner's placement to "main".</summary>
    public override bool SetBannerPlacement()
    {
        Log.Info("SetBannerPlacement", this);
        AdsSdk.SetBannerPlacement(UnitId, k_Placement);
        return true;
    }

    /// <summary>Writes "ShowBanner" and shows the banner of <paramref name="unitId"/>.</summary>
    public override void ShowBanner(string unitId)
    {
        Log.Info("ShowBanner", this);
        AdsSdk.ShowBanner(unitId);
    }

    /// <summary>Subscribes to the banner callbacks: loaded, load failed, revenue paid.</summary>
    public override void SubscribeEvents()
    {
        m_Sdk.Add(AdsSdk.Banner, OnLoaded, OnLoadFailed, OnRevenuePaid);
    }

    private static bool IsMine(string adUnitId) => string.Equals(adUnitId, UnitId, StringComparison.Ordinal);

    private void OnLoaded(string adUnitId, AdInfo adInfo)
    {
        if (!IsMine(adUnitId))
            return;
        Log.Info("OnBannerAdLoadedEvent", this);
        eventListener.onAdLoaded();
        ResetRetry();
    }

    private void OnLoadFailed(string adUnitId, AdErrorInfo errorInfo)
    {
        if (!IsMine(adUnitId))
            return;
        Log.Info("OnBannerAdLoadFailedEvent", this);
        eventListener.onAdLoadFailed();
        ScheduleRetry();
    }

    private void OnRevenuePaid(string adUnitId, AdInfo adInfo)
    {
        if (!IsMine(adUnitId))
            return;
        Log.Info("OnBannerAdRevenuePaidEvent", this);
        AdAnalytics.AdImpression(MaxAdsProxy.MediationPlatform, adInfo.NetworkName, adInfo.AdUnitIdentifier, adInfo.AdFormat, adInfo.Placement, adInfo.Revenue);
    }
}
