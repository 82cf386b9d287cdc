namespace Torvik.Analytics;

// The lower layer: each report reaches every registered service, or nothing when none is registered.
public static partial class AnalyticsController
{
    /// <summary>Sends a named event with parameters in order (null for none) to every service.</summary>
    /// <exception cref="AggregateException">One or more services failed; every service was still called.</exception>
    public static void CustomEvent(string eventName, OrderedDictionary<string, object?>? parameters = null)
    {
        var trackers = CustomEventTrackers;
        if (trackers is null)
            return;
        trackers.SafeInvoke(eventName, parameters);
    }

    /// <summary>Sends a named event with a number to every service.</summary>
    /// <exception cref="AggregateException">One or more services failed; every service was still called.</exception>
    public static void CustomValueEvent(string eventName, float value)
    {
        var trackers = CustomValueEventTrackers;
        if (trackers is null)
            return;
        trackers.SafeInvoke(eventName, value);
    }

    /// <summary>Sets a user property on every service.</summary>
    /// <exception cref="AggregateException">One or more services failed; every service was still called.</exception>
    public static void SetUserProperty(string? propertyName, string? propertyValue)
    {
        var trackers = UserPropertiesTracker;
        if (trackers is null)
            return;
        trackers.SafeInvoke(propertyName, propertyValue);
    }

    /// <summary>Reports a screen visit to every service.</summary>
    /// <exception cref="AggregateException">One or more services failed; every service was still called.</exception>
    public static void SetScreenVisit(string? screenName, string? screenClass)
    {
        var trackers = ScreenVisitTracker;
        if (trackers is null)
            return;
        trackers.SafeInvoke(screenName, screenClass);
    }

    /// <summary>Reports a real-money purchase to every service.</summary>
    /// <exception cref="AggregateException">One or more services failed; every service was still called.</exception>
    public static void MonetizationEvent(string? currency, int amount, string? itemType, string? itemId, string? cartType,
        OrderedDictionary<string, object?>? fields = null)
    {
        var trackers = MonetizationEventTrackers;
        if (trackers is null)
            return;
        trackers.SafeInvoke(currency, amount, itemType, itemId, cartType, fields);
    }

    /// <summary>Reports a step of the ad funnel to every service.</summary>
    /// <exception cref="AggregateException">One or more services failed; every service was still called.</exception>
    public static void AdEvent(AdAction adAction, AdType adType, string? adNetwork, string? placementOrUnitId,
        OrderedDictionary<string, object?>? fields = null)
    {
        var trackers = AdEventTrackers;
        if (trackers is null)
            return;
        trackers.SafeInvoke(adAction, adType, adNetwork, placementOrUnitId, fields);
    }

    /// <summary>Reports an in-game currency gained or spent to every service.</summary>
    /// <exception cref="AggregateException">One or more services failed; every service was still called.</exception>
    public static void ResourceEvent(ResourceFlowType flowType, string? currency, float amount, string? itemType, string? itemId,
        OrderedDictionary<string, object?>? fields = null)
    {
        var trackers = ResourceEventTrackers;
        if (trackers is null)
            return;
        trackers.SafeInvoke(flowType, currency, amount, itemType, itemId, fields);
    }

    /// <summary>Reports a progression moment to every service; an absent <paramref name="score"/> reaches them as 0.</summary>
    /// <exception cref="AggregateException">One or more services failed; every service was still called.</exception>
    public static void ProgressionEvent(ProgressionStatus status, string? progression01, string? progression02, string? progression03,
        int? score = null, OrderedDictionary<string, object?>? fields = null)
    {
        var trackers = ProgressionEventTrackers;
        if (trackers is null)
            return;
        trackers.SafeInvoke(status, progression01, progression02, progression03, score ?? 0, fields);
    }
}
