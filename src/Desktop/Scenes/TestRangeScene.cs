/*
 * Registers a code-built scene under its name and fills it when the scene manager runs Build.
 * Build sets the render settings first, then adds the session object, sun, cameras, ground, boxes,
 * figure, weapon and canvas. The cameras must come before the weapon, which hangs from the
 * transform BuildCameras returns. The static positions and colours are tied to one another and to
 * the sun's angle, so moving one may call for recomputing another. TitleText and Element are also
 * open to the rest of the assembly for building matching UI.
 */
using System.Numerics;
using Railfire.Engine;
using Railfire.Engine.Cameras;
using Railfire.Engine.Diagnostics;
using Railfire.Engine.Mathematics;
using Railfire.Engine.Rendering;
using Railfire.Engine.Scenes;
using Railfire.Engine.UI;
using UIText = Railfire.Engine.UI.Text;

namespace Railfire.Desktop.Scenes;

/// <summary>
/// "Test Range": a scene that shows what the engine draws. Ground under a low sun, lit boxes casting shadows, a
/// segmented figure built from primitives, a see-through pane, a first-person weapon drawn by its own camera over
/// the world, and a canvas with the level title and a start button whose click is logged. Built in code until the
/// scene files take over; it is the start scene until a loading scene exists.
/// </summary>
internal static class TestRangeScene
{
    public const string SceneName = "Test Range";

    /// <summary>The title, in logical order: "stage 03".</summary>
    public const string Title = "مرحله 03";

    /// <summary>The line logged when the start button is clicked.</summary>
    public const string ButtonLogLine = "Test Range: the start button was clicked.";

    /// <summary>The layer of the first-person weapon, drawn only by the weapon camera.</summary>
    public const int FirstPersonLayer = 8;

    public static readonly Color SkyColor = new(0.20f, 0.45f, 0.85f);
    public static readonly Color TitlePanelColor = new(0.08f, 0.10f, 0.14f);
    /// <summary>
    /// The centre's height is half the box's, 4 / 2 = 2, so the box stands on the ground at y = 0.
    /// </summary>
    public static readonly Vector3 TallBoxCentre = new(3f, 2f, 4f);
    public static readonly Vector3 TallBoxSize = new(1f, 4f, 1f);
    /// <summary>
    /// Where the sun's ray through the tall box's centre meets the ground. At pitch 50 and yaw -30
    /// the ray runs along (-0.321, -0.766, 0.557); falling 2 metres takes 2 / 0.766 = 2.61 lengths,
    /// giving x = 3 - 0.84 = 2.16 and z = 4 + 1.45 = 5.45. Recompute it if the box or the sun
    /// changes.
    /// </summary>
    public static readonly Vector3 ShadowedGround = new(2.16f, 0f, 5.45f);
    /// <summary>
    /// On the sunward side of the tall box, so the box's shadow falls away from it.
    /// </summary>
    public static readonly Vector3 LitGround = new(4.6f, 0f, 2.5f);

    /// <summary>The title panel, in canvas units of a 1280 x 720 canvas (bottom-left origin).</summary>
    public static readonly UIRect TitlePanel = new(1280f - 24f - 340f, 720f - 24f - 100f, 340f, 100f);

    /// <summary>The start button, in canvas units.</summary>
    public static readonly UIRect StartButton = new(640f - 110f, 40f, 220f, 70f);

    /// <summary>Registers the scene by name with the current runtime's scene list and code scenes.</summary>
    public static void Register()
    {
        // The check keeps a repeated call from listing the name twice.
        if (!SceneManager.SceneList.Contains(SceneName))
            SceneManager.SceneList.Add(SceneName);
        SceneManager.CodeScenes.Register(SceneName, Build);
    }

    private static void Build(Scene scene)
    {
        Layers.SetName(FirstPersonLayer, "FirstPerson");
        var settings = RenderSettings.Current;
        settings.skyColor = SkyColor;
        settings.skyHorizonColor = new Color(0.74f, 0.83f, 0.93f);
        settings.ambientLight = new Color(0.34f, 0.37f, 0.45f);
        settings.fog = true;
        // Fog takes the horizon's colour so that distant ground fades into the sky; the horizon
        // colour must therefore be set before this line.
        settings.fogColor = settings.skyHorizonColor;
        settings.fogStartDistance = 25f;
        settings.fogEndDistance = 120f;
        settings.shadowDistance = 40f;

        new GameObject("Session").AddComponent<TestRangeSession>();
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(50f, -30f, 0f);
        sun.color = new Color(1f, 0.95f, 0.86f);
        sun.intensity = 1.05f;
        sun.shadows = LightShadows.Soft;

        var eye = BuildCameras();
        BuildGround();
        BuildBoxes();
        // A yaw of 200 turns the figure's front towards -z, 20 degrees off facing straight back to
        // the main camera's side.
        TestRangeFigure.Build(new Vector3(-2.2f, 0f, 2.5f), 200f);
        BuildWeapon(eye);
        BuildCanvas();
    }

    /// <summary>
    /// Returns the weapon camera's transform, not the main camera's, so that whatever is parented
    /// to it is placed in that camera's view.
    /// </summary>
    private static Transform BuildCameras()
    {
        var main = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = main.AddComponent<Camera>();
        camera.farClipPlane = 300f;
        // Clears bit 8 and leaves the other layers on; without this the weapon would be drawn by
        // the main camera as well.
        camera.cullingMask &= ~(1 << FirstPersonLayer);
        main.Transform.Position = new Vector3(0f, 3.2f, -9f);
        main.Transform.EulerAngles = new Vector3(10f, 0f, 0f);

        var weaponEye = new GameObject("Weapon Camera");
        // With no local offset of its own, the weapon camera follows the main camera's position
        // and rotation exactly.
        weaponEye.Transform.SetParent(main.Transform, worldPositionStays: false);
        var weaponCamera = weaponEye.AddComponent<Camera>();
        weaponCamera.depth = 1f;
        // Only depth is cleared: the world's picture stays behind the weapon, while a wall close
        // to the eye can't hide it. This relies on the higher depth value above, which draws this
        // camera after the main one.
        weaponCamera.clearFlags = CameraClearFlags.Depth;
        weaponCamera.cullingMask = 1 << FirstPersonLayer;
        weaponCamera.fieldOfView = 50f;
        weaponCamera.nearClipPlane = 0.05f;
        weaponCamera.farClipPlane = 10f;
        return weaponEye.Transform;
    }

    private static void BuildGround()
    {
        var ground = Primitives.Create(PrimitiveType.Plane, "Ground", new Material(new Color(0.55f, 0.58f, 0.50f), "Ground")
        {
            proceduralTexture = new ProceduralTexture { colorA = new Color(0.95f, 0.95f, 0.92f), colorB = new Color(0.80f, 0.81f, 0.76f), cells = 2, size = 64 },
            textureScale = new Vector2(12f, 12f),
        });
        ground.Transform.LocalScale = new Vector3(8f, 1f, 8f);
        ground.GetComponent<MeshRenderer>()!.castShadows = false;
    }

    private static void BuildBoxes()
    {
        Box("Tall Box", TallBoxCentre, TallBoxSize, new Color(0.86f, 0.45f, 0.25f), 0f);
        Box("Crate", new Vector3(-4.5f, 0.75f, 5f), new Vector3(1.5f, 1.5f, 1.5f), new Color(0.30f, 0.55f, 0.80f), 25f);
        Box("Low Wall", new Vector3(0.5f, 0.5f, 0f), new Vector3(3f, 1f, 0.6f), new Color(0.62f, 0.62f, 0.58f), 0f);
        // Unlike the other boxes this one floats: its centre at 1.6 less half its height leaves
        // 1.1 metres beneath it.
        var spinner = Box("Spinning Box", new Vector3(5.5f, 1.6f, 8f), new Vector3(1f, 1f, 1f), new Color(0.95f, 0.80f, 0.25f), 45f);
        spinner.AddComponent<TestRangeSpinner>();

        var pane = Primitives.Create(PrimitiveType.Cube, "Glass Pane", new Material(new Color(0.55f, 0.80f, 1f, 0.35f), "Glass"));
        pane.Transform.Position = new Vector3(-1f, 1.2f, 7f);
        pane.Transform.LocalScale = new Vector3(2.5f, 2.4f, 0.08f);
        pane.GetComponent<MeshRenderer>()!.castShadows = false;

        var lamp = new GameObject("Lamp").AddComponent<Light>();
        lamp.type = LightType.Point;
        lamp.color = new Color(1f, 0.55f, 0.2f);
        lamp.intensity = 0.8f;
        // Reaches the crate, about 2 metres away, and the figure, but not the tall box more than 7
        // metres off.
        lamp.range = 4f;
        lamp.Transform.Position = new Vector3(-4.5f, 2.2f, 3.6f);
    }

    private static GameObject Box(string name, Vector3 centre, Vector3 size, Color color, float yaw)
    {
        var box = Primitives.Create(PrimitiveType.Cube, name, new Material(color, name));
        box.Transform.Position = centre;
        box.Transform.LocalScale = size;
        box.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        return box;
    }

    private static void BuildWeapon(Transform eye)
    {
        var gunMetal = new Material(new Color(0.34f, 0.36f, 0.40f), "Gun Metal");
        gunMetal.SetFloat("_Specular", 0.6f);
        var grip = new Material(new Color(0.35f, 0.25f, 0.18f), "Grip");
        var weapon = new GameObject("Weapon") { Layer = FirstPersonLayer };
        weapon.Transform.SetParent(eye, worldPositionStays: false);
        weapon.Transform.LocalPosition = new Vector3(0.22f, -0.19f, 0.62f);
        // The slight turn to the left points the barrel in towards the middle of the view, since
        // the weapon sits right of it.
        weapon.Transform.LocalEulerAngles = new Vector3(0f, -4f, 0f);
        WeaponPart(weapon.Transform, "Body", new Vector3(0f, 0f, 0f), new Vector3(0.055f, 0.075f, 0.28f), gunMetal);
        // The barrel spans z 0.11 to 0.29 and the body ends at 0.14, so they overlap by 0.03 and
        // show no gap.
        WeaponPart(weapon.Transform, "Barrel", new Vector3(0f, 0.018f, 0.2f), new Vector3(0.025f, 0.025f, 0.18f), gunMetal);
        WeaponPart(weapon.Transform, "Grip", new Vector3(0f, -0.08f, -0.07f), new Vector3(0.045f, 0.12f, 0.055f), grip);
        WeaponPart(weapon.Transform, "Sight", new Vector3(0f, 0.05f, -0.06f), new Vector3(0.018f, 0.025f, 0.035f), gunMetal);
    }

    private static void WeaponPart(Transform weapon, string name, Vector3 position, Vector3 size, Material material)
    {
        var part = Primitives.Create(PrimitiveType.Cube, name, material);
        // Each part needs the layer itself: a part left on the default layer would be drawn by the
        // main camera and missed by the weapon camera.
        part.Layer = FirstPersonLayer;
        part.Transform.SetParent(weapon, worldPositionStays: false);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = size;
        var renderer = part.GetComponent<MeshRenderer>()!;
        renderer.castShadows = false;
        renderer.receiveShadows = false;
    }

    private static void BuildCanvas()
    {
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        canvas.GameObject.AddComponent<CanvasScaler>();
        canvas.GameObject.AddComponent<GraphicRaycaster>();
        // The panel's rectangle works out at x = 916, y = 596, which leaves 24 units to the
        // canvas's top and right edges.
        var panel = Element<Image>(canvas.Transform, "Title Panel", TitlePanel);
        panel.color = TitlePanelColor;
        TitleText(panel.Transform, Title);

        var face = Element<Image>(canvas.Transform, "Start Button", StartButton);
        face.color = new Color(0.16f, 0.55f, 0.32f);
        var button = face.GameObject.AddComponent<Button>();
        button.onClick.AddListener(static () => Log.Info(ButtonLogLine));
        var label = Element<UIText>(face.Transform, "Label", new UIRect(0f, 0f, StartButton.Width, StartButton.Height));
        label.RectTransform.Stretch();
        label.text = "شروع";
        label.fontSize = 40;
        label.alignment = TextAnchor.MiddleCenter;
        // The label covers the whole button, so it is kept out of raycasts and the face beneath it
        // takes the click.
        label.raycastTarget = false;
    }

    /// <summary>A title line inside a title panel: right-aligned, 20 units in from the panel's edges.</summary>
    internal static UIText TitleText(Transform panel, string text)
    {
        var title = Element<UIText>(panel, "Title", new UIRect(0f, 0f, TitlePanel.Width, TitlePanel.Height));
        title.RectTransform.Stretch();
        // Must follow Stretch: with stretched anchors this is a difference from the parent's size,
        // so the title is 340 - 40 = 300 units wide.
        title.RectTransform.sizeDelta = new Vector2(-40f, 0f);
        title.text = text;
        title.fontSize = 56;
        title.alignment = TextAnchor.MiddleRight;
        title.raycastTarget = false;
        return title;
    }

    /// <summary>A UI element of type <typeparamref name="T"/> placed at <paramref name="rect"/> (canvas units, bottom-left anchored).</summary>
    internal static T Element<T>(Transform parent, string name, UIRect rect) where T : Graphic, new()
    {
        var gameObject = new GameObject(name);
        var placement = gameObject.AddComponent<RectTransform>();
        gameObject.Transform.SetParent(parent, worldPositionStays: false);
        // With both anchors on one point, sizeDelta is the element's real size; with the pivot at
        // zero too, the position is its bottom-left corner measured from the parent's, not from
        // the canvas's.
        placement.anchorMin = placement.anchorMax = Vector2.Zero;
        placement.pivot = Vector2.Zero;
        placement.anchoredPosition = new Vector2(rect.X, rect.Y);
        placement.sizeDelta = new Vector2(rect.Width, rect.Height);
        // The graphic is added last, so it starts on an element that is already parented and
        // sized.
        return gameObject.AddComponent<T>();
    }
}
