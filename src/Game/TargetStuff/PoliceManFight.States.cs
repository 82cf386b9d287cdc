using Railfire.Engine;
using Railfire.Engine.Randomness;
using Railfire.Game.AIModules;

namespace Railfire.Game.TargetStuff;

// The fight's states, one at a time: firing, in cover or on the way to another cover point. Each runs a step a frame
// from Update rather than as a routine, so a state change, every few seconds for every officer, makes no garbage.
public partial class PoliceManFight
{
    private const float k_Settle = 1f;

    private enum Step
    {
        None,
        WaitForOpponent,
        Settle,
        Burst,
        Cover,
        Moving,
    }

    private Step m_Step;
    private float m_StepTime;
    private float m_Duration;

    /// <summary>The running state's step for this frame.</summary>
    protected override void Update()
    {
        switch (m_Step)
        {
            case Step.WaitForOpponent:
                if (opponent is null || !opponent.IsAlive() || opponent.GameObject.ActiveSelf)
                    Begin(Step.Settle);
                break;
            case Step.Settle:
                m_StepTime += Time.DeltaTime;
                if (m_StepTime >= k_Settle)
                {
                    m_Duration = GameRandom.Range(minFireTime, maxFireTime);
                    Begin(Step.Burst);
                    BurstStep();
                }
                break;
            case Step.Burst:
                BurstStep();
                break;
            case Step.Cover:
                coverTimer += Time.DeltaTime;
                if (coverTimer >= m_Duration)
                    EnterState(coverPoints.Length > 1 && GameRandom.Value() < k_ChangeCoverChance ? NPCState.ChangeCover : NPCState.Firing);
                break;
        }
    }

    private void EnterState(NPCState state)
    {
        currentState = state;
        StopRoutine();
        switch (state)
        {
            case NPCState.Firing:
                StartFiring();
                break;
            case NPCState.Covering:
                StartCovering();
                break;
            case NPCState.ChangeCover:
                StartChangingCover();
                break;
        }
    }

    private void StopRoutine() => m_Step = Step.None;

    private void Begin(Step step)
    {
        m_Step = step;
        m_StepTime = 0f;
    }

    // Waits for an opponent not yet shown, settles a second, then holds the trigger for a burst of 2 to 4 s.
    private void StartFiring()
    {
        if (aiLookAt is not null)
            aiLookAt.LookingAt = AILookAt.Target;
        movementController?.Stop();
        fireTimer = 0f;
        animationController?.ActivatePendingAim();
        animator?.SetBool(s_CrouchHash, false);
        Begin(Step.WaitForOpponent);
    }

    private void BurstStep()
    {
        if (fireTimer >= m_Duration || aiLookAt?.Target is null)
        {
            EnterState(coverBetweenAttacks && GameRandom.Value() < k_CoverChance ? NPCState.Covering : NPCState.Firing);
            return;
        }
        fireTimer += Time.DeltaTime;
        PullTrigger();
    }

    // The trigger is held while the clip has bullets; an empty clip reloads when it can, and the clip's end fires again.
    private void PullTrigger()
    {
        if (gun is null)
            return;
        if (!gun.ClipIsEmpty())
        {
            gun.OnHoldTrigger();
            return;
        }
        if (gun.CanReload())
            Reload();
    }

    private void Reload()
    {
        StopRoutine();
        currentState = NPCState.Reloading;
        if (coverBetweenAttacks)
            animator?.SetBool(s_CrouchHash, true);
        animator?.Play(m_ReloadState, k_GunLayer, 0f);
    }

    private void StartCovering()
    {
        animationController?.AbortPendingAim();
        coverTimer = 0f;
        animator?.SetInteger(s_UpperStateHash, 0);
        animator?.SetBool(s_CrouchHash, true);
        m_Duration = GameRandom.Range(minCoverTime, maxCoverTime);
        Begin(Step.Cover);
    }

    private void StartChangingCover()
    {
        animationController?.AbortPendingAim();
        if (coverPoints.Length == 0 || movementController is null)
        {
            EnterState(NPCState.Firing);
            return;
        }
        var point = coverPoints[GameRandom.Range(0, coverPoints.Length - 1)].Position;
        Begin(Step.Moving);
        movementController.SetMoveType(point);
        movementController.MoveTo(point, m_EnterFiring);
    }
}
