/*
 * Opens PreferenceStore on damaged, unusual or unreachable files and checks that construction
 * still yields a usable store. A file that cannot be parsed is renamed rather than deleted, one
 * error is logged, and the store starts empty, so the next change can write a new file at the old
 * path. The tests place content at FilePath first, then create the store, and read the outcome
 * from the folder and the captured log.
 */
using Railfire.Engine.Diagnostics;
using Railfire.Engine.Storage;
using Railfire.Engine.Tests.Support;

namespace Railfire.Engine.Tests.Robustness.Storage;

/// <summary>
/// Classes in one xUnit collection do not run in parallel, so tests of the same collection cannot
/// add entries to the log captured here.
/// </summary>
[Collection("Engine")]
public sealed class CorruptPreferenceFileTests : IDisposable
{
    private readonly TempFolder m_folder = new();
    private readonly CapturedLog m_log = new();

    public void Dispose()
    {
        m_log.Dispose();
        m_folder.Dispose();
    }

    private string FilePath => m_folder.File(PreferenceStore.FileName);

    /// <summary>
    /// The numeric rows sit outside their types: 4294967296 is 2^32, beyond the int maximum of
    /// 2147483647, and 1e39 exceeds the float maximum of about 3.4e38. The row with "k" in two
    /// sections shows that a key must be unique across the whole file, not just within its section.
    /// </summary>
    [Theory]
    [InlineData("not json at all", "invalid")]
    [InlineData("", "")]
    [InlineData("""{"int":{"TotalLevel":3}""", "")]
    [InlineData("""[1,2,3]""", "found an array")]
    [InlineData("""{"int":{"TotalLevel":"3"}}""", "\"int\".\"TotalLevel\" must be a 32-bit integer, found \"3\"")]
    [InlineData("""{"int":{"TotalLevel":3.5}}""", "\"int\".\"TotalLevel\" must be a 32-bit integer, found 3.5")]
    [InlineData("""{"int":{"TotalLevel":4294967296}}""", "\"int\".\"TotalLevel\" must be a 32-bit integer")]
    [InlineData("""{"float":{"sensivity":1e39}}""", "\"float\".\"sensivity\" must be a single-precision number")]
    [InlineData("""{"float":{"sensivity":"loud"}}""", "\"float\".\"sensivity\" must be a single-precision number")]
    [InlineData("""{"string":{"LastEquipWeapon":7}}""", "\"string\".\"LastEquipWeapon\" must be a string, found 7")]
    [InlineData("""{"int":{"k":1},"string":{"k":"1"}}""", "key \"k\" appears more than once")]
    [InlineData("""{"bool":{}}""", "unknown section \"bool\"")]
    [InlineData("""{"int":[]}""", "section \"int\" must be an object, found an array")]
    public void A_corrupt_file_is_moved_aside_with_a_logged_error_and_an_empty_store_starts(string content, string detail)
    {
        File.WriteAllText(FilePath, content);

        var store = new PreferenceStore(FilePath);

        Assert.Equal(0, store.Count);
        // A single remaining file proves the damaged one was moved, not copied. Only the start of
        // its name is checked, so more may follow the suffix.
        var aside = Assert.Single(m_folder.FileNames());
        Assert.StartsWith(PreferenceStore.FileName + AtomicFile.CorruptSuffix, aside, StringComparison.Ordinal);
        Assert.Equal(content, File.ReadAllText(m_folder.File(aside)));
        var error = Assert.Single(m_log.Errors);
        Assert.StartsWith($"Unable to read preferences {FilePath}: ", error.Message, StringComparison.Ordinal);
        Assert.Contains(detail, error.Message, StringComparison.Ordinal);
        Assert.Contains(m_folder.File(aside), error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void After_a_corrupt_file_the_next_change_writes_a_fresh_file_beside_the_kept_one()
    {
        File.WriteAllText(FilePath, "{broken");
        var store = new PreferenceStore(FilePath);

        // No save call follows, yet a second store reads the value back, so the change itself must
        // reach the disk.
        store.SetInt("TotalLevel", 2);

        Assert.Equal(2, m_folder.FileNames().Length);
        Assert.Equal(2, new PreferenceStore(FilePath).GetInt("TotalLevel"));
        Assert.Single(m_log.Errors);
    }

    [Fact]
    public void A_byte_order_mark_and_missing_sections_are_accepted()
    {
        // The encoding puts a byte order mark before the JSON, which the reader has to skip. Only
        // the "float" section is present; absent sections count as empty.
        File.WriteAllText(FilePath, """{"float":{"musicVolume":-12.5}}""", new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: true));

        var store = new PreferenceStore(FilePath);

        Assert.Equal(-12.5f, store.GetFloat("musicVolume"));
        Assert.Empty(m_log.Errors);
    }

    [Fact]
    public void A_preference_file_that_is_a_folder_is_reported_and_the_store_still_opens()
    {
        Directory.CreateDirectory(FilePath);

        var store = new PreferenceStore(FilePath);
        store.SetInt("a", 1);

        Assert.Equal(1, store.GetInt("a"));
        // The value lives in memory only, so the store stays dirty after the failed write. The log
        // is searched for the write error instead of being limited to one entry, since opening the
        // folder may log as well.
        Assert.True(store.IsDirty);
        Assert.Contains(m_log.Errors, e => e.Message.StartsWith($"Unable to write preferences to {FilePath}: ", StringComparison.Ordinal));
    }
}
