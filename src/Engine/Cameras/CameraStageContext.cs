namespace Railfire.Engine.Cameras;

/// <summary>What a stage needs to know about the update it runs in.</summary>
/// <param name="Camera">The virtual camera being updated.</param>
/// <param name="DeltaTime">The seconds this update covers, on the brain's clock (0 or more).</param>
/// <param name="Snap">True when the camera was not updated in the previous frame: stages go straight to their goal, without damping.</param>
/// <param name="Aspect">Width over height of the screen.</param>
internal readonly record struct CameraStageContext(VirtualCamera Camera, float DeltaTime, bool Snap, float Aspect)
{
    /// <summary>Half the view's height at one metre from the camera, from the lens's field of view.</summary>
    public float HalfHeight => MathF.Tan(Math.Clamp(Camera.lens.fieldOfView, 1f, 179f) * (MathF.PI / 360f));

    /// <summary>Half the view's width at one metre from the camera.</summary>
    public float HalfWidth => HalfHeight * Aspect;
}
