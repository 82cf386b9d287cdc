using Brantor.Core;
using Core.Player;
using Railfire.Engine;
using Railfire.Game.Core.Events;

namespace Railfire.Game.UI.WeaponUI;

/// <summary>
/// The on-screen fire button as the player's trigger: while it is held, the player's fire action is ticked every
/// frame, and its press and release are told to the bus. A press before play begins or while the player is dead
/// holds nothing; its release still lets go of the trigger.
/// </summary>
public class HoldTrigger : Behaviour
{
    private Player? player;
    private PlayerAction? playerAction;
    private bool isHolded;

    /// <summary>Takes the scene's player and its fire action.</summary>
    protected override void Start()
    {
        player = GameManager.Instance.Player;
        playerAction = player?.PlayerAction;
    }

    /// <summary>Ticks the fire action while the button is held.</summary>
    protected override void Update()
    {
        if (isHolded)
            playerAction?.Tick();
    }

    /// <summary>The press: with play under way and the player alive, the trigger is held from this frame on.</summary>
    public void StartHold()
    {
        if (playerAction is null || player is not { IsDead: false } || !GameManager.Instance.GameIsStarted)
            return;
        isHolded = true;
        playerAction.Tick();
        Broadcast(true);
    }

    /// <summary>The release, always: the trigger is let go.</summary>
    public void StopHold()
    {
        isHolded = false;
        Broadcast(false);
        if (playerAction is null)
            return;
        playerAction.IsTriggerHolded = false;
        playerAction.OnFireRelease();
    }

    private static void Broadcast(bool held)
    {
        var evt = Events.FireButtonHoldEvent;
        evt.IsHolded = held;
        EventManager.Broadcast(evt);
    }
}
