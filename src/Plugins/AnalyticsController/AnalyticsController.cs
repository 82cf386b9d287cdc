using Railfire.Engine.Diagnostics;

namespace Torvik.Analytics;

/// <summary>
/// The one way the game reports analytics. The lower layer is a registry of analytics services (one per
/// concrete class) and eight generic reports that reach every registered service; the upper layer is the
/// catalogue of game-facing events, which build event names and parameters and call the lower layer.
/// </summary>
/// <remarks>
/// Reports made while no service is registered are dropped without trace; they are not queued. A service that
/// fails does not stop the others: the failures are thrown together afterwards as one
/// <see cref="AggregateException"/>. State lives for the whole process. Main thread only.
/// </remarks>
public static partial class AnalyticsController
{
    /// <summary>The event name of a failed ad load: "load_failed".</summary>
    public const string AD_LOAD_FAILED = "load_failed";

    /// <summary>The event name of an ad offer shown to the player: "offer_to_show".</summary>
    public const string OFFER_TO_SHOW = "offer_to_show";

    /// <summary>The event name of an ad offer appearing: "ad_offer_spawned".</summary>
    public const string AD_OFFER_SPAWNED = "ad_offer_spawned";

    /// <summary>The event name of a request to show an ad: "request_to_show".</summary>
    public const string REQUEST_TO_SHOW = "request_to_show";

    /// <summary>The event name of a show request without a ready ad: "ad_not_available".</summary>
    public const string AD_NOT_AVAILABLE = "ad_not_available";

    /// <summary>The field name of a show failure's error: "failed_to_show".</summary>
    public const string FAILED_TO_SHOW = "failed_to_show";

    /// <summary>The event name of a changed setting: "setting_change".</summary>
    public const string SETTING_CHANGE = "setting_change";

    /// <summary>The event name of a page visit: "ui_visit".</summary>
    public const string UI_VISIT = "ui_visit";

    /// <summary>The event name reserved for interface interactions: "ui_interaction" (no event sends it yet).</summary>
    public const string UI_INTERACTION = "ui_interaction";

    private static readonly Dictionary<Type, IAnalytics> _analyticsServices = [];

    private static Action<string, OrderedDictionary<string, object?>?>? CustomEventTrackers;
    private static Action<string, float>? CustomValueEventTrackers;
    private static Action<string?, string?>? UserPropertiesTracker;
    private static Action<string?, string?>? ScreenVisitTracker;
    private static Action<string?, int, string?, string?, string?, OrderedDictionary<string, object?>?>? MonetizationEventTrackers;
    private static Action<AdAction, AdType, string?, string?, OrderedDictionary<string, object?>?>? AdEventTrackers;
    private static Action<ResourceFlowType, string?, float, string?, string?, OrderedDictionary<string, object?>?>? ResourceEventTrackers;
    private static Action<ProgressionStatus, string?, string?, string?, int, OrderedDictionary<string, object?>?>? ProgressionEventTrackers;

    /// <summary>
    /// Registers a service under its concrete class. A class that is already registered keeps its first service:
    /// the information line "{0} already subscribed !" (the class's full name) is written and nothing changes.
    /// </summary>
    public static void SubscribeAnalytics(IAnalytics analytics)
    {
        ArgumentNullException.ThrowIfNull(analytics);
        var type = analytics.GetType();
        if (_analyticsServices.ContainsKey(type))
        {
            Log.Info($"{type.FullName} already subscribed !");
            return;
        }
        _analyticsServices.Add(type, analytics);
        CustomEventTrackers += analytics.CustomEvent;
        CustomValueEventTrackers += analytics.CustomValueEvent;
        UserPropertiesTracker += analytics.SetUserProperty;
        ScreenVisitTracker += analytics.SetScreenVisit;
        MonetizationEventTrackers += analytics.MonetizationEvent;
        AdEventTrackers += analytics.AdEvent;
        ResourceEventTrackers += analytics.ResourceEvent;
        ProgressionEventTrackers += analytics.ProgressionEvent;
    }

    /// <summary>
    /// Removes a registered service. When its class is not registered the error line "There is no subscribed
    /// analytics named {0}" (the class's full name) is written. When another object of the same class is the
    /// registered one, nothing changes: a duplicate that destroys itself leaves the live service registered.
    /// </summary>
    public static void UnSubscribeAnalytics(IAnalytics analytics)
    {
        ArgumentNullException.ThrowIfNull(analytics);
        var type = analytics.GetType();
        if (!_analyticsServices.TryGetValue(type, out var registered))
        {
            Log.Error($"There is no subscribed analytics named {type.FullName}");
            return;
        }
        if (!ReferenceEquals(registered, analytics))
            return;
        CustomEventTrackers -= analytics.CustomEvent;
        CustomValueEventTrackers -= analytics.CustomValueEvent;
        UserPropertiesTracker -= analytics.SetUserProperty;
        ScreenVisitTracker -= analytics.SetScreenVisit;
        MonetizationEventTrackers -= analytics.MonetizationEvent;
        AdEventTrackers -= analytics.AdEvent;
        ResourceEventTrackers -= analytics.ResourceEvent;
        ProgressionEventTrackers -= analytics.ProgressionEvent;
        _analyticsServices.Remove(type);
    }

    /// <summary>True when <paramref name="analytics"/> itself is the registered service of its class.</summary>
    public static bool IsSubscribed(IAnalytics analytics)
    {
        ArgumentNullException.ThrowIfNull(analytics);
        return _analyticsServices.TryGetValue(analytics.GetType(), out var registered) && ReferenceEquals(registered, analytics);
    }

    /// <summary>Forgets every service and callback entry, as at process start (between tests).</summary>
    internal static void Reset()
    {
        _analyticsServices.Clear();
        CustomEventTrackers = null;
        CustomValueEventTrackers = null;
        UserPropertiesTracker = null;
        ScreenVisitTracker = null;
        MonetizationEventTrackers = null;
        AdEventTrackers = null;
        ResourceEventTrackers = null;
        ProgressionEventTrackers = null;
    }
}
