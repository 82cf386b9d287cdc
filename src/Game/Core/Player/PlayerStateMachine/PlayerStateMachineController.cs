using Brantor.Core;
using Railfire.Engine;
using Railfire.Game.Core.Events;

namespace Core.Player;

/// <summary>
/// Builds the player's nine states and their links when the player is created, runs the machine from the player's
/// first frame on the persistent routine host, and stops it when the player's scene ends.
/// </summary>
public partial class PlayerStateMachineController : Behaviour
{
    /// <summary>The current state's name, for a look in the debugger.</summary>
    public string currentStateName = string.Empty;

    private Player? player;
    private PlayerIdleFirstPersonState? idleState;
    private PlayerMovingFirstPersonState? playerMovingFirstPersonState;
    private PlayerLeavingCoverState? playerLeaveCoverState;
    private PlayerTakingCoverState? playerTakingCoverState;
    private PlayerCoverIdleState? playerCoverIdleState;
    private PlayerBackToCoverState? playerBackTocoverState;
    private PlayerFireThirdPerson? fireThirdPersonState;
    private PlayerChangeCoverState? playerChangeCoverState;
    private FightInFirstPersonMode? fightInFirstPersonState;
    private StateMachine? stateMachine;

    /// <summary>The state the machine is in; null before <see cref="Run"/> and after the scene ends.</summary>
    public IState? CurrentState => stateMachine?.CurrentState;

    /// <summary>True while the machine is being stopped with its scene: leaving a state then is no step on the path.</summary>
    internal bool IsStopping { get; private set; }

    /// <inheritdoc />
    protected override void LateUpdate() => currentStateName = (CurrentState as PlayerState)?.Name ?? string.Empty;

    /// <summary>The machine runs on a host that outlives the scene, so it ends here.</summary>
    protected override void OnDestroy()
    {
        IsStopping = true;
        stateMachine?.Stop();
    }

    /// <summary>
    /// Builds the machine for <paramref name="player"/>: the nine states, then the links in their test order, and
    /// enables the idle state's links, so a <see cref="PlayerMoveEvent"/> counts from now on.
    /// </summary>
    public void InitializeStateMachine(Player player)
    {
        ArgumentNullException.ThrowIfNull(player);
        this.player = player;
        stateMachine = new StateMachine();
        var idle = idleState = new PlayerIdleFirstPersonState(player);
        var leaveCover = playerLeaveCoverState = new PlayerLeavingCoverState(player);
        var moving = playerMovingFirstPersonState = new PlayerMovingFirstPersonState(player);
        var takingCover = playerTakingCoverState = new PlayerTakingCoverState(player);
        var coverIdle = playerCoverIdleState = new PlayerCoverIdleState(player);
        var backToCover = playerBackTocoverState = new PlayerBackToCoverState(player);
        var fireThirdPerson = fireThirdPersonState = new PlayerFireThirdPerson(player);
        var changeCover = playerChangeCoverState = new PlayerChangeCoverState(player);
        var fightFP = fightInFirstPersonState = new FightInFirstPersonMode(player);

        idle.AddLink(new EventLink<PlayerMoveEvent>(moving));
        moving.AddLink(new EventLink<PlayerOnFightPointWithCoverEvent>(takingCover));
        moving.AddLink(new EventLink<PlayerOnFightPointWithoutCoverEvent>(fightFP));
        takingCover.AddLink(new EventLink<PlayerMoveEvent>(leaveCover));
        takingCover.AddLink(new Link(coverIdle));
        coverIdle.AddLink(new ConditionalLink(fireThirdPerson, FireCondition));
        coverIdle.AddLink(new ConditionalLink(leaveCover, MoveCondition));
        fightFP.AddLink(new ConditionalLink(moving, FightPointCleard));
        coverIdle.AddLink(new ConditionalLink(changeCover, ChangeCoverCondition));
        leaveCover.AddLink(new Link(moving));
        changeCover.AddLink(new Link(coverIdle));
        backToCover.AddLink(new Link(coverIdle));
        fireThirdPerson.AddLink(new Link(backToCover));

        idle.EnableLinks();
    }

    /// <summary>Starts the machine in the idle state.</summary>
    public void Run()
    {
        if (stateMachine is not null && idleState is not null)
            stateMachine.Run(idleState);
    }
}
