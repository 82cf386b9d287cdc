/*
 * Turns analytics reports into lines of text that tests can compare, kept in Calls in the order
 * received. The report methods build a line with Text for single values and Describe for
 * dictionaries, then pass it to Add, which also remembers the dictionary. Nothing is cleared
 * between reports, so a test sees the whole history of the instance.
 */
using System.Globalization;
using System.Text;
using Torvik.Analytics;

namespace Railfire.Plugins.Tests.Support;

/// <summary>
/// An analytics service that writes each report it receives as one line of text, for example
/// "custom request_to_show {ad_type=RewardedVideo, ad_network=net}". Absent values read "null".
/// </summary>
public class RecordingService : IAnalytics
{
    public List<string> Calls { get; } = [];

    /// <summary>The dictionary of the last report that had one.</summary>
    public OrderedDictionary<string, object?>? LastDictionary { get; private set; }

    /// <summary>
    /// Bypasses Add because there is no dictionary to remember.
    /// </summary>
    public void Initialize() => Calls.Add("initialize");

    public void CustomEvent(string eventName, OrderedDictionary<string, object?>? parameters) =>
        Add($"custom {eventName} {Describe(parameters)}", parameters);

    public void CustomValueEvent(string eventName, float value) => Add($"custom_value {eventName} {Text(value)}");

    public void SetUserProperty(string? propertyName, string? propertyValue) => Add($"user_property {Text(propertyName)} {Text(propertyValue)}");

    public void SetScreenVisit(string? screenName, string? screenClass) => Add($"screen_visit {Text(screenName)} {Text(screenClass)}");

    public void MonetizationEvent(string? currency, int amount, string? itemType, string? itemId, string? cartType, OrderedDictionary<string, object?>? fields) =>
        Add($"monetization {Text(currency)} {Text(amount)} {Text(itemType)} {Text(itemId)} {Text(cartType)} {Describe(fields)}", fields);

    public void AdEvent(AdAction adAction, AdType adType, string? adNetwork, string? placementOrUnitId, OrderedDictionary<string, object?>? fields) =>
        Add($"ad {adAction} {adType} {Text(adNetwork)} {Text(placementOrUnitId)} {Describe(fields)}", fields);

    public void ResourceEvent(ResourceFlowType flowType, string? currency, float amount, string? itemType, string? itemId, OrderedDictionary<string, object?>? fields) =>
        Add($"resource {flowType} {Text(currency)} {Text(amount)} {Text(itemType)} {Text(itemId)} {Describe(fields)}", fields);

    public void ProgressionEvent(ProgressionStatus status, string? progression01, string? progression02, string? progression03, int score, OrderedDictionary<string, object?>? fields) =>
        Add($"progression {status} {Text(progression01)} {Text(progression02)} {Text(progression03)} {Text(score)} {Describe(fields)}", fields);

    /// <summary>
    /// A report with a null dictionary leaves LastDictionary at the earlier one, while an empty
    /// dictionary replaces it. The caller's own object is kept, not a copy, so later changes to it
    /// show through.
    /// </summary>
    private void Add(string call, OrderedDictionary<string, object?>? dictionary = null)
    {
        Calls.Add(call);
        if (dictionary is not null)
            LastDictionary = dictionary;
    }

    /// <summary>
    /// Pairs keep the dictionary's insertion order, so the order in which parameters were added is
    /// part of the compared line. Null gives "null" and an empty dictionary gives "{}".
    /// </summary>
    private static string Describe(OrderedDictionary<string, object?>? dictionary)
    {
        if (dictionary is null)
            return "null";
        var text = new StringBuilder("{");
        foreach (var (key, value) in dictionary)
        {
            // A length of 1 means only the opening brace is there, so the first pair gets no
            // separator.
            if (text.Length > 1)
                text.Append(", ");
            text.Append(key).Append('=').Append(Text(value));
        }
        return text.Append('}').ToString();
    }

    /// <summary>
    /// The invariant culture keeps lines equal on every machine: 2.5f reads "2.5" even where the
    /// decimal sign is a comma. A bool is not IFormattable and falls to the last case as "True" or
    /// "False". A null and the string "null" read the same.
    /// </summary>
    private static string Text(object? value) => value switch
    {
        null => "null",
        IFormattable formattable => formattable.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "null",
    };
}
