namespace Railfire.Engine.Timeline;

/// <summary>
/// Applies one track to its bound object on one director. A director makes one mixer per track when its timeline is
/// built (<see cref="TrackAsset.CreateMixer"/>) and calls <see cref="ProcessFrame"/> every time it evaluates: each
/// frame it plays, and whenever its time is set or <see cref="PlayableDirector.Evaluate"/> is called. A mixer keeps
/// its own state (a pose it started from, what it last wrote); the shared asset is never written.
/// </summary>
public abstract class TrackMixer
{
    /// <summary>
    /// Applies the track at <see cref="TrackFrame.Time"/>: <paramref name="frame"/> carries the bound object (of the
    /// track's binding type; present whenever the track has one) and every clip's weight and local time, in clip
    /// order. Must not allocate once warm.
    /// </summary>
    protected internal abstract void ProcessFrame(TrackFrame frame);

    /// <summary>Called when the director stops (by <see cref="PlayableDirector.Stop"/>, at its end, or when switched off); does nothing by default.</summary>
    protected internal virtual void OnStop(TrackFrame frame)
    {
    }

    /// <summary>Called when the director's time moves other than by playing forward (a stop, a loop, a time set); signals re-arm here.</summary>
    internal virtual void OnJump(TrackFrame frame, double time)
    {
    }
}
