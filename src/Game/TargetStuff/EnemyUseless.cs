using Railfire.Engine;
using Railfire.Engine.Animation;

namespace OnRailsShooter;

/// <summary>
/// An unarmed extra: it never focuses on the player nor fires; its aim timer's end sends it off the fight when
/// <see cref="leaveOnTimerEnd"/> is set. It ends through the base death, falling where it stands.
/// </summary>
public class EnemyUseless : EnemyBase
{
    private static readonly int s_DeadNormalHash = Animator.StringToHash("Dead Normal");

    /// <summary>Leaves the fight when its aim timer ends (authored).</summary>
    [SerializeField]
    private bool leaveOnTimerEnd;

    /// <summary>An unarmed extra does not turn to fight.</summary>
    public override void OnFocusStart()
    {
    }

    /// <summary>Leaves when it is meant to; otherwise nothing.</summary>
    public override void OnTimerEnd()
    {
        if (leaveOnTimerEnd)
            GoOut();
    }

    /// <summary>The base death, then the body falls.</summary>
    public override void Die()
    {
        base.Die();
        Animator?.Play(s_DeadNormalHash, 0, 0f);
    }
}
