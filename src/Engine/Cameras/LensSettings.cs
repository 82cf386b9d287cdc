using Railfire.Engine.Mathematics;

namespace Railfire.Engine.Cameras;

/// <summary>
/// What a virtual camera's lens gives the camera it drives: the vertical field of view, the clip planes and the roll
/// (Dutch) angle about the view axis. Kept as fields so code and tweens can change one part in place
/// (<c>virtualCamera.lens.fieldOfView = 50f</c>).
/// </summary>
[Serializable]
public struct LensSettings
{
    /// <summary>The vertical field of view in degrees, 1..179 (default 60).</summary>
    public float fieldOfView;

    /// <summary>The nearest distance drawn, in metres, above 0 (default 0.3).</summary>
    public float nearClipPlane;

    /// <summary>The farthest distance drawn, in metres, beyond the near plane (default 1000).</summary>
    public float farClipPlane;

    /// <summary>The roll about the view axis in degrees, applied as the Euler z angle of the view (default 0).</summary>
    public float dutch;

    /// <summary>A lens with the given values.</summary>
    public LensSettings(float fieldOfView, float nearClipPlane, float farClipPlane, float dutch)
    {
        this.fieldOfView = fieldOfView;
        this.nearClipPlane = nearClipPlane;
        this.farClipPlane = farClipPlane;
        this.dutch = dutch;
    }

    /// <summary>60 degrees, clip planes 0.3 and 1000 metres, no roll: the same as a new <see cref="Camera"/>.</summary>
    public static LensSettings Default => new(60f, 0.3f, 1000f, 0f);

    /// <summary>Each value interpolated from <paramref name="a"/> to <paramref name="b"/>, <paramref name="t"/> clamped to 0..1; the roll the shorter way round.</summary>
    public static LensSettings Lerp(in LensSettings a, in LensSettings b, float t) => new(
        MathUtil.Lerp(a.fieldOfView, b.fieldOfView, t),
        MathUtil.Lerp(a.nearClipPlane, b.nearClipPlane, t),
        MathUtil.Lerp(a.farClipPlane, b.farClipPlane, t),
        MathUtil.LerpAngle(a.dutch, b.dutch, t));
}
