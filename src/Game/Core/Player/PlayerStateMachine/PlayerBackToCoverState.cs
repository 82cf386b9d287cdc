namespace Core.Player;

/// <summary>Returning into cover after peeking out. The cover body's part of it comes with the cover states; here it logs and lasts a frame.</summary>
public sealed class PlayerBackToCoverState : PlayerState
{
    /// <summary>The state of <paramref name="player"/>.</summary>
    public PlayerBackToCoverState(Player player)
        : base(player)
    {
    }

    /// <inheritdoc />
    public override string Name => "PlayerBackToCoverState";
}
