namespace Core.Player;

/// <summary>Taking cover at a waypoint with a cover point. The cover body's part of it comes with the cover states; here it logs and lasts a frame.</summary>
public sealed class PlayerTakingCoverState : PlayerState
{
    /// <summary>The state of <paramref name="player"/>.</summary>
    public PlayerTakingCoverState(Player player)
        : base(player)
    {
    }

    /// <inheritdoc />
    public override string Name => "PlayerTakingCoverState";
}
