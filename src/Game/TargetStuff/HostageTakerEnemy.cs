using System.Numerics;
using Railfire.Engine;
using Railfire.Engine.Animation;
using Railfire.Engine.Tweening;
using Railfire.Game.AIModules;
using Railfire.Game.TargetStuff;

namespace OnRailsShooter;

/// <summary>
/// A soldier that walks to a hostage, holds it in front of itself and fights from behind it. It becomes the hostage's
/// taker when it takes it, so the hostage hears its death and is let go of, never destroyed with its body.
/// </summary>
public class HostageTakerEnemy : HumanEnemy
{
    private const float k_HoldDelay = 1f;
    private static readonly int s_TakeHostageHash = Animator.StringToHash("TakeHostage");
    private static readonly int s_UpperStateHash = Animator.StringToHash("UpperState");

    /// <summary>The hostage it takes (authored).</summary>
    public Hostage? hostage;

    /// <summary>Where it stands from the hostage: x to its own right, z along the hostage's forward, metres (authored).</summary>
    public Vector3 positionOffsetFromHostage = new(0f, 0f, -0.6f);

    /// <summary>Its navigation module.</summary>
    public AiMobile? m_AiMobile;

    /// <summary>The offset of its goal from the hostage, computed when it sets off.</summary>
    public Vector3 targetOffset;

    private Action? m_OnRecieveToHostage;
    private Action? m_Hold;
    private bool m_SetOff;

    /// <summary>The enemy's first frame; one present from the start sets off for its hostage at once.</summary>
    protected override void Start()
    {
        m_OnRecieveToHostage = OnRecieveToHostage;
        m_Hold = Hold;
        m_AiMobile = AIController?.GetModule<AiMobile>() ?? GetComponentInChildren<AiMobile>();
        base.Start();
        if (IsSpawned)
            MoveAndTakeHostage();
    }

    /// <summary>
    /// Shown by its waypoint: the enemy's steps, then, the first time, it sets off for its hostage. A hidden enemy
    /// cannot walk, so one hidden on its first frame goes when it is shown.
    /// </summary>
    public override void OnBecameActive()
    {
        base.OnBecameActive();
        if (!m_SetOff)
            MoveAndTakeHostage();
    }

    /// <summary>Walks to its place behind the hostage and takes it on arrival.</summary>
    public void MoveAndTakeHostage()
    {
        m_SetOff = true;
        if (!hostage.IsAlive())
            return;
        targetOffset = hostage.Transform.Forward * positionOffsetFromHostage.Z + Transform.Right * positionOffsetFromHostage.X;
        var goal = hostage.Transform.Position + targetOffset;
        if (m_AiMobile is null)
        {
            OnRecieveToHostage();
            return;
        }
        m_AiMobile.SetMoveType(goal);
        m_AiMobile.MoveTo(goal, m_OnRecieveToHostage);
    }

    /// <summary>
    /// Arrived: it stops, becomes the hostage's taker and takes it; a second later, while both live, it holds the
    /// hostage on its body and turns to fight.
    /// </summary>
    public void OnRecieveToHostage()
    {
        m_AiMobile?.Stop();
        if (!hostage.IsAlive() || IsDead)
            return;
        if (!ReferenceEquals(hostage.HostageTaker, this))
            hostage.SetTaker(this);
        hostage.BeingTakenHostage();
        Animator?.SetBool(s_TakeHostageHash, true);
        Animator?.SetInteger(s_UpperStateHash, 0);
        Tween.Delay(k_HoldDelay, m_Hold);
    }

    private void Hold()
    {
        if (!this.IsAlive() || IsDead || IsDying || !hostage.IsAlive() || hostage.IsDead)
            return;
        var hand = Transform.ChildCount > 0 ? Transform.GetChild(0) : Transform;
        hostage.Transform.SetParent(hand);
        OnFocusStart();
    }
}
