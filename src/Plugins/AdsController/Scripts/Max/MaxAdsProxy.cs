using Railfire.Engine;
using Railfire.Engine.Content;
using Railfire.Engine.Diagnostics;
using Railfire.Engine.Sdk.Ads;

namespace Torvik.Monetization;

/// <summary>
/// The ad service over the mediation SDK. It sits on a scene object of the loading scene, exists once per process
/// and keeps itself across scene loads. On its first frame it initialises the SDK with the key and unit ids of the
/// build's <see cref="AdsSettings"/>; when the SDK answers (successfully or not) it registers with
/// <see cref="AdsController"/> and creates the four format controllers it lacks as its children. Requests are handed
/// to the controller of their format.
/// </summary>
public sealed partial class MaxAdsProxy : AdsSDKBase
{
    /// <summary>Open the SDK's debugger screen once the SDK has answered (default false).</summary>
    public bool ShowMediationDebugger;

    /// <summary>The build's ad settings; when unset, the content's <see cref="AdsSettings.ContentKey"/>.</summary>
    public AdsSettings? settings;

    [SerializeField] private MaxRewardedAdsController? _rewardAdController;
    [SerializeField] private MaxRewardedInterstitialController? _rewardInterstitialController;
    [SerializeField] private MaxInterstitialController? _interstitialController;
    [SerializeField] private MaxBannerAdController? _bannerController;

    private static MaxAdsProxy? instance;
    private static AdsSettings s_Settings = new();

    private Action<AdsSdkConfiguration>? m_OnSdkInitialized;

    /// <summary>The SDK key of the build.</summary>
    public static string SDK_KEY => s_Settings.sdkKey;

    /// <summary>The rewarded-video unit of the build.</summary>
    public static string REWARDED_AD_UNIT_ID => s_Settings.rewardedAdUnitId;

    /// <summary>The banner unit of the build.</summary>
    public static string BANNER_AD_UNIT_ID => s_Settings.bannerAdUnitId;

    /// <summary>The interstitial unit of the build.</summary>
    public static string INTER_AD_UNIT_ID => s_Settings.interstitialAdUnitId;

    /// <summary>The rewarded-interstitial unit of the build.</summary>
    public static string REWARDED_INTER_AD_UNIT_ID => s_Settings.rewardedInterstitialAdUnitId;

    /// <summary>The SDK's short name.</summary>
    public static string _name => s_Settings.sdkName;

    /// <summary>The mediation platform's name reported with impressions.</summary>
    public static string MediationPlatform => s_Settings.mediationPlatform;

    /// <summary>The rewarded-video controller, once there is one.</summary>
    public MaxRewardedAdsController? RewardedController => _rewardAdController;

    /// <summary>The rewarded-interstitial controller, once there is one.</summary>
    public MaxRewardedInterstitialController? RewardedInterstitialController => _rewardInterstitialController;

    /// <summary>The interstitial controller, once there is one.</summary>
    public MaxInterstitialController? InterstitialController => _interstitialController;

    /// <summary>The banner controller, once there is one.</summary>
    public MaxBannerAdController? BannerController => _bannerController;

    /// <summary>Takes the single-instance place (a later copy destroys its own object) and reads the build's settings.</summary>
    protected override void Awake()
    {
        if (instance.IsAlive() && !ReferenceEquals(instance, this))
        {
            Destroy(GameObject);
            return;
        }
        instance = this;
        KeepAcrossSceneLoads(GameObject);
        settings ??= LoadSettings();
        s_Settings = settings;
    }

    /// <summary>Starts the SDK.</summary>
    protected override void Start() => Initialize();

    /// <summary>Leaves the facade, stops hearing the SDK and frees the single-instance place when this is the live service.</summary>
    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (m_OnSdkInitialized is not null)
            AdsSdk.OnSdkInitializedEvent -= m_OnSdkInitialized;
        if (ReferenceEquals(instance, this))
            instance = null;
    }

    /// <summary>Subscribes to the SDK's initialisation, sets the key and initialises with the units: rewarded, banner, interstitial, rewarded interstitial.</summary>
    public override void Initialize()
    {
        m_OnSdkInitialized ??= OnSdkInitialized;
        // Asked again before the answer, the service still hears it once: one registration, one set of controllers.
        AdsSdk.OnSdkInitializedEvent -= m_OnSdkInitialized;
        AdsSdk.OnSdkInitializedEvent += m_OnSdkInitialized;
        AdsSdk.SetSdkKey(SDK_KEY);
        AdsSdk.InitializeSdk([REWARDED_AD_UNIT_ID, BANNER_AD_UNIT_ID, INTER_AD_UNIT_ID, REWARDED_INTER_AD_UNIT_ID]);
    }

    /// <summary>Sets the SDK's mute flag for ad audio.</summary>
    public void SetMute(bool mute) => AdsSdk.SetMuted(mute);

    /// <summary>Frees the single-instance place and forgets the settings, as at process start (between tests).</summary>
    internal static void ForgetLiveService()
    {
        instance = null;
        s_Settings = new AdsSettings();
    }

    private void OnSdkInitialized(AdsSdkConfiguration configuration)
    {
        AdsSdk.OnSdkInitializedEvent -= m_OnSdkInitialized;
        Log.Info($"{_name} SDK IsSuccessfullyInitialized : {(configuration.IsSuccessfullyInitialized ? "True" : "False")}", this);
        AdsController.SubscribeAdsServoce(this);
        _rewardAdController = Adopt(_rewardAdController, "MaxRewardedAdsController");
        _rewardInterstitialController = Adopt(_rewardInterstitialController, "MaxRewardedInterstitialController");
        _interstitialController = Adopt(_interstitialController, "MaxInterstitialController");
        _bannerController = Adopt(_bannerController, "MaxBannerController");
        if (ShowMediationDebugger)
            AdsSdk.ShowMediationDebugger();
    }

    private T Adopt<T>(T? controller, string objectName) where T : Behaviour, new()
    {
        if (!controller.IsAlive())
            controller = new GameObject(objectName).AddComponent<T>();
        controller.Transform.SetParent(Transform, worldPositionStays: false);
        return controller;
    }

    private AdsSettings LoadSettings()
    {
        var content = ContentDatabase.Current;
        if (content is null || !content.HasAssetFile(AdsSettings.ContentKey))
        {
            Log.Error($"The ad service has no ad settings: content/{AdsSettings.ContentKey}{ContentDatabase.AssetSuffix} is missing, so the ad SDK gets no key and no ad units.", this);
            return new AdsSettings();
        }
        try
        {
            return content.LoadAsset<AdsSettings>(AdsSettings.ContentKey);
        }
        catch (ContentException e)
        {
            Log.Error($"The ad service cannot use its settings: {e.Message}", this);
            return new AdsSettings();
        }
    }
}
