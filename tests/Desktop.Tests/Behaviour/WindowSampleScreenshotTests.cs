using Railfire.Desktop.Scenes;
using Railfire.Desktop.Tests.Support;
using Railfire.Engine.Content;
using Railfire.Engine.UI;
using Torvik.UI;

namespace Railfire.Desktop.Tests.Behaviour;

/// <summary>The library's OK popup over the range: drawn above its dimmer, closed by a click on OK, taking the dimmer with it.</summary>
[Collection(EngineCollection.Name)]
public sealed class WindowSampleScreenshotTests : IDisposable
{
    private const string k_Scene = "Window Sample";
    private const int k_OpenShot = 40;
    private const int k_ClosedShot = 80;

    private readonly string m_Folder = Path.Combine(Path.GetTempPath(), "railfire-window-sample-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void An_ok_popup_shows_over_its_dimmer_and_a_click_on_ok_closes_both()
    {
        Display.Require();
        var (ok, panel, panelColour) = PopupLayout();
        var beside = (X: 100, Y: 660);
        Directory.CreateDirectory(m_Folder);
        var script = Path.Combine(m_Folder, "ok.jsonl");
        File.WriteAllLines(script, [Tap.Down(k_OpenShot + 3, ok.X, ok.Y), Tap.Up(k_OpenShot + 5, ok.X, ok.Y)]);
        var open = Path.Combine(m_Folder, "open.png");
        var closed = Path.Combine(m_Folder, "closed.png");

        var (exitCode, output, error) = DesktopProcess.Run(
            "--scene", k_Scene, "--frames", (k_ClosedShot + 2).ToString(System.Globalization.CultureInfo.InvariantCulture), "--input", script, "--screenshot", $"{k_OpenShot}:{open}", "--screenshot", $"{k_ClosedShot}:{closed}",
            "--data-dir", Path.Combine(m_Folder, "data"), "--seed", "7");

        Assert.True(exitCode == 0, output + error);
        Assert.Contains(WindowSampleSession.ResultLine + OkPopup.Result.OK, output, StringComparison.Ordinal);
        var before = PngImage.Load(open);
        var after = PngImage.Load(closed);

        // The panel is drawn in its own colour, above the dimmer rather than under it.
        var pixel = before[panel.X, panel.Y];
        Assert.True(Near(pixel.R, panelColour.R) && Near(pixel.G, panelColour.G) && Near(pixel.B, panelColour.B), $"the panel at {panel} is {pixel}, its colour is {panelColour}");
        // Beside the panel the range is dimmed while the popup shows, and clear once it has gone.
        var dimmed = before.Brightness(beside.X, beside.Y);
        var clear = after.Brightness(beside.X, beside.Y);
        Assert.True(dimmed < clear * 0.55, $"beside the panel the range reads {dimmed:F0} under the dimmer and {clear:F0} without it");
        Assert.True(after.Brightness(panel.X, panel.Y) > before.Brightness(panel.X, panel.Y) + 40, "the panel is gone after OK");
    }

    public void Dispose()
    {
        if (Directory.Exists(m_Folder))
            Directory.Delete(m_Folder, recursive: true);
    }

    /// <summary>Where the popup's OK button and a bare spot of its panel lie in the window, and the panel's colour, from the templates.</summary>
    private static ((int X, int Y) Ok, (int X, int Y) Panel, (byte R, byte G, byte B) PanelColour) PopupLayout()
    {
        ContentTypes.RegisterAssembly(typeof(Window).Assembly);
        using var scene = ContentScene.Load(k_Scene);
        // Long enough for the popup's show animation to have grown its panel to full size.
        scene.Host.Step(k_OpenShot);
        Assert.Empty(scene.Host.Errors);
        var button = ContentScene.WindowRect(scene.Find("OkPopup(Clone)/Panel/OK Button"));
        var panelObject = scene.Find("OkPopup(Clone)/Panel");
        var panel = ContentScene.WindowRect(panelObject);
        var colour = panelObject.GetComponent<Image>()!.color.ToBytes();
        // Between the message and the button, left of centre: nothing but the panel itself.
        return ((button.Left + button.Width / 2, button.Top + button.Height / 2), (panel.Left + 40, panel.Top + panel.Height - 40), (colour.R, colour.G, colour.B));
    }

    private static bool Near(byte actual, byte expected) => Math.Abs(actual - expected) <= 10;
}
