using Core.Player.Player_Inventory;
using System.Globalization;
using Railfire.Bot;
using Railfire.Engine;
using Railfire.Engine.Content;
using Railfire.Engine.Feedback;
using Railfire.Engine.Scenes;
using Railfire.Engine.Storage;
using Railfire.Engine.Testing;
using Railfire.Engine.UI;
using Railfire.Game.BiomeData;
using Railfire.Game.Core.Persistence;
using Railfire.Game.Game;
using Railfire.Game.Tests.Support;
using Railfire.Game.UI;
using Railfire.Game.UI.RoadMap;
using Torvik.UI;

namespace Railfire.Game.Tests.Headless.Road;

// A new player's first road, by taps alone on a fresh data folder: the loading screen lets the tutorial in, the bot
// wins it and taps the win window's way back to the menu, picks the street on the road map at casual, skips its
// intro, wins it, sees its reward counted and paid, goes back to the menu and watches the road map open the next
// node. Then the game starts again on the same data folder and shows what the road left behind.
public sealed class WholeRoadTests : GameTest
{
    // The range takes a bot a minute and a half of game time and the street about as long; four minutes is a stalled run.
    private const int k_LevelFrames = 4 * 60 * 60;

    // The loading screen holds for two seconds; a scene change a tap asks for is a few frames.
    private const int k_LoadingFrames = 3 * 60;
    private const int k_SceneChangeFrames = 60;

    // A control comes in within a second; the win window a second after the pass, with three seconds of counting.
    private const int k_ControlFrames = 60;
    private const int k_WinWindowFrames = 6 * 60;

    private const string RoadMapTab = "Menu/Bottom Bar/Road Map Tab";
    private const string UnlockPanel = "Unlock Progress";
    private const string UnlockOk = UnlockPanel + "/Panel/Ok";

    // The line runs on to the new node two seconds after the menu shows, for a second.
    private const int k_UnlockFrames = 4 * 60;

    // A fresh data folder is a new player only with nothing of an earlier test's left in the process.
    public WholeRoadTests() => ForgetProcess();

    [Fact]
    public void A_new_player_walks_the_road_from_the_loading_screen_through_two_won_levels_and_a_restart_keeps_it()
    {
        var menus = new BotMenus(Host, seed: 3);

        Host.LoadScene("Loading");
        StepUntilScene(Host, LevelManager.k_TutorialScene, k_LoadingFrames);
        var tutorial = new LevelBot(Host, new BotOptions { Seed = 7 }).Play(k_LevelFrames);
        Assert.True(tutorial.Outcome == BotOutcome.Won, $"the tutorial: {tutorial}");
        var tutorialTotal = Amount(menus.WaitForWinWindow(k_WinWindowFrames).totalRewardtext!.text);
        menus.TapWindow(BotMenus.WinMenuButton, k_ControlFrames);
        StepUntilRoadMap(Host, k_SceneChangeFrames);
        Assert.Equal(1, Preferences.GetInt(LevelManager.k_TutorialPassedKey, 0));
        Assert.Equal([LevelStatus.Current, LevelStatus.Lock, LevelStatus.Lock], Statuses());

        // The coins the menu shows before the street, and then the street from its node at casual, through its intro.
        var before = ShownCoins(menus);
        // A new player starts with no coins: all the menu shows is the tutorial's reward.
        Assert.True(tutorialTotal > 0, "the tutorial's reward");
        Assert.Equal(tutorialTotal, before);
        menus.TapNode(1, k_ControlFrames);
        menus.TapDifficulty(nameof(LevelDifficaulty.Casual), k_ControlFrames);
        Host.StepUntil(() => WindowController.currentWindow is BiomeIntroPanel, k_ControlFrames, "the street's intro window");
        var street = new LevelBot(Host, new BotOptions { Seed = 7 }).Play(k_LevelFrames);
        Assert.True(street.Outcome == BotOutcome.Won, $"the street: {street}");
        Assert.Equal("Downtown 1", SceneManager.GetActiveScene().Name);
        Assert.Equal(LevelDifficaulty.Casual, LevelManager.Instance!.Difficulty);

        // The total the window ends on is what the balance grew by.
        var window = menus.WaitForWinWindow(k_WinWindowFrames);
        var total = Amount(window.totalRewardtext!.text);
        Assert.True(total > 0, $"the street's reward: {window.totalRewardtext.text}");
        Assert.Equal(before + total, Balance);
        menus.TapWindow(BotMenus.WinMenuButton, k_ControlFrames);
        StepUntilRoadMap(Host, k_SceneChangeFrames);
        Assert.Equal(before + total, ShownCoins(menus));
        WatchTheNextNodeOpen();

        // Back with a level won, the menu's guide to a new gun comes up over the road map: its hand is followed to the
        // inventory, the second gun's card and the equip button. Then the crate of the next gun fills a step, its ok
        // closes it, and the road map's tab is tapped again.
        var firstGun = Preferences.GetString(PlayerWeaponRepository.k_LastEquipWeaponKey, string.Empty);
        for (var step = 0; step < 3; step++)
            menus.TapGuide(k_ControlFrames);
        Host.StepUntil(() => !BotMenus.GuideShown, k_ControlFrames, "the guide's end");
        var gun = Preferences.GetString(PlayerWeaponRepository.k_LastEquipWeaponKey, string.Empty);
        Assert.False(string.IsNullOrEmpty(gun), "the equipped gun stored");
        Assert.NotEqual(firstGun, gun);
        menus.TapScene(UnlockOk, k_WinWindowFrames);
        Host.StepUntil(() => !Root(UnlockPanel).ActiveSelf, k_ControlFrames, "the crate's panel closing");
        menus.TapScene(RoadMapTab, k_ControlFrames);
        StepUntilRoadMap(Host, k_ControlFrames);
        Assert.Empty(Host.Errors);

        var balance = Balance;
        Restart(host =>
        {
            var again = new BotMenus(host, seed: 5);
            host.LoadScene("Loading");
            StepUntilRoadMap(host, k_LoadingFrames);

            Assert.Equal([LevelStatus.Passed, LevelStatus.Current, LevelStatus.Lock], Statuses());
            Assert.True(Nodes()[0].IsMarkerShown((int)LevelDifficaulty.Casual), "the street's casual marker");
            AssertLooksCurrent(Nodes()[1]);
            Assert.Equal(balance, ShownCoins(again));
            Assert.Equal(balance, Balance);
            Assert.Equal(2, Preferences.GetInt(LevelManager.k_TotalLevelKey, 1));
            Assert.Equal(1, Preferences.GetInt(LevelManager.k_TutorialPassedKey, 0));
            Assert.Equal(gun, Preferences.GetString(PlayerWeaponRepository.k_LastEquipWeaponKey, string.Empty));
            // The guide, followed once, stays away.
            host.Step(k_ControlFrames);
            Assert.False(BotMenus.GuideShown, "the new-gun guide again");

            // Normal is open for the street, hard not yet: the street starts at once on normal, its intro seen.
            again.TapNode(1, k_ControlFrames);
            host.StepUntil(() => Part<DifficaultyPopup>("Difficulty Popup", ".").IsShowing, k_ControlFrames, "the difficulty popup");
            Assert.False(Part<DifficaultyButton>("Difficulty Popup", "Panel/Hard").Button!.interactable);
            again.TapDifficulty(nameof(LevelDifficaulty.Normal), k_ControlFrames);
            StepUntilScene(host, "Downtown 1", k_SceneChangeFrames);
            host.Step();
            Assert.Null(WindowController.currentWindow);
            Assert.Equal(LevelDifficaulty.Normal, LevelManager.Instance!.Difficulty);
            Assert.Empty(host.Errors);
        });
    }

    // The menu opens on the road map with the new node still locked; two seconds on, the line runs to it and it turns
    // current with a punch of its size.
    private void WatchTheNextNodeOpen()
    {
        var next = Nodes()[1];
        Assert.Equal(LevelStatus.Lock, next.Status);
        Assert.Equal("Locked", Background(next));
        Assert.True(next.Transform.Find("Lock")!.GameObject.ActiveSelf, "the lock on the locked node");
        Assert.False(next.Button!.interactable, "the locked node takes no tap");
        Assert.Equal(LevelStatus.Passed, Nodes()[0].Status);
        Assert.Equal("Passed", Background(Nodes()[0]));

        Host.StepUntil(() => next.Status == LevelStatus.Current, k_UnlockFrames, "the second node turning current");
        var punch = next.GetComponent<FeedbackPlayer>()!;
        Assert.True(punch.IsPlaying, "the node's unlock punch");
        var rest = next.Transform.LocalScale;
        Host.Step(10);
        Assert.NotEqual(rest, next.Transform.LocalScale);
        Host.StepUntil(() => !punch.IsPlaying, k_ControlFrames, "the node's unlock punch ending");
        AssertLooksCurrent(next);
        var fill = Find<Image>("Menu/Views/Road Map/Panel/Path/Line/Fill");
        var road = FindAny("Menu", "Views/Road Map").GetComponent<RoadMapUI>()!;
        Assert.Equal(road.levelProgressAmounts[1], fill.fillAmount);
    }

    // A current node shows the current background and the play icon, and no lock.
    private static void AssertLooksCurrent(RoadMapButton node)
    {
        Assert.Equal(LevelStatus.Current, node.Status);
        Assert.Equal("Current", Background(node));
        Assert.False(node.Transform.Find("Lock")!.GameObject.ActiveSelf, "no lock on the current node");
        var icon = node.Transform.Find("Icon")!.GameObject;
        Assert.True(icon.ActiveSelf, "the current node's icon");
        Assert.Equal("Play", icon.GetComponent<Image>()!.sprite?.name);
    }

    /// <summary>
    /// Quits the game as a killed process does, with what is on the data folder then, and starts it again there: a new
    /// host over the same folder, with every process-wide record of the first (the bus, the services, the economy's
    /// balances, the loaded progress, the content's assets) started afresh, handed to <paramref name="play"/>.
    /// </summary>
    private void Restart(Action<EngineTestHost> play)
    {
        var folder = Host.DataFolderPath;
        var stored = Snapshot(folder);
        Host.LoadScene("Quit", _ => { });
        Assert.Equal(stored, Snapshot(folder));
        Assert.Empty(Host.Errors);
        ForgetProcess();
        using var again = new EngineTestHost();
        Assert.Equal(folder, again.DataFolderPath);
        ContentDatabase.Mount(ContentRoot.Locate());
        try
        {
            play(again);
        }
        finally
        {
            again.LoadScene("After The Restart", _ => { });
        }
    }

    // What a process keeps for its whole life: the bus, the ad and analytics services, the economy's balances and the
    // loaded progress.
    private static void ForgetProcess()
    {
        Brantor.Core.EventManager.Clear();
        ForgetServices();
        Brantor.Economy.Economy.Reset();
        GameProgressDataHelper.levelDatas.Clear();
        GameProgressDataHelper.biomeDatas.Clear();
        GameProgressDataHelper.GameData = new();
    }

    private static Dictionary<string, string> Snapshot(string folder)
    {
        Preferences.Flush();
        var files = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var file in Directory.GetFiles(folder, "*", SearchOption.AllDirectories))
        {
            // The engine's own log is no stored record.
            if (!file.EndsWith(".log", StringComparison.Ordinal))
                files[Path.GetRelativePath(folder, file)] = File.ReadAllText(file);
        }
        return files;
    }

    private static void StepUntilScene(EngineTestHost host, string scene, int maxFrames) =>
        host.StepUntil(() => SceneManager.GetActiveScene().Name == scene, maxFrames, $"the scene \"{scene}\"");

    // The menu is there for a person once its road map shows.
    private static void StepUntilRoadMap(EngineTestHost host, int maxFrames) =>
        host.StepUntil(() => SceneManager.GetActiveScene().Name == BiomeDataHolder.k_MainMenuScene
            && EngineObject.FindFirstObjectByType<Railfire.Game.UI.MainMenu.MainMenu>()?.CurrentView is RoadMapUI, maxFrames, "the menu's road map");

    private static IReadOnlyList<RoadMapButton> Nodes() => FindAny("Menu", "Views/Road Map").GetComponent<RoadMapUI>()!.Nodes;

    private static LevelStatus[] Statuses() => [.. Nodes().Select(n => n.Status)];

    private static string? Background(RoadMapButton node) => node.GetComponent<Image>()!.sprite?.name;

    private static long Balance => Brantor.Economy.Economy.GetPlayerBalance(Railfire.Game.UI.MainMenu.MainMenu.k_CurrencyId)?.Balance ?? 0;

    private static int ShownCoins(BotMenus menus)
    {
        var text = menus.Text(BotMenus.Coins) ?? throw new InvalidOperationException("The menu shows no coins.");
        return int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);
    }

    // The window's total reads "{0} $".
    private static int Amount(string shown) =>
        int.Parse(shown.AsSpan().TrimEnd().TrimEnd('$').Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture);

    private static T Part<T>(string root, string path) where T : Component
    {
        var top = Root(root);
        return (path == "." ? top : top.Transform.Find(path)!.GameObject).GetComponent<T>()!;
    }

    // A root of the active scene, shown or not.
    private static GameObject Root(string name)
    {
        foreach (var top in SceneManager.GetActiveScene().GetRootGameObjects())
        {
            if (top.Name == name)
                return top;
        }
        throw new InvalidOperationException($"No root {name} in {SceneManager.GetActiveScene().Name}.");
    }
}
