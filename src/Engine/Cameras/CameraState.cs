using System.Numerics;
using Railfire.Engine.Mathematics;

namespace Railfire.Engine.Cameras;

/// <summary>
/// A camera pose as a brain shows it: world position (metres), world rotation (roll, noise and shake included)
/// and lens. Virtual cameras produce one each frame they are updated; a brain blends two of them.
/// </summary>
public readonly struct CameraState
{
    /// <summary>A pose.</summary>
    public CameraState(Vector3 position, Quaternion rotation, LensSettings lens)
    {
        Position = position;
        Rotation = rotation;
        Lens = lens;
    }

    /// <summary>The position in world space, in metres.</summary>
    public Vector3 Position { get; }

    /// <summary>The rotation in world space.</summary>
    public Quaternion Rotation { get; }

    /// <summary>The lens: field of view, clip planes and roll angle.</summary>
    public LensSettings Lens { get; }

    /// <summary>
    /// The pose <paramref name="t"/> of the way (clamped to 0..1) from <paramref name="from"/> to <paramref name="to"/>:
    /// straight-line position, shortest-arc rotation, lens values interpolated.
    /// </summary>
    public static CameraState Lerp(in CameraState from, in CameraState to, float t) => new(
        VectorUtil.Lerp(from.Position, to.Position, t),
        Rotations.Slerp(from.Rotation, to.Rotation, t),
        LensSettings.Lerp(from.Lens, to.Lens, t));
}
