using Railfire.Engine.Content;
using Railfire.Engine.Timeline;

namespace Railfire.Engine.Tests.Timeline.Support;

/// <summary>
/// A game-style custom track (the test assembly sees the engine's internals, so its overrides say "protected internal";
/// a game writes "protected override"): clips carry a caption, the bound <see cref="Caption"/> shows the caption of the last clip
/// with weight and that weight as its opacity, and keeps every weight it was handed.
/// </summary>
[Serializable, ContentType]
public sealed class FadeTrack : TrackAsset<FadeClip>
{
    public override Type? BindingType => typeof(Caption);

    protected internal override TrackMixer CreateMixer() => new FadeMixer();
}
