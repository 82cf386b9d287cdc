using Railfire.Engine.Content;

namespace Torvik.Monetization;

/// <summary>
/// The ad settings of the build: the SDK key, the ad unit id of each format, the SDK's short name and the mediation
/// platform's name. The repository carries placeholders for the simulated network in
/// <c>content/settings/Ads.asset.json</c>; a release build puts its own values there. No key or id lives in code.
/// </summary>
public sealed class AdsSettings : ConfigurationAsset
{
    /// <summary>The content key of the build's ad settings.</summary>
    public const string ContentKey = "settings/Ads";

    /// <summary>The SDK key: 86 letters, digits and underscores. An empty key makes the SDK's initialisation fail.</summary>
    public string sdkKey = string.Empty;

    /// <summary>The rewarded-video unit: 16 lowercase hexadecimal digits.</summary>
    public string rewardedAdUnitId = string.Empty;

    /// <summary>The banner unit: 16 lowercase hexadecimal digits.</summary>
    public string bannerAdUnitId = string.Empty;

    /// <summary>The interstitial unit: 16 lowercase hexadecimal digits.</summary>
    public string interstitialAdUnitId = string.Empty;

    /// <summary>The rewarded-interstitial unit, its own so the two interstitial controllers never share callbacks: 16 lowercase hexadecimal digits.</summary>
    public string rewardedInterstitialAdUnitId = string.Empty;

    /// <summary>The SDK's short name: the network reported with load requests, and with shows until an ad has loaded.</summary>
    public string sdkName = string.Empty;

    /// <summary>The mediation platform's name, reported with every impression.</summary>
    public string mediationPlatform = string.Empty;
}
