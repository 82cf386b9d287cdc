using Brantor.Economy;
using Brantor.Economy.Model;
using Railfire.Engine.Content;
using Railfire.Engine.Storage;
using Railfire.Engine.Testing;
using Railfire.Game;
using Railfire.Game.BiomeData;

namespace Railfire.Fuzzing;

/// <summary>
/// What a player's session does with the stored files, in the data folder of the moment: the tutorial scene starts
/// (its level manager loads the progress record and derives every status), the menu reads every balance and every
/// owned item, then the first level is played and won (progress saved, the reward paid), and an item is bought.
/// </summary>
public static class PlaySession
{
    public const string LevelId = "downtown_1";

    /// <summary>
    /// Plays the session on a fresh runtime; returns the host's log lines. The first session of a player also
    /// changes the settings (sound levels, sensitivity, the equipped guns), so the stored preferences hold every type.
    /// </summary>
    public static IReadOnlyList<Railfire.Engine.Diagnostics.LogEntry> Play(string contentRoot, bool firstSession = false)
    {
        Economy.Reset();
        using var host = new EngineTestHost();
        ContentDatabase.Mount(contentRoot);
        Load(host, "Tutorial");
        var catalogue = LevelManager.Instance!.BiomeDataHolder!;
        foreach (var balance in Economy.PlayerBalances)
            _ = balance.Balance;
        var items = Configuration.Load().GetPlayerInventoryItems();
        foreach (var item in items)
            _ = Economy.HasInventoryItem(item.Id!);
        if (firstSession)
        {
            Preferences.SetFloat("musicVolume", -12.5f);
            Preferences.SetFloat("sensivity", -45.25f);
            Preferences.SetString("LastEquipWeapon", "AK47");
            Preferences.SetString("secondWeapon", "Glock");
            Preferences.SetInt("Vibration", 0);
        }
        Preferences.SetInt("tutorial_passed", 1);
        var level = Find(catalogue, LevelId);
        LevelManager.Instance!.SetCurrentLevelData(level);
        Load(host, level.LevelScene);
        GameManager.Instance.StartGame();
        while (GameManager.Instance.GetNextWayPoint() is not null)
        {
        }
        host.Step();
        if (items.Count > 0)
            Economy.BuyInventoryItem(items[^1], null, false);
        host.Step();
        return [.. host.Logs.Entries];
    }

    private static void Load(EngineTestHost host, string scene)
    {
        host.LoadScene(scene);
        host.Step();
    }

    private static LevelData Find(BiomeDataHolder catalogue, string id)
    {
        foreach (var biome in catalogue.Biomes)
        {
            foreach (var level in biome.levelDatas)
            {
                if (level.ID == id)
                    return level;
            }
        }
        throw new InvalidOperationException($"No level {id} in the catalogue.");
    }
}
