using System.Globalization;
using Railfire.Desktop.Tests.Support;
using Railfire.Engine;
using Railfire.Engine.Content;
using Railfire.Engine.Scenes;
using Railfire.Engine.UI;
using Torvik.UI;

namespace Railfire.Desktop.Tests.Behaviour;

/// <summary>
/// The game as a player past the tutorial starts it: no --scene, so the loading scene first, its bar part-way, then
/// the menu's road map beside the character on its stage; a tap on the first node opens the difficulty popup over the
/// dimmer, and the settings button the settings window, whole while the game stands still under it.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class MenuScreenshotTests : IDisposable
{
    private const int k_LoadingShot = 60;
    private const int k_MenuShot = 200;
    private const int k_PopupShot = 240;
    private const int k_SettingsShot = 300;

    private readonly string m_Folder = Path.Combine(Path.GetTempPath(), "railfire-menu-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void Without_a_scene_the_game_loads_into_the_menu_whose_road_map_popup_and_settings_are_drawn()
    {
        Display.Require();
        var layout = Layout();
        var data = Path.Combine(m_Folder, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "preferences.json"), """{"int":{"tutorial_passed":1},"float":{},"string":{}}""");
        var script = Path.Combine(m_Folder, "taps.jsonl");
        File.WriteAllLines(script,
        [
            Tap.Down(k_MenuShot + 5, layout.Node.X, layout.Node.Y), Tap.Up(k_MenuShot + 7, layout.Node.X, layout.Node.Y),
            Tap.Down(k_PopupShot + 5, layout.Close.X, layout.Close.Y), Tap.Up(k_PopupShot + 7, layout.Close.X, layout.Close.Y),
            Tap.Down(k_PopupShot + 20, layout.Settings.X, layout.Settings.Y), Tap.Up(k_PopupShot + 22, layout.Settings.X, layout.Settings.Y),
        ]);
        string Shot(string name) => Path.Combine(m_Folder, name + ".png");

        var (exitCode, output, error) = DesktopProcess.Run(
            "--frames", (k_SettingsShot + 2).ToString(CultureInfo.InvariantCulture), "--fixed-step", "--input", script, "--data-dir", data, "--seed", "7",
            "--screenshot", $"{k_LoadingShot}:{Shot("loading")}", "--screenshot", $"{k_MenuShot}:{Shot("menu")}",
            "--screenshot", $"{k_PopupShot}:{Shot("popup")}", "--screenshot", $"{k_SettingsShot}:{Shot("settings")}");

        Assert.True(exitCode == 0, output + error);
        Assert.Contains("[info] Showing (Menu (MainMenu))", output, StringComparison.Ordinal);
        Assert.DoesNotContain("[error]", output + error, StringComparison.Ordinal);

        // Half-way through its two seconds the bar is orange on its left and still empty on its right.
        var loading = PngImage.Load(Shot("loading"));
        var bar = layout.Bar;
        Assert.True(IsOrange(loading[bar.Left + bar.Width / 5, bar.Top + bar.Height / 2]), $"the bar's left is {loading[bar.Left + bar.Width / 5, bar.Top + bar.Height / 2]}");
        Assert.False(IsOrange(loading[bar.Left + bar.Width * 4 / 5, bar.Top + bar.Height / 2]), "the bar's right is still empty");

        // The road map's current node is lit, and the character stands clear of the panels on the left.
        var menu = PngImage.Load(Shot("menu"));
        Assert.True(menu.AnyNear(layout.Node, 30, IsOrange), "the first node shows as current");
        Assert.True(menu.AnyNear(layout.Character, 12, p => p.G > p.R + 10 && p.G > p.B), $"the character's green shirt at {layout.Character}");

        // The popup's panel covers the road map; beside it the menu is dimmed.
        var popup = PngImage.Load(Shot("popup"));
        Assert.True(popup.Brightness(layout.Beside.X, layout.Beside.Y) < menu.Brightness(layout.Beside.X, layout.Beside.Y) * 0.7, "the dimmer is under the popup");
        Assert.True(popup.AnyNear(layout.PopupTitle, 30, IsOrange), "the popup's title");

        // The settings window is whole at once, though its scene stands still beneath it.
        var settings = PngImage.Load(Shot("settings"));
        Assert.True(settings.AnyNear(layout.SettingsTitle, 30, IsOrange), "the settings title");
        Assert.True(settings.Brightness(layout.Beside.X, layout.Beside.Y) < menu.Brightness(layout.Beside.X, layout.Beside.Y) * 0.7, "the dimmer is under the settings");
    }

    public void Dispose()
    {
        if (Directory.Exists(m_Folder))
            Directory.Delete(m_Folder, recursive: true);
    }

    private static bool IsOrange((byte R, byte G, byte B) pixel) => pixel.R > 180 && pixel.G is > 80 and < 200 && pixel.B < 110;

    /// <summary>Where the parts the test taps and reads lie in the window, taken from the scenes and the window templates.</summary>
    private static Places Layout()
    {
        ContentTypes.RegisterAssembly(typeof(Window).Assembly);
        ContentTypes.RegisterAssembly(typeof(Torvik.Monetization.MaxAdsProxy).Assembly);
        ContentTypes.RegisterAssembly(typeof(Torvik.Analytics.GameAnalyticsProxy).Assembly);
        (int Left, int Top, int Width, int Height) bar;
        using (var loading = ContentScene.Load("Loading"))
            bar = ContentScene.WindowRect(loading.Find("Loading Canvas/Bar"));
        using var menu = ContentScene.Load("Main Menu");
        var node = Centre(ContentScene.WindowRect(menu.Find("Menu/Views/Road Map/Panel/Path/Node 1")));
        var settings = Centre(ContentScene.WindowRect(menu.Find("Menu/Top Bar/Settings Button")));
        var character = menu.Project(RootOf("Stage").Transform.Find("Character")!.Position + new System.Numerics.Vector3(0f, 1.3f, 0f));
        var popup = RootOf("Difficulty Popup");
        popup.SetActive(true);
        var close = Centre(ContentScene.WindowRect(popup.Transform.Find("Panel/Close Button")!.GameObject));
        var popupTitle = Centre(ContentScene.WindowRect(popup.Transform.Find("Panel/Title")!.GameObject));
        var panel = ContentScene.WindowRect(popup.Transform.Find("Panel")!.GameObject);
        var settingsWindow = Addressables.InstantiateAsync("SettingPanel", null, false).WaitForCompletion();
        var settingsTitle = Centre(ContentScene.WindowRect(settingsWindow.Transform.Find("Panel/Title")!.GameObject));
        Assert.Empty(menu.Host.Errors);
        return new Places(bar, node, settings, character, close, popupTitle, settingsTitle, (panel.Left - 60, panel.Top + panel.Height / 2));
    }

    private static GameObject RootOf(string name) =>
        SceneManager.GetActiveScene().GetRootGameObjects().Single(root => root.Name == name);

    private static (int X, int Y) Centre((int Left, int Top, int Width, int Height) rect) => (rect.Left + rect.Width / 2, rect.Top + rect.Height / 2);

    private sealed record Places(
        (int Left, int Top, int Width, int Height) Bar, (int X, int Y) Node, (int X, int Y) Settings, (int X, int Y) Character,
        (int X, int Y) Close, (int X, int Y) PopupTitle, (int X, int Y) SettingsTitle, (int X, int Y) Beside);
}
