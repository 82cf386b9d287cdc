using System.Globalization;
using System.Text;
using Railfire.Engine.Diagnostics;
using Railfire.Engine.Sdk.Analytics;

namespace Torvik.Analytics;

// What each generic report becomes in the SDK. Values pass through unchecked: the SDK validates its own events.
public sealed partial class GameAnalyticsProxy
{
    /// <summary>
    /// Sends a design event whose id is <paramref name="eventName"/> followed, for each parameter in order, by ":"
    /// and the value as text (keys are not used): numbers in the invariant culture, so an id is the same on every
    /// machine; booleans as "True" or "False"; an absent value as nothing.
    /// </summary>
    public override void CustomEvent(string eventName, OrderedDictionary<string, object?>? parameters) =>
        AnalyticsSdk.AddDesignEvent(BuildEventId(eventName, parameters));

    /// <summary>Sends a design event with the id <paramref name="eventName"/> and the value.</summary>
    public override void CustomValueEvent(string eventName, float value) => AnalyticsSdk.AddDesignEvent(eventName, value);

    /// <summary>Not supported by the SDK: writes an error line and sends nothing.</summary>
    public override void SetUserProperty(string? propertyName, string? propertyValue) =>
        Log.Error($"{AnalyticsSdk.SdkName} Does not support Set User Property", this);

    /// <summary>Not supported by the SDK: writes an error line and sends nothing.</summary>
    public override void SetScreenVisit(string? screenName, string? screenClass) =>
        Log.Error($"{AnalyticsSdk.SdkName} Does not support Set Screen Visit", this);

    /// <summary>Sends a business event with every argument in order and the merge flag false.</summary>
    public override void MonetizationEvent(string? currency, int amount, string? itemType, string? itemId, string? cartType, OrderedDictionary<string, object?>? fields)
    {
        Log.Info($"{AnalyticsSdk.SdkName} MonetizationEvent", this);
        AnalyticsSdk.AddBusinessEvent(currency, amount, itemType, itemId, cartType, fields, mergeFields: false);
    }

    /// <summary>Sends an ad event with every argument in order and the merge flag false.</summary>
    public override void AdEvent(AdAction adAction, AdType adType, string? adNetwork, string? placementOrUnitId, OrderedDictionary<string, object?>? fields)
    {
        Log.Info($"{AnalyticsSdk.SdkName} AdEvent {adAction}", this);
        AnalyticsSdk.AddAdEvent((AnalyticsAdAction)(int)adAction, (AnalyticsAdType)(int)adType, adNetwork, placementOrUnitId, fields, mergeFields: false);
    }

    /// <summary>Sends a resource event with every argument in order and the merge flag false.</summary>
    public override void ResourceEvent(ResourceFlowType flowType, string? currency, float amount, string? itemType, string? itemId, OrderedDictionary<string, object?>? fields)
    {
        Log.Info($"{AnalyticsSdk.SdkName} ResourceEvent", this);
        AnalyticsSdk.AddResourceEvent((AnalyticsResourceFlowType)(int)flowType, currency, amount, itemType, itemId, fields, mergeFields: false);
    }

    /// <summary>Sends a progression event with every argument in order and the merge flag false.</summary>
    public override void ProgressionEvent(ProgressionStatus status, string? progression01, string? progression02, string? progression03, int score, OrderedDictionary<string, object?>? fields)
    {
        Log.Info($"{AnalyticsSdk.SdkName} ProgressionEvent", this);
        AnalyticsSdk.AddProgressionEvent((AnalyticsProgressionStatus)(int)status, progression01, progression02, progression03, score, fields, mergeFields: false);
    }

    private static string BuildEventId(string eventName, OrderedDictionary<string, object?>? parameters)
    {
        if (parameters is null || parameters.Count == 0)
            return eventName;
        var id = new StringBuilder(eventName);
        foreach (var (_, value) in parameters)
        {
            id.Append(':');
            switch (value)
            {
                case null:
                    break;
                case bool flag:
                    id.Append(flag ? "True" : "False");
                    break;
                case IFormattable formattable:
                    id.Append(formattable.ToString(null, CultureInfo.InvariantCulture));
                    break;
                default:
                    id.Append(value);
                    break;
            }
        }
        return id.ToString();
    }
}
