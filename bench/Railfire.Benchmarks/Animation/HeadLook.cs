using Railfire.Engine;
using Railfire.Engine.Animation;

namespace Railfire.Benchmarks.Animation;

/// <summary>Looks at a target from layer 1's IK pass, with an enemy's head-look weights.</summary>
public sealed class HeadLook : Behaviour, IAnimatorIKHandler
{
    /// <summary>What to look at.</summary>
    public Transform? Target;

    private Animator? m_Animator;

    /// <summary>Sets the look for layer 1.</summary>
    public void OnAnimatorIK(int layerIndex)
    {
        if (layerIndex != 1 || Target is null)
            return;
        m_Animator ??= GetComponent<Animator>();
        m_Animator!.SetLookAtPosition(Target.Position);
        m_Animator.SetLookAtWeight(0.8f, 0.9f, 1f, 1f, 0.4f);
    }
}
