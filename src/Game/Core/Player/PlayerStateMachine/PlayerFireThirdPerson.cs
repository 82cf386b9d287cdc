namespace Core.Player;

/// <summary>Peeking out of cover to fire. The cover body's part of it comes with the cover states; here it logs and lasts a frame.</summary>
public sealed class PlayerFireThirdPerson : PlayerState
{
    /// <summary>The state of <paramref name="player"/>.</summary>
    public PlayerFireThirdPerson(Player player)
        : base(player)
    {
    }

    /// <inheritdoc />
    public override string Name => "PlayerFireThirdPerson";
}
