namespace Railfire.Engine.Animation;

/// <summary>
/// Game code attached to an <see cref="AnimatorState"/>: derive from it, override the call-ins you need and list an
/// instance in the state's <see cref="AnimatorState.behaviours"/> (content names the derived type). Each animator
/// gets its own member-wise copy of every behaviour when it binds its controller, so fields may hold per-animator
/// state; fields holding objects are shared between the copies. Call-ins run after the animator's frame step (never
/// in the middle of it), in the order the state changes happened; an exception is logged and stops only that call.
/// </summary>
public abstract class StateMachineBehaviour
{
    /// <summary>Called when the layer starts playing the state: when a transition into it begins, or it is played directly.</summary>
    /// <param name="animator">The animator playing the state.</param>
    /// <param name="stateInfo">The state as it was when entered.</param>
    /// <param name="layerIndex">The layer the state belongs to.</param>
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
    }

    /// <summary>Called once per animator frame step while the state plays (also during transitions in or out of it).</summary>
    /// <param name="animator">The animator playing the state.</param>
    /// <param name="stateInfo">The state after this frame's step.</param>
    /// <param name="layerIndex">The layer the state belongs to.</param>
    public virtual void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
    }

    /// <summary>Called when the layer stops playing the state: a transition out of it completed, or another state was played directly.</summary>
    /// <param name="animator">The animator that played the state.</param>
    /// <param name="stateInfo">The state as it was when left.</param>
    /// <param name="layerIndex">The layer the state belongs to.</param>
    public virtual void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
    }

    internal StateMachineBehaviour Copy() => (StateMachineBehaviour)MemberwiseClone();
}
