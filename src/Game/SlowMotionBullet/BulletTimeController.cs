using System.Numerics;
using Brantor.Core;
using Railfire.Engine;
using Railfire.Engine.Audio;
using Railfire.Engine.Cameras;
using Railfire.Engine.Content;
using Railfire.Game.Core.Events;

namespace Railfire.Game.SlowMotionBullet;

/// <summary>
/// The level's slow-motion kill shot. On <see cref="SlowMotionBulletEvent"/> time almost stops, a bullet flies from
/// the player's muzzle to the lethal hit under cameras on rails, the view switches to a rail round the enemy shortly
/// before the bullet lands, the held damage is released on arrival, and fire, music, the main camera and normal time
/// come back. Every wait is in real seconds, so the time scale it sets never slows the sequence itself.
/// </summary>
public partial class BulletTimeController : Behaviour, IAuthoredCheck
{
    private const float k_FirstTimeScale = 0.05f;
    private const float k_LaunchDelay = 0.2f;
    private const float k_MuzzleBackOffset = 0.5f;

    /// <summary>Placed at the muzzle when the bullet is made (authored; this object when empty).</summary>
    public Transform? spawn;

    /// <summary>The least player-to-target distance for bullet time, in metres (default 15).</summary>
    public float minDistcanceToPlaySlowmotion = 15f;

    /// <summary>The bullet template (authored).</summary>
    public Bullet? bulletPrefab;

    /// <summary>Kept for the authored data; the bullet's speed follows its sound's length instead.</summary>
    public float shootingForce;

    /// <summary>The camera brain that shows the kill shot's rails (authored), switched on for the sequence with its camera.</summary>
    public CameraBrain? cameraBrain;

    /// <summary>Rails that follow the bullet, each for a band of launch distances (authored).</summary>
    public BulletTrackingSetup[] bulletTackingSetup = [];

    /// <summary>Rails round the enemy (authored).</summary>
    public TargetTrackingSetup[] enemyTrackingSetup = [];

    /// <summary>The bullet-to-target distance, in metres, at which the view switches to the enemy (authored, default 3).</summary>
    public float distanceToChangeCamera = 3f;

    /// <summary>Real seconds from the switch to the end of the sequence (authored, default 2).</summary>
    public float finishingCameraDuration = 2f;

    /// <summary>Real seconds from the bullet's arrival to time scale 1 (default 1).</summary>
    public float speedUpAfterHitDelay = 1f;

    /// <summary>The bullet's sound (authored); its clip's length is the flight time.</summary>
    public AudioSource? audioPlayer;

    /// <summary>Holds the enemy camera's slow time scale; this object's own when empty.</summary>
    public TimeScaleController? timeScaleController;

    /// <summary>True when this controller can release a held lethal shot: it has a bullet to fly.</summary>
    public virtual bool ReleasesHeldShots => bulletPrefab is not null;

    /// <inheritdoc />
    protected override void Awake()
    {
        timeScaleController ??= GetComponent<TimeScaleController>();
        mainCamera = Camera.Main;
        m_OnSlowMotionBullet = OnSlowMotionBullet;
        m_OnBulletHitTarget = OnBulletHitTarget;
        SwitchBrain(false);
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        EventManager.AddListener(m_OnSlowMotionBullet!);
        EventManager.AddListener(m_OnBulletHitTarget!);
    }

    /// <inheritdoc />
    protected override void Start()
    {
        player = GameManager.Instance.Player;
        // The player's camera may have been made after this object.
        if (!mainCamera.IsAlive())
            mainCamera = Camera.Main;
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        EventManager.RemoveListener(m_OnSlowMotionBullet!);
        EventManager.RemoveListener(m_OnBulletHitTarget!);
    }

    /// <summary>True when the player is at least <see cref="minDistcanceToPlaySlowmotion"/> metres from <paramref name="target"/>; false without a player.</summary>
    public bool IsTargetFarEnough(Vector3 target)
    {
        var current = GameManager.Instance.Player;
        return current.IsAlive() && Vector3.Distance(current.Transform.Position, target) >= minDistcanceToPlaySlowmotion;
    }

    /// <summary>A band whose lower end is not below its upper end could never be chosen.</summary>
    void IAuthoredCheck.CheckAuthored(List<AuthoredProblem> problems)
    {
        for (var i = 0; i < bulletTackingSetup.Length; i++)
        {
            if (bulletTackingSetup[i] is { } setup && !(setup.minDistance < setup.maxDistance))
            {
                problems.Add(new($"bulletTackingSetup[{i}].minDistance",
                    $"the band's minimum {setup.minDistance} m is not below its maximum {setup.maxDistance} m, so no launch distance lies in it"));
            }
        }
    }
}
