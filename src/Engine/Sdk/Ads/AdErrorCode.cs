namespace Railfire.Engine.Sdk.Ads;

/// <summary>Why the ad SDK could not load or show an ad; analytics reports these by name.</summary>
public enum AdErrorCode
{
    /// <summary>No network had an ad for the request.</summary>
    NoFill = 204,
    /// <summary>The request failed on the way to the network.</summary>
    NetworkError = -1000,
    /// <summary>The SDK was asked before its initialisation succeeded.</summary>
    SdkNotInitialized = -5000,
    /// <summary>The unit id is empty or was not given when the SDK was initialised.</summary>
    InvalidAdUnitId = -5001,
    /// <summary>A show was asked while no ad of the unit was loaded.</summary>
    FullscreenAdNotReady = -24,
    /// <summary>A show was asked while another full-screen ad was on screen.</summary>
    FullscreenAdAlreadyShowing = -23,
}
