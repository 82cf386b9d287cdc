using Brantor.Core;
using Core.Player;
using OnRailsShooter;
using Railfire.Engine;
using Railfire.Engine.Diagnostics;
using Railfire.Engine.Rendering;
using Railfire.Engine.Scenes;
using Railfire.Game.Core;
using Railfire.Game.Game;
using Railfire.Game.SlowMotionBullet;
using Railfire.Game.SOConfigurableGunSystem;
using Railfire.Game.TargetStuff;
using Railfire.Game.UI;

namespace Railfire.Game;

/// <summary>
/// The level scene's hub: the waypoint path and the current waypoint, the start of play, the player's shot and hit
/// counts, the play time, killed hostages, the once-per-level slow-motion gate and whether a cinematic runs. It
/// empties the event bus when its scene ends.
/// </summary>
public partial class GameManager : Singleton<GameManager>
{
    /// <summary>The name of the scene object whose children are the path.</summary>
    public const string k_WaypointParentName = "WAY POINTS";

    [SerializeField]
    private GameSetting? m_GameSetting;

    [SerializeField]
    private BulletTimeController? m_BulletTimeController;

    [SerializeField]
    private EnemyManager? m_EnemyManager;

    /// <summary>The waypoint the player is at or heading for; null once the path is exhausted by a forced pass.</summary>
    public ORSWaypoint? currentWaypoint;

    /// <summary>The index of <see cref="currentWaypoint"/> on the path; one past the end once the level is finished.</summary>
    public int currentwayPointIndex;

    /// <summary>The impact effects every shot's hits go through (authored).</summary>
    public ImpactManager? impactManager;

    /// <summary>The share of reserve bullets (default 1).</summary>
    public float reserveBulletPercent = 1f;

    private ORSWaypoint[] allWaypoints = [];
    private ORSWaypoint? startWaypoint;
    private int successShoots;
    private int totalShoots;
    private DateTime startLevelTime;
    private Transform? waypointParent;
    private bool isSlowMotionPlaying;
    private Action<GunSO>? m_OnPlayerShoot;
    private readonly PathDebugOverlay m_Overlay = new();
    private static Action<float>? OnSensivityChange;

    /// <summary>Raised when play begins.</summary>
    public static Action? onGameStart;

    /// <summary>Raised when a hostage dies.</summary>
    public static Action? onHostageShoot;

    /// <summary>Raised when an enemy shoots.</summary>
    public static Action? onEnemyShoot;

    /// <summary>Raised when a waypoint is passed.</summary>
    public static Action? onWaypointPass;


    /// <summary>The game's global settings.</summary>
    public GameSetting? GameSetting => m_GameSetting;

    /// <summary>True while a cinematic runs.</summary>
    public bool InCinematic { get; private set; }

    /// <summary>True for the first two scenes of the scene list (the tutorial's place).</summary>
    public bool IsTutorialLevel => SceneManager.GetActiveScene().BuildIndex < 2;

    /// <summary>True once play has begun.</summary>
    public bool GameIsStarted { get; set; }

    /// <summary>The wall-clock time since play began.</summary>
    public TimeSpan GetPlayTime => WallClock.Now - startLevelTime;

    /// <summary>The hostages killed in this level.</summary>
    public int HostageKilled { get; set; }

    /// <summary>
    /// Hits per shot x 100 x 1.2, limited to 0..100; 0 while no shot has been counted.
    /// </summary>
    public float TotalAccuracyRate
    {
        get
        {
            if (totalShoots == 0)
                return 0f;
            var rate = (float)successShoots / totalShoots * 100f * 1.2f;
            return rate > 100f ? 100f : rate < 0f ? 0f : rate;
        }
    }

    /// <summary>The player's shots in this level.</summary>
    public int TotalShots => totalShoots;

    /// <summary>The scene's player, found when the manager is created; null when the scene has none.</summary>
    public Player? Player { get; private set; }

    /// <summary>True once the level's slow-motion kill shot has been granted.</summary>
    public bool IsSlowMotionPlaying
    {
        get => isSlowMotionPlaying;
        set => isSlowMotionPlaying = value;
    }

    /// <summary>The level's slow-motion kill-shot controller (authored), or null.</summary>
    public BulletTimeController? BulletTimeController
    {
        get => m_BulletTimeController;
        set => m_BulletTimeController = value;
    }

    /// <summary>True when exactly one enemy remains.</summary>
    public bool IsLastEnemy => m_EnemyManager.IsAlive() && m_EnemyManager.remainingEnemis == 1;

    /// <summary>True when the level's enemy registry counts <paramref name="enemy"/> (a suicide bomber never is).</summary>
    public bool IsCounted(EnemyBase enemy) => m_EnemyManager.IsAlive() && m_EnemyManager.Enemies.Contains(enemy);

    /// <summary>The path in order: the waypoints under "WAY POINTS" and its active descendants, depth first.</summary>
    public IReadOnlyList<ORSWaypoint> AllWaypoints => allWaypoints;

    /// <summary>The path overlay the desktop shows with F3: lines between the waypoints and a marker on the current one.</summary>
    public PathDebugOverlay DebugOverlay => m_Overlay;

    /// <summary>Registers the manager and finds the scene's player.</summary>
    protected override void Awake()
    {
        base.Awake();
        m_OnPlayerShoot = OnPlayerShoot;
        Player = FindFirstObjectByType<Player>();
        if (m_EnemyManager is null)
            Log.Warning($"{Name} has no m_EnemyManager: no enemy count, so no slow-motion kill shot.", this);
        if (m_BulletTimeController is null)
            Log.Warning($"{Name} has no m_BulletTimeController: no slow-motion kill shot.", this);
    }

    /// <inheritdoc />
    protected override void OnEnable() => Player.onShoot += m_OnPlayerShoot;

    /// <summary>Collects the path, starts at its first waypoint and puts the player there.</summary>
    protected override void Start()
    {
        ReOrganaizeWayPoints();
        startWaypoint = currentWaypoint = allWaypoints.Length > 0 ? allWaypoints[0] : null;
        currentwayPointIndex = 0;
        if (startWaypoint is not null && Player.IsAlive())
            Player.Transform.SetPositionAndRotation(startWaypoint.Transform.Position, startWaypoint.Transform.Rotation);
    }

    /// <summary>Space starts the game once; F3 shows or hides the path overlay.</summary>
    protected override void Update()
    {
        if (!GameIsStarted && Input.GetKeyDown(KeyCode.Space))
            StartGame();
        if (Input.GetKeyDown(KeyCode.F3))
            m_Overlay.Visible = !m_Overlay.Visible;
        if (!m_Overlay.Visible)
            return;
        m_Overlay.Build(allWaypoints, currentWaypoint, Time.ElapsedTime);
        m_Overlay.Draw(DebugShapes.Current);
    }

    /// <inheritdoc />
    protected override void OnDisable() => Player.onShoot -= m_OnPlayerShoot;

    /// <summary>The level scene ends: nothing registered on the bus survives into the next scene.</summary>
    protected override void OnDestroy() => EventManager.Clear();

    /// <summary>
    /// Begins play: starts the play clock, sends the player on, marks the game as started, raises
    /// <see cref="onGameStart"/> and then has the level manager report the start.
    /// </summary>
    public void StartGame()
    {
        startLevelTime = WallClock.Now;
        if (Player.IsAlive())
            Player.GoToNextPoint();
        else
            Log.Error($"{Name} has no player to send on: the scene has no Player.", this);
        GameIsStarted = true;
        onGameStart?.Invoke();
        LevelManager.Instance?.LevelStarted();
    }

    /// <summary>Counts a player hit on a living enemy.</summary>
    public void OnSuccessShot() => successShoots++;

    /// <summary>
    /// The slow-motion gate: true, once per level, when exactly one enemy remains, <paramref name="targetPosition"/>
    /// (world, metres) is far enough from the player, and an enabled bullet-time controller is there to release the
    /// held shot (a shot held with nothing to release it would leave its enemy frozen and unkillable); the enemies
    /// hold their fire from then on.
    /// </summary>
    public bool ShouldPlaySlowMotion(System.Numerics.Vector3 targetPosition)
    {
        if (!m_EnemyManager.IsAlive() || m_EnemyManager.remainingEnemis != 1 || isSlowMotionPlaying
            || !m_BulletTimeController.IsAlive() || !m_BulletTimeController.IsActiveAndEnabled
            || !m_BulletTimeController.ReleasesHeldShots || !m_BulletTimeController.IsTargetFarEnough(targetPosition))
            return false;
        isSlowMotionPlaying = true;
        return true;
    }

    /// <summary>Restores the player after the revive reward.</summary>
    public void RevivePlayer() => Player?.RevivePlayer();

    /// <summary>A cinematic starts: the HUD makes way, then <see cref="InCinematic"/> is set.</summary>
    public void OnEnterCinematic()
    {
        UIManager.Instance.OnEnterCinematic();
        InCinematic = true;
    }

    /// <summary>A cinematic ends: the HUD returns, then <see cref="InCinematic"/> is cleared.</summary>
    public void OnExitCinematic()
    {
        UIManager.Instance.OnExitCinematic();
        InCinematic = false;
    }

    /// <summary>Adds a listener for changes of the touch sensitivity (the new value comes with each call).</summary>
    public static void AddSensivityChangeListener(Action<float> listener) => OnSensivityChange += listener;

    /// <summary>Removes a listener added with <see cref="AddSensivityChangeListener"/>.</summary>
    public static void RemoveSensivityChangeListener(Action<float> listener) => OnSensivityChange -= listener;

    private void OnPlayerShoot(GunSO gun) => totalShoots++;
}
