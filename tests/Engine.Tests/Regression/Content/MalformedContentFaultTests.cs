/*
 * Feeds broken content files to the loader and the validator and checks that each fault ends in an
 * exact, located error. Tests write files into the content folder first, then mount a database or
 * run the validator over the same folder. Where both are run, they must report the same text, so a
 * message changed in one place has to change in the other. Later tests cover what a failure leaves
 * behind: nothing half-built in the cache, no stack overflow on deep nesting and no error lost or
 * repeated in a long list.
 */
using System.Text;
using Railfire.Engine.Content;
using Railfire.Engine.Tests.Support.Content;

namespace Railfire.Engine.Tests.Regression.Content;

/// <summary>Files that used to escape the loader as other exceptions, or loop, or stay cached half-built.</summary>
public sealed class MalformedContentFaultTests : ContentTest
{
    public static TheoryData<byte[], string> BadText => new()
    {
        { Bytes("""{"type": "GunSO", "fields": {"Name": "AK"""u8, [0xC3, 0x28], "\"}}"u8), "content/Guns/Bad.asset.json: fields.Name: the text is not UTF-8 (byte 0xC3) at line 1, position 41" },
        { Bytes("""{"type": "GunSO", "fields": {"Na"""u8, [0xFF], "me\": \"AK\"}}"u8), "content/Guns/Bad.asset.json: fields.Na\uFFFDme: the text is not UTF-8 (byte 0xFF) at line 1, position 33" },
        { Encoding.UTF8.GetBytes("""{"type": "GunSO", "fields": {"Name": "\uD800"}}""".Replace("\uD800", "\\uD800", StringComparison.Ordinal)), "content/Guns/Bad.asset.json: fields.Name: the text has an escaped half of a surrogate pair (\\uD800) at line 1, position 39" },
    };

    [Theory]
    [MemberData(nameof(BadText))]
    public void Text_that_is_not_utf8_is_a_content_error_naming_the_file_and_field_in_the_game_and_the_validator(byte[] file, string expected)
    {
        WriteBytes("Guns/Bad.asset.json", file);

        var error = Assert.Throws<ContentException>(() => Mount().LoadAsset<ConfigurationAsset>("Guns/Bad"));

        Assert.Equal(expected, error.Message);
        // The list must hold this one line and no other, so a follow-up error for the same fault
        // would fail.
        Assert.Equal([expected], new ContentValidator(Folder.Root).Validate());
    }

    /// <summary>
    /// These files are read while mounting, so no asset has to be requested for the error to
    /// appear.
    /// </summary>
    public static TheoryData<string, byte[], string> BadIndexes => new()
    {
        { "scenes.json", Bytes("{\"scenes\": [\"scenes/"u8, [0xFE], ".scene.json\"]}"u8), "content/scenes.json: scenes[0]: the text is not UTF-8 (byte 0xFE)" },
        { "addressables.json", Bytes("{\""u8, [0xC0, 0xAF], "\": \"Guns/A.asset.json\"}"u8), "content/addressables.json: \uFFFD\uFFFD: the text is not UTF-8 (byte 0xC0)" },
        { "settings/Layers.asset.json", Encoding.UTF8.GetBytes("""{"type": "LayerSettings", "fields": {"layers": null}}"""), "content/settings/Layers.asset.json: LayerSettings.layers: 'null' is not an array of string: write [] for an empty list" },
    };

    [Theory]
    [MemberData(nameof(BadIndexes))]
    public void A_bad_index_file_fails_the_mount_with_a_content_error(string relative, byte[] file, string expected)
    {
        WriteBytes(relative, file);

        var error = Assert.Throws<ContentException>(() => Mount());

        Assert.StartsWith(expected, error.Message, StringComparison.Ordinal);
        // Only the start of a line is compared, and other lines may stand beside it.
        Assert.Contains(new ContentValidator(Folder.Root).Validate(), line => line.StartsWith(expected, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("Props/P.prefab.json", """{"type": 7, "root": {"name": "P"}}""", "content/Props/P.prefab.json: type: '7' is not a Prefab: a prefab file is {\"type\": \"Prefab\", \"root\": ...}")]
    [InlineData("Props/P.prefab.json", """{"type": ["Prefab"], "root": {"name": "P"}}""", "content/Props/P.prefab.json: type: '[\"Prefab\"]' is not a Prefab: a prefab file is {\"type\": \"Prefab\", \"root\": ...}")]
    [InlineData("Guns/G.asset.json", """{"type": null}""", "content/Guns/G.asset.json: type: 'null' is not a type name")]
    public void A_top_level_type_that_is_not_a_string_is_a_content_error(string relative, string text, string expected)
    {
        Folder.Write(relative, text);
        var database = Mount();

        // The suffix of the file picks the loader. The asset names are fixed here, so a new case
        // must use Props/P or Guns/G or it would load a file that was not written.
        var error = relative.EndsWith(ContentDatabase.PrefabSuffix, StringComparison.Ordinal)
            ? Assert.Throws<ContentException>(() => database.LoadPrefab("Props/P"))
            : Assert.Throws<ContentException>(() => database.LoadAsset<ConfigurationAsset>("Guns/G"));

        Assert.Equal(expected, error.Message);
    }

    [Fact]
    public void Null_for_a_list_the_code_needs_names_the_field()
    {
        var failure = Assert.Throws<InvalidOperationException>(() => LoadScene("X", """{"type": "Scene", "objects": [{"name": "Probe", "components": [{"type": "ValueProbe", "fields": {"names": null}}]}]}"""));

        // LoadScene wraps the content error, so the text naming object, component and field is on
        // the inner exception.
        Assert.Equal("content/scenes/X.scene.json: Probe/ValueProbe.names: 'null' is not a list of string: write [] for an empty list", failure.InnerException!.Message);
    }

    [Fact]
    public void A_check_that_trips_over_a_null_list_is_an_error_and_nothing_stays_cached()
    {
        Folder.Write("Clips/Walk.asset.json", """{"type": "TrustingClip", "fields": {"curves": null}}""");
        var database = Mount();

        var first = Assert.Throws<ContentException>(() => database.LoadAsset<TrustingClip>("Clips/Walk"));
        // The second attempt must fail with the same message; a clip cached by the first would be
        // returned instead of throwing.
        var second = Assert.Throws<ContentException>(() => database.LoadAsset<TrustingClip>("Clips/Walk"));

        Assert.StartsWith("content/Clips/Walk.asset.json: TrustingClip: checking a TrustingClip failed: NullReferenceException", first.Message, StringComparison.Ordinal);
        Assert.Equal(first.Message, second.Message);
    }

    [Fact]
    public void An_asset_loaded_by_a_failed_load_is_not_kept()
    {
        Folder.Write("Guns/Ammo.asset.json", """{"type": "AmmoConfigSO", "fields": {"MaxAmmo": 90}}""");
        // Refers to the ammo asset and then names a field that GunSO does not have, so the load
        // fails with a second asset already involved.
        Folder.Write("Guns/Bad.asset.json", """{"type": "GunSO", "fields": {"AmmoConfig": {"asset": "Guns/Ammo"}, "Nmae": "x"}}""");
        var database = Mount();
        Assert.Throws<ContentException>(() => database.LoadAsset<GunSO>("Guns/Bad"));
        // Rewritten under the same mounted database: getting 60 and not 90 shows that the ammo is
        // read anew and not served from the failed load.
        Folder.Write("Guns/Ammo.asset.json", """{"type": "AmmoConfigSO", "fields": {"MaxAmmo": 60}}""");

        Assert.Equal(60, database.LoadAsset<AmmoConfigSO>("Guns/Ammo").MaxAmmo);
    }

    [Fact]
    public void A_chain_of_prefab_instances_past_the_nesting_limit_is_an_error_of_its_own_not_a_stack_overflow()
    {
        // Must exceed the nesting limit, or the chain would load without an error.
        const int length = 2000;
        // Each prefab is an instance of the next, and the last is a plain root that ends the
        // chain. With three dollar signs only triple braces interpolate, so the JSON braces stay
        // literal.
        for (var i = 0; i < length; i++)
            Folder.Write($"Chain/P{i}.prefab.json", i + 1 < length ? $$$"""{"type": "Prefab", "root": {"prefab": "Chain/P{{{i + 1}}}"}}""" : """{"type": "Prefab", "root": {"name": "End"}}""");
        var database = Mount();

        var error = Assert.Throws<ContentException>(() => database.LoadPrefab("Chain/P0"));

        // P0 is file 1 of the load, so P(limit - 1) is the last one allowed and its reference to
        // P(limit) is the one refused.
        Assert.Equal($"content/Chain/P{ContentDatabase.MaximumFileNesting - 1}.prefab.json: root.prefab: the prefab 'Chain/P{ContentDatabase.MaximumFileNesting}' would be file {ContentDatabase.MaximumFileNesting + 1} of one load: files may nest (instances of prefabs, assets that refer to assets) at most {ContentDatabase.MaximumFileNesting} deep", error.Message);
        // From here to the end of the chain are exactly as many files as the limit allows, so this
        // load succeeds, on the same database that has just failed.
        Assert.NotNull(database.LoadPrefab($"Chain/P{length - ContentDatabase.MaximumFileNesting}"));
    }

    [Fact]
    public void Every_one_of_twenty_thousand_errors_in_one_list_is_reported_once()
    {
        const int count = 20_000;
        // A number where a string belongs gives one error per element, and the index in the path
        // keeps the lines distinct.
        var stats = string.Join(", ", Enumerable.Repeat("""{"level": 1}""", count));
        Folder.Write("Guns/Bad.asset.json", $$$"""{"type": "GunSO", "fields": {"Stats": [{{{stats}}}]}}""");

        var lines = new ContentValidator(Folder.Root).Validate();

        Assert.Equal(count, lines.Count);
        Assert.Equal(count, lines.Distinct().Count());
        // The last line belongs to the last element, index 19999.
        Assert.Equal("content/Guns/Bad.asset.json: GunSO.Stats[19999].level: '1' is not a string", lines[^1]);
    }

    private void WriteBytes(string relative, byte[] bytes)
    {
        // File.WriteAllBytes creates no directories, so an empty text file is put in place through
        // the folder helper first and then overwritten with the raw bytes.
        Folder.Write(relative, string.Empty);
        File.WriteAllBytes(Path.Combine(Folder.Root, relative), bytes);
    }

    /// <summary>
    /// Joins text around raw bytes, so that invalid sequences reach the file unchanged by any
    /// encoder.
    /// </summary>
    private static byte[] Bytes(ReadOnlySpan<byte> a, byte[] b, ReadOnlySpan<byte> c) => [.. a, .. b, .. c];
}
