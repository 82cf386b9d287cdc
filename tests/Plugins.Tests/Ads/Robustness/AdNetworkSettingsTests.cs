/*
 * Covers how the simulated network's settings are read from AdNetworkSettings.FilePath and how the
 * network answers when it cannot serve. The settings tests write the file, call LoadFromDataFolder
 * and compare the fields, the error lines and, for bad input, the file's text. A bad field costs
 * only itself, while a malformed file costs all its values; each case logs one error and leaves
 * the file untouched. The last two tests skip the file and drive Network or AdsSdk directly.
 */
using Railfire.Engine.Sdk.Ads;
using Railfire.Plugins.Tests.Ads.Support;

namespace Railfire.Plugins.Tests.Ads.Robustness;

// The simulated network's settings file in the data folder: missing, good, malformed, or with bad fields.
public sealed class AdNetworkSettingsTests : AdsTestBase
{
    [Fact]
    public void A_missing_file_gives_every_default_without_a_line()
    {
        var settings = AdNetworkSettings.LoadFromDataFolder();

        Assert.Equal(1f, settings.FillRate);
        Assert.Equal(1f, settings.LoadDelay);
        Assert.Equal(0, settings.FailLoads);
        Assert.Equal(5f, settings.AdLength);
        Assert.Equal(0.0015, settings.Revenue);
        Assert.Empty(ErrorLines);
        // Reading the defaults must not create the file.
        Assert.False(File.Exists(AdNetworkSettings.FilePath));
    }

    [Fact]
    public void A_file_sets_the_fields_it_names()
    {
        File.WriteAllText(AdNetworkSettings.FilePath, """{"fillRate": 0.25, "loadDelay": 2, "failLoads": 3, "adLength": 15, "revenue": 0.01}""");

        var settings = AdNetworkSettings.LoadFromDataFolder();

        Assert.Equal((0.25f, 2f, 3, 15f, 0.01), (settings.FillRate, settings.LoadDelay, settings.FailLoads, settings.AdLength, settings.Revenue));
        Assert.Empty(ErrorLines);
    }

    /// <summary>
    /// The cases are a rate above 1, text in place of a number, a negative count, and a name in the
    /// wrong case, which is reported as a bad field and not read as fillRate.
    /// </summary>
    [Theory]
    [InlineData("""{"fillRate": 1.5, "adLength": 9}""", "fillRate")]
    [InlineData("""{"fillRate": "often", "adLength": 9}""", "fillRate")]
    [InlineData("""{"failLoads": -2, "adLength": 9}""", "failLoads")]
    [InlineData("""{"loadDelay": 1, "fillrate": 0.5, "adLength": 9}""", "fillrate")]
    public void A_bad_field_is_named_in_an_error_and_keeps_its_default_while_the_good_ones_apply(string json, string field)
    {
        File.WriteAllText(AdNetworkSettings.FilePath, json);

        var settings = AdNetworkSettings.LoadFromDataFolder();

        var error = Assert.Single(ErrorLines);
        Assert.Contains(AdNetworkSettings.FilePath, error, StringComparison.Ordinal);
        Assert.Contains($"\"{field}\"", error, StringComparison.Ordinal);
        // In each case adLength stands after the bad field, so 9 shows that reading carries on
        // past the error.
        Assert.Equal(9f, settings.AdLength);
        Assert.Equal(1f, settings.FillRate);
        Assert.Equal(0, settings.FailLoads);
        Assert.Equal(json, File.ReadAllText(AdNetworkSettings.FilePath));
    }

    /// <summary>
    /// One text is cut off, the other is valid JSON but an array. The first holds fillRate 0.5
    /// before the break, yet the default of 1 stands, so nothing from a malformed file is applied.
    /// </summary>
    [Theory]
    [InlineData("{\"fillRate\": 0.5,")]
    [InlineData("[1, 2]")]
    public void A_malformed_file_is_named_in_an_error_gives_the_defaults_and_is_left_as_it_is(string text)
    {
        File.WriteAllText(AdNetworkSettings.FilePath, text);

        var settings = AdNetworkSettings.LoadFromDataFolder();

        Assert.Contains(AdNetworkSettings.FilePath, Assert.Single(ErrorLines), StringComparison.Ordinal);
        Assert.Equal(1f, settings.FillRate);
        Assert.Equal(text, File.ReadAllText(AdNetworkSettings.FilePath));
    }

    [Fact]
    public void With_no_fill_every_load_fails_as_no_fill_and_keeps_being_retried()
    {
        // Set before the scene loads, so even the first request finds no ad.
        Network.FillRate = 0f;
        LoadServiceScene();

        // Spans the first load, the 16-second wait and the retried load, which makes two failures.
        Host.StepSeconds(16f + 2f);

        Assert.Equal(2, Reports.Count("custom load_failed ad_type=RewardedVideo ad_network=Simulated waterfall"));
        Assert.Equal(AdUnitState.Failed, AdsSdk.UnitState(RewardedUnit));
    }

    [Fact]
    public void No_callback_comes_inside_the_call_that_caused_it()
    {
        var heard = new List<string>();
        AdsSdk.OnSdkInitializedEvent += _ => heard.Add("initialised");
        AdsSdk.Rewarded.OnAdLoadFailedEvent += (_, error) => heard.Add(error.Code.ToString());
        AdsSdk.Rewarded.OnAdDisplayFailedEvent += (_, error, _) => heard.Add(error.Code.ToString());
        AdsSdk.SetSdkKey("key");

        // The order of these three calls provokes the errors: loading before initialisation gives
        // SdkNotInitialized, and showing after it with nothing loaded gives FullscreenAdNotReady.
        AdsSdk.LoadRewardedAd(RewardedUnit);
        AdsSdk.InitializeSdk([RewardedUnit]);
        AdsSdk.ShowRewardedAd(RewardedUnit);
        Assert.Empty(heard);
        Host.Step();

        // One frame delivers all three callbacks, in the order of the calls that caused them.
        Assert.Equal(["SdkNotInitialized", "initialised", "FullscreenAdNotReady"], heard);
    }
}
