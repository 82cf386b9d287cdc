namespace Railfire.Engine.Sdk.Analytics;

/// <summary>
/// Hears the answer to <see cref="AnalyticsSdk.RequestTrackingAuthorization"/>: exactly one of the four
/// operations runs, once, on the main thread, after the request has returned.
/// </summary>
public interface ITrackingAuthorizationListener
{
    /// <summary>The user has not decided.</summary>
    void OnTrackingNotDetermined();

    /// <summary>Tracking is restricted on this device.</summary>
    void OnTrackingRestricted();

    /// <summary>The user refused tracking.</summary>
    void OnTrackingDenied();

    /// <summary>The user allowed tracking.</summary>
    void OnTrackingAuthorized();
}
