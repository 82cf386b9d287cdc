using Railfire.Game.UI;

namespace Core.Player;

/// <summary>Standing at the start of the path before play begins: hands raised, no crosshair, no walking.</summary>
public sealed class PlayerIdleFirstPersonState : PlayerState
{
    private readonly PlayerMovement? playerMovement;

    /// <summary>The idle state of <paramref name="player"/>.</summary>
    public PlayerIdleFirstPersonState(Player player)
        : base(player) => playerMovement = player.PlayerMovement;

    /// <inheritdoc />
    public override string Name => "PlayerIdleFirstPersonState";

    /// <inheritdoc />
    public override void Enter()
    {
        base.Enter();
        player.Animator?.SetBool(CoverAnimator.Hide, false);
        CrosshairBase.Instance?.Show(false);
        playerMovement?.StopMoving();
    }
}
