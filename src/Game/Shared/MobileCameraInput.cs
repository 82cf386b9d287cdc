using System.Numerics;
using Railfire.Engine;
using Railfire.Engine.Cameras;

namespace Railfire.Game.Shared;

/// <summary>
/// Turns a virtual camera's point-of-view aim directly by a one-finger drag: sideways movement turns its yaw, upward
/// movement lifts its pitch, each pixel times <see cref="sensitivity"/> times the frame time. It reads only while
/// exactly one finger is down, so a second finger (firing) stops it.
/// </summary>
public class MobileCameraInput : Behaviour
{
    /// <summary>The camera turned (authored).</summary>
    public VirtualCamera? virtualCamera;

    /// <summary>Degrees per pixel per second of drag (default 1).</summary>
    [SerializeField]
    private float sensitivity = 1f;

    private PovAim? pov;
    private Vector2 lastTouchPosition;
    private bool isDragging;

    /// <summary>Takes the camera's point-of-view aim.</summary>
    protected override void Start() => pov = virtualCamera?.GetComponent<PovAim>();

    /// <inheritdoc />
    protected override void Update()
    {
        if (Input.TouchCount != 1)
            return;
        var touch = Input.GetTouch(0);
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                lastTouchPosition = touch.Position;
                isDragging = true;
                break;
            case TouchPhase.Moved when isDragging:
                var delta = touch.Position - lastTouchPosition;
                if (pov is not null)
                {
                    var scale = sensitivity * Time.DeltaTime;
                    pov.horizontalAxis.value += delta.X * scale;
                    pov.verticalAxis.value -= delta.Y * scale;
                }
                lastTouchPosition = touch.Position;
                break;
            case TouchPhase.Ended:
            case TouchPhase.Canceled:
                isDragging = false;
                break;
        }
    }
}
