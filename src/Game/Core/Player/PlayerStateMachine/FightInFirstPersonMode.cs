using Railfire.Engine;
using Railfire.Game.UI;

namespace Core.Player;

/// <summary>
/// Fighting in first person at a waypoint without cover: the looking camera takes the gun's field of view, the
/// crosshair shows, fire and look are open until the waypoint is cleared, and leaving sends the player on.
/// </summary>
public sealed class FightInFirstPersonMode : PlayerState
{
    private readonly PlayerCinemachinHandler? playerCinemachinHandler;
    private readonly PlayerAction? playerAction;
    private readonly PlayerWeaponController? weaponController;

    /// <summary>The first-person fight of <paramref name="player"/>.</summary>
    public FightInFirstPersonMode(Player player)
        : base(player)
    {
        playerCinemachinHandler = player.GetComponent<PlayerCinemachinHandler>();
        playerAction = player.PlayerAction;
        weaponController = player.WeaponController;
    }

    /// <inheritdoc />
    public override string Name => "FightInFirstPersonMode";

    /// <inheritdoc />
    public override void Enter()
    {
        player.PlayerPointOfView = PLayerPOV.FirstPeraon;
        if (weaponController is not null)
            weaponController.AnimatedCamera = playerCinemachinHandler?.LookedCamera;
        PutAimPositionUnder(player.aimPositionOnCover);
        CrosshairBase.Instance?.Show(true);
        if (playerAction is not null)
            playerAction.FireEnabled = true;
        playerCinemachinHandler?.EnableFirstPersonCameraMoving(true);
        base.Enter();
    }

    /// <inheritdoc />
    /// <remarks>When the machine is stopped with its scene, the player stays where it is: the path must not move on as the level unloads.</remarks>
    public override void Exit()
    {
        base.Exit();
        CrosshairBase.Instance?.Show(false);
        playerCinemachinHandler?.EnableFirstPersonCameraMoving(false);
        if (player.StateMachineController is { IsStopping: false })
            player.GoToNextPoint();
    }
}
