using Railfire.Engine;

namespace Torvik.Analytics;

/// <summary>
/// An analytics service that lives on a scene object. It leaves <see cref="AnalyticsController"/> when its object
/// is destroyed; a derived class that overrides <see cref="OnDestroy"/> calls this one.
/// </summary>
public abstract class AnalyticsBase : Behaviour, IAnalytics
{
    /// <summary>Leaves the facade: only when this object is the registered service of its class does anything change.</summary>
    protected override void OnDestroy() => AnalyticsController.UnSubscribeAnalytics(this);

    /// <inheritdoc />
    public abstract void Initialize();

    /// <inheritdoc />
    public abstract void CustomEvent(string eventName, OrderedDictionary<string, object?>? parameters);

    /// <inheritdoc />
    public abstract void CustomValueEvent(string eventName, float value);

    /// <inheritdoc />
    public abstract void SetUserProperty(string? propertyName, string? propertyValue);

    /// <inheritdoc />
    public abstract void SetScreenVisit(string? screenName, string? screenClass);

    /// <inheritdoc />
    public abstract void MonetizationEvent(string? currency, int amount, string? itemType, string? itemId, string? cartType, OrderedDictionary<string, object?>? fields);

    /// <inheritdoc />
    public abstract void AdEvent(AdAction adAction, AdType adType, string? adNetwork, string? placementOrUnitId, OrderedDictionary<string, object?>? fields);

    /// <inheritdoc />
    public abstract void ResourceEvent(ResourceFlowType flowType, string? currency, float amount, string? itemType, string? itemId, OrderedDictionary<string, object?>? fields);

    /// <inheritdoc />
    public abstract void ProgressionEvent(ProgressionStatus status, string? progression01, string? progression02, string? progression03, int score, OrderedDictionary<string, object?>? fields);
}
