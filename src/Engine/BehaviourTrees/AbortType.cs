namespace Railfire.Engine.BehaviourTrees;

/// <summary>
/// Which running tasks the guards of a composite may cut short. A guard is a conditional child of the composite,
/// or an <see cref="Inverter"/> over one. While a guarded branch runs, its guards are ticked again every frame, and
/// the first whose status differs from the one it reported last aborts the running branch (whose tasks get
/// <see cref="TaskNode.OnEnd"/>) and makes the tree go on from that guard in the same frame.
/// </summary>
public enum AbortType
{
    /// <summary>Guards are tested once, when execution reaches them (the default).</summary>
    None = 0,

    /// <summary>
    /// While a child of this composite runs, the guards that come before it are re-tested each frame; a change
    /// aborts the running child and the composite goes on from the changed guard.
    /// </summary>
    Self = 1,

    /// <summary>
    /// After this composite has ended, while a later child of its parent composite runs (anywhere in that child's
    /// branch), this composite's guards are re-tested each frame; a change aborts that lower-priority branch and the
    /// parent runs this composite again. The composite must be a direct child of that parent, and only a parent that
    /// runs one child at a time (sequence, selector, random selector) has lower priorities: under a parallel, a
    /// decorator or at the root it has no effect.
    /// </summary>
    LowerPriority = 2,

    /// <summary>Both <see cref="Self"/> and <see cref="LowerPriority"/>.</summary>
    Both = 3,
}
