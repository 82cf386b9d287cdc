namespace Railfire.Engine.Animation;

/// <summary>
/// Implemented by a behaviour on an animator's object to set the animator's inverse-kinematics goals, hints and look
/// target. Each frame, after the animator has posed the body, it calls every enabled handler once for each layer
/// marked <see cref="AnimatorControllerLayer.ikPass"/>, in layer order, and then solves. Goal and look weights count
/// for that frame only: set them again in every pass.
/// </summary>
public interface IAnimatorIKHandler
{
    /// <summary>The inverse-kinematics pass of the layer <paramref name="layerIndex"/>.</summary>
    void OnAnimatorIK(int layerIndex);
}
