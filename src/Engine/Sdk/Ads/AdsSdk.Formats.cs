namespace Railfire.Engine.Sdk.Ads;

// Per-format loads, ready queries and shows.
public static partial class AdsSdk
{
    /// <summary>Loads an ad of the rewarded unit; a loaded or load-failed callback follows (none while a load of the unit is under way).</summary>
    public static void LoadRewardedAd(string adUnitId) => Network.Load(RewardedFormat, adUnitId ?? string.Empty);

    /// <summary>True when an ad of the rewarded unit can be shown now.</summary>
    public static bool IsRewardedAdReady(string adUnitId) => Network.IsReady(adUnitId ?? string.Empty);

    /// <summary>
    /// Shows the rewarded unit's ad: displayed and revenue paid follow, then reward received (when watched to the end)
    /// and hidden; or display failed when no ad is ready or another full-screen ad is on screen.
    /// </summary>
    /// <param name="adUnitId">The rewarded unit.</param>
    /// <param name="placement">The placement the ad information carries; may be empty.</param>
    /// <param name="customData">Data passed through to the network; the simulator ignores it.</param>
    public static void ShowRewardedAd(string adUnitId, string? placement = null, string? customData = null) =>
        Network.Show(RewardedFormat, adUnitId ?? string.Empty, placement ?? string.Empty);

    /// <summary>Loads an ad of the interstitial unit; a loaded or load-failed callback follows.</summary>
    public static void LoadInterstitial(string adUnitId) => Network.Load(InterstitialFormat, adUnitId ?? string.Empty);

    /// <summary>True when an ad of the interstitial unit can be shown now.</summary>
    public static bool IsInterstitialReady(string adUnitId) => Network.IsReady(adUnitId ?? string.Empty);

    /// <summary>Shows the interstitial unit's ad: displayed, revenue paid, then hidden; or display failed.</summary>
    /// <param name="adUnitId">The interstitial unit.</param>
    /// <param name="placement">The placement the ad information carries; may be empty.</param>
    /// <param name="customData">Data passed through to the network; the simulator ignores it.</param>
    public static void ShowInterstitial(string adUnitId, string? placement = null, string? customData = null) =>
        Network.Show(InterstitialFormat, adUnitId ?? string.Empty, placement ?? string.Empty);

    /// <summary>Creates the banner view of the unit at <paramref name="position"/>, hidden until <see cref="ShowBanner"/>. A second call does nothing.</summary>
    public static void CreateBanner(string adUnitId, BannerPosition position) => Network.CreateBanner(adUnitId ?? string.Empty, position);

    /// <summary>Sets the placement the banner's impressions carry.</summary>
    public static void SetBannerPlacement(string adUnitId, string placement) => Network.SetBannerPlacement(adUnitId ?? string.Empty, placement);

    /// <summary>Loads an ad for the banner unit; a loaded or load-failed callback follows.</summary>
    public static void LoadBanner(string adUnitId) => Network.Load(BannerFormat, adUnitId ?? string.Empty);

    /// <summary>Shows the banner's strip; a loaded banner pays an impression. A banner never created logs a warning.</summary>
    public static void ShowBanner(string adUnitId) => Network.ShowBanner(adUnitId ?? string.Empty, visible: true);

    /// <summary>Hides the banner's strip.</summary>
    public static void HideBanner(string adUnitId) => Network.ShowBanner(adUnitId ?? string.Empty, visible: false);

    /// <summary>True while the banner's strip is shown.</summary>
    public static bool IsBannerShown(string adUnitId) => Network.IsBannerShown(adUnitId ?? string.Empty);

    /// <summary>The state of an ad unit (<see cref="AdUnitState.Idle"/> for one never used).</summary>
    public static AdUnitState UnitState(string adUnitId) =>
        Network.Units.TryGetValue(adUnitId ?? string.Empty, out var unit) ? unit.State : AdUnitState.Idle;
}
