/*
 * Sends the same four events under the invariant culture and under one with another decimal
 * separator, then compares the recorded JSON line by line. Report does the sending and returns
 * only the lines its own calls added, so both runs can share one record file.
 */
using System.Globalization;
using Railfire.Plugins.Tests.Support;
using Torvik.Analytics;

namespace Railfire.Plugins.Tests.Regression;

// An event id is how the analytics backend groups events: the same event must have one id on every machine,
// whatever the device writes as its decimal separator.
public sealed class InvariantNumberTests : AnalyticsTestBase
{
    [Theory]
    [InlineData("de-DE")]
    [InlineData("fa-IR")]
    [InlineData("fr-FR")]
    public void Numbers_in_event_ids_and_fields_read_the_same_under_any_culture(string cultureName)
    {
        // The service must be started before the first Report, or its start-up lines would land in
        // one list and not in the other.
        LoadLoadingScene();
        Host.Step();
        var invariant = Report(CultureInfo.InvariantCulture);
        Assert.Contains("""{"kind":"design","eventId":"ratio:0.5:True:3"}""", invariant);
        Assert.Contains("""{"kind":"design","eventId":"ad_impression:MAX:AdMob:unit-1:REWARDED:Revive Player:0.0012:USD"}""", invariant);
        Assert.Contains("""{"kind":"design","eventId":"Complete:L:Hard:HP","value":72.5}""", invariant);

        var local = Report(CultureInfo.GetCultureInfo(cultureName));

        // Guards the comparison: if the culture wrote a point as well, equal lists would prove
        // nothing.
        Assert.NotEqual(".", CultureInfo.GetCultureInfo(cultureName).NumberFormat.NumberDecimalSeparator);
        Assert.Equal(invariant, local);
    }

    private List<string> Report(CultureInfo culture)
    {
        var before = RecordedCalls.Count;
        var previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = culture;
        try
        {
            AnalyticsController.CustomEvent("ratio", new() { ["half"] = 0.5, ["on"] = true, ["count"] = 3 });
            AnalyticsController.AdImpression("MAX", "AdMob", "unit-1", "REWARDED", "Revive Player", 0.0012);
            AnalyticsController.CustomValueEvent("Complete:L:Hard:HP", 72.5f);
            AnalyticsController.ItemSpent("upgrade", "AK", "xpcurrency", 1250.75f, new() { ["ratio"] = 0.25 });
        }
        finally
        {
            // Restored even when a call throws, so that the culture does not leak into later code
            // on this thread.
            CultureInfo.CurrentCulture = previous;
        }
        return RecordedCalls[before..];
    }
}
