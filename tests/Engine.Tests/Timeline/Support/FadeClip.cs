using Railfire.Engine.Timeline;

namespace Railfire.Engine.Tests.Timeline.Support;

/// <summary>A clip of a <see cref="FadeTrack"/>, with its caption.</summary>
[Serializable]
public sealed class FadeClip : TimelineClip
{
    public string text = "";

    protected internal override PlayableBehaviour? CreateBehaviour() => new FadeBehaviour { Text = text };
}
