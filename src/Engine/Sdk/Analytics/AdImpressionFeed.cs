using Railfire.Engine.Diagnostics;

namespace Railfire.Engine.Sdk.Analytics;

/// <summary>
/// The mediation SDK's impression-revenue callback: the ad network stand-in publishes every paid impression here
/// and listeners (the analytics SDK's revenue link, see <see cref="AnalyticsSdk.SubscribeAdImpressionRevenue"/>)
/// hear it. Main thread only.
/// </summary>
public static class AdImpressionFeed
{
    /// <summary>
    /// Raised once per listener entry for every published impression. A listener added twice hears each
    /// impression twice, as the mediation SDK's own callback list does.
    /// </summary>
    public static event Action<AdImpression>? RevenuePaid;

    /// <summary>
    /// Tells every listener about <paramref name="impression"/>, in the order they were added. A listener that
    /// throws is logged and the others still hear it: an analytics fault never takes an ad callback down.
    /// </summary>
    public static void Publish(AdImpression impression)
    {
        ArgumentNullException.ThrowIfNull(impression);
        var listeners = RevenuePaid;
        if (listeners is null)
            return;
        foreach (var listener in listeners.GetInvocationList())
        {
            try
            {
                ((Action<AdImpression>)listener).Invoke(impression);
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
            }
        }
    }
}
