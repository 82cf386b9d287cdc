using System.Numerics;
using Railfire.Engine;
using Railfire.Engine.Cameras;
using Railfire.Engine.Diagnostics;
using Railfire.Engine.Mathematics;
using Railfire.Engine.Scenes;
using Railfire.Engine.UI;
using UIText = Railfire.Engine.UI.Text;

namespace Railfire.Desktop.Scenes;

/// <summary>
/// "UI Sample": one canvas that shows what the UI toolkit draws. On the left a rounded settings panel with a
/// Persian title, a Latin line, a wrapped Persian paragraph, a toggle, a slider and a start button whose click is
/// logged; on the right a radial fill with its percentage, a bar fill, a row of the simple icons, a clipped scroll
/// list, a turned and scaled badge and a half-faded gradient; a world-space sign hangs turned in front of the camera at the top. Built in code until the scene files take over.
/// </summary>
internal static partial class UISampleScene
{
    public const string SceneName = "UI Sample";

    /// <summary>The line logged when the start button is clicked.</summary>
    public const string ButtonLogLine = "UI Sample: the start button was clicked.";

    public const string PanelName = "Settings Panel";
    public const string ButtonName = "Start Button";
    public const string RadialName = "Radial Fill";
    public const string PersianTitleName = "Persian Title";
    public const string LatinLineName = "Latin Line";
    public const string ViewportName = "Viewport";

    /// <summary>The part of the radial ring that is filled, clockwise from the top.</summary>
    public const float RadialFill = 0.65f;

    public static readonly Color BackgroundColor = new(0.10f, 0.12f, 0.16f);
    public static readonly Color PanelColor = new(0.18f, 0.21f, 0.28f);
    public static readonly Color ButtonColor = new(0.16f, 0.62f, 0.36f);
    public static readonly Color RadialColor = new(0.98f, 0.60f, 0.15f);
    public static readonly Color RadialTrackColor = new(0.26f, 0.29f, 0.36f);

    /// <summary>Registers the scene by name with the current runtime's scene list and code scenes.</summary>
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
        eye.backgroundColor = BackgroundColor;
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        canvas.GameObject.AddComponent<CanvasScaler>();
        canvas.GameObject.AddComponent<GraphicRaycaster>();
        BuildPanel(canvas.RectTransform);
        BuildGauges(canvas.RectTransform);
        BuildIcons(canvas.RectTransform);
        BuildScrollList(canvas.RectTransform);
        BuildBadges(canvas.RectTransform);
        BuildWorldSign(eye);
    }

    private static void BuildPanel(RectTransform canvas)
    {
        var panel = Element<Image>(canvas, PanelName, new Vector2(40f, 60f), new Vector2(560f, 600f));
        panel.sprite = Sprite.RoundedRectangle(24f);
        panel.color = PanelColor;
        var box = panel.RectTransform;

        var title = Element<RtlText>(box, PersianTitleName, new Vector2(24f, 510f), new Vector2(512f, 64f));
        title.text = "تنظیمات بازی";
        title.fontSize = 44;
        title.alignment = TextAnchor.MiddleRight;
        title.raycastTarget = false;

        var latin = Element<UIText>(box, LatinLineName, new Vector2(24f, 460f), new Vector2(512f, 40f));
        latin.text = "Railfire <b>UI</b> sample: <color=#FFC040>panels</color>, text, fills";
        latin.fontSize = 26;
        latin.alignment = TextAnchor.MiddleLeft;
        latin.raycastTarget = false;

        var paragraph = Element<RtlText>(box, "Paragraph", new Vector2(24f, 330f), new Vector2(512f, 120f));
        paragraph.text = "این متن نمونه در چند خط شکسته می‌شود تا نشان دهد که شکستن خط از راست به چپ، همراه با عدد 42 و کلمه‌ی Latin، درست کار می‌کند.";
        paragraph.fontSize = 24;
        paragraph.wordWrap = true;
        paragraph.color = new Color(0.85f, 0.88f, 0.95f);
        paragraph.raycastTarget = false;

        BuildToggle(box);
        BuildSlider(box);

        var face = Element<Image>(box, ButtonName, new Vector2(160f, 40f), new Vector2(240f, 72f));
        face.sprite = Sprite.RoundedRectangle(16f);
        face.color = ButtonColor;
        var button = face.GameObject.AddComponent<Button>();
        button.onClick.AddListener(static () => Log.Info(ButtonLogLine));
        var label = Element<RtlText>(face.RectTransform, "Label", Vector2.Zero, Vector2.Zero);
        label.RectTransform.Stretch();
        label.text = "شروع";
        label.fontSize = 36;
        label.alignment = TextAnchor.MiddleCenter;
        label.raycastTarget = false;
    }

    private static void BuildToggle(RectTransform panel)
    {
        var row = Element<Image>(panel, "Sound Toggle", new Vector2(24f, 250f), new Vector2(512f, 56f));
        row.color = new Color(1f, 1f, 1f, 0.06f);
        var toggle = row.GameObject.AddComponent<Toggle>();
        var box = Element<Image>(row.RectTransform, "Box", new Vector2(456f, 8f), new Vector2(40f, 40f));
        box.sprite = Sprite.RoundedRectangle(8f);
        box.color = new Color(0.10f, 0.12f, 0.16f);
        var mark = Element<Image>(box.RectTransform, "Check", new Vector2(4f, 4f), new Vector2(32f, 32f));
        mark.sprite = Sprite.Icon(SpriteIcon.Check);
        mark.color = new Color(0.40f, 0.90f, 0.55f);
        mark.raycastTarget = false;
        toggle.graphic = mark;
        toggle.SetIsOnWithoutNotify(true);
        var label = Element<RtlText>(row.RectTransform, "Label", new Vector2(16f, 0f), new Vector2(420f, 56f));
        label.text = "صدای بازی";
        label.fontSize = 28;
        label.alignment = TextAnchor.MiddleRight;
        label.raycastTarget = false;
    }

    private static void BuildSlider(RectTransform panel)
    {
        var back = Element<Image>(panel, "Volume Slider", new Vector2(40f, 170f), new Vector2(480f, 16f));
        back.sprite = Sprite.RoundedRectangle(8f);
        back.color = new Color(0.10f, 0.12f, 0.16f);
        var slider = back.GameObject.AddComponent<Slider>();
        var fill = Element<Image>(back.RectTransform, "Fill", Vector2.Zero, new Vector2(0f, 0f));
        fill.sprite = Sprite.Gradient(new Color(0.3f, 0.6f, 1f), new Color(0.5f, 0.9f, 1f), horizontal: true);
        fill.raycastTarget = false;
        fill.RectTransform.anchorMax = new Vector2(0f, 1f);
        var handle = Element<Image>(back.RectTransform, "Handle", Vector2.Zero, new Vector2(36f, 36f));
        handle.sprite = Sprite.Circle();
        handle.RectTransform.pivot = new Vector2(0.5f, 0.5f);
        handle.RectTransform.anchoredPosition = Vector2.Zero;
        slider.fillRect = fill.RectTransform;
        slider.handleRect = handle.RectTransform;
        slider.targetGraphic = handle;
        slider.Value = 0.7f;
    }
}
