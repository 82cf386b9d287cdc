using Railfire.Engine.Diagnostics;

namespace Railfire.Engine.Sdk.Analytics;

// The two links to the world outside the game: the mediation SDK's impression revenue and the phone's
// tracking-permission prompt.
public static partial class AnalyticsSdk
{
    private static readonly Action<AdImpression> s_OnRevenuePaid = RecordImpression;
    private static readonly List<ITrackingAuthorizationListener> s_TrackingListeners = [];
    private static int s_RevenueLinks;

    /// <summary>How many revenue links <see cref="SubscribeAdImpressionRevenue"/> has made; each paid impression is recorded this many times.</summary>
    public static int AdImpressionRevenueLinks => s_RevenueLinks;

    /// <summary>
    /// True when the tracking-permission request exists here: only when <see cref="Application.Platform"/> is
    /// <see cref="TrackingPlatform"/>. On the desktop it is false and the request is never asked.
    /// </summary>
    /// <exception cref="InvalidOperationException">No engine runtime is current.</exception>
    public static bool IsTrackingRequestSupported => string.Equals(Application.Platform, TrackingPlatform, StringComparison.Ordinal);

    /// <summary>The number of tracking-permission requests waiting for <see cref="AnswerTrackingRequest"/>.</summary>
    public static int PendingTrackingRequests => s_TrackingListeners.Count;

    /// <summary>
    /// Links the SDK to the mediation SDK's impression revenue (<see cref="AdImpressionFeed"/>): from now on every
    /// paid impression is recorded as an <c>impression</c> line. Every call adds one more link, as the mediation
    /// SDK's callback list does, so a caller that links twice counts every impression twice; link once per process.
    /// </summary>
    public static void SubscribeAdImpressionRevenue()
    {
        AdImpressionFeed.RevenuePaid += s_OnRevenuePaid;
        s_RevenueLinks++;
        s_Recorder.Record("impression_link", s_RevenueLinks, static (writer, links) => writer.WriteNumber("links", links));
    }

    /// <summary>
    /// Asks the user for tracking permission. The answer comes later, on the main thread, through exactly one of
    /// <paramref name="listener"/>'s four operations, when the platform's prompt is answered
    /// (<see cref="AnswerTrackingRequest"/>).
    /// </summary>
    /// <exception cref="PlatformNotSupportedException">The platform is not <see cref="TrackingPlatform"/>: the request does not exist there.</exception>
    public static void RequestTrackingAuthorization(ITrackingAuthorizationListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (!IsTrackingRequestSupported)
        {
            throw new PlatformNotSupportedException(
                $"The tracking-permission request exists only on {TrackingPlatform}; this runtime's platform is {Application.Platform}.");
        }
        s_TrackingListeners.Add(listener);
        s_Recorder.Record("tracking_request");
    }

    /// <summary>
    /// Delivers the user's answer to every pending tracking-permission request, each listener once, in the order
    /// they asked; this is the platform's prompt closing, which the host (or a test) stands in for. A listener
    /// that throws is logged and the others still hear the answer. Nothing happens when no request is pending.
    /// </summary>
    /// <returns>The number of listeners answered.</returns>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="status"/> is not one of the four answers.</exception>
    public static int AnswerTrackingRequest(TrackingAuthorizationStatus status)
    {
        if (!Enum.IsDefined(status))
            throw new ArgumentOutOfRangeException(nameof(status), status, "Not one of the four tracking answers.");
        if (s_TrackingListeners.Count == 0)
            return 0;
        var listeners = s_TrackingListeners.ToArray();
        s_TrackingListeners.Clear();
        s_Recorder.Record("tracking_answer", status, static (writer, answer) => writer.WriteString("status", answer.ToString()));
        foreach (var listener in listeners)
        {
            try
            {
                Deliver(listener, status);
            }
            catch (Exception exception)
            {
                Log.Exception(exception, listener);
            }
        }
        return listeners.Length;
    }

    private static void Deliver(ITrackingAuthorizationListener listener, TrackingAuthorizationStatus status)
    {
        switch (status)
        {
            case TrackingAuthorizationStatus.NotDetermined:
                listener.OnTrackingNotDetermined();
                break;
            case TrackingAuthorizationStatus.Restricted:
                listener.OnTrackingRestricted();
                break;
            case TrackingAuthorizationStatus.Denied:
                listener.OnTrackingDenied();
                break;
            default:
                listener.OnTrackingAuthorized();
                break;
        }
    }

    private static void RecordImpression(AdImpression impression) =>
        s_Recorder.Record("impression", impression, static (writer, paid) =>
        {
            writer.WriteString("adPlatform", paid.AdPlatform);
            writer.WriteString("networkName", paid.NetworkName);
            writer.WriteString("adUnitIdentifier", paid.AdUnitIdentifier);
            writer.WriteString("adFormat", paid.AdFormat);
            writer.WriteString("placement", paid.Placement);
            writer.WritePropertyName("revenue");
            AnalyticsJson.WriteValue(writer, paid.Revenue);
            writer.WriteString("currency", AdImpression.RevenueCurrency);
        });

    private static void DropRevenueLinks()
    {
        for (; s_RevenueLinks > 0; s_RevenueLinks--)
            AdImpressionFeed.RevenuePaid -= s_OnRevenuePaid;
    }
}
