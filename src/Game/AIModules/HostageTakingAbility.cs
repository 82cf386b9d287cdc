using System.Numerics;
using Railfire.Engine;
using Railfire.Engine.Animation;
using Railfire.Engine.Diagnostics;
using Railfire.Engine.Tweening;
using Railfire.Game.TargetStuff;

namespace Railfire.Game.AIModules;

/// <summary>
/// A hostage taker's way with its hostage: it chases the hostage and either takes it (stops 0.7 m from a point 0.77 m
/// behind and 0.15 m right of it, holds it at gunpoint for a second, then turns on the player) or shoots it (stops
/// within 2 m, warns it and aims at it). Should the hostage die first, the taker turns on the player: at once when
/// it holds the hostage or has reached it, on arrival otherwise. Its entrance handler owns it and lets it go (it stops
/// hearing the hostage) when the enemy is destroyed.
/// </summary>
public sealed class HostageTakingAbility
{
    private const float k_TakeStoppingDistance = 0.7f;
    private const float k_KillStoppingDistance = 2f;
    private const float k_AfterDeathStoppingDistance = 0.1f;
    private const float k_BehindHostage = 0.77f;
    private const float k_RightOfHostage = 0.15f;
    private const float k_HoldTime = 1f;
    private const int k_HostageTakingLayer = 3;

    private static readonly int s_IdleHash = Animator.StringToHash("Idle");
    private static readonly int s_UpperStateHash = Animator.StringToHash("UpperState");
    private static readonly int s_TakeHostageHash = Animator.StringToHash("TakeHostage");

    private readonly IAttacker m_attcker;
    private readonly AIController m_AIController;
    private readonly Hostage? m_hostage;
    private readonly AiMobile? m_AiMobile;
    private readonly AIAnimationController? animationController;
    private readonly AILookAtController? lookAtController;
    private readonly Animator? animator;
    private readonly Action m_OnHostageDie;
    private readonly Action m_TurnOnPlayer;
    private bool isHostageTaked;
    private bool isReceivedToHostage;
    private Vector3 targetOffset;

    /// <summary>Stores the enemy, its controller and its hostage, hears the hostage's death and takes the enemy's modules.</summary>
    public HostageTakingAbility(IAttacker attacker, AIController controller, Hostage? hostage)
    {
        ArgumentNullException.ThrowIfNull(attacker);
        ArgumentNullException.ThrowIfNull(controller);
        m_attcker = attacker;
        m_AIController = controller;
        m_hostage = hostage;
        m_OnHostageDie = OnHostageDie;
        m_TurnOnPlayer = TurnOnPlayer;
        if (hostage is not null)
            hostage.OnDie += m_OnHostageDie;
        m_AiMobile = controller.GetModule<AiMobile>();
        animationController = controller.GetModule<AIAnimationController>();
        lookAtController = controller.GetModule<AILookAtController>();
        animator = controller.Animator;
        isHostageTaked = false;
    }

    /// <summary>True while the enemy holds its hostage.</summary>
    public bool IsHostageTaked => isHostageTaked;

    /// <summary>True once the enemy has reached its hostage.</summary>
    public bool IsReceivedToHostage => isReceivedToHostage;

    /// <summary>Where, from the hostage, the enemy stands to hold it.</summary>
    public Vector3 TargetOffset => targetOffset;

    /// <summary>Goes to stand just behind the hostage, slightly to its right, and takes it there.</summary>
    public void MoveAndTakeHostage()
    {
        if (m_hostage is null)
            return;
        animator?.Play(s_IdleHash, 0, 0f);
        if (m_AIController.Agent is { } agent)
            agent.StoppingDistance = k_TakeStoppingDistance;
        if (lookAtController is not null)
            lookAtController.Target = m_hostage.Transform;
        targetOffset = m_hostage.Transform.Right * k_RightOfHostage - m_hostage.Transform.Forward * k_BehindHostage;
        m_AiMobile?.ChaseTarget(m_hostage.Transform, targetOffset, OnRecieveToHostage);
    }

    /// <summary>Goes within 2 m of the hostage and shoots it.</summary>
    public void MoveAndKillHostage()
    {
        if (m_hostage is null)
            return;
        animator?.Play(s_IdleHash, 0, 0f);
        if (m_AIController.Agent is { } agent)
            agent.StoppingDistance = k_KillStoppingDistance;
        if (lookAtController is not null)
            lookAtController.Target = m_hostage.AimPosition;
        m_AiMobile?.SetStoppingDistance(k_KillStoppingDistance);
        m_AiMobile?.ChaseTarget(m_hostage.Transform, Vector3.Zero, AttacktoHostage);
    }

    /// <summary>At the hostage to take: it is held at gunpoint for a second, then the enemy turns on the player; a dead or missing hostage turns it on the player at once.</summary>
    public void OnRecieveToHostage()
    {
        animator?.SetLayerWeight(k_HostageTakingLayer, 1f);
        isReceivedToHostage = true;
        m_AiMobile?.Stop();
        animator?.SetInteger(s_UpperStateHash, 0);
        if (!m_hostage.IsAlive() || m_hostage.IsDead)
        {
            m_attcker.OnFocusStart();
            LookAtPlayer();
            return;
        }
        animationController?.ActiveRightHandAiming();
        isHostageTaked = true;
        if (lookAtController is not null)
        {
            lookAtController.LookingAt = AILookAt.Target;
            lookAtController.Target = m_hostage.Transform;
        }
        m_hostage.BeingTakenHostage();
        animator?.SetBool(s_TakeHostageHash, true);
        Tween.Delay(k_HoldTime, m_TurnOnPlayer, m_AIController.GameObject);
    }

    /// <summary>At the hostage to shoot: it is warned and the enemy starts its attack on it (on the player, when it is already dead).</summary>
    public void AttacktoHostage()
    {
        isReceivedToHostage = true;
        m_AiMobile?.Stop();
        animator?.SetInteger(s_UpperStateHash, 0);
        if (!m_hostage.IsAlive() || m_hostage.IsDead)
        {
            animationController?.AbortPendingAim();
            LookAtPlayer();
        }
        else
        {
            m_hostage.OnAware();
        }
        m_attcker.OnFocusStart();
    }

    /// <summary>
    /// The hostage has died: the hold ends; an enemy with or at the hostage stops, restores its aim and aims at the
    /// player; one still on its way heads for where the hostage fell, and its chase ends in the arrival step.
    /// </summary>
    public void OnHostageDie()
    {
        Log.Info(isReceivedToHostage ? "isReceivedToHostage:True" : "isReceivedToHostage:False");
        animator?.SetBool(s_TakeHostageHash, false);
        if (isHostageTaked || isReceivedToHostage)
        {
            m_AiMobile?.Stop();
            LookAtPlayer();
            animationController?.DeactiveRightHandAiming();
            return;
        }
        if (m_AiMobile is null || !m_hostage.IsAlive())
            return;
        m_AiMobile.SetStoppingDistance(k_AfterDeathStoppingDistance);
        m_AiMobile.MoveTo(m_hostage.Transform.Position);
    }

    /// <summary>Stops hearing the hostage: its enemy is gone.</summary>
    public void Release()
    {
        if (m_hostage is not null)
            m_hostage.OnDie -= m_OnHostageDie;
    }

    private void TurnOnPlayer()
    {
        LookAtPlayer();
        m_attcker.OnFocusStart();
    }

    private void LookAtPlayer()
    {
        if (lookAtController is not null && GameManager.Instance.Player?.AimPosition is { } aim)
            lookAtController.Target = aim;
    }
}
