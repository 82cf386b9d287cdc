/*
 * Checks that the ad settings are validated when loaded from content and that the service takes on
 * either all its units or none. The constructor writes the other files of a small content folder,
 * WriteSettings adds the settings with at most one field changed, and the test then mounts the
 * folder. The service is added to a new scene only after mounting, because it reads its settings
 * from the mounted content.
 */
using Railfire.Engine;
using Railfire.Engine.Content;
using Railfire.Plugins.Tests.Ads.Support;
using Railfire.Plugins.Tests.Support;
using Torvik.Monetization;

namespace Railfire.Plugins.Tests.Ads.Robustness;

// The build's ad settings as a content file: a key or unit id not of its form is named, not left to fail every load.
public sealed class AdsSettingsContentTests : AdsTestBase, IDisposable
{
    private const string k_Key = "K_23456789_123456789_123456789_123456789_123456789_123456789_123456789_123456789_12345";

    private readonly TempFolder m_Folder = new();

    public AdsSettingsContentTests()
    {
        // The settings file gives its type as the text AdsSettings; registering the assembly lets
        // the content loader resolve that name.
        ContentTypes.RegisterAssembly(typeof(AdsSettings).Assembly);
        Write("scenes.json", """{"scenes": []}""");
        Write("addressables.json", "{}");
    }

    [Fact]
    public void A_sound_file_gives_the_service_its_key_and_units()
    {
        WriteSettings(field: null, value: null);
        ContentDatabase.Mount(Root);

        Host.LoadScene("Loading", _ => new GameObject("Ads").AddComponent<MaxAdsProxy>());

        Assert.Empty(ErrorLines);
        Assert.Equal((k_Key, "0123456789abcdef"), (MaxAdsProxy.SDK_KEY, MaxAdsProxy.REWARDED_AD_UNIT_ID));
        Assert.Equal("fedcba9876543210", MaxAdsProxy.REWARDED_INTER_AD_UNIT_ID);
    }

    /// <summary>
    /// Besides a short key, a missing key, upper-case digits, a 15-digit id and an empty name, two
    /// cases are well formed but duplicates: 00000000000000aa is already the interstitial's id, and
    /// 0123456789abcdef the rewarded unit's.
    /// </summary>
    [Theory]
    [InlineData("sdkKey", "short_key")]
    [InlineData("sdkKey", null)]
    [InlineData("bannerAdUnitId", "0123456789ABCDEF")]
    [InlineData("interstitialAdUnitId", "0123456789abcde")]
    [InlineData("rewardedInterstitialAdUnitId", "00000000000000aa")]
    [InlineData("bannerAdUnitId", "0123456789abcdef")]
    [InlineData("sdkName", "")]
    public void A_field_not_of_its_form_is_an_error_naming_the_file_and_the_field_and_the_service_gets_no_units(string field, string? value)
    {
        WriteSettings(field, value);
        ContentDatabase.Mount(Root);

        // Loading the asset directly throws, while the service loaded below turns the same refusal
        // into an error line.
        var refused = Assert.Throws<ContentException>(() => ContentDatabase.Current!.LoadAsset<AdsSettings>(AdsSettings.ContentKey));
        Host.LoadScene("Loading", _ => new GameObject("Ads").AddComponent<MaxAdsProxy>());

        Assert.Contains("content/settings/Ads.asset.json", refused.Message, StringComparison.Ordinal);
        Assert.Contains(field, refused.Message, StringComparison.Ordinal);
        Assert.Contains(ErrorLines, line => line.StartsWith("The ad service cannot use its settings: ", StringComparison.Ordinal) && line.Contains(field, StringComparison.Ordinal));
        // The rewarded id is sound in each of these cases, so its absence shows that one bad field
        // withholds the other units too.
        Assert.Equal(string.Empty, MaxAdsProxy.REWARDED_AD_UNIT_ID);
    }

    /// <summary>
    /// Hides the base method instead of overriding it. The class lists IDisposable again so that a
    /// call through the interface lands here; otherwise only the base would be disposed and the
    /// temporary folder would remain.
    /// </summary>
    public new void Dispose()
    {
        base.Dispose();
        m_Folder.Dispose();
    }

    private string Root => m_Folder.File("content");

    private void WriteSettings(string? field, string? value)
    {
        var fields = new Dictionary<string, string?>
        {
            ["sdkKey"] = k_Key,
            ["rewardedAdUnitId"] = "0123456789abcdef",
            ["bannerAdUnitId"] = "00000000000000bb",
            ["interstitialAdUnitId"] = "00000000000000aa",
            ["rewardedInterstitialAdUnitId"] = "fedcba9876543210",
            ["sdkName"] = "Sim",
            ["mediationPlatform"] = "Sim Platform",
        };
        // Changes one value in an otherwise sound set, so any error can be traced to it. A null
        // value is written as JSON null; the key is not left out.
        if (field is not null)
            fields[field] = value;
        Write("settings/Ads.asset.json", System.Text.Json.JsonSerializer.Serialize(new { type = "AdsSettings", fields }));
    }

    private void Write(string relative, string text)
    {
        var path = Path.Combine(Root, relative);
        // File.WriteAllText does not create folders, so the content root and its settings
        // subfolder are made here on first use.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }
}
