using Railfire.Engine.Timeline;

namespace Railfire.Engine.Tests.Timeline.Support;

/// <summary>The run-time copy of a <see cref="FadeClip"/>'s caption.</summary>
public sealed class FadeBehaviour : PlayableBehaviour
{
    public string Text { get; set; } = "";
}
