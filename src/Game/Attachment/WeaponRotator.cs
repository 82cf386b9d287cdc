using System.Numerics;
using Railfire.Engine;

namespace WeaponCustomization;

/// <summary>
/// Turns a model about the world's up axis with the first finger's drags, speeding up toward the drag and coasting to
/// a stop once the finger rests or lifts.
/// </summary>
public class WeaponRotator : Behaviour
{
    /// <summary>How fast the turn follows a drag: the speed gained per pixel of drag, and the catch-up rate per second (default 10).</summary>
    public float acceleration = 10f;

    /// <summary>The fastest turn, in degrees per second (default 200).</summary>
    public float maxSpeed = 200f;

    /// <summary>How fast the turn dies down without input, per second (default 5).</summary>
    public float damping = 5f;

    /// <summary>The present speed; its x turns the model, in degrees per second.</summary>
    public Vector2 currentSpeed;

    /// <summary>The finger's position at the last input, in screen pixels.</summary>
    public Vector2 lastInputPosition;

    /// <summary>True while the first finger is down.</summary>
    public bool isDragging;

    /// <inheritdoc />
    protected override void Update()
    {
        var delta = ReadDelta();
        var target = Vector2.Zero;
        if (delta != Vector2.Zero)
        {
            target = delta * acceleration;
            var length = target.Length();
            if (length > maxSpeed)
                target *= maxSpeed / length;
        }
        var rate = delta != Vector2.Zero ? acceleration : damping;
        currentSpeed = Vector2.Lerp(currentSpeed, target, Math.Clamp(Time.DeltaTime * rate, 0f, 1f));
        Transform.Rotate(Vector3.UnitY, -currentSpeed.X * Time.DeltaTime, Space.World);
    }

    private Vector2 ReadDelta()
    {
        if (Input.TouchCount == 0)
            return Vector2.Zero;
        var touch = Input.GetTouch(0);
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                isDragging = true;
                lastInputPosition = touch.Position;
                return Vector2.Zero;
            case TouchPhase.Ended or TouchPhase.Canceled:
                isDragging = false;
                return Vector2.Zero;
            case TouchPhase.Moved or TouchPhase.Stationary when isDragging:
                var delta = touch.Position - lastInputPosition;
                lastInputPosition = touch.Position;
                return delta;
            default:
                return Vector2.Zero;
        }
    }
}
