namespace Core.Player;

/// <summary>Idling in cover for a frame; then the machine polls, every frame, whether to peek out, walk on or change cover.</summary>
public sealed class PlayerCoverIdleState : PlayerState
{
    /// <summary>The state of <paramref name="player"/>.</summary>
    public PlayerCoverIdleState(Player player)
        : base(player)
    {
    }

    /// <inheritdoc />
    public override string Name => "PlayerCoverIdleState";
}
