/*
 * Runs JsonDataService against real files in the test's data folder: where a record lands, its
 * exact text, and what failed saves, bad loads and deletes do. A failed save is told by a false
 * result and a logged error, while a failed load throws to the caller. The tests share one record
 * name, and the load test needs a folder that does not hold it yet.
 */
using Railfire.Engine.Diagnostics;
using Railfire.Engine.Storage;
using Railfire.Game.Core.Persistence;
using Railfire.Game.Tests.Support;

namespace Railfire.Game.Tests.Api.Progress;

public sealed class JsonDataServiceTests : GameTest
{
    [Fact]
    public void RecordPathIsTheDataFolderPathWithTheNameAppended()
    {
        // The name is appended without adding a separator, so PersistentPath must end in one for
        // the record to lie inside the folder.
        Assert.Equal(DataFolder.PersistentPath + "GameProgress", JsonDataService.FullPath("GameProgress"));
        Assert.StartsWith(Host.DataFolderPath, JsonDataService.FullPath("GameProgress"));
    }

    [Fact]
    public void SavedProgressIsCompactJsonWithKeysInOrderAndEmptyArrays()
    {
        var data = new GameProgressData { LastUnlockedBiomeIndex = 1 };
        data.BiomeProgressDatas.Add(new BiomeProgressData
        {
            ID = "b", LevelProgressDatas = [new LevelProgressData { ID = "l1", DifficaultyPassed = [0, 2] }, new LevelProgressData { ID = "l2" }],
        });
        // Saved through SaveManager but loaded below through Instance, so both must lead to the
        // same file.
        Assert.True(SaveManager.JsonDataService.SaveData("GameProgress", data));
        var text = File.ReadAllText(JsonDataService.FullPath("GameProgress"));
        // Key order and spelling, DifficaultyPassed included, are part of the stored text. Level
        // l2 sets no DifficaultyPassed, yet its key is written with an empty array.
        Assert.Equal("""{"LastUnlockedBiomeIndex":1,"LastUnlockedLevelIndexInBiome":0,"BiomeProgressDatas":[{"ID":"b","LevelProgressDatas":[{"ID":"l1","DifficaultyPassed":[0,2]},{"ID":"l2","DifficaultyPassed":[]}]}]}""", text);
        var back = JsonDataService.Instance.LoadData<GameProgressData>("GameProgress");
        // Serializing the loaded record again compares every stored value without needing equality
        // on the data classes.
        Assert.Equal(text, JsonRecords.Serialize(back));
    }

    [Fact]
    public void FailedSaveKeepsTheOldFileLogsAndAnswersFalse()
    {
        var service = JsonDataService.Instance;
        // This save must succeed so that there is an old file to keep. It stores 1 and the failing
        // save tries 2, so an overwrite would show in the text.
        Assert.True(service.SaveData("GameProgress", new GameProgressData { LastUnlockedBiomeIndex = 1 }));
        var before = File.ReadAllText(JsonDataService.FullPath("GameProgress"));
        // A folder where the temporary file would go makes the write fail after the old file was seen.
        Directory.CreateDirectory(JsonDataService.FullPath("GameProgress") + AtomicFile.TemporarySuffix);

        Assert.False(service.SaveData("GameProgress", new GameProgressData { LastUnlockedBiomeIndex = 2 }));

        Assert.Equal(before, File.ReadAllText(JsonDataService.FullPath("GameProgress")));
        Assert.Contains(Host.Logs.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("Unable to save due to: ", StringComparison.Ordinal));
    }

    [Fact]
    public void LoadFailuresReachTheCallerAndDeleteRemovesTheFile()
    {
        var service = JsonDataService.Instance;
        Assert.Throws<FileNotFoundException>(() => service.LoadData<GameProgressData>("GameProgress"));
        // The text stops after the colon, where a value must follow, so the file exists but
        // parsing fails.
        File.WriteAllText(JsonDataService.FullPath("GameProgress"), "{\"LastUnlockedBiomeIndex\":");
        Assert.Throws<System.Text.Json.JsonException>(() => service.LoadData<GameProgressData>("GameProgress"));
        service.DeleteData("GameProgress");
        Assert.False(File.Exists(JsonDataService.FullPath("GameProgress")));
        // Deleting a record that is already gone must not throw.
        service.DeleteData("GameProgress");
    }
}
