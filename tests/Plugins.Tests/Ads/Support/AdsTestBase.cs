using System.Numerics;
using Brantor.Core;
using Railfire.Engine;
using Railfire.Engine.Diagnostics;
using Railfire.Engine.Sdk.Ads;
using Railfire.Engine.Testing;
using Railfire.Engine.UI;
using Torvik.Analytics;
using Torvik.Monetization;

namespace Railfire.Plugins.Tests.Ads.Support;

/// <summary>
/// One fresh world per test: a test host on a 1280 x 720 screen with a fresh simulated ad network (loads answered
/// after <see cref="LoadDelay"/>, ads <see cref="AdLength"/> long), the ad facade and service as at process start,
/// and an analytics service that keeps every ad report.
/// </summary>
[Collection(EngineCollection.Name)]
public abstract class AdsTestBase : IDisposable
{
    protected const string RewardedUnit = "a000000000000001";
    protected const string BannerUnit = "a000000000000002";
    protected const string InterstitialUnit = "a000000000000003";
    protected const string RewardedInterstitialUnit = "a000000000000004";
    protected const string SdkName = "TestSdk";
    protected const string Platform = "TestPlatform";
    protected const float LoadDelay = 0.5f;
    protected const float AdLength = 3f;

    protected AdsTestBase()
    {
        Reset();
        Host = new EngineTestHost();
        Host.Runtime.SetScreen(1280, 720, 96f);
        Network = new AdNetworkSettings { LoadDelay = LoadDelay, AdLength = AdLength };
        AdsSdk.UseSettings(Network);
        AnalyticsController.SubscribeAnalytics(Reports);
    }

    protected EngineTestHost Host { get; }

    protected AdNetworkSettings Network { get; }

    internal AdReports Reports { get; } = new();

    protected List<string> InfoLines => Lines(LogLevel.Information);

    protected List<string> ErrorLines => Lines(LogLevel.Error);

    public void Dispose()
    {
        Reset();
        Host.Dispose();
        GC.SuppressFinalize(this);
    }

    protected static AdsSettings TestSettings(string sdkKey = "TEST_KEY") => new()
    {
        sdkKey = sdkKey,
        rewardedAdUnitId = RewardedUnit,
        bannerAdUnitId = BannerUnit,
        interstitialAdUnitId = InterstitialUnit,
        rewardedInterstitialAdUnitId = RewardedInterstitialUnit,
        sdkName = SdkName,
        mediationPlatform = Platform,
    };

    /// <summary>Loads a scene with one object "Ads" holding the service with <paramref name="settings"/>, plus what <paramref name="extra"/> adds.</summary>
    protected MaxAdsProxy LoadServiceScene(AdsSettings? settings = null, Action<MaxAdsProxy>? extra = null, string sceneName = "Loading")
    {
        MaxAdsProxy? proxy = null;
        Host.LoadScene(sceneName, _ =>
        {
            proxy = new GameObject("Ads").AddComponent<MaxAdsProxy>();
            proxy.settings = settings ?? TestSettings();
            extra?.Invoke(proxy);
        });
        return proxy!;
    }

    /// <summary>Loads the service and steps until its rewarded video is ready.</summary>
    protected MaxAdsProxy StartWithRewardedReady()
    {
        var proxy = LoadServiceScene();
        Host.StepUntil(AdsController.IsRewardAvailable, 120, "a rewarded video to be ready");
        return proxy;
    }

    /// <summary>Taps the close button of the ad on screen through the input path.</summary>
    protected void TapClose()
    {
        var button = GameObject.Find(AdsSdk.OverlayName + "/" + AdsSdk.CloseButtonName) ?? throw new Xunit.Sdk.XunitException("no close button on screen");
        var rect = button.GetComponent<RectTransform>()!.GetCanvasRect();
        var canvas = button.GetComponentInParent<Canvas>()!;
        Host.Tap(rect.Center * canvas.ScaleFactor);
        Host.Step();
    }

    private List<string> Lines(LogLevel level)
    {
        var lines = new List<string>();
        foreach (var entry in Host.Logs.Entries)
        {
            if (entry.Level == level)
                lines.Add(entry.Message);
        }
        return lines;
    }

    private static void Reset()
    {
        AdsController.Reset();
        MaxAdsProxy.ForgetLiveService();
        AnalyticsController.Reset();
        EventManager.Clear();
    }
}
