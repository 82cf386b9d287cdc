using Railfire.Engine;
using Railfire.Engine.Cameras;
using Railfire.Engine.Tweening;
using Railfire.Game.Core;
using Railfire.Game.Shared;

namespace Core.Player;

/// <summary>
/// The one controller of the player's cameras, on the player's root object: it shakes the first-person looking camera
/// when the player is hurt and opens look control while the player fights in first person.
/// </summary>
public class PlayerCinemachinHandler : Singleton<PlayerCinemachinHandler>
{
    private const float k_ShakeSeconds = 1f;
    private const float k_RestAmplitude = 0.2f;
    private const float k_RestFrequency = 1f;

    /// <summary>The first-person looking rig's turn (authored).</summary>
    public CameraRotateHandler? m_CameraRotateHandler;

    /// <summary>The first-person looking camera: the view while walking and fighting in first person (authored).</summary>
    public VirtualCamera? LookedCamera;

    /// <summary>The aim camera used while peeking out of cover (authored).</summary>
    [SerializeField]
    private VirtualCamera? firstPersonAimCamera;

    private CameraNoise? _noiseLooking;
    private TweenHandle shakeSettle;
    private Action? m_SettleShake;

    private static Action<Transform>? s_OnAddNewTarget;

    /// <summary>A new target for the tap guide to point at; nothing raises it, the guide listens for it.</summary>
    public static event Action<Transform>? OnAddNewTarget
    {
        add => s_OnAddNewTarget += value;
        remove => s_OnAddNewTarget -= value;
    }

    /// <summary>The aim camera used while peeking out of cover; the weapon controller eases its field of view until a state names another.</summary>
    public VirtualCamera? FirstPersonCamera => firstPersonAimCamera;

    /// <summary>Registers the handler and takes the looking camera's noise.</summary>
    protected override void Awake()
    {
        base.Awake();
        _noiseLooking = LookedCamera?.GetComponent<CameraNoise>();
        m_SettleShake = SettleShake;
    }

    /// <summary>Opens or closes first-person look control.</summary>
    public void EnableFirstPersonCameraMoving(bool enabled)
    {
        if (m_CameraRotateHandler is not null)
            m_CameraRotateHandler.IsEnabled = enabled;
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

    private void SettleShake()
    {
        _noiseLooking!.amplitudeGain = k_RestAmplitude;
        _noiseLooking.frequencyGain = k_RestFrequency;
    }
}
