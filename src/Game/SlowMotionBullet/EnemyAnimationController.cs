using Railfire.Engine;
using Railfire.Engine.Animation;

namespace Railfire.Game.SlowMotionBullet;

/// <summary>The animator of a kill-shot target, which the shot can switch off.</summary>
public class EnemyAnimationController : Behaviour
{
    private Animator? animator;

    /// <inheritdoc />
    protected override void Awake() => animator = GetComponent<Animator>() ?? GetComponentInChildren<Animator>(includeInactive: true);

    /// <summary>Switches the target's animator off.</summary>
    public void DisableAnimator()
    {
        if (animator.IsAlive())
            animator.Enabled = false;
    }
}
