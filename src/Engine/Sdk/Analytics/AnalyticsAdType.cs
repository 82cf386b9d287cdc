namespace Railfire.Engine.Sdk.Analytics;

/// <summary>The format of an ad, as an ad event reports it.</summary>
public enum AnalyticsAdType
{
    /// <summary>Not given.</summary>
    Undefined = 0,

    /// <summary>A skippable video.</summary>
    Video = 1,

    /// <summary>A video that grants a reward when watched to the end.</summary>
    RewardedVideo = 2,

    /// <summary>A playable ad.</summary>
    Playable = 3,

    /// <summary>A full-screen ad between screens.</summary>
    Interstitial = 4,

    /// <summary>A wall of offers.</summary>
    OfferWall = 5,

    /// <summary>A strip at the edge of the screen.</summary>
    Banner = 6,

    /// <summary>An ad shown when the application opens.</summary>
    AppOpen = 7,
}
