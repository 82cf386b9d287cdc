using System.Numerics;
using Brantor.Core;
using Railfire.Engine;
using Railfire.Engine.Animation;
using Railfire.Engine.Cameras;
using Railfire.Engine.Mathematics;
using Railfire.Engine.Tweening;
using Railfire.Game;
using Railfire.Game.Core;
using Railfire.Game.Core.Events;
using Railfire.Game.Shared;

namespace Core.Player;

/// <summary>
/// The one controller of the player's cameras, on the player's root object. The states ask it to switch between the
/// first-person looking camera and the cover camera, to frame the cover body from the cover's side, to hand the aim
/// over between the cover camera and the peek-out aim camera and to open or close look control. Every frame it turns
/// the first-person looking rig by touch, eases the cover framing toward its side and the cover cameras toward the
/// cover's facing, and turns the player toward the waypoint's heading and the looking camera toward its roll. It
/// shakes the looking camera when the player is hurt, shows the death camera when the player dies and pauses the
/// camera brain while the game is paused.
/// </summary>
public partial class PlayerCinemachinHandler : Singleton<PlayerCinemachinHandler>
{
    private const float k_ShakeSeconds = 1f;
    private const float k_RestAmplitude = 0.2f;
    private const float k_RestFrequency = 1f;

    [SerializeField]
    private CameraBrain? cinemachineBrain;

    /// <summary>The first-person looking rig's turn (authored).</summary>
    public CameraRotateHandler? m_CameraRotateHandler;

    /// <summary>The first-person looking camera: the view while walking and fighting in first person (authored); its roll follows the waypoint.</summary>
    public VirtualCamera? LookedCamera;

    [SerializeField]
    private GameObject? deathCamera;

    [SerializeField]
    private GameObject? weaponCamera;

    private CameraNoise? _noiseLooking;
    private Player? player;
    private GameManager? gameManager;
    private Transform? cachedTarnsform;
    private TweenHandle shakeSettle;
    private Action? m_SettleShake;
    private Action? m_OnPlayerDie;
    private Action<GamePauseEvent>? m_OnGamePause;

    private static Action<Transform>? s_OnAddNewTarget;

    /// <summary>A new target for the tap guide to point at; nothing raises it, the guide listens for it.</summary>
    public static event Action<Transform>? OnAddNewTarget
    {
        add => s_OnAddNewTarget += value;
        remove => s_OnAddNewTarget -= value;
    }

    /// <summary>Registers the handler and takes the looking camera's noise, the player and its transform.</summary>
    protected override void Awake()
    {
        base.Awake();
        _noiseLooking = LookedCamera?.GetComponent<CameraNoise>();
        player = GetComponent<Player>();
        cachedTarnsform = Transform;
        m_SettleShake = SettleShake;
        m_OnPlayerDie = OnPlayerDie;
        m_OnGamePause = OnGamePause;
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        Player.OnPlayerDie += m_OnPlayerDie;
        EventManager.AddListener(m_OnGamePause!);
    }

    /// <summary>Frees the cover camera's follow point from the player, takes the camera parts and applies the aim speeds and ranges.</summary>
    protected override void Start()
    {
        // The follow point stays where the body was when look control opens, so it must not ride on the player.
        playerHeadPositionTracker?.Transform.SetParent(null, worldPositionStays: true);
        thirdPersonCamerasParent = thirdPersonCamera?.Transform.Parent;
        gameManager = GameManager.Instance;
        fpsPOV = firstPersonAimCamera?.GetComponent<PovAim>();
        thirdPersonPOV = thirdPersonCamera?.GetComponent<PovAim>();
        framingTransposer = thirdPersonCamera?.GetComponent<FramingTransposer>();
        if (framingTransposer is not null)
            framingTransposerValue_X = framingTransposer.screenX;
        ApplyAimData(fpsCamAimData, fpsPOV);
        ApplyAimData(thirdPersonCamAimData, thirdPersonPOV);
    }

    /// <summary>Unless the player is dead: touch look, the cover framing and the heading and roll of the waypoint.</summary>
    protected override void Update()
    {
        if (player is { IsDead: true })
            return;
        var dt = Time.DeltaTime;
        m_CameraRotateHandler?.HandleMouseLook();
        EaseCoverFraming(dt);
        FollowWaypoint(dt);
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        Player.OnPlayerDie -= m_OnPlayerDie;
        EventManager.RemoveListener(m_OnGamePause!);
    }

    /// <summary>Opens or closes first-person look control.</summary>
    public void EnableFirstPersonCameraMoving(bool enabled)
    {
        if (m_CameraRotateHandler is not null)
            m_CameraRotateHandler.IsEnabled = enabled;
    }

    /// <summary>
    /// Adds a target's aim point to the cameras' target group with <paramref name="weight"/> (0..1). The player's cameras
    /// frame no group of targets, so nothing is added; thrown things still say when they fly.
    /// </summary>
    public void AddMember(Transform? member, float weight)
    {
    }

    /// <summary>
    /// Takes a target's aim point out of the cameras' target group. The player's cameras frame no group of targets, so
    /// there is nothing to take it out of; the targets still say when they go.
    /// </summary>
    public void RemoveMember(Transform? member)
    {
    }

    /// <summary>
    /// Shakes the looking camera at <paramref name="noise"/> times its pace; 1 s (scaled) after the latest shake it
    /// settles back to its resting sway. A new shake restarts the second. The wait is a pooled tween with one
    /// callback, so a hit on the player (several a second under fire) makes no garbage.
    /// </summary>
    public void ApplyShake(float noise)
    {
        if (_noiseLooking is null)
            return;
        _noiseLooking.frequencyGain = noise;
        shakeSettle.Kill();
        shakeSettle = Tween.Delay(k_ShakeSeconds, m_SettleShake, this);
    }

    // The player turns toward the heading of the waypoint it heads for or stands at, until the waypoint's targets
    // start to show; the looking camera always rolls toward the waypoint's roll.
    private void FollowWaypoint(float dt)
    {
        if (gameManager?.currentWaypoint is not { } waypoint || !waypoint.IsAlive() || cachedTarnsform is null)
            return;
        var pose = waypoint.Transform;
        if (waypoint.NumberOfSpawnedEnemies == 0)
            cachedTarnsform.Rotation = Rotations.Lerp(cachedTarnsform.Rotation, pose.Rotation, dt * waypoint.rotSpeed);
        if (LookedCamera is null)
            return;
        ref var lens = ref LookedCamera.lens;
        lens.dutch += MathUtil.DeltaAngle(lens.dutch, pose.EulerAngles.Z) * MathUtil.Clamp01(dt * waypoint.moveSpeed);
    }

    private void OnPlayerDie()
    {
        weaponCamera?.SetActive(false);
        deathCamera?.SetActive(true);
    }

    // The settings window pauses the game: the cameras stand still until it closes.
    private void OnGamePause(GamePauseEvent evt)
    {
        if (cinemachineBrain is not null)
            cinemachineBrain.Enabled = !evt.IsPause;
    }

    private void SettleShake()
    {
        _noiseLooking!.amplitudeGain = k_RestAmplitude;
        _noiseLooking.frequencyGain = k_RestFrequency;
    }

    private static void ApplyAimData(CameraAimData? data, PovAim? pov)
    {
        if (data is null || pov is null)
            return;
        pov.verticalAxis.maxSpeed = data.VerticalSpeed;
        pov.verticalAxis.minValue = data.VerticalValueRange.X;
        pov.verticalAxis.maxValue = data.VerticalValueRange.Y;
        pov.horizontalAxis.maxSpeed = data.HorizontalSpeed;
        pov.horizontalAxis.minValue = data.HorizontalValueRange.X;
        pov.horizontalAxis.maxValue = data.HorizontalValueRange.Y;
    }
}
