using Railfire.Engine;
using Railfire.Engine.Diagnostics;
using Railfire.Engine.Sdk.Analytics;

namespace Torvik.Analytics;

/// <summary>
/// The analytics service over the game-analytics SDK. It sits on a scene object of the loading scene, exists once
/// per process and keeps itself across scene loads. On its first frame it links the SDK to the ad mediation SDK's
/// impression revenue, starts the SDK (on iOS once the user has answered the tracking-permission prompt) and
/// registers with <see cref="AnalyticsController"/> at once, without waiting for either.
/// </summary>
/// <remarks>
/// A later copy (the loading scene loaded again) finds the live service and destroys its own object before it
/// links anything, so impressions are never counted twice and the live service stays registered.
/// </remarks>
public sealed partial class GameAnalyticsProxy : AnalyticsBase, ITrackingAuthorizationListener
{
    private static GameAnalyticsProxy? gameAnalyticsProxy;

    /// <summary>Takes the single-instance place, links the impression revenue, starts the SDK and registers.</summary>
    protected override void Start()
    {
        if (gameAnalyticsProxy.IsAlive())
        {
            Destroy(GameObject);
            return;
        }
        AnalyticsSdk.SubscribeAdImpressionRevenue();
        gameAnalyticsProxy = this;
        Initialize();
        AnalyticsController.SubscribeAnalytics(this);
        KeepAcrossSceneLoads(GameObject);
    }

    /// <summary>Leaves the facade and frees the single-instance place when this is the live service.</summary>
    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (ReferenceEquals(gameAnalyticsProxy, this))
            gameAnalyticsProxy = null;
    }

    /// <summary>
    /// On iOS asks for tracking permission with this service as the listener (the answer starts the SDK); on every
    /// other platform starts the SDK at once. A failure of either call is logged as a warning and goes no further:
    /// reports flow to the SDK regardless, and it copes with reports made before it started.
    /// </summary>
    public override void Initialize()
    {
        try
        {
            if (AnalyticsSdk.IsTrackingRequestSupported)
                AnalyticsSdk.RequestTrackingAuthorization(this);
            else
                AnalyticsSdk.Initialize();
        }
        catch (Exception exception)
        {
            Log.Warning($"{AnalyticsSdk.SdkName} could not start: {exception.Message}", this);
        }
    }

    /// <summary>The user has not decided: starts the SDK.</summary>
    public void OnTrackingNotDetermined() => AnalyticsSdk.Initialize();

    /// <summary>Tracking is restricted: starts the SDK.</summary>
    public void OnTrackingRestricted() => AnalyticsSdk.Initialize();

    /// <summary>The user refused tracking: starts the SDK.</summary>
    public void OnTrackingDenied() => AnalyticsSdk.Initialize();

    /// <summary>The user allowed tracking: starts the SDK.</summary>
    public void OnTrackingAuthorized() => AnalyticsSdk.Initialize();

    /// <summary>Frees the single-instance place, as at process start (between tests).</summary>
    internal static void ForgetLiveService() => gameAnalyticsProxy = null;
}
