namespace Torvik.Analytics;

// Game-facing events of the ad funnel. Network-side steps (request, load, show, reward, failed show) are ad
// events; player-side steps (offers, show requests, no ad available, load failures) are custom events whose
// "ad_type" is the format's name.
public static partial class AnalyticsController
{
    private const string k_UnknownNetwork = "unknown_network";

    /// <summary>A rewarded-video offer appeared: custom "ad_offer_spawned" {"ad_type": "RewardedVideo", "offer_type", "item_type"}.</summary>
    public static void AdOfferSpawned(string? offerType, string? item) =>
        CustomEvent(AD_OFFER_SPAWNED, OfferParameters(offerType, item));

    /// <summary>A rewarded-video offer is shown: custom "offer_to_show" {"ad_type": "RewardedVideo", "offer_type", "item_type"}.</summary>
    public static void RewardAdOffer(string? offerType, string? item) =>
        CustomEvent(OFFER_TO_SHOW, OfferParameters(offerType, item));

    /// <summary>A rewarded video was requested: ad event <see cref="AdAction.Request"/>, <see cref="AdType.RewardedVideo"/>, no fields.</summary>
    public static void RewardAdRequest(string? adNetwork, string? adUnit) => AdEvent(AdAction.Request, AdType.RewardedVideo, adNetwork, adUnit);

    /// <summary>A rewarded video loaded: ad event <see cref="AdAction.Loaded"/>, <see cref="AdType.RewardedVideo"/>.</summary>
    public static void RewardAdLoad(string? adNetwork, string? adUnit) => AdEvent(AdAction.Loaded, AdType.RewardedVideo, adNetwork, adUnit);

    /// <summary>
    /// A rewarded video failed to load: custom "load_failed" {"ad_type": "RewardedVideo", "ad_network"}, where an
    /// empty or absent network reads "unknown_network". The error code is not sent.
    /// </summary>
    public static void RewardAdLoadFailed(string? adNetwork, string? errorCode) =>
        CustomEvent(AD_LOAD_FAILED, LoadFailedParameters(nameof(AdType.RewardedVideo), adNetwork));

    /// <summary>The game asked to show a rewarded video: custom "request_to_show" {"ad_type": "RewardedVideo", "ad_network", "ad_placement"}.</summary>
    public static void RewardAdShowRequest(string? adNetwork, string? placement) =>
        CustomEvent(REQUEST_TO_SHOW, PlacementParameters(nameof(AdType.RewardedVideo), adNetwork, placement));

    /// <summary>No rewarded video was ready: custom "ad_not_available" {"ad_type": "RewardedVideo", "ad_network", "ad_placement"}.</summary>
    public static void RewardAdNotAvailable(string? adNetwork, string? placement) =>
        CustomEvent(AD_NOT_AVAILABLE, PlacementParameters(nameof(AdType.RewardedVideo), adNetwork, placement));

    /// <summary>A rewarded video was shown: ad event <see cref="AdAction.Show"/>, <see cref="AdType.RewardedVideo"/>.</summary>
    public static void RewardAdShow(string? adNetwork, string? adUnit) => AdEvent(AdAction.Show, AdType.RewardedVideo, adNetwork, adUnit);

    /// <summary>A rewarded video's reward was earned: ad event <see cref="AdAction.RewardReceived"/>, <see cref="AdType.RewardedVideo"/>.</summary>
    public static void RewardAdGranted(string? adNetwork, string? adUnit) => AdEvent(AdAction.RewardReceived, AdType.RewardedVideo, adNetwork, adUnit);

    /// <summary>A rewarded video failed to show: ad event <see cref="AdAction.FailedShow"/>, <see cref="AdType.RewardedVideo"/>, fields {"failed_to_show": errorCode}.</summary>
    public static void RewardAdFailShow(string? adNetwork, string? adUnit, string? errorCode) =>
        AdEvent(AdAction.FailedShow, AdType.RewardedVideo, adNetwork, adUnit, FailedShowFields(errorCode));

    /// <summary>An interstitial was requested: ad event <see cref="AdAction.Request"/>, <see cref="AdType.Interstitial"/>, no fields.</summary>
    public static void InterstetialAdRequest(string? adNetwork, string? adUnit) => AdEvent(AdAction.Request, AdType.Interstitial, adNetwork, adUnit);

    /// <summary>An interstitial loaded: ad event <see cref="AdAction.Loaded"/>, <see cref="AdType.Interstitial"/>.</summary>
    public static void InterstetialAdLoad(string? adNetwork, string? adUnit) => AdEvent(AdAction.Loaded, AdType.Interstitial, adNetwork, adUnit);

    /// <summary>An interstitial was shown: ad event <see cref="AdAction.Show"/>, <see cref="AdType.Interstitial"/>.</summary>
    public static void InterstetialAdShow(string? adNetwork, string? adUnit) => AdEvent(AdAction.Show, AdType.Interstitial, adNetwork, adUnit);

    /// <summary>An interstitial's reward was earned: ad event <see cref="AdAction.RewardReceived"/>, <see cref="AdType.Interstitial"/>.</summary>
    public static void InterstetialAdGranted(string? adNetwork, string? adUnit) => AdEvent(AdAction.RewardReceived, AdType.Interstitial, adNetwork, adUnit);

    /// <summary>
    /// An interstitial failed to load: custom "load_failed" {"ad_type": "Interstitial", "ad_network"}, where an
    /// empty or absent network reads "unknown_network". The placement and error are not sent.
    /// </summary>
    public static void InterstetialAdLoadFailed(string? adNetwork, string? placement, string? error) =>
        CustomEvent(AD_LOAD_FAILED, LoadFailedParameters(nameof(AdType.Interstitial), adNetwork));

    /// <summary>The game asked to show an interstitial: custom "request_to_show" {"ad_type": "Interstitial", "ad_network", "ad_placement"}.</summary>
    public static void InterstetialAdShowRequest(string? adNetwork, string? placement) =>
        CustomEvent(REQUEST_TO_SHOW, PlacementParameters(nameof(AdType.Interstitial), adNetwork, placement));

    /// <summary>No interstitial was ready: custom "ad_not_available" {"ad_type": "Interstitial", "ad_network", "ad_placement"}.</summary>
    public static void InterstetialAdNotAvailable(string? adNetwork, string? placement) =>
        CustomEvent(AD_NOT_AVAILABLE, PlacementParameters(nameof(AdType.Interstitial), adNetwork, placement));

    /// <summary>An interstitial failed to show: ad event <see cref="AdAction.FailedShow"/>, <see cref="AdType.Interstitial"/>, fields {"failed_to_show": errorCode}.</summary>
    public static void InterstetialAdFailShow(string? adNetwork, string? placement, string? errorCode) =>
        AdEvent(AdAction.FailedShow, AdType.Interstitial, adNetwork, placement, FailedShowFields(errorCode));

    /// <summary>
    /// A paid ad impression: custom "ad_impression" {"ad_platform", "ad_source" (the network), "ad_unit_name",
    /// "ad_format", "ad_placement", "value" (the revenue as a double, US dollars), "currency": "USD"}.
    /// </summary>
    public static void AdImpression(string? adPlatform, string? networkName, string? adUnitIdentifier, string? adFormat, string? adPlacement, double revenue) =>
        CustomEvent("ad_impression", new OrderedDictionary<string, object?>
        {
            ["ad_platform"] = adPlatform,
            ["ad_source"] = networkName,
            ["ad_unit_name"] = adUnitIdentifier,
            ["ad_format"] = adFormat,
            ["ad_placement"] = adPlacement,
            ["value"] = revenue,
            ["currency"] = "USD",
        });

    /// <summary>An ad was clicked from <paramref name="source"/>. Sends nothing: no service reports ad clicks.</summary>
    public static void AdClick(string? source)
    {
    }

    private static OrderedDictionary<string, object?> OfferParameters(string? offerType, string? item) =>
        new() { ["ad_type"] = nameof(AdType.RewardedVideo), ["offer_type"] = offerType, ["item_type"] = item };

    private static OrderedDictionary<string, object?> LoadFailedParameters(string adType, string? adNetwork) =>
        new() { ["ad_type"] = adType, ["ad_network"] = string.IsNullOrEmpty(adNetwork) ? k_UnknownNetwork : adNetwork };

    private static OrderedDictionary<string, object?> PlacementParameters(string adType, string? adNetwork, string? placement) =>
        new() { ["ad_type"] = adType, ["ad_network"] = adNetwork, ["ad_placement"] = placement };

    private static OrderedDictionary<string, object?> FailedShowFields(string? errorCode) =>
        new() { [FAILED_TO_SHOW] = errorCode };
}
