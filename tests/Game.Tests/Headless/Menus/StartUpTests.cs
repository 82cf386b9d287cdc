/*
 * Starts the game at its "Loading" scene and follows where it leads, which depends on the
 * "tutorial_passed" value in Preferences. Each test writes its stored values before the scene
 * loads, since the start reads them. The level test loads its scenes directly and checks only how
 * the GameManager classes them.
 */
using Railfire.Engine;
using Railfire.Engine.Scenes;
using Railfire.Engine.Storage;
using Railfire.Engine.UI;
using Railfire.Game.Tests.Support.Menus;
using Railfire.Game.UI.MainMenu;

namespace Railfire.Game.Tests.Headless.Menus;

/// <summary>The game's start: the loading scene leads to the tutorial or, once it is passed, to the menu with its coins.</summary>
public sealed class StartUpTests : MenuTest
{
    [Fact]
    public void On_a_fresh_data_folder_the_loading_scene_lets_the_tutorial_in_after_its_two_seconds()
    {
        Host.LoadScene("Loading");
        Host.Step();
        var panel = FindFirstPanel();
        Assert.Equal("Tutorial", panel.LoadLevel!.SceneName);

        StepUntilScene("Tutorial");

        // The scene change is timed by the engine's clock; the narrow range around two seconds
        // catches both a skipped wait and a late one.
        Assert.InRange(Time.ElapsedTime, 1.98f, 2.05f);
        Host.Step();
        Assert.True(GameManager.Instance.IsTutorialLevel);
        Assert.Empty(Host.Errors);
    }

    [Fact]
    public void Past_the_tutorial_the_loading_scene_leads_to_the_menu_showing_the_coin_balance()
    {
        Preferences.SetInt("tutorial_passed", 1);
        // The balance is seeded under the currency's own id, the key from which the top bar's
        // amount is expected to come.
        Preferences.SetInt(MainMenu.k_CurrencyId, 250);
        Host.LoadScene("Loading");

        StepUntilScene("Main Menu");
        Host.Step();

        Assert.Equal("250", Find<RtlText>("Menu/Top Bar/Coins/Amount").text);
        Assert.IsType<Railfire.Game.UI.RoadMap.RoadMapUI>(Menu.CurrentView);
        Assert.Empty(Host.Errors);
    }

    [Theory]
    [InlineData("Downtown 1")]
    [InlineData("Downtown 2")]
    [InlineData("Downtown 3")]
    [InlineData("Harbor 1")]
    [InlineData("Harbor 2")]
    [InlineData("Harbor 3")]
    public void No_biome_level_is_the_tutorial(string scene)
    {
        Preferences.SetInt("tutorial_passed", 1);
        Load(scene);
        Assert.False(GameManager.Instance.IsTutorialLevel);
    }

    [Fact]
    public void The_stored_vibration_switch_reaches_the_haptics_as_the_game_starts()
    {
        Preferences.SetInt("Vibration", 0);
        Host.LoadScene("Loading");
        // No frame is stepped first, so the stored switch must be applied during the load itself.
        Assert.False(Railfire.Engine.Haptics.Haptics.Enabled);
    }

    private static LoadingPanel FindFirstPanel() =>
        EngineObject.FindFirstObjectByType<LoadingPanel>() ?? throw new InvalidOperationException("No loading panel.");
}
