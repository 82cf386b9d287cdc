using Brantor.Core;
using Core.Player;
using Railfire.Engine;
using Railfire.Engine.Content;
using Railfire.Game.Core.Events;

namespace Railfire.Game.UI.WeaponUI;

/// <summary>
/// The on-screen fire button as the player's trigger: while it is held the player's fire action is ticked every frame,
/// and its press and release go out on the bus as <see cref="FireButtonHoldEvent"/>. A press during a reload is the
/// active-reload tap. Before play begins, and while the player is dead, a press holds nothing, but its release still
/// lets go of the trigger.
/// </summary>
public class HoldTrigger : Behaviour, IAuthoredCheck
{
    [SerializeField]
    private WeaponGlobalUIHandler? weaponGlobalUIHandler;

    private Player? player;
    private PlayerAction? playerAction;
    private bool isHolded;
    private bool isPressed;

    /// <summary>True between a press that was taken and its release.</summary>
    public bool IsHolded => isHolded;

    /// <summary>Takes the scene's player and its fire action.</summary>
    protected override void Start()
    {
        player = GameManager.Instance.Player;
        playerAction = player?.PlayerAction;
    }

    /// <summary>Holds the trigger for this frame while the button is held.</summary>
    protected override void Update()
    {
        if (isHolded)
            playerAction?.Tick();
    }

    /// <summary>
    /// A button that goes away while held (the HUD switched off at the player's death) lets go of the trigger, so no
    /// hold outlives it into a revive.
    /// </summary>
    protected override void OnDisable()
    {
        if (isPressed)
            StopHold();
    }

    /// <summary>The fire button went down (bound to its pointer down).</summary>
    public void StartHold()
    {
        isPressed = true;
        if (playerAction is { IsReloading: true })
            weaponGlobalUIHandler?.OnClickActiveReload();
        if (player is null || player.IsDead || !GameManager.Instance.GameIsStarted)
            return;
        isHolded = true;
        playerAction?.Tick();
        Broadcast(true);
    }

    /// <summary>The fire button came up (bound to its pointer up): the trigger is let go, also after a press that held nothing.</summary>
    public void StopHold()
    {
        isPressed = false;
        isHolded = false;
        Broadcast(false);
        if (playerAction is null)
            return;
        playerAction.IsTriggerHolded = false;
        playerAction.OnFireRelease();
    }

    void IAuthoredCheck.CheckAuthored(List<AuthoredProblem> problems) =>
        HudReferences.Require(problems, weaponGlobalUIHandler, nameof(weaponGlobalUIHandler));

    private static void Broadcast(bool held)
    {
        var evt = Events.FireButtonHoldEvent;
        evt.IsHolded = held;
        EventManager.Broadcast(evt);
    }
}
