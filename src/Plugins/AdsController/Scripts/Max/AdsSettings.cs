using Railfire.Engine.Content;

namespace Torvik.Monetization;

/// <summary>
/// The ad settings of the build: the SDK key, the ad unit id of each format, the SDK's short name and the mediation
/// platform's name. The repository carries placeholders for the simulated network in
/// <c>content/settings/Ads.asset.json</c>; a release build puts its own values there. No key or id lives in code.
/// A loaded file whose key or unit ids are not of their form is a content error naming the field, so a mistyped id
/// is caught by the content check instead of showing up as ad loads that fail for ever.
/// </summary>
public sealed class AdsSettings : ConfigurationAsset, IAuthoredCheck
{
    private const int k_SdkKeyLength = 86;
    private const int k_AdUnitIdLength = 16;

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

    void IAuthoredCheck.CheckAuthored(List<AuthoredProblem> problems)
    {
        // A field written as null in the file reads as left empty.
        sdkKey ??= string.Empty;
        rewardedAdUnitId ??= string.Empty;
        bannerAdUnitId ??= string.Empty;
        interstitialAdUnitId ??= string.Empty;
        rewardedInterstitialAdUnitId ??= string.Empty;
        sdkName ??= string.Empty;
        mediationPlatform ??= string.Empty;
        if (sdkKey.Length != k_SdkKeyLength || !IsKeyText(sdkKey))
            problems.Add(new AuthoredProblem(nameof(sdkKey), $"the SDK key must be {k_SdkKeyLength} letters, digits and underscores"));
        // Each format's controller answers only the callbacks of its own unit, so two formats must never share one.
        (string Field, string Id)[] units =
        [
            (nameof(rewardedAdUnitId), rewardedAdUnitId),
            (nameof(bannerAdUnitId), bannerAdUnitId),
            (nameof(interstitialAdUnitId), interstitialAdUnitId),
            (nameof(rewardedInterstitialAdUnitId), rewardedInterstitialAdUnitId),
        ];
        for (var i = 0; i < units.Length; i++)
        {
            var (field, id) = units[i];
            if (id.Length != k_AdUnitIdLength || !IsLowerHex(id))
                problems.Add(new AuthoredProblem(field, $"an ad unit id must be {k_AdUnitIdLength} lowercase hexadecimal digits"));
            for (var j = 0; j < i; j++)
            {
                if (string.Equals(units[j].Id, id, StringComparison.Ordinal))
                    problems.Add(new AuthoredProblem(field, $"the unit is already {units[j].Field}: every format needs a unit of its own"));
            }
        }
        if (string.IsNullOrWhiteSpace(sdkName))
            problems.Add(new AuthoredProblem(nameof(sdkName), "the SDK's short name is missing"));
        if (string.IsNullOrWhiteSpace(mediationPlatform))
            problems.Add(new AuthoredProblem(nameof(mediationPlatform), "the mediation platform's name is missing"));
    }

    private static bool IsKeyText(string text)
    {
        foreach (var c in text)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c != '_')
                return false;
        }
        return true;
    }

    private static bool IsLowerHex(string text)
    {
        foreach (var c in text)
        {
            if (!char.IsAsciiHexDigitLower(c))
                return false;
        }
        return true;
    }
}
