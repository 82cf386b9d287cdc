using Railfire.Engine.Content;

namespace Railfire.Engine.Timeline;

/// <summary>
/// Moves a bound <see cref="Transform"/> by keyframes. While clips have weight, the local pose blends, clip by clip in
/// order, from the pose the transform had when the first of them began towards each clip's keyed values by that clip's
/// weight; axes a clip does not key keep that starting pose. Outside every clip the transform is left where it is.
/// Content writes { "type": "TransformTrack", "fields": { "name": "Crate", "clips": [ ... ] } }.
/// </summary>
[Serializable, ContentType]
public sealed class TransformTrack : TrackAsset<TransformClip>
{
    /// <inheritdoc />
    public override Type? BindingType => typeof(Transform);

    /// <inheritdoc />
    protected internal override TrackMixer CreateMixer() => new TransformMixer();
}
