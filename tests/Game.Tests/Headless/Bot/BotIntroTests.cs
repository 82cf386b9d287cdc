using Railfire.Bot;
using Railfire.Engine.Scenes;
using Railfire.Game.Tests.Support.Menus;
using Railfire.Game.UI.RoadMap;
using Torvik.UI;

namespace Railfire.Game.Tests.Headless.Bot;

// The level bot taking over at the road map's level intro: it skips the intro with its button, as a person does, and
// starts the street once it has faded in.
public sealed class BotIntroTests : MenuTest
{
    [Fact]
    public void The_bot_taps_the_intro_s_skip_and_starts_the_level_that_loads()
    {
        LoadMenu();
        Choose(0, "Casual");
        var intro = Assert.IsType<BiomeIntroPanel>(WindowController.currentWindow);
        var bot = new LevelBot(Host, new BotOptions { Seed = 7 });

        // Long before the intro's text and voice have ended (LevelIntroTests), the skip lets the level in.
        for (var frame = 0; frame < 600 && SceneManager.GetActiveScene().Name != "Downtown 1"; frame++)
            bot.Step();
        var loadedOn = Host.FrameCount;
        for (var frame = 0; frame < 300 && !GameManager.Instance.GameIsStarted; frame++)
            bot.Step();

        Assert.Equal("Downtown 1", SceneManager.GetActiveScene().Name);
        Assert.True(intro.Operation!.AllowSceneActivation);
        Assert.True(GameManager.Instance.GameIsStarted);
        // The start waits for the street to fade in, as it does for a level loaded on its own.
        Assert.InRange(Host.FrameCount - loadedOn, 75, 110);
        Assert.Empty(Host.Errors);
    }
}
