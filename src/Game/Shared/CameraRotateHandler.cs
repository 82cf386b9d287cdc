using Railfire.Engine;
using Railfire.Engine.Mathematics;

namespace Railfire.Game.Shared;

/// <summary>
/// Turns the first-person looking rig by the first finger's drag while the player fights in first person, within a
/// yaw and a pitch limit, easing toward the turn; closed, it eases back to straight ahead. The player's camera
/// handler runs it every frame.
/// </summary>
/// <remarks>
/// The drag is read in pixels divided by 60 per frame. With no finger down it reads nothing: on the desktop the bare
/// pointer's movement must not swing the view.
/// </remarks>
public class CameraRotateHandler : Behaviour
{
    private const float k_PixelsPerUnit = 60f;

    /// <summary>Degrees turned per unit of drag (default 2).</summary>
    public float lookSpeed = 2f;

    /// <summary>How fast the rig eases toward its turn, per second (default 3).</summary>
    public float dampSpeed = 3f;

    [SerializeField]
    private float _camRotateLimitX = 45f;

    [SerializeField]
    private float _camRotateLimitY = 80f;

    private bool isEnable;
    private float rotationX;
    private float rotationY;

    /// <summary>Whether the drag turns the rig (default false: it returns to straight ahead).</summary>
    public bool IsEnabled
    {
        get => isEnable;
        set => isEnable = value;
    }

    /// <summary>The pitch the rig turns toward, degrees (positive looks down).</summary>
    public float RotationX => rotationX;

    /// <summary>The yaw the rig turns toward, degrees (positive turns right).</summary>
    public float RotationY => rotationY;

    /// <summary>One frame of look: the drag moves the turn (or, closed, the turn returns to zero), and the rig eases toward it.</summary>
    public void HandleMouseLook()
    {
        if (isEnable)
        {
            var drag = FirstFingerDrag();
            rotationX = MathUtil.Clamp(rotationX - drag.Y * lookSpeed, -_camRotateLimitY, _camRotateLimitY);
            rotationY = MathUtil.Clamp(rotationY + drag.X * lookSpeed, -_camRotateLimitX, _camRotateLimitX);
        }
        else
        {
            rotationX = 0f;
            rotationY = 0f;
        }
        var rig = Transform;
        rig.LocalRotation = Rotations.Slerp(rig.LocalRotation, Rotations.Euler(rotationX, rotationY, 0f), Time.DeltaTime * dampSpeed);
    }

    private static System.Numerics.Vector2 FirstFingerDrag() =>
        Input.TouchCount > 0 ? Input.GetTouch(0).DeltaPosition / k_PixelsPerUnit : System.Numerics.Vector2.Zero;
}
