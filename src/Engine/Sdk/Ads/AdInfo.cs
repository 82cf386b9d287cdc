using System.Globalization;

namespace Railfire.Engine.Sdk.Ads;

/// <summary>
/// What the ad SDK tells about one ad in its callbacks: which unit and network served it, its format, the
/// placement it was shown with and what it earned. The simulated network makes one per loaded ad and passes that
/// same instance to every later callback about it.
/// </summary>
public sealed class AdInfo
{
    /// <summary>Makes the information of one ad.</summary>
    public AdInfo(string adUnitIdentifier, string adFormat, string networkName, string placement, double revenue)
    {
        AdUnitIdentifier = adUnitIdentifier ?? string.Empty;
        AdFormat = adFormat ?? string.Empty;
        NetworkName = networkName ?? string.Empty;
        Placement = placement ?? string.Empty;
        Revenue = revenue;
    }

    /// <summary>The ad unit the ad belongs to.</summary>
    public string AdUnitIdentifier { get; }

    /// <summary>The ad's format: <see cref="AdsSdk.RewardedFormat"/>, <see cref="AdsSdk.InterstitialFormat"/> or <see cref="AdsSdk.BannerFormat"/>.</summary>
    public string AdFormat { get; }

    /// <summary>The ad network that filled the request.</summary>
    public string NetworkName { get; }

    /// <summary>The placement given when the ad was shown; empty until then and when none was given.</summary>
    public string Placement { get; internal set; }

    /// <summary>The revenue of one impression of this ad, in US dollars, 0 or more.</summary>
    public double Revenue { get; }

    /// <summary>The text form the SDK logs: every field by name.</summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"[AdInfo adUnitIdentifier: {AdUnitIdentifier}, adFormat: {AdFormat}, networkName: {NetworkName}, placement: {Placement}, revenue: {Revenue}]");
}
