namespace Railfire.Engine.Sdk.Analytics;

/// <summary>What happened to an ad, as an ad event reports it.</summary>
public enum AnalyticsAdAction
{
    /// <summary>Not given.</summary>
    Undefined = 0,

    /// <summary>The viewer clicked the ad.</summary>
    Clicked = 1,

    /// <summary>The ad was shown.</summary>
    Show = 2,

    /// <summary>The ad could not be shown.</summary>
    FailedShow = 3,

    /// <summary>The viewer earned the ad's reward.</summary>
    RewardReceived = 4,

    /// <summary>An ad was requested from the network.</summary>
    Request = 5,

    /// <summary>An ad finished loading.</summary>
    Loaded = 6,
}
