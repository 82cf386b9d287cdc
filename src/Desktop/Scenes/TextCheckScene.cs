using Railfire.Engine;
using Railfire.Engine.Cameras;
using Railfire.Engine.Scenes;
using Railfire.Engine.UI;

namespace Railfire.Desktop.Scenes;

/// <summary>
/// "Text Check": the test range's title panel drawn twice more for comparing shaped text with what it must not
/// look like: the same letters forced apart into their isolated forms (zero-width non-joiners between them), in
/// the title's own panel, and, one panel lower, only the title's first letter in its initial form. The window tests
/// compare these pixels with the test range's title.
/// </summary>
internal static class TextCheckScene
{
    public const string SceneName = "Text Check";

    /// <summary>The title's letters with a zero-width non-joiner between each pair: every letter isolated.</summary>
    public const string IsolatedTitle = "م\u200Cر\u200Cح\u200Cل\u200Cه 03";

    /// <summary>The title's first letter followed by a zero-width joiner: its initial form alone.</summary>
    public const string FirstLetter = "م\u200D";

    /// <summary>How far below the title panel the first-letter panel sits, in canvas units.</summary>
    public const float SecondPanelDrop = 140f;

    public static void Register()
    {
        if (!SceneManager.SceneList.Contains(SceneName))
            SceneManager.SceneList.Add(SceneName);
        SceneManager.CodeScenes.Register(SceneName, Build);
    }

    private static void Build(Scene scene)
    {
        var eye = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        eye.clearFlags = CameraClearFlags.SolidColor;
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        canvas.GameObject.AddComponent<CanvasScaler>();
        Panel(canvas.Transform, TestRangeScene.TitlePanel, IsolatedTitle);
        var lower = TestRangeScene.TitlePanel with { Y = TestRangeScene.TitlePanel.Y - SecondPanelDrop };
        Panel(canvas.Transform, lower, FirstLetter);
    }

    private static void Panel(Transform canvas, UIRect rect, string text)
    {
        var panel = TestRangeScene.Element<Image>(canvas, "Panel", rect);
        panel.color = TestRangeScene.TitlePanelColor;
        TestRangeScene.TitleText(panel.Transform, text);
    }
}
