/*
 * Loads each scene of the catalogue, checks its number of waypoints and walks it from start to a
 * single pass without errors. A second test checks the catalogue's own data: the order of its
 * biomes, their levels and the scenes these name.
 */
using Railfire.Engine.Storage;
using Railfire.Game.Tests.Support.Progress;

namespace Railfire.Game.Tests.Headless.Level;

public sealed class CatalogueLevelTests : ProgressTest
{
    private static readonly string[] s_Scenes = ["Tutorial", "Downtown 1", "Downtown 2", "Downtown 3", "Harbor 1", "Harbor 2", "Harbor 3"];

    // Every level is built: a start, its fight points and an end.
    public static TheoryData<string, int> Scenes => new()
    {
        { "Tutorial", 10 }, { "Downtown 1", 9 }, { "Downtown 2", 10 }, { "Downtown 3", 9 }, { "Harbor 1", 8 }, { "Harbor 2", 7 }, { "Harbor 3", 9 },
    };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_catalogue_scene_loads_and_walks_its_path_to_a_pass(string scene, int waypoints)
    {
        // Stored before the scene is loaded, so that the level starts with the tutorial already
        // behind the player.
        Preferences.SetInt("tutorial_passed", 1);
        Load(scene);
        var game = GameManager.Instance;
        Assert.Equal(waypoints, game.AllWaypoints.Count);
        game.StartGame();
        var passed = 0;
        void Listener() => passed++;
        LevelManager.OnLevelPassed += Listener;
        try
        {
            Walk();
        }
        finally
        {
            LevelManager.OnLevelPassed -= Listener;
        }

        // Catches a path that ends without a pass as well as one that passes twice.
        Assert.Equal(1, passed);
        Assert.Empty(Host.Errors);
    }

    [Fact]
    public void The_catalogue_lists_two_biomes_of_three_levels_whose_scenes_exist()
    {
        Load("Tutorial");
        Assert.Equal(["downtown", "harbor"], Catalogue.Biomes.Select(b => b.ID));
        foreach (var biome in Catalogue.Biomes)
        {
            Assert.Equal(3, biome.levelDatas.Count);
            Assert.All(biome.levelDatas, l => Assert.Contains(l.LevelScene, s_Scenes));
        }
        // Biome order counts from one, while the list is indexed from zero: Biomes[0] has order 1,
        // and levelDatas[2] is the third and last level.
        Assert.Equal(1, Catalogue.GetBiomeOrder(Catalogue.Biomes[0]));
        Assert.True(Catalogue.Biomes[0].IsBiomeLastLevel(Catalogue.Biomes[0].levelDatas[2]));
    }
}
