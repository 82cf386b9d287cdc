/*
 * Checks what JsonRecords.LoadOrFresh does with a missing, a readable and an unreadable file,
 * using real files in a temporary folder. A missing file gives default values silently, while one
 * that fails to parse is renamed and reported before defaults come back. xUnit builds a new
 * instance for each test and disposes it afterwards, so no test sees another's files or log
 * entries.
 */
using Railfire.Engine.Storage;
using Railfire.Engine.Tests.Support;

namespace Railfire.Engine.Tests.Robustness.Storage;

[Collection("Engine")]
public sealed class UnreadableRecordTests : IDisposable
{
    private readonly TempFolder m_folder = new();
    private readonly CapturedLog m_log = new();

    public void Dispose()
    {
        m_log.Dispose();
        m_folder.Dispose();
    }

    public sealed class ProgressRecord
    {
        /// <summary>
        /// The JSON literals and the path expected in the error message use this exact name, so
        /// rename them together.
        /// </summary>
        public int LastUnlockedBiomeIndex;
        public int LastUnlockedLevelIndexInBiome;
    }

    [Fact]
    public void A_missing_file_gives_a_fresh_record_without_an_error()
    {
        var record = JsonRecords.LoadOrFresh<ProgressRecord>(m_folder.File("GameProgress"));

        Assert.Equal(0, record.LastUnlockedBiomeIndex);
        Assert.Empty(m_log.Capture.Entries);
        // Loading does not write the defaults back: the folder stays empty until something is
        // saved.
        Assert.Empty(m_folder.FileNames());
    }

    [Fact]
    public void A_readable_file_gives_its_record()
    {
        var path = m_folder.File("GameProgress");
        File.WriteAllText(path, """{"LastUnlockedBiomeIndex":2}""");

        Assert.Equal(2, JsonRecords.LoadOrFresh<ProgressRecord>(path).LastUnlockedBiomeIndex);
        Assert.Empty(m_log.Capture.Entries);
    }

    [Fact]
    public void An_unreadable_file_is_moved_aside_and_logged_before_a_fresh_record_is_returned()
    {
        var path = m_folder.File("GameProgress");
        // This is well-formed JSON, but a string cannot fill an int field, so reading fails at a
        // particular member and the error can name its path.
        File.WriteAllText(path, """{"LastUnlockedBiomeIndex":"two"}""");

        var record = JsonRecords.LoadOrFresh<ProgressRecord>(path, context: "LevelManager");

        Assert.Equal(0, record.LastUnlockedBiomeIndex);
        Assert.False(File.Exists(path));
        var aside = m_folder.File(Assert.Single(m_folder.FileNames()));
        Assert.Equal("""{"LastUnlockedBiomeIndex":"two"}""", File.ReadAllText(aside));
        var error = Assert.Single(m_log.Errors);
        Assert.StartsWith($"Unable to read {path}: ", error.Message, StringComparison.Ordinal);
        Assert.Contains("$.LastUnlockedBiomeIndex", error.Message, StringComparison.Ordinal);
        Assert.Contains(aside, error.Message, StringComparison.Ordinal);
        Assert.Equal("LevelManager", error.ContextName);

        JsonRecords.Save(path, record);
        // The original path was free again, so saving adds a second file beside the one set aside
        // instead of replacing it.
        Assert.Equal(2, m_folder.FileNames().Length);
    }
}
