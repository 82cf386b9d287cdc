using Railfire.Engine.Content;
using Railfire.Engine.Timeline;
using Railfire.Engine.UI;

namespace Railfire.Game.Core;

/// <summary>
/// A timeline track of captions: each clip shows its text on the bound text element, faded by the clip's weight.
/// Content writes { "type": "TextmeshTrack", "fields": { "name": "Caption", "clips": [{ "start": 1, "duration": 3,
/// "easeInDuration": 0.5, "text": "..." }] } }.
/// </summary>
[Serializable, ContentType]
public sealed class TextmeshTrack : TrackAsset<TextmeshClip>
{
    /// <inheritdoc />
    public override Type? BindingType => typeof(TextGraphic);

    /// <inheritdoc />
    protected override TrackMixer CreateMixer() => new TextmeshTrackMIxer();
}
