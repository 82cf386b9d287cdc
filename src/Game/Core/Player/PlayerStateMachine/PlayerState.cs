using System.Collections;
using Brantor.Core;
using Railfire.Engine.Diagnostics;

namespace Core.Player;

/// <summary>The base of the player's states: it logs the state it enters and, unless a state says otherwise, lasts one frame.</summary>
public abstract class PlayerState : AbstractState
{
    /// <summary>The player the state acts on.</summary>
    protected readonly Player player;

    /// <summary>A state of <paramref name="player"/>.</summary>
    protected PlayerState(Player player)
    {
        ArgumentNullException.ThrowIfNull(player);
        this.player = player;
    }

    /// <summary>The state's fixed name, as the log shows it.</summary>
    public abstract override string Name { get; }

    /// <summary>Logs "Currentt State: " and the state's name.</summary>
    public override void Enter() => Log.Info("Currentt State: " + Name);

    /// <summary>Waits one frame.</summary>
    public override IEnumerator Execute()
    {
        yield return null;
    }
}
