using Railfire.Game.Core.Persistence;

namespace Railfire.GameCrashProbe;

/// <summary>The two progress records the probe alternates between; the crash tests expect exactly one of them.</summary>
public static class ProbeProgress
{
    /// <summary>The record's path inside the data folder.</summary>
    public const string Path = "GameProgress";

    // Many levels, so a save takes long enough that a kill often lands inside one.
    private const int k_Levels = 20000;

    /// <summary>The first record: nothing won, biome 0 active.</summary>
    public static GameProgressData First() => Build(0, []);

    /// <summary>The second record: every level won at casual, biome 1 active.</summary>
    public static GameProgressData Second() => Build(1, [0]);

    private static GameProgressData Build(int biome, int[] passed)
    {
        var data = new GameProgressData { LastUnlockedBiomeIndex = biome };
        var record = new BiomeProgressData { ID = "probe" };
        for (var i = 0; i < k_Levels; i++)
            record.LevelProgressDatas.Add(new LevelProgressData { ID = "level-" + i, DifficaultyPassed = [.. passed] });
        data.BiomeProgressDatas.Add(record);
        return data;
    }
}
