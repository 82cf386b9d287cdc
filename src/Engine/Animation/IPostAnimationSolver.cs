namespace Railfire.Engine.Animation;

/// <summary>A component that corrects the pose after every animator of the frame has run (inverse kinematics, constraints).</summary>
internal interface IPostAnimationSolver
{
    /// <summary>Applies the solver to the pose the animation left this frame.</summary>
    void SolveAfterAnimation();
}
