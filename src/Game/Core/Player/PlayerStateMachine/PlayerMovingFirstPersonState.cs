using Railfire.Game;
using Railfire.Game.UI;

namespace Core.Player;

/// <summary>Walking between waypoints in first person; the walk itself is the movement's, this state waits for the fight point.</summary>
public sealed class PlayerMovingFirstPersonState : PlayerState
{
    /// <summary>The moving state of <paramref name="player"/>.</summary>
    public PlayerMovingFirstPersonState(Player player)
        : base(player)
    {
    }

    /// <inheritdoc />
    public override string Name => "PlayerMovingFirstPersonState";

    /// <inheritdoc />
    public override void Enter()
    {
        base.Enter();
        if (GameManager.Instance.Player is { } current)
            current.PlayerPointOfView = PLayerPOV.FirstPeraon;
        UIManager.Instance.SetAimEnable(false);
    }
}
