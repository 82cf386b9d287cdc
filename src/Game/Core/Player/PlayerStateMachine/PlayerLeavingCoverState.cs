namespace Core.Player;

/// <summary>Leaving cover to walk on. The cover body's part of it comes with the cover states; here it logs and lasts a frame.</summary>
public sealed class PlayerLeavingCoverState : PlayerState
{
    /// <summary>The state of <paramref name="player"/>.</summary>
    public PlayerLeavingCoverState(Player player)
        : base(player)
    {
    }

    /// <inheritdoc />
    public override string Name => "PlayerLeavingCoverState";
}
