using System.Collections;
using Brantor.Core;
using Railfire.Engine;
using Railfire.Engine.Cameras;
using Railfire.Game;
using Railfire.Game.Core.Events;
using Railfire.Game.SOConfigurableGunSystem;
using Railfire.Game.UI;

namespace Core.Player;

/// <summary>
/// Leaving cover to walk on: the body stands up and turns toward the next waypoint while the player comes to the
/// cover camera's place; a camera at the body's eyes bridges to first person, the player steps into the body's place
/// and facing, the body hides and goes back onto the player, the hands show and the walk begins.
/// </summary>
public sealed class PlayerLeavingCoverState : PlayerState
{
    private static readonly WaitForSeconds s_StandUp = new(0.5f);
    private static readonly WaitForSeconds s_TurnAway = new(0.7f);
    private static readonly WaitForSeconds s_StepIn = new(0.25f);

    private readonly PlayerMovement? playerMovement;
    private readonly ThirdPersonPlayer? thirdPersonPlayer;
    private readonly PlayerCinemachinHandler? cinemachineHandler;

    /// <summary>The state of <paramref name="player"/>.</summary>
    public PlayerLeavingCoverState(Player player)
        : base(player)
    {
        playerMovement = player.PlayerMovement;
        thirdPersonPlayer = player.ThirdPersonPlayer;
        cinemachineHandler = player.GetComponent<PlayerCinemachinHandler>();
    }

    /// <inheritdoc />
    public override string Name => "PlayerLeavingCoverState";

    /// <inheritdoc />
    public override void Enter()
    {
        thirdPersonPlayer?.Transform.SetParent(null, worldPositionStays: true);
        if (player.Hands?.Transform.Parent is { } handsParent)
            handsParent.SetLocalPositionAndRotation(System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
        base.Enter();
        CrosshairBase.Instance?.Show(false);
        UIManager.Instance.SetAimEnable(false);
        if (player.UsingGun() is { GunType: GunType.Grenade })
            EventManager.Broadcast(new ActiveGrenadeToggleEvent { IsOn = false });
        player.GrenadeThrowHandler?.SetFirstPersonAnimatorAsActive();
    }

    /// <inheritdoc />
    public override IEnumerator Execute()
    {
        cinemachineHandler?.DisableThirdPersonAimControl();
        yield return s_StandUp;
        var body = thirdPersonPlayer;
        var root = player.Transform;
        if (body?.LookAtController is { } look)
            look.Target = GameManager.Instance.NextWayPoint()?.Transform;
        if (Camera.Main is { } main)
            root.Position = root.Position with { X = main.Transform.Position.X, Z = main.Transform.Position.Z };
        body?.Animator?.SetBool(CoverAnimator.Cover, false);
        yield return s_TurnAway;
        cinemachineHandler?.ThirdPersonHandCamera?.GameObject.SetActive(true);
        player.Animator?.SetBool(CoverAnimator.Hide, false);
        var holder = body?.GunHolder?.Transform;
        yield return s_StepIn;
        if (holder is not null)
            root.Position = root.Position with { X = holder.Position.X, Z = holder.Position.Z };
        if (body is not null)
            root.Forward = body.Transform.Forward;
        cinemachineHandler?.SwitchToFirstPerson();
        cinemachineHandler?.ThirdPersonHandCamera?.GameObject.SetActive(false);
        if (body is not null)
        {
            body.Hide();
            body.Transform.SetParent(root, worldPositionStays: true);
        }
        player.SetHandsActive(true);
        playerMovement?.GoToNextWaypoint();
    }
}
