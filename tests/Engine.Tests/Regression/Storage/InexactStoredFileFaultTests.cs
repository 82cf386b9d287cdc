using System.Text.Json;
using Railfire.Engine.Diagnostics;
using Railfire.Engine.Storage;
using Railfire.Engine.Tests.Support;

namespace Railfire.Engine.Tests.Regression.Storage;

// Stored files used to be read loosely and written back: bytes that are not UTF-8 escaped the preference store (which
// then failed for ever) or became U+FFFD, unknown and duplicated keys were dropped, a number too small for its field
// became 0. A preference file like that is now kept aside, whole, before anything replaces it; a record is refused,
// naming what is wrong, so that its owner keeps it aside.
[Collection("Engine")]
public sealed class InexactStoredFileFaultTests : IDisposable
{
    private readonly TempFolder m_Folder = new();
    private readonly CapturedLog m_Log = new();

    public void Dispose()
    {
        m_Log.Dispose();
        m_Folder.Dispose();
    }

    public sealed class Record
    {
        public int Level = 1;
        public float Progress;
        public string activeSkin = string.Empty;
        public List<string> activeAttachments = [];
    }

    public static TheoryData<byte[]> BadPreferences => new()
    {
        { [.. "{\"int\":{\"Total"u8, 0xFF, .. "Level\":3}}"u8] },
        { [.. "{\"string\":{\"LastEquipWeapon\":\"AK"u8, 0xC3, 0x28, .. "\"}}"u8] },
        { "{\"string\":{\"LastEquipWeapon\":\"\\uDC00\"}}"u8.ToArray() },
        { "{\"float\":{\"sensivity\":1e-50}}"u8.ToArray() },
        { "{\"string\":{\"LastEquipWeapon\":\"AK\"},\"string\":{}}"u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(BadPreferences))]
    public void Preferences_that_cannot_be_read_exactly_are_moved_aside_and_the_store_works(byte[] file)
    {
        var path = m_Folder.File(PreferenceStore.FileName);
        File.WriteAllBytes(path, file);

        var store = new PreferenceStore(path);
        store.SetInt("TotalLevel", 4);

        var aside = Assert.Single(Directory.GetFiles(m_Folder.Path, PreferenceStore.FileName + AtomicFile.CorruptSuffix + "*"));
        Assert.Equal(file, File.ReadAllBytes(aside));
        Assert.Equal(4, new PreferenceStore(path).GetInt("TotalLevel"));
        Assert.Contains(m_Log.Errors, e => e.Message.Contains(aside, StringComparison.Ordinal));
    }

    public static TheoryData<byte[], string> BadRecords => new()
    {
        { "{\"Level\":3,\"Levle\":4}"u8.ToArray(), "Levle" },
        { "{\"Level\":3,\"Level\":4}"u8.ToArray(), "Duplicate" },
        { [.. "{\"activeSkin\":\"gold"u8, 0xFF, .. "\"}"u8], "not UTF-8" },
        { "{\"activeSkin\":\"\\uD800\"}"u8.ToArray(), "surrogate" },
        { "{\"Progress\":1e-50}"u8.ToArray(), "$.Progress" },
        { "{\"activeAttachments\":null}"u8.ToArray(), "activeAttachments" },
    };

    [Theory]
    [MemberData(nameof(BadRecords))]
    public void A_record_that_cannot_be_read_exactly_is_refused_naming_what_is_wrong(byte[] file, string named)
    {
        var failure = Assert.Throws<JsonException>(() => JsonRecords.Deserialize<Record>(file));

        Assert.Contains(named, failure.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_record_that_reads_exactly_keeps_every_value()
    {
        var record = JsonRecords.Deserialize<Record>("""{"Level":3,"Progress":0.1,"activeSkin":"g\u00f6ld"}"""u8);

        Assert.Equal((3, 0.1f, "göld"), (record.Level, record.Progress, record.activeSkin));
    }
}
