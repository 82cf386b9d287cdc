/*
 * Checks how saved progress is built, carried over or repaired when a scene loads. Each test first
 * puts the preferences or ProgressFile into some state and then calls Load, since that is when
 * they are read; afterwards it compares the catalogue, the records in memory and the file. The
 * catalogue has two biomes, downtown and harbor, with three levels each. Whatever the file holds,
 * the load is expected to end with a running scene and usable records, and trouble shows up in
 * Host.Errors.
 */
using Railfire.Engine.Diagnostics;
using Railfire.Engine.Storage;
using Railfire.Game.BiomeData;
using Railfire.Game.Core.Persistence;
using Railfire.Game.Tests.Support.Progress;

namespace Railfire.Game.Tests.Behaviour.Progress;

public sealed class ProgressLoadTests : ProgressTest
{
    /// <summary>
    /// The difficulties won on a level; an empty list means that it is not won. A level without a
    /// record makes this throw, so the test fails.
    /// </summary>
    private static List<int> Won(string levelId) => GameProgressDataHelper.GetLevelData(levelId)!.DifficaultyPassed;

    [Fact]
    public void A_first_start_builds_an_unwon_record_with_biome_0_current()
    {
        Load("Tutorial");

        Assert.True(File.Exists(ProgressFile));
        Assert.Equal(1, Preferences.GetInt("NewUpdateKey", 0));
        Assert.Equal([BiomeStatus.Current, BiomeStatus.Locked], [.. Catalogue.Biomes.Select(b => b.Status)]);
        Assert.All(Catalogue.Biomes.SelectMany(b => b.levelDatas), l => Assert.False(l.IsPassed));
        var downtown = Catalogue.Biomes[0];
        // The first level not yet won is the current one, and those after it are locked.
        Assert.Equal([LevelStatus.Current, LevelStatus.Lock, LevelStatus.Lock], [.. downtown.levelDatas.Select(downtown.GetLevelStatus)]);
        Assert.Equal("Downtown 1", Catalogue.GetLevelSceneInBiome());
        // The exact text pins the property names, spelling included, and their order. Renaming a
        // property would leave files already saved unreadable under the new name.
        Assert.Equal("""{"LastUnlockedBiomeIndex":0,"LastUnlockedLevelIndexInBiome":0,"BiomeProgressDatas":[{"ID":"downtown","LevelProgressDatas":[{"ID":"downtown_1","DifficaultyPassed":[]},{"ID":"downtown_2","DifficaultyPassed":[]},{"ID":"downtown_3","DifficaultyPassed":[]}]},{"ID":"harbor","LevelProgressDatas":[{"ID":"harbor_1","DifficaultyPassed":[]},{"ID":"harbor_2","DifficaultyPassed":[]},{"ID":"harbor_3","DifficaultyPassed":[]}]}]}""",
            File.ReadAllText(ProgressFile));
    }

    [Fact]
    public void The_older_preferences_are_carried_over_once()
    {
        // Biome 1 with 2 levels done means that all three downtown levels and the first two harbor
        // levels count as won at difficulty 0, leaving harbor_3 empty. The second number is thus a
        // count of wins, not the index of a level.
        Preferences.SetInt("BiomeIndex", 1);
        Preferences.SetInt("LastLevelInBiome", 2);
        Load("Tutorial");

        Assert.Equal(1, Manager.ActiveBiomeIndex);
        Assert.Equal([[0], [0], [0], [0], [0], []], new[] { "downtown_1", "downtown_2", "downtown_3", "harbor_1", "harbor_2", "harbor_3" }.Select(Won));
        Assert.Equal([BiomeStatus.Passed, BiomeStatus.Current], [.. Catalogue.Biomes.Select(b => b.Status)]);

        // A lost file later rebuilds from "BiomeIndex" alone: the wins are not carried over again.
        File.Delete(ProgressFile);
        Load("Tutorial");
        Assert.Equal(1, Manager.ActiveBiomeIndex);
        Assert.Empty(Won("downtown_1"));
    }

    /// <summary>
    /// With two biomes the index is held to 0..1, so 9 becomes 1 and -3 becomes 0. With three
    /// levels the count is held to 0..3, so 99 becomes 3 and -4 becomes 0.
    /// </summary>
    [Theory]
    [InlineData(9, 0, 1, 0)]
    [InlineData(-3, 0, 0, 0)]
    [InlineData(0, 99, 0, 3)]
    [InlineData(1, -4, 1, 0)]
    public void Older_values_outside_the_catalogue_are_clamped(int biomeIndex, int lastLevel, int activeAfter, int wonInActive)
    {
        Preferences.SetInt("BiomeIndex", biomeIndex);
        Preferences.SetInt("LastLevelInBiome", lastLevel);
        Load("Tutorial");

        Assert.Equal(activeAfter, Manager.ActiveBiomeIndex);
        Assert.Equal(wonInActive, Catalogue.Biomes[activeAfter].levelDatas.Count(l => l.IsPassed));
        Assert.Empty(Host.Errors);
    }

    [Fact]
    public void A_corrupt_record_is_kept_aside_with_an_error_and_the_game_starts_fresh()
    {
        // Cut off in the middle of an object, so it cannot be parsed.
        File.WriteAllText(ProgressFile, "{\"LastUnlockedBiomeIndex\":1,\"BiomeProgressDatas\":[{\"ID\":");
        Load("Tutorial");

        var aside = Directory.GetFiles(Host.DataFolderPath, "GameProgress.corrupt-*");
        Assert.Single(aside);
        // The damaged text must survive unchanged under the new name, and the error must give both
        // paths so that it can be found.
        Assert.Equal("{\"LastUnlockedBiomeIndex\":1,\"BiomeProgressDatas\":[{\"ID\":", File.ReadAllText(aside[0]));
        Assert.Contains(Host.Errors, e => e.Message.Contains(ProgressFile, StringComparison.Ordinal) && e.Message.Contains(aside[0], StringComparison.Ordinal));
        Assert.Equal(0, Manager.ActiveBiomeIndex);
        // A fresh record with both biomes now stands at the usual path.
        Assert.Equal(2, JsonRecords.Deserialize<GameProgressData>(File.ReadAllText(ProgressFile)).BiomeProgressDatas.Count);
    }

    [Fact]
    public void A_record_with_a_null_list_is_treated_as_corrupt()
    {
        // This is well-formed JSON, so parsing alone does not catch it; the null list has to be
        // noticed as well, or later code would run into it.
        File.WriteAllText(ProgressFile, "{\"LastUnlockedBiomeIndex\":0,\"BiomeProgressDatas\":[{\"ID\":\"downtown\",\"LevelProgressDatas\":null}]}");
        Load("Tutorial");

        Assert.Single(Directory.GetFiles(Host.DataFolderPath, "GameProgress.corrupt-*"));
        Assert.NotNull(LevelManager.Instance);
        Assert.Empty(Won("downtown_1"));
    }

    [Fact]
    public void Added_biomes_and_levels_and_renamed_biomes_get_fresh_records()
    {
        // Written by a version with only the downtown biome, whose second level was then called differently.
        File.WriteAllText(ProgressFile, """{"LastUnlockedBiomeIndex":0,"LastUnlockedLevelIndexInBiome":0,"BiomeProgressDatas":[{"ID":"old_downtown","LevelProgressDatas":[{"ID":"downtown_1","DifficaultyPassed":[1]}]}]}""");
        Load("Tutorial");

        var stored = GameProgressDataHelper.GameData.BiomeProgressDatas;
        // A record whose biome is no longer in the catalogue is kept in its place, and the missing
        // ones are added behind it, harbor before downtown.
        Assert.Equal(["old_downtown", "harbor", "downtown"], [.. stored.Select(b => b.ID)]);
        Assert.All(Catalogue.Biomes.SelectMany(b => b.levelDatas), l => Assert.NotNull(l.Progress));
        Assert.Empty(Host.Errors);
    }

    [Fact]
    public void A_level_missing_from_its_biome_record_gets_one_at_status_set_up()
    {
        // Downtown has one of its three levels and harbor none. The load fills the gaps and keeps
        // the win on downtown_1, which makes downtown_2 current.
        File.WriteAllText(ProgressFile, """{"LastUnlockedBiomeIndex":0,"BiomeProgressDatas":[{"ID":"downtown","LevelProgressDatas":[{"ID":"downtown_1","DifficaultyPassed":[0]}]},{"ID":"harbor","LevelProgressDatas":[]}]}""");
        Load("Tutorial");

        Assert.True(FindLevel("downtown_1").IsPassed);
        Assert.Equal(LevelStatus.Current, Catalogue.Biomes[0].GetLevelStatus(FindLevel("downtown_2")));
        Assert.Equal(3, GameProgressDataHelper.GetBiomeData("downtown")!.LevelProgressDatas.Count);
        Assert.Empty(Host.Errors);
    }

    [Fact]
    public void Two_records_of_one_biome_are_reported_and_do_not_stop_the_scene()
    {
        // Both entries have the same ID, so a lookup by ID has no single answer; that is logged as
        // an error and the scene goes on.
        File.WriteAllText(ProgressFile, """{"LastUnlockedBiomeIndex":0,"BiomeProgressDatas":[{"ID":"downtown","LevelProgressDatas":[]},{"ID":"downtown","LevelProgressDatas":[]}]}""");
        Load("Tutorial");

        Assert.NotNull(LevelManager.Instance);
        Assert.Contains(Host.Errors, e => e.Message.Contains("two records of biome downtown", StringComparison.Ordinal));
    }

    [Fact]
    public void An_unwritable_record_is_logged_and_the_scene_still_starts()
    {
        // A folder at the path of the temporary file makes the save fail without depending on file
        // permissions.
        Directory.CreateDirectory(ProgressFile + AtomicFile.TemporarySuffix);
        Load("Tutorial");

        Assert.NotNull(LevelManager.Instance);
        Assert.Contains(Host.Errors, e => e.Level == LogLevel.Error && e.Message.StartsWith("Unable to save due to: ", StringComparison.Ordinal));
        // The progress in memory is usable although nothing could be saved.
        Assert.Equal(0, Manager.ActiveBiomeIndex);
    }
}
