using Railfire.Engine.Timeline;

namespace Railfire.Game.Core;

/// <summary>A caption on a <see cref="TextmeshTrack"/>: the text shown while the clip has weight.</summary>
[Serializable]
public sealed class TextmeshClip : TimelineClip
{
    /// <summary>The caption (Persian for the player).</summary>
    public string text = string.Empty;

    /// <inheritdoc />
    protected override PlayableBehaviour? CreateBehaviour() => new TextmeshBehaviour { text = text };
}
