namespace Railfire.Engine.Timeline;

/// <summary>
/// The run-time side of one clip on one director: what <see cref="TimelineClip.CreateBehaviour"/> makes from the clip's
/// authored fields, so that a mixer can keep per-play state without writing to the shared asset. Game tracks derive
/// from it and read their own type back with <see cref="TrackFrame.GetBehaviour{T}"/>.
/// </summary>
public abstract class PlayableBehaviour
{
}
