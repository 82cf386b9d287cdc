/*
 * Puts a progress file on disk before the game loads, then looks at what the load left in the data
 * folder. When the file is damaged or cannot be opened, its exact bytes must survive in one copy
 * with the corrupt suffix, an error must name both paths, and a new record must take the old
 * place. When it reads exactly, no copy appears and the wins survive the write. The order matters:
 * the file has to be there before Load, which is what reads it.
 */
using Railfire.Engine.Storage;
using Railfire.Game.Core.Persistence;
using Railfire.Game.Tests.Support.Progress;

namespace Railfire.Game.Tests.Regression.Progress;

// A "GameProgress" with a garbled, unknown or doubled key used to lose the value and be written back at once without
// a copy (a renamed BiomeProgressDatas wiped every win); bytes that are not UTF-8 were read as U+FFFD and written
// back, cutting a level's wins off from it.
public sealed class InexactProgressFileFaultTests : ProgressTest
{
    /// <summary>
    /// One biome with one level passed at difficulties 0 and 2; the tests splice it into larger
    /// records as the data that must not get lost.
    /// </summary>
    private const string k_Wins = """{"ID":"downtown","LevelProgressDatas":[{"ID":"downtown_1","DifficaultyPassed":[0,2]}]}""";

    /// <summary>
    /// The cases are, in order, a misspelt key, an unknown key, a key given twice, the byte 0xFF
    /// (which never occurs in UTF-8) in the middle of a level ID, and a biome without an ID. They
    /// are byte arrays because the fourth could not be expressed as a string and encoded back
    /// unchanged.
    /// </summary>
    public static TheoryData<byte[]> Damaged => new()
    {
        { System.Text.Encoding.UTF8.GetBytes($$"""{"LastUnlockedBiomeIndex":1,"BiomeProgresDatas":[{{k_Wins}}]}""") },
        { System.Text.Encoding.UTF8.GetBytes($$"""{"LastUnlockedBiomeIndex":1,"Extra":true,"BiomeProgressDatas":[{{k_Wins}}]}""") },
        { System.Text.Encoding.UTF8.GetBytes($$"""{"LastUnlockedBiomeIndex":1,"BiomeProgressDatas":[{{k_Wins}}],"LastUnlockedBiomeIndex":0}""") },
        { [.. System.Text.Encoding.UTF8.GetBytes("""{"LastUnlockedBiomeIndex":1,"BiomeProgressDatas":[{"ID":"downtown","LevelProgressDatas":[{"ID":"downtown"""), 0xFF, .. "_1\",\"DifficaultyPassed\":[0,2]}]}]}"u8] },
        { System.Text.Encoding.UTF8.GetBytes("""{"BiomeProgressDatas":[{"LevelProgressDatas":[{"ID":"downtown_1","DifficaultyPassed":[0,2]}]}]}""") },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_progress_file_that_cannot_be_read_exactly_is_kept_aside_whole_before_a_new_record_is_written(byte[] file)
    {
        File.WriteAllBytes(ProgressFile, file);

        Load("Tutorial");

        // The wildcard accepts whatever follows the suffix in the name, and Single insists on
        // exactly one copy.
        var aside = Assert.Single(Directory.GetFiles(Host.DataFolderPath, GameProgressDataHelper.k_FileName + AtomicFile.CorruptSuffix + "*"));
        Assert.Equal(file, File.ReadAllBytes(aside));
        Assert.Contains(Host.Errors, e => e.Message.Contains(ProgressFile, StringComparison.Ordinal) && e.Message.Contains(aside, StringComparison.Ordinal));
        Assert.True(File.Exists(ProgressFile));
        Assert.NotNull(LevelManager.Instance);
    }

    [Fact]
    public void A_progress_file_that_cannot_be_read_at_all_is_moved_aside_rather_than_saved_over()
    {
        // The text itself is well formed, so it is the lock taken below that makes the read fail.
        var file = System.Text.Encoding.UTF8.GetBytes($$"""{"LastUnlockedBiomeIndex":0,"LastUnlockedLevelIndexInBiome":0,"BiomeProgressDatas":[{{k_Wins}}]}""");
        File.WriteAllBytes(ProgressFile, file);

        // Held open for no sharing, the file cannot be read (another process writing it, say), only moved.
        using (new FileStream(ProgressFile, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
            Load("Tutorial");

        var aside = Assert.Single(Directory.GetFiles(Host.DataFolderPath, GameProgressDataHelper.k_FileName + AtomicFile.CorruptSuffix + "*"));
        Assert.Equal(file, File.ReadAllBytes(aside));
        Assert.Contains(Host.Errors, e => e.Message.Contains(ProgressFile, StringComparison.Ordinal) && e.Message.Contains(aside, StringComparison.Ordinal));
        Assert.True(File.Exists(ProgressFile));
    }

    [Fact]
    public void A_progress_file_that_reads_exactly_keeps_every_win_when_written_back()
    {
        File.WriteAllText(ProgressFile, $$"""{"LastUnlockedBiomeIndex":0,"LastUnlockedLevelIndexInBiome":0,"BiomeProgressDatas":[{{k_Wins}}]}""");

        Load("Tutorial");

        Assert.Empty(Directory.GetFiles(Host.DataFolderPath, GameProgressDataHelper.k_FileName + AtomicFile.CorruptSuffix + "*"));
        // Reads the file back from disk after the load, so a difficulty dropped on either reading
        // or writing would show here.
        Assert.Equal([0, 2], JsonRecords.Deserialize<GameProgressData>(File.ReadAllText(ProgressFile)).BiomeProgressDatas[0].LevelProgressDatas[0].DifficaultyPassed);
        Assert.Empty(Host.Errors);
    }
}
