using Railfire.Engine;
using Railfire.Engine.Animation;
using Railfire.Engine.Diagnostics;

namespace Torvik.UI;

/// <summary>
/// The window's animator adapter over an <see cref="Animator"/> on the same object. Without an animator every call
/// logs "Animator is not attached" and answers false, nothing or 0.
/// </summary>
public class AnimatorClass : Behaviour, IAnimator
{
    /// <summary>The line written when there is no animator.</summary>
    public const string NotAttachedLine = "Animator is not attached";

    /// <summary>The start of the line written for a missing trigger; the trigger's name follows.</summary>
    public const string NoTriggerLine = "Animator has no trigger named ";

    /// <summary>The animator played; when unset, the one on this object is taken on the first frame (or at first use).</summary>
    public Animator? animator;

    /// <inheritdoc />
    public bool HasTrigger(string name)
    {
        if (!Resolve())
            return false;
        return animator.HasParameter(name, AnimatorControllerParameterType.Trigger);
    }

    /// <inheritdoc />
    public void SetTrigger(string name)
    {
        if (!Resolve())
            return;
        if (animator.HasParameter(name, AnimatorControllerParameterType.Trigger))
            animator.SetTrigger(name);
        else
            Log.Warning(NoTriggerLine + name, this);
    }

    /// <inheritdoc />
    public float GetCurrentAnimationLenght()
    {
        if (!Resolve())
            return 0f;
        var state = animator.GetCurrentAnimatorStateInfo(0);
        return state.IsValid ? state.Length : 0f;
    }

    /// <inheritdoc />
    protected override void Start()
    {
        if (!animator.IsAlive())
            animator = GetComponent<Animator>();
    }

    /// <summary>
    /// A window can be shown and closed before this adapter's first frame, so the animator is also taken on first use.
    /// </summary>
    [System.Diagnostics.CodeAnalysis.MemberNotNullWhen(true, nameof(animator))]
    private bool Resolve()
    {
        if (!animator.IsAlive())
            animator = GetComponent<Animator>();
        if (animator.IsAlive())
            return true;
        Log.Warning(NotAttachedLine, this);
        return false;
    }
}
