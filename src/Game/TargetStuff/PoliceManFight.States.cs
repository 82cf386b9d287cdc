using System.Collections;
using Railfire.Engine;
using Railfire.Engine.Randomness;
using Railfire.Game.AIModules;

namespace Railfire.Game.TargetStuff;

// The fight's states: one routine at a time, firing, in cover or on the way to another cover point.
public partial class PoliceManFight
{
    private static readonly WaitForSeconds s_Settle = new(1f);

    private void EnterState(NPCState state)
    {
        currentState = state;
        StopRoutine();
        currentRoutine = state switch
        {
            NPCState.Firing => StartCoroutine(Firing()),
            NPCState.Covering => StartCoroutine(Covering()),
            NPCState.ChangeCover => StartCoroutine(ChangeCover()),
            _ => null,
        };
    }

    private void StopRoutine()
    {
        if (currentRoutine is not null)
            StopCoroutine(currentRoutine);
        currentRoutine = null;
    }

    // Waits for an opponent not yet shown, settles a second, then holds the trigger for a burst of 2 to 4 s.
    private IEnumerator Firing()
    {
        if (aiLookAt is not null)
            aiLookAt.LookingAt = AILookAt.Target;
        movementController?.Stop();
        fireTimer = 0f;
        animationController?.ActivatePendingAim();
        animator?.SetBool(s_CrouchHash, false);
        while (opponent is not null && opponent.IsAlive() && !opponent.GameObject.ActiveSelf)
            yield return null;
        yield return s_Settle;
        var duration = GameRandom.Range(minFireTime, maxFireTime);
        while (fireTimer < duration && aiLookAt?.Target is not null)
        {
            fireTimer += Time.DeltaTime;
            if (!PullTrigger())
                yield break;
            yield return null;
        }
        EnterState(coverBetweenAttacks && GameRandom.Value() < k_CoverChance ? NPCState.Covering : NPCState.Firing);
    }

    // True while the burst goes on; a reload ends it (the clip's end fires again).
    private bool PullTrigger()
    {
        if (gun is null)
            return true;
        if (!gun.ClipIsEmpty())
        {
            gun.OnHoldTrigger();
            return true;
        }
        if (!gun.CanReload())
            return true;
        Reload();
        return false;
    }

    private void Reload()
    {
        currentRoutine = null;
        currentState = NPCState.Reloading;
        if (coverBetweenAttacks)
            animator?.SetBool(s_CrouchHash, true);
        animator?.Play(m_ReloadState, k_GunLayer, 0f);
    }

    private IEnumerator Covering()
    {
        animationController?.AbortPendingAim();
        coverTimer = 0f;
        animator?.SetInteger(s_UpperStateHash, 0);
        animator?.SetBool(s_CrouchHash, true);
        var duration = GameRandom.Range(minCoverTime, maxCoverTime);
        while (coverTimer < duration)
        {
            coverTimer += Time.DeltaTime;
            yield return null;
        }
        EnterState(coverPoints.Length > 1 && GameRandom.Value() < k_ChangeCoverChance ? NPCState.ChangeCover : NPCState.Firing);
    }

    private IEnumerator ChangeCover()
    {
        animationController?.AbortPendingAim();
        if (coverPoints.Length == 0 || movementController is null)
        {
            EnterState(NPCState.Firing);
            yield break;
        }
        var point = coverPoints[GameRandom.Range(0, coverPoints.Length - 1)].Position;
        movementController.SetMoveType(point);
        movementController.MoveTo(point, m_EnterFiring);
    }
}
