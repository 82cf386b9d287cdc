using Railfire.Engine.Content;
using Railfire.Engine.Timeline;

namespace Railfire.Benchmarks.Timeline;

/// <summary>A game-style custom track: the caption of the last clip with weight, at that weight, goes to the bound <see cref="CueBoard"/>.</summary>
[Serializable, ContentType]
public sealed class CueTrack : TrackAsset<CueClip>
{
    /// <inheritdoc />
    public override Type? BindingType => typeof(CueBoard);

    /// <inheritdoc />
    protected internal override TrackMixer CreateMixer() => new CueMixer();
}
