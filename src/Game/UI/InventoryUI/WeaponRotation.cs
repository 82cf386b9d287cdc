using System.Numerics;
using Railfire.Engine;
using Railfire.Engine.UI;

namespace Railfire.Game.UI.InventoryUI;

/// <summary>
/// Turns the inventory's preview pivot: slowly on its own, and by horizontal drags that begin inside
/// <see cref="touchArea"/>. The last drag's way sets the way it turns on its own afterwards.
/// </summary>
public class WeaponRotation : Behaviour
{
    /// <summary>The turn on its own, in degrees per scaled second (default 10).</summary>
    public float autoRotateSpeed = 10f;

    /// <summary>Degrees per pixel of drag per scaled second (default 5).</summary>
    public float dragRotateSpeed = 5f;

    /// <summary>The area in which drags count (authored); without one, drags never count.</summary>
    public RectTransform? touchArea;

    /// <summary>True while a drag that began in the area is held.</summary>
    public bool isDragging;

    /// <summary>The pointer's position at the last press or drag step inside the area, in screen pixels.</summary>
    public Vector2 lastMousePosition;

    /// <summary>The way of the turn on its own: +1 or −1 (default +1).</summary>
    public int direction = 1;

    /// <inheritdoc />
    protected override void Update()
    {
        if (!isDragging)
            Turn(autoRotateSpeed * direction * Time.DeltaTime);
        var pointer = Input.MousePosition;
        if (Input.GetMouseButtonDown(0))
        {
            if (IsInside(pointer))
            {
                isDragging = true;
                lastMousePosition = pointer;
            }
        }
        else if (Input.GetMouseButton(0))
        {
            if (isDragging && IsInside(pointer))
                Drag(pointer, pointer.X - lastMousePosition.X);
        }
        if (Input.GetMouseButtonUp(0))
            isDragging = false;
    }

    /// <summary>The touch-only form of the drag, for the first finger.</summary>
    public void HandleMobileTouch()
    {
        if (Input.TouchCount == 0)
            return;
        var touch = Input.GetTouch(0);
        if (!IsInside(touch.Position))
            return;
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                isDragging = true;
                lastMousePosition = touch.Position;
                break;
            case TouchPhase.Moved when isDragging:
                Drag(touch.Position, touch.Position.X - lastMousePosition.X);
                break;
            case TouchPhase.Ended:
                isDragging = false;
                break;
        }
    }

    /// <summary>True when <paramref name="screenPoint"/> lies in <see cref="touchArea"/> (the lower edges in, the upper out).</summary>
    public bool IsInside(Vector2 screenPoint)
    {
        if (touchArea is null || !touchArea.GetScreenMapping().ScreenToLocal(screenPoint, out var local))
            return false;
        var rect = touchArea.Rect;
        return local.X >= rect.X && local.X < rect.XMax && local.Y >= rect.Y && local.Y < rect.YMax;
    }

    private void Drag(Vector2 pointer, float distance)
    {
        direction = distance > 0f ? -1 : 1;
        Turn(dragRotateSpeed * -distance * Time.DeltaTime);
        lastMousePosition = pointer;
    }

    private void Turn(float degrees) => Transform.Rotate(Vector3.UnitY, degrees, Space.World);
}
