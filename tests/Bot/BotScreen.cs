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
    private GameObject? m_Hud;
    private RtlText? m_Clip;
    private RtlText? m_Reserve;
    private Scene? m_Scene;

    /// <summary>The crosshair: the middle of the screen, pixels from the bottom left.</summary>
    public static Vector2 Crosshair => new(Screen.Width / 2f, Screen.Height / 2f);

    /// <summary>The bullets the HUD shows in the clip; -1 when there is no HUD or it shows no number.</summary>
    public int Clip => Number(Bind() ? m_Clip : null);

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

    /// <summary>The centre of the HUD control or scene element at <paramref name="path"/> on the screen; false when it is not shown.</summary>
    public bool TryCentre(string path, out Vector2 centre)
    {
        centre = default;
        if (!Bind())
            return false;
        var element = Element(path);
        if (element is null || !element.GameObject.ActiveInHierarchy)
            return false;
        element.GetScreenCorners(m_Corners);
        centre = new Vector2((m_Corners[0].X + m_Corners[2].X) / 2f, (m_Corners[0].Y + m_Corners[2].Y) / 2f);
        return true;
    }

    // A path is the HUD's first (its controls, bars and windows), else it starts with a root object's name.
    private RectTransform? Element(string path)
    {
        if (m_Hud?.Transform.Find(path) is RectTransform onHud)
            return onHud;
        var slash = path.IndexOf('/', StringComparison.Ordinal);
        var root = GameObject.Find(path[..slash]);
        return root?.Transform.Find(path[(slash + 1)..]) as RectTransform;
    }

    private bool Bind()
    {
        var scene = SceneManager.GetActiveScene();
        if (ReferenceEquals(scene, m_Scene) && m_Hud.IsAlive())
            return true;
        m_Scene = scene;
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
