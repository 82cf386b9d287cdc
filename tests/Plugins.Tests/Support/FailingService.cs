/*
 * Implements IAnalytics so that a report ends in an InvalidOperationException, for tests of
 * callers that must cope with a failing service. The interface methods ignore their arguments and
 * hand their own name to Fail, which joins it to the name given at construction.
 * OtherFailingService passes "second", so messages from two registered services can be told apart.
 */
using Torvik.Analytics;

namespace Railfire.Plugins.Tests.Support;

/// <summary>An analytics service whose every report fails with a message naming the service and the report.</summary>
public class FailingService(string name) : IAnalytics
{
    /// <summary>
    /// Gives a name to an instance created without arguments; its Initialize then throws "first
    /// failed Initialize".
    /// </summary>
    public FailingService() : this("first")
    {
    }

    public void Initialize() => Fail(nameof(Initialize));

    public void CustomEvent(string eventName, OrderedDictionary<string, object?>? parameters) => Fail(nameof(CustomEvent));

    public void CustomValueEvent(string eventName, float value) => Fail(nameof(CustomValueEvent));

    public void SetUserProperty(string? propertyName, string? propertyValue) => Fail(nameof(SetUserProperty));

    public void SetScreenVisit(string? screenName, string? screenClass) => Fail(nameof(SetScreenVisit));

    public void MonetizationEvent(string? currency, int amount, string? itemType, string? itemId, string? cartType, OrderedDictionary<string, object?>? fields) =>
        Fail(nameof(MonetizationEvent));

    public void AdEvent(AdAction adAction, AdType adType, string? adNetwork, string? placementOrUnitId, OrderedDictionary<string, object?>? fields) =>
        Fail(nameof(AdEvent));

    public void ResourceEvent(ResourceFlowType flowType, string? currency, float amount, string? itemType, string? itemId, OrderedDictionary<string, object?>? fields) =>
        Fail(nameof(ResourceEvent));

    public void ProgressionEvent(ProgressionStatus status, string? progression01, string? progression02, string? progression03, int score, OrderedDictionary<string, object?>? fields) =>
        Fail(nameof(ProgressionEvent));

    /// <summary>
    /// The report part comes from nameof, so renaming an interface method also changes the message.
    /// </summary>
    private void Fail(string report) => throw new InvalidOperationException($"{name} failed {report}");
}
