/*
 * Drives the menu's road map by taps and frame steps and checks the nodes, the difficulty popup,
 * the intro window and the scene that starts. Most tests load the menu, write passed difficulties
 * into the level data, and load "Main Menu" again so that the nodes are laid out from that
 * progress. Node, Tap, Choose and the other helpers come from MenuTest. A choice in the popup
 * travels through the catalogue's current level and the popup's difficulty setting to the
 * LevelManager of the started scene, which is where the tests read it back.
 */
using Railfire.Engine.Feedback;
using Railfire.Engine.Scenes;
using Railfire.Engine.Storage;
using Railfire.Engine.UI;
using Railfire.Game.BiomeData;
using Railfire.Game.Game;
using Railfire.Game.Tests.Support.Menus;
using Railfire.Game.UI.RoadMap;
using Torvik.UI;

namespace Railfire.Game.Tests.Headless.Menus;

/// <summary>The road map of the menu: node statuses and markers, the difficulty popup, and the line that runs on after a win.</summary>
public sealed class RoadMapTests : MenuTest
{
    [Fact]
    public void A_new_player_sees_the_first_level_current_and_the_others_locked()
    {
        LoadMenu();

        Assert.Equal(3, RoadMap.NumberOfNodes);
        // Statuses and level IDs are compared as whole sequences, so a wrong order of the nodes
        // fails as well as a wrong value.
        Assert.Equal([LevelStatus.Current, LevelStatus.Lock, LevelStatus.Lock], RoadMap.Nodes.Select(n => n.Status));
        Assert.Equal(["downtown_1", "downtown_2", "downtown_3"], RoadMap.Nodes.Select(n => n.LevelData!.ID));
        Assert.True(Node(0).Button!.interactable);
        Assert.False(Node(1).Button!.interactable);
        Assert.Equal("مرکز شهر", Find<RtlText>(RoadMapPanel + "/Title").text);
        Assert.True(FindAny("Stage", "Character").ActiveSelf);
        Assert.Empty(Host.Errors);
    }

    [Fact]
    public void A_level_passed_at_casual_and_hard_shows_the_hard_marker_and_opens_normal_but_not_hard()
    {
        LoadMenu();
        var level = FindLevel("downtown_1");
        level.AddDifficultyToPassed(LevelDifficaulty.Casual, save: true);
        level.AddDifficultyToPassed(LevelDifficaulty.Hard, save: true);
        // The passes were added after the first load, so the menu is loaded again to show them.
        Load("Main Menu");
        Host.Step(30);

        Assert.Equal(LevelStatus.Passed, Node(0).Status);
        // The index is the difficulty's number, 0 for casual to 2 for hard. With casual and hard
        // both passed only the hard marker shows, so a node carries the marker of the highest pass
        // and not one for each.
        Assert.Equal([false, false, true], Enumerable.Range(0, 3).Select(Node(0).IsMarkerShown));

        Tap(Node(0));
        Host.Step(3);

        Assert.True(Popup.IsShowing);
        Assert.Equal("خیابان اصلی", Part<RtlText>("Difficulty Popup", "Panel/Title").text);
        string[] names = ["Casual", "Normal", "Hard"];
        // The toggle tells what was passed and the lock tells what may be played, and the two are
        // independent. Hard is passed here, yet it stays locked because normal is not passed; its
        // toggle is on but hidden with the lock.
        Assert.Equal([true, false, true], names.Select(n => DifficultyButton(n).toggle!.IsOn));
        Assert.Equal([false, false, true], names.Select(n => DifficultyButton(n).IsLocked));
        Assert.Equal([true, true, false], names.Select(n => DifficultyButton(n).Button!.interactable));
        Assert.Equal([true, true, false], names.Select(n => DifficultyButton(n).toggle!.GameObject.ActiveSelf));
    }

    [Fact]
    public void A_level_with_nothing_passed_offers_only_casual()
    {
        LoadMenu();
        Tap(Node(0));
        Host.Step(3);

        string[] names = ["Casual", "Normal", "Hard"];
        Assert.Equal([true, false, false], names.Select(n => DifficultyButton(n).Button!.interactable));
        Assert.All(names, n => Assert.False(DifficultyButton(n).toggle!.IsOn));
    }

    [Fact]
    public void After_a_win_the_line_runs_on_to_the_new_node_which_then_lights_up_once()
    {
        LoadMenu();
        FindLevel("downtown_1").AddDifficultyToPassed(LevelDifficaulty.Casual, save: true);
        // The flag asks the next menu load for the run of the line. It has to be set before the
        // load, which uses it up and leaves 0 behind.
        Preferences.SetInt("new_level_unlocked", 1);
        Load("Main Menu");
        // The fill is looked up after the second load, since the first menu's objects went with
        // their scene.
        var fill = Find<Image>(RoadMapPanel + "/Path/Line/Fill");
        var amounts = RoadMap.levelProgressAmounts;

        Assert.Equal(1, RoadMap.currentLevelIndex);
        Assert.Equal(amounts[0], fill.fillAmount);
        Assert.Equal(0, Preferences.GetInt("new_level_unlocked", 0));
        Assert.Equal(LevelStatus.Lock, Node(1).Status);
        // Until the line reaches it, the new node looks and acts as locked as it was before the win.
        Assert.Equal("Locked", Node(1).GetComponent<Image>()!.sprite?.name);
        Assert.False(Node(1).Button!.interactable);

        // The steps add up to 0.95, 2.0 and 3.05 seconds. At the first the line still waits at
        // amounts[0], at the second it is strictly between the two amounts, and at the third it
        // has arrived and the node turns current.
        Host.StepSeconds(0.95f);
        Assert.Equal(amounts[0], fill.fillAmount);
        Host.StepSeconds(1.05f);
        Assert.InRange(fill.fillAmount, amounts[0] + 0.05f, amounts[1] - 0.05f);
        Assert.Equal(LevelStatus.Lock, Node(1).Status);
        Host.StepSeconds(1.05f);

        Assert.Equal(amounts[1], fill.fillAmount);
        Assert.Equal(LevelStatus.Current, Node(1).Status);
        Assert.True(Node(1).GetComponent<FeedbackPlayer>()!.IsPlaying);

        // Leaving the road map and coming back must show the finished state at once and not play
        // the run a second time.
        Menu.OpenInventory();
        Menu.OpenRoadMap();
        Assert.False(RoadMap.IsProgressing);
        Assert.Equal(amounts[1], fill.fillAmount);
        Assert.Equal(LevelStatus.Current, Node(1).Status);
    }

    [Fact]
    public void Choosing_casual_for_a_new_level_opens_its_intro_whose_skip_starts_the_level()
    {
        LoadMenu();
        Choose(0, "Casual");

        // IsType returns the window as its exact type, so the intro's own members can be read
        // below.
        var intro = Assert.IsType<BiomeIntroPanel>(WindowController.currentWindow);
        Assert.Equal(WindowType.LevelIntro, intro.Type);
        Assert.Equal("Downtown 1", intro.Operation!.SceneName);
        // The difficulty and the level are already recorded while the intro is up, before the
        // level's scene is active.
        Assert.Equal(LevelDifficaulty.Casual, Popup.difficaultySetting!.GameDifficaulty);
        Assert.Equal("downtown_1", Catalogue.CurentLevelData!.ID);

        Tap(intro.Transform.Find("Skip Button")!);
        StepUntilScene("Downtown 1", 10);

        Assert.Equal("downtown_1", Catalogue.CurentLevelData!.ID);
        Assert.Equal(LevelDifficaulty.Casual, LevelManager.Instance!.Difficulty);
    }

    [Fact]
    public void Once_a_difficulty_is_chosen_more_taps_start_no_second_intro()
    {
        LoadMenu();
        Choose(0, "Casual");
        var intro = WindowController.currentWindow;

        // The popup's button is tapped again behind the open intro. The same window instance and a
        // single dialog show that the tap was ignored.
        Tap(DifficultyButton("Casual"));
        Host.Step(2);

        Assert.Same(intro, WindowController.currentWindow);
        Assert.Single(WindowController.Dialogs);
        Assert.False(DifficultyButton("Casual").Button!.interactable);
    }

    [Fact]
    public void A_passed_level_starts_at_once_without_its_intro()
    {
        LoadMenu();
        FindLevel("downtown_1").AddDifficultyToPassed(LevelDifficaulty.Casual, save: true);
        Load("Main Menu");
        Host.Step(30);

        Choose(0, "Normal");

        // Downtown 1 was passed at casual, so even a first try at normal skips the intro: it
        // belongs to the level and not to the difficulty.
        Assert.Null(WindowController.currentWindow);
        StepUntilScene("Downtown 1", 5);
        Assert.Equal(LevelDifficaulty.Normal, LevelManager.Instance!.Difficulty);
    }

    [Fact]
    public void Before_a_choice_the_close_button_closes_the_popup_and_another_node_opens_it_again()
    {
        LoadMenu();
        // Passing the first level opens the second node, which this test needs as the other node
        // to tap.
        FindLevel("downtown_1").AddDifficultyToPassed(LevelDifficaulty.Casual, save: true);
        Load("Main Menu");
        Host.Step(30);
        Tap(Node(0));
        Host.Step(3);

        Tap(Part<RectTransform>("Difficulty Popup", "Panel/Close Button"));
        Host.Step(3);
        Assert.False(Popup.GameObject.ActiveSelf);

        Tap(Node(1));
        Host.Step(3);
        Assert.True(Popup.IsShowing);
        Assert.Equal("downtown_2", Popup.LevelData!.ID);
        // Opening and closing the popup without a choice must leave the menu as the active scene.
        Assert.Equal("Main Menu", SceneManager.GetActiveScene().Name);
    }

    [Fact]
    public void Switching_to_a_passed_biome_lays_out_its_levels()
    {
        LoadMenu();
        var harborSlot = Part<BiomeViewSlot>("Menu", "Views/Road Map/Panel/Biomes/Slot 2");
        Assert.False(harborSlot.Toggle!.interactable);
        // The second biome's slot takes no tap at first, so each level of the first biome is
        // passed before the harbor is made active.
        foreach (var level in Catalogue.Biomes[0].levelDatas)
            level.AddDifficultyToPassed(LevelDifficaulty.Casual, save: true);
        // The biome index counts from 0 and the slots from 1, so index 1 is the harbor's "Slot 2"
        // and "Slot 1" below is downtown.
        Manager.ActiveBiomeIndex = 1;
        Load("Main Menu");
        Host.Step(30);
        Assert.Equal(["harbor_1", "harbor_2", "harbor_3"], RoadMap.Nodes.Select(n => n.LevelData!.ID));

        Tap(Part<BiomeViewSlot>("Menu", "Views/Road Map/Panel/Biomes/Slot 1"));
        Host.Step(15);

        Assert.Equal(["downtown_1", "downtown_2", "downtown_3"], RoadMap.Nodes.Select(n => n.LevelData!.ID));
        Assert.All(RoadMap.Nodes, n => Assert.Equal(LevelStatus.Passed, n.Status));
        Assert.Equal("مرکز شهر", Find<RtlText>(RoadMapPanel + "/Title").text);
    }

    [Fact]
    public void A_biome_with_fewer_levels_than_nodes_hides_the_surplus_nodes_with_a_warning()
    {
        LoadMenu();
        // The level is removed from a clone, so the catalogue's own biome keeps its three levels
        // for the last step of the test.
        var biome = Catalogue.Biomes[0].Clone<BiomeData.BiomeData>();
        biome.levelDatas.RemoveAt(2);

        RoadMap.InitializeButtons(biome);

        Assert.False(Node(2).GameObject.ActiveSelf);
        Assert.True(Node(1).GameObject.ActiveSelf);
        // The log entry has to name the biome's asset and both counts, so that whoever edits the
        // content can find the mismatch.
        Assert.Contains(Host.Logs.Entries, e => e.Message.Contains("Biomes/Downtown", StringComparison.Ordinal) && e.Message.Contains("2 levels for 3", StringComparison.Ordinal));

        // Laying out a full biome again must bring the hidden node back, since the same nodes
        // serve every biome.
        RoadMap.InitializeButtons(Catalogue.Biomes[0]);
        Assert.True(Node(2).GameObject.ActiveSelf);
    }
}
