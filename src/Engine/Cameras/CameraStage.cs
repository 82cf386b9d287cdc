namespace Railfire.Engine.Cameras;

/// <summary>Where a <see cref="VirtualCameraStage"/> works in its virtual camera's update.</summary>
public enum CameraStage
{
    /// <summary>Places the camera (framing a target, on a path, locked to a target). One per camera.</summary>
    Body = 0,
    /// <summary>Turns the camera (point-of-view axes, look-at composition). One per camera.</summary>
    Aim = 1,
    /// <summary>Shakes the finished pose (noise, impulses) without moving the camera's object. Any number, in component order.</summary>
    Noise = 2,
}
