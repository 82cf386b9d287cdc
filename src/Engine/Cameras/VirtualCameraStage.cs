namespace Railfire.Engine.Cameras;

/// <summary>
/// A part of a virtual camera's update, on the same object as its <see cref="Cameras.VirtualCamera"/>: a body that
/// places the camera, an aim that turns it, or noise that shakes the result. Stages do nothing on their own; the
/// virtual camera runs them, in the order aim (when it needs no position: point-of-view), body, aim (when it looks
/// at something from where the body put the camera), then noise stages in component order. Switching a stage off
/// takes it out of the next update.
/// </summary>
public abstract class VirtualCameraStage : Behaviour
{
    /// <summary>Which part of the update this stage does.</summary>
    public abstract CameraStage Stage { get; }

    /// <summary>The virtual camera on the same object, or null when there is none.</summary>
    public VirtualCamera? VirtualCamera => GetComponent<VirtualCamera>();

    /// <summary>True for an aim that turns the camera without knowing where it is, so the body can frame with the new rotation.</summary>
    internal virtual bool RunsBeforeBody => false;

    /// <inheritdoc />
    protected override void OnEnable() => VirtualCamera?.MarkStagesChanged();

    /// <inheritdoc />
    protected override void OnDisable() => VirtualCamera?.MarkStagesChanged();

    /// <summary>Does this stage's work on <paramref name="pose"/>.</summary>
    internal abstract void Apply(ref CameraPose pose, in CameraStageContext context);
}
