using System.Numerics;
using Railfire.Engine.Mathematics;

namespace Railfire.Engine.Cameras;

public sealed partial class Camera
{
    /// <summary>
    /// Where a world point appears: x and y in pixels from the bottom-left corner, z its depth in front of the
    /// camera in metres (negative behind it, where x and y are mirrored through the centre).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 worldPoint) => ViewportToScreenPoint(WorldToViewportPoint(worldPoint));

    /// <summary>Where a world point appears in viewport units: x and y 0..1 across the view, z its depth in metres.</summary>
    public Vector3 WorldToViewportPoint(Vector3 worldPoint)
    {
        var local = Vector3.Transform(worldPoint - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        var (halfWidth, halfHeight) = HalfExtentsPerMetre();
        var z = MathF.Abs(local.Z) < 1e-6f ? (local.Z < 0f ? -1e-6f : 1e-6f) : local.Z;
        return new Vector3(
            0.5f + local.X / (z * halfWidth) * 0.5f,
            0.5f + local.Y / (z * halfHeight) * 0.5f,
            local.Z);
    }

    /// <summary>The world point seen at screen pixel (x, y) at depth z metres in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screenPoint) => ViewportToWorldPoint(ScreenToViewportPoint(screenPoint));

    /// <summary>The world point seen at viewport point (x, y) at depth z metres in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewportPoint)
    {
        var (halfWidth, halfHeight) = HalfExtentsPerMetre();
        var z = viewportPoint.Z;
        var local = new Vector3((viewportPoint.X - 0.5f) * 2f * halfWidth * z, (viewportPoint.Y - 0.5f) * 2f * halfHeight * z, z);
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    /// <summary>The ray from the near plane through screen pixel (x, y); z is ignored.</summary>
    public Ray ScreenPointToRay(Vector3 screenPoint) => ViewportPointToRay(ScreenToViewportPoint(screenPoint));

    /// <summary>The ray from the near plane through viewport point (x, y); z is ignored.</summary>
    public Ray ViewportPointToRay(Vector3 viewportPoint)
    {
        var (halfWidth, halfHeight) = HalfExtentsPerMetre();
        var direction = new Vector3((viewportPoint.X - 0.5f) * 2f * halfWidth, (viewportPoint.Y - 0.5f) * 2f * halfHeight, 1f);
        var worldDirection = Vector3.Transform(direction, Transform.Rotation);
        return new Ray(Transform.Position + worldDirection * nearClipPlane, worldDirection);
    }

    /// <summary>A screen point (pixels) in viewport units (0..1); z is kept.</summary>
    public Vector3 ScreenToViewportPoint(Vector3 screenPoint) =>
        new(screenPoint.X / PixelWidth, screenPoint.Y / PixelHeight, screenPoint.Z);

    /// <summary>A viewport point (0..1) in screen pixels; z is kept.</summary>
    public Vector3 ViewportToScreenPoint(Vector3 viewportPoint) =>
        new(viewportPoint.X * PixelWidth, viewportPoint.Y * PixelHeight, viewportPoint.Z);

    /// <summary>Half the view's width and height at one metre in front of the camera.</summary>
    private (float Width, float Height) HalfExtentsPerMetre()
    {
        var degrees = Math.Clamp(fieldOfView, 1f, 179f);
        var halfHeight = MathF.Tan(degrees * (MathF.PI / 360f));
        return (halfHeight * Aspect, halfHeight);
    }
}
