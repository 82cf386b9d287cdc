namespace Railfire.Engine.Sdk.Ads;

/// <summary>Where one ad unit of the simulated network stands.</summary>
public enum AdUnitState
{
    /// <summary>No ad and no load under way.</summary>
    Idle = 0,
    /// <summary>A load is under way.</summary>
    Loading = 1,
    /// <summary>An ad is loaded and can be shown.</summary>
    Ready = 2,
    /// <summary>The unit's ad is on screen.</summary>
    Showing = 3,
    /// <summary>The last load failed; the unit waits for the next load request.</summary>
    Failed = 4,
}
