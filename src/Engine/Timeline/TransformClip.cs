namespace Railfire.Engine.Timeline;

/// <summary>
/// A clip of a <see cref="TransformTrack"/>: keyframed local position (metres) and local rotation (Euler angles in
/// degrees, applied z, then x, then y) over the clip's own time, in seconds from its start. Content writes
/// { "start": 0, "duration": 2, "position": { "x": { "keys": [ ... ] } } }.
/// </summary>
[Serializable]
public sealed class TransformClip : TimelineClip
{
    /// <summary>The local position over the clip's time, in metres; null (the default) leaves the position alone.</summary>
    public Vector3Curve? position;

    /// <summary>The local Euler angles over the clip's time, in degrees; null (the default) leaves the rotation alone.</summary>
    public Vector3Curve? rotation;
}
