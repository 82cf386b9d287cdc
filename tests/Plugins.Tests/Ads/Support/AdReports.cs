/*
 * Records analytics calls in memory so that tests can check ad reports by text and time.
 * CustomEvent, CustomValueEvent and AdEvent format their arguments into a line and hand it to Add,
 * which stamps it; the other events are accepted and dropped. TimesOf and Count search the entries
 * by the start of the line, so a longer prefix makes a stricter check.
 */
using System.Globalization;
using Railfire.Engine;
using Torvik.Analytics;

namespace Railfire.Plugins.Tests.Ads.Support;

/// <summary>
/// An analytics service that keeps every ad report it receives as one line, with the scaled time it came at:
/// "ad Request RewardedVideo TestSdk a000000000000001" or "custom load_failed RewardedVideo".
/// </summary>
internal sealed class AdReports : IAnalytics
{
    /// <summary>
    /// Kept in order of arrival, so the last entry is the latest report and times can be searched
    /// from the front.
    /// </summary>
    public List<(float Time, string Line)> Entries { get; } = [];

    public List<string> Lines
    {
        // Builds a new list on each read, so a list held by a test does not grow with later
        // reports.
        get
        {
            var lines = new List<string>();
            foreach (var entry in Entries)
                lines.Add(entry.Line);
            return lines;
        }
    }

    /// <summary>The scaled times of the reports whose line starts with <paramref name="prefix"/>.</summary>
    public List<float> TimesOf(string prefix)
    {
        var times = new List<float>();
        foreach (var (time, line) in Entries)
        {
            // The comparison is exact in case. "ad Request Interstitial" matches both interstitial
            // units, and adding the SDK name and unit id narrows it to one.
            if (line.StartsWith(prefix, StringComparison.Ordinal))
                times.Add(time);
        }
        return times;
    }

    public int Count(string prefix) => TimesOf(prefix).Count;

    public void Initialize()
    {
    }

    public void CustomEvent(string eventName, OrderedDictionary<string, object?>? parameters)
    {
        var line = "custom " + eventName;
        if (parameters is not null)
        {
            // Parameters follow in the order they were added, which tests rely on when they match
            // several at once. The invariant culture keeps a decimal point on any machine, and a
            // null value leaves nothing after the equals sign.
            foreach (var (key, value) in parameters)
                line += $" {key}={Convert.ToString(value, CultureInfo.InvariantCulture)}";
        }
        Add(line);
    }

    public void CustomValueEvent(string eventName, float value) => Add($"custom_value {eventName}");

    public void SetUserProperty(string? propertyName, string? propertyValue)
    {
    }

    public void SetScreenVisit(string? screenName, string? screenClass)
    {
    }

    public void MonetizationEvent(string? currency, int amount, string? itemType, string? itemId, string? cartType, OrderedDictionary<string, object?>? fields)
    {
    }

    /// <summary>
    /// The extra fields are left out of the line, and a null network or placement leaves an empty
    /// place between the spaces.
    /// </summary>
    public void AdEvent(AdAction adAction, AdType adType, string? adNetwork, string? placementOrUnitId, OrderedDictionary<string, object?>? fields) =>
        Add($"ad {adAction} {adType} {adNetwork} {placementOrUnitId}");

    public void ResourceEvent(ResourceFlowType flowType, string? currency, float amount, string? itemType, string? itemId, OrderedDictionary<string, object?>? fields)
    {
    }

    public void ProgressionEvent(ProgressionStatus status, string? progression01, string? progression02, string? progression03, int score, OrderedDictionary<string, object?>? fields)
    {
    }

    /// <summary>
    /// Scaled time stands still while the time scale is 0, so gaps between entries measure game
    /// time, not real time.
    /// </summary>
    private void Add(string line) => Entries.Add((Time.ElapsedTime, line));
}
