using System.Numerics;
using OnRailsShooter;
using Railfire.Engine;
using Railfire.Engine.Cameras;
using Railfire.Engine.Scenes;
using Railfire.Engine.UI;
using Railfire.Game.TargetStuff;

namespace Railfire.Bot;

/// <summary>
/// What the bot sees of a level: the crosshair at the screen's centre, the live enemies on their way in or fighting
/// (through the scene's registry) and where their aim points fall through the main camera's projection, the numbers
/// of the HUD's ammunition panel, and where the controls it presses sit on the screen. Everything is looked up again
/// when the scene changes; reading allocates nothing.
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
    private EnemyManager? m_Enemies;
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
    /// The enemy whose aim point lies nearest the crosshair among those that are shown and alive, or
    /// <paramref name="keep"/> while it still is; null when none is.
    /// </summary>
    public EnemyBase? PickEnemy(EnemyBase? keep)
    {
        if (!Bind() || m_Enemies is null)
            return null;
        if (keep is not null && IsLiveTarget(keep))
            return keep;
        EnemyBase? best = null;
        var bestDistance = float.MaxValue;
        foreach (var enemy in m_Enemies.Enemies)
        {
            if (!IsLiveTarget(enemy) || !TryProject(enemy, out var point, out _))
                continue;
            var distance = Vector2.Distance(point, Crosshair);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = enemy;
            }
        }
        return best;
    }

    /// <summary>
    /// Where <paramref name="enemy"/>'s aim point falls on the screen (pixels from the bottom left) and how far in front
    /// of the camera it is (metres); false when it is behind the camera or there is no camera.
    /// </summary>
    public static bool TryProject(ORSHittable enemy, out Vector2 point, out float depth)
    {
        point = default;
        depth = 0f;
        var camera = Camera.Main;
        if (camera is null || !enemy.IsAlive())
            return false;
        var screen = camera.WorldToScreenPoint(enemy.AimPosition.Position);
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

    private static bool IsLiveTarget(EnemyBase enemy) =>
        enemy.IsAlive() && !enemy.IsDead && enemy.GameObject.ActiveInHierarchy;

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
        m_Enemies = EngineObject.FindFirstObjectByType<EnemyManager>();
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
