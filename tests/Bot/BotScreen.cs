using System.Numerics;
using Railfire.Engine;
using Railfire.Engine.Cameras;
using Railfire.Engine.Scenes;
using Railfire.Engine.UI;

namespace Railfire.Bot;

/// <summary>
/// What the bot sees of a level: the crosshair at the screen's centre, where a point falls through the main camera's
/// projection, the numbers of the HUD's ammunition panel, and where the controls it presses sit on the screen.
/// Everything is looked up again when the scene changes; reading allocates nothing.
/// </summary>
public sealed class BotScreen
{
    /// <summary>The HUD's clip count.</summary>
    public const string ClipText = "Game HUD/Weapon Controls/Ammo Panel/Clip";

    /// <summary>The HUD's reserve count.</summary>
    public const string ReserveText = "Game HUD/Weapon Controls/Ammo Panel/Reserve";

    /// <summary>The round fire button.</summary>
    public const string FireButton = "Game HUD/Weapon Controls/Fire Button";

    /// <summary>The reload button.</summary>
    public const string ReloadButton = "Game HUD/Weapon Controls/Reload Button";

    /// <summary>The gun switch button.</summary>
    public const string SwitchButton = "Game HUD/Weapon Controls/Ammo Panel/Switch Button";

    /// <summary>The prompt a paused sequence shows until the screen is tapped (under the HUD, beside its game panel).</summary>
    public const string TapPrompt = "Cinematic Bar/Tap Prompt";

    /// <summary>The resume button of the window that explains the active reload at the first reload, while time is stopped.</summary>
    public const string TutorialResumeButton = "Active Reload Tutorial/Tutorial Window/Panel/Resume Button";

    /// <summary>The level's start button.</summary>
    public const string StartButton = "Dialogue Manager/Screens/Start Screen/Start Button";

    private readonly Vector3[] m_Corners = new Vector3[4];
    private readonly Dictionary<string, (string Root, string Child)> m_Splits = new(StringComparer.Ordinal);
    private readonly List<GameObject> m_Roots = [];
    private GameObject? m_Hud;
    private bool m_InLevel;
    private RtlText? m_Clip;
    private RtlText? m_Reserve;
    private Scene? m_Scene;

    /// <summary>The crosshair: the middle of the screen, pixels from the bottom left.</summary>
    public static Vector2 Crosshair => new(Screen.Width / 2f, Screen.Height / 2f);

    /// <summary>The bullets the HUD shows in the clip; -1 when there is no HUD or it shows no number.</summary>
    public int Clip => Number(Bind() ? m_Clip : null);

    /// <summary>True in a level's scene (one with a game manager and a HUD), false in a menu's.</summary>
    public bool InLevel => Bind() && m_InLevel;

    /// <summary>The reserve the HUD shows; <see cref="int.MaxValue"/> for "∞", -1 when it shows no number.</summary>
    public int Reserve => Number(Bind() ? m_Reserve : null);

    /// <summary>
    /// Where the world point <paramref name="world"/> falls on the screen (pixels from the bottom left) and how far in
    /// front of the camera it is (metres); false when it is behind the camera or there is no camera.
    /// </summary>
    public static bool TryProject(Vector3 world, out Vector2 point, out float depth)
    {
        point = default;
        depth = 0f;
        var camera = Camera.Main;
        if (camera is null)
            return false;
        var screen = camera.WorldToScreenPoint(world);
        depth = screen.Z;
        point = new Vector2(screen.X, screen.Y);
        return depth > camera.nearClipPlane;
    }

    /// <summary>The centre of the HUD control or scene element (a menu's too) at <paramref name="path"/> on the screen; false when it is not shown.</summary>
    public bool TryCentre(string path, out Vector2 centre)
    {
        var shown = TryBox(path, out var min, out var max);
        centre = (min + max) / 2f;
        return shown;
    }

    /// <summary>
    /// The lower left and upper right corners (pixels from the bottom left) of the HUD control or scene element at
    /// <paramref name="path"/>; false when it is not shown.
    /// </summary>
    public bool TryBox(string path, out Vector2 min, out Vector2 max)
    {
        min = max = default;
        // A menu has no HUD, but its controls are found by their root's name all the same.
        Bind();
        var element = Element(path);
        if (element is null || !element.GameObject.ActiveInHierarchy)
            return false;
        element.GetScreenCorners(m_Corners);
        min = new Vector2(MathF.Min(m_Corners[0].X, m_Corners[2].X), MathF.Min(m_Corners[0].Y, m_Corners[2].Y));
        max = new Vector2(MathF.Max(m_Corners[0].X, m_Corners[2].X), MathF.Max(m_Corners[0].Y, m_Corners[2].Y));
        return true;
    }

    /// <summary>The component <typeparamref name="T"/> of the shown HUD control at <paramref name="path"/>; false when it is not shown.</summary>
    public bool TryComponent<T>(string path, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? component) where T : Component
    {
        component = null;
        Bind();
        if (Element(path) is not { } element || !element.GameObject.ActiveInHierarchy)
            return false;
        component = element.GetComponent<T>();
        return component is not null;
    }

    // A path is the HUD's first (its controls, bars and windows), else it starts with the name of a top object of the
    // level's scene or of the scene kept across loads; each path is
    // cut into the root's name and the rest once, the first time it is looked up.
    private RectTransform? Element(string path)
    {
        if (m_Hud?.Transform.Find(path) is RectTransform onHud)
            return onHud;
        if (!m_Splits.TryGetValue(path, out var split))
        {
            var slash = path.IndexOf('/', StringComparison.Ordinal);
            m_Splits[path] = split = (path[..slash], path[(slash + 1)..]);
        }
        return (RootNamed(SceneManager.GetActiveScene(), split.Root) ?? RootNamed(SceneManager.GetKeptScene(), split.Root))?.Transform.Find(split.Child) as RectTransform;
    }

    // Only the scenes' top objects are searched: asked twice a frame or more, a search of the whole street by name
    // was the dearest thing the bot did.
    private GameObject? RootNamed(Scene scene, string name)
    {
        scene.GetRootGameObjects(m_Roots);
        foreach (var root in m_Roots)
        {
            if (root.ActiveInHierarchy && root.Name == name)
                return root;
        }
        return null;
    }

    private bool Bind()
    {
        var scene = SceneManager.GetActiveScene();
        // A menu's scene has no HUD to find: it is looked for once, not every frame.
        if (ReferenceEquals(scene, m_Scene) && (m_Hud is null || m_Hud.IsAlive()))
            return m_Hud is not null;
        m_Scene = scene;
        m_InLevel = EngineObject.FindFirstObjectByType<Railfire.Game.GameManager>() is not null;
        m_Hud = GameObject.Find("HUD");
        m_Clip = m_Hud?.Transform.Find(ClipText)?.GetComponent<RtlText>();
        m_Reserve = m_Hud?.Transform.Find(ReserveText)?.GetComponent<RtlText>();
        return m_Hud is not null;
    }

    private static int Number(RtlText? text)
    {
        if (text is null)
            return -1;
        var shown = text.text.AsSpan().Trim();
        if (shown.SequenceEqual("∞"))
            return int.MaxValue;
        return int.TryParse(shown, out var number) ? number : -1;
    }
}
