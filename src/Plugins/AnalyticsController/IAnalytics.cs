namespace Torvik.Analytics;

/// <summary>
/// An analytics service: what <see cref="AnalyticsController"/> forwards every report to once the service has
/// registered with <see cref="AnalyticsController.SubscribeAnalytics"/>. Parameter and field dictionaries keep
/// their insertion order, which services may rely on (it decides the order of values in an event id).
/// </summary>
public interface IAnalytics
{
    /// <summary>Starts the service's SDK.</summary>
    void Initialize();

    /// <summary>A named event with parameters in order.</summary>
    /// <param name="eventName">The event's name.</param>
    /// <param name="parameters">Text keys to text, bool or double values (a value may be null); null or empty for an event without parameters.</param>
    void CustomEvent(string eventName, OrderedDictionary<string, object?>? parameters);

    /// <summary>A named event that carries a number.</summary>
    void CustomValueEvent(string eventName, float value);

    /// <summary>Sets a property of the user.</summary>
    void SetUserProperty(string? propertyName, string? propertyValue);

    /// <summary>Reports that a screen was visited.</summary>
    void SetScreenVisit(string? screenName, string? screenClass);

    /// <summary>Reports a real-money purchase.</summary>
    /// <param name="currency">The currency code.</param>
    /// <param name="amount">The amount in the currency's smallest unit.</param>
    /// <param name="itemType">The kind of item bought.</param>
    /// <param name="itemId">The item bought.</param>
    /// <param name="cartType">Where it was bought.</param>
    /// <param name="fields">Extra fields in order, or null.</param>
    void MonetizationEvent(string? currency, int amount, string? itemType, string? itemId, string? cartType, OrderedDictionary<string, object?>? fields);

    /// <summary>Reports a step of the ad funnel.</summary>
    /// <param name="adAction">What happened.</param>
    /// <param name="adType">The ad's format.</param>
    /// <param name="adNetwork">The ad network's name.</param>
    /// <param name="placementOrUnitId">The placement or ad unit id.</param>
    /// <param name="fields">Extra fields in order, or null.</param>
    void AdEvent(AdAction adAction, AdType adType, string? adNetwork, string? placementOrUnitId, OrderedDictionary<string, object?>? fields);

    /// <summary>Reports an in-game currency gained or spent.</summary>
    /// <param name="flowType">Gained or spent.</param>
    /// <param name="currency">The currency's id.</param>
    /// <param name="amount">The amount.</param>
    /// <param name="itemType">Why it moved.</param>
    /// <param name="itemId">What it moved for.</param>
    /// <param name="fields">Extra fields in order, or null.</param>
    void ResourceEvent(ResourceFlowType flowType, string? currency, float amount, string? itemType, string? itemId, OrderedDictionary<string, object?>? fields);

    /// <summary>Reports a level or tutorial starting, completing or failing.</summary>
    /// <param name="status">The moment.</param>
    /// <param name="progression01">The outermost name (the level or tutorial).</param>
    /// <param name="progression02">The second name, or null.</param>
    /// <param name="progression03">The third name, or null.</param>
    /// <param name="score">The score, 0 when there is none.</param>
    /// <param name="fields">Extra fields in order, or null.</param>
    void ProgressionEvent(ProgressionStatus status, string? progression01, string? progression02, string? progression03, int score, OrderedDictionary<string, object?>? fields);
}
