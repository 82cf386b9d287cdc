namespace Railfire.Engine.Sdk.Analytics;

/// <summary>
/// One paid ad impression as the ad mediation SDK reports it. The ad network stand-in
/// (<c>Railfire.Engine.Sdk.Ads</c>) makes one of these for every revenue-paid callback and publishes it on
/// <see cref="AdImpressionFeed"/>, where the analytics SDK's revenue link picks it up.
/// </summary>
/// <param name="AdPlatform">The mediation platform's name.</param>
/// <param name="NetworkName">The ad network that served the impression.</param>
/// <param name="AdUnitIdentifier">The ad unit the impression was shown from.</param>
/// <param name="AdFormat">The ad's format as the mediation SDK names it (for example "REWARDED" or "BANNER").</param>
/// <param name="Placement">The placement text the game gave when it showed the ad; may be empty.</param>
/// <param name="Revenue">The revenue of this one impression in US dollars, 0 or more.</param>
public sealed record AdImpression(
    string AdPlatform,
    string NetworkName,
    string AdUnitIdentifier,
    string AdFormat,
    string Placement,
    double Revenue)
{
    /// <summary>The currency every revenue is given in.</summary>
    public const string RevenueCurrency = "USD";
}
