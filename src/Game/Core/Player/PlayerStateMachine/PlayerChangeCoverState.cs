namespace Core.Player;

/// <summary>Changing to the next waypoint's cover close by. The cover body's part of it comes with the cover states; here it logs and lasts a frame.</summary>
public sealed class PlayerChangeCoverState : PlayerState
{
    /// <summary>The state of <paramref name="player"/>.</summary>
    public PlayerChangeCoverState(Player player)
        : base(player)
    {
    }

    /// <inheritdoc />
    public override string Name => "PlayerChangeCoverState";
}
