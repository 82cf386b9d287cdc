using System.Collections;
using System.Numerics;
using Brantor.Core;
using OnRailsShooter;
using Railfire.Engine;
using Railfire.Engine.Animation;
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

    /// <summary>True while the machine is being stopped with its scene: a state's exit then is no step of play.</summary>
    protected bool MachineStopping => player.StateMachineController is { IsStopping: true };

    /// <summary>Logs "Currentt State: " and the state's name.</summary>
    public override void Enter() => Log.Info("Currentt State: " + Name);

    /// <summary>Waits one frame.</summary>
    public override IEnumerator Execute()
    {
        yield return null;
    }

    /// <summary>Moves the point enemies aim at under <paramref name="parent"/>, at its origin.</summary>
    protected void PutAimPositionUnder(Transform? parent)
    {
        if (player.AimPosition is not { } aim || parent is null)
            return;
        aim.SetParent(parent, worldPositionStays: false);
        aim.LocalPosition = Vector3.Zero;
    }

    /// <summary>Sets the cover body's "SideIndex" and "Crouch" for <paramref name="cover"/>.</summary>
    protected static void FaceCover(Animator? body, ORSCoverPoint cover)
    {
        if (body is null)
            return;
        body.SetInteger(CoverAnimator.SideIndex, cover.direction == ORSCoverPoint.Direction.Right ? 1 : -1);
        body.SetBool(CoverAnimator.Crouch, cover.Type == ORSCoverPoint.CoverType.Sit);
    }

    /// <summary>Turns <paramref name="body"/>'s forward toward <paramref name="forward"/> by the share <paramref name="t"/> of a straight blend of the two directions.</summary>
    protected static void TurnToward(Transform body, Vector3 forward, float t)
    {
        var blended = Vector3.Lerp(body.Forward, forward, Math.Clamp(t, 0f, 1f));
        if (blended.LengthSquared() > 1e-8f)
            body.Forward = blended;
    }
}
