/*
 * Turns analytics calls into text lines that tests can compare, in the order the calls arrive.
 * Each reporting method formats a line starting with its kind of report and passes it to Add,
 * which stores it and may then throw.
 */
using Torvik.Analytics;

namespace Railfire.Game.Tests.Support.Progress;

/// <summary>An analytics service that writes every report it gets as one line, and can be told to fail.</summary>
public sealed class ReportRecorder : IAnalytics
{
    public List<string> Lines { get; } = [];

    /// <summary>
    /// Can be switched between reports, since Add reads it on each call.
    /// </summary>
    public bool Fail { get; set; }

    public void Initialize()
    {
    }

    public void CustomEvent(string eventName, OrderedDictionary<string, object?>? parameters) =>
        Add($"custom {eventName} {Join(parameters)}");

    public void CustomValueEvent(string eventName, float value) => Add($"value {eventName} {value}");

    public void SetUserProperty(string? propertyName, string? propertyValue) => Add($"property {propertyName} {propertyValue}");

    public void SetScreenVisit(string? screenName, string? screenClass) => Add($"screen {screenName} {screenClass}");

    /// <summary>
    /// The cart type and the extra fields are left out of the line.
    /// </summary>
    public void MonetizationEvent(string? currency, int amount, string? itemType, string? itemId, string? cartType, OrderedDictionary<string, object?>? fields) =>
        Add($"monetization {currency} {amount} {itemType} {itemId}");

    public void AdEvent(AdAction adAction, AdType adType, string? adNetwork, string? placementOrUnitId, OrderedDictionary<string, object?>? fields) =>
        Add($"ad {adAction} {adType}");

    public void ResourceEvent(ResourceFlowType flowType, string? currency, float amount, string? itemType, string? itemId, OrderedDictionary<string, object?>? fields) =>
        Add($"resource {flowType} {currency} {amount} {itemType} {itemId} {Join(fields)}");

    /// <summary>
    /// A null part prints as nothing but keeps its bar: "w1", null, null with score 5 ends in "w1||
    /// 5".
    /// </summary>
    public void ProgressionEvent(ProgressionStatus status, string? progression01, string? progression02, string? progression03, int score, OrderedDictionary<string, object?>? fields) =>
        Add($"progression {status} {progression01}|{progression02}|{progression03} {score}");

    private void Add(string line)
    {
        // Stored before the throw, so a failed report still shows up in Lines. Trimming drops the
        // space left by empty last values: "custom win " becomes "custom win".
        Lines.Add(line.TrimEnd());
        if (Fail)
            throw new InvalidOperationException("the analytics service is down");
    }

    /// <summary>
    /// Keeps the dictionary's own order, giving for instance "a=1,b=2"; null and empty both give an
    /// empty string.
    /// </summary>
    private static string Join(OrderedDictionary<string, object?>? values)
    {
        if (values is null)
            return string.Empty;
        var parts = new List<string>();
        foreach (var (key, value) in values)
            parts.Add($"{key}={value}");
        return string.Join(",", parts);
    }
}
