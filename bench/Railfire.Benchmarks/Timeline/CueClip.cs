using Railfire.Engine.Timeline;

namespace Railfire.Benchmarks.Timeline;

/// <summary>A clip of a <see cref="CueTrack"/>.</summary>
[Serializable]
public sealed class CueClip : TimelineClip
{
    /// <summary>The caption shown.</summary>
    public string text = "";
}
