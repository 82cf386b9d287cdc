using Railfire.Engine.Scenes;
using Railfire.Game.Game;
using Railfire.Game.Tests.Support.Menus;

namespace Railfire.Game.Tests.Headless.Menus;

/// <summary>The station started from the road map: its intro cutscene the first time, the level itself once it is won.</summary>
public sealed class StationIntroRoadTests : MenuTest
{
    private const string Station = "Downtown 3";
    private const string Intro = "Downtown 3 Intro";

    // The cutscene runs nine seconds before it loads the level.
    private const int k_IntroFrames = 10 * 60;

    [Fact]
    public void The_station_chosen_on_the_road_map_plays_its_intro_on_the_timeline_which_then_loads_the_level()
    {
        // The street and the bazaar won, the station is the road map's current node.
        LoadMenu(totalLevel: 3);
        FindLevel("downtown_1").AddDifficultyToPassed(LevelDifficaulty.Casual, save: true);
        FindLevel("downtown_2").AddDifficultyToPassed(LevelDifficaulty.Casual, save: true);
        Load("Main Menu");
        Host.Step(30);
        // The cutscene scene has no level manager; the catalogue it reads is the same content asset.
        var catalogue = Catalogue;
        Choose(2, "Casual");
        StepUntilScene(Intro, 10);
        // Two seconds in, the radio line is on the caption.
        Host.Step(120);

        Assert.Equal(Intro, SceneManager.GetActiveScene().Name);
        Assert.Equal("downtown_3", catalogue.CurentLevelData!.ID);
        var caption = Find<Railfire.Engine.UI.RtlText>("Canvas/Caption");
        Assert.Contains("ایستگاه", caption.text);

        StepUntilScene(Station, k_IntroFrames);
        Host.Step();

        Assert.Equal("downtown_3", Catalogue.CurentLevelData!.ID);
        Assert.Equal(LevelDifficaulty.Casual, LevelManager.Instance!.Difficulty);
        Assert.NotNull(GameManager.Instance.Player);
        Assert.Empty(Host.Errors);
    }

    [Fact]
    public void Once_won_the_station_starts_at_once_without_its_intro()
    {
        LoadMenu(totalLevel: 3);
        FindLevel("downtown_3").AddDifficultyToPassed(LevelDifficaulty.Casual, save: true);
        Load("Main Menu");
        Host.Step(30);

        Choose(2, "Normal");
        StepUntilScene(Station, 10);

        Assert.Equal(LevelDifficaulty.Normal, LevelManager.Instance!.Difficulty);
        Assert.Empty(Host.Errors);
    }
}
