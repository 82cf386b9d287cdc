namespace Railfire.Engine.Timeline;

/// <summary>
/// A track whose clips are <typeparamref name="TClip"/>s, written in content as a plain list of their fields:
/// "clips": [{ "start": 0, "duration": 2, "text": "..." }]. Custom game tracks derive from this, give their
/// <see cref="TrackAsset.BindingType"/> and return their own <see cref="TrackMixer"/>.
/// </summary>
/// <typeparam name="TClip">The clip type, a [Serializable] <see cref="TimelineClip"/>.</typeparam>
[Serializable]
public abstract class TrackAsset<TClip> : TrackAsset where TClip : TimelineClip
{
    /// <summary>The clips, in the order the mixer receives them (not necessarily by start time).</summary>
    public List<TClip?> clips = [];

    /// <inheritdoc />
    public override int ClipCount => clips.Count;

    /// <inheritdoc />
    public override TimelineClip? GetClip(int index) => clips[index];
}
