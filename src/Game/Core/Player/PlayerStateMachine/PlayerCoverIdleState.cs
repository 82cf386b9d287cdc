namespace Core.Player;

/// <summary>Idling in cover; the machine polls fire, move and change of cover from here. The cover body's part of it comes with the cover states; here it logs and lasts a frame.</summary>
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
