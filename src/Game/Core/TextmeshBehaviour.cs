using Railfire.Engine.Timeline;

namespace Railfire.Game.Core;

/// <summary>One caption clip as a director plays it: its text, copied from the clip.</summary>
public sealed class TextmeshBehaviour : PlayableBehaviour
{
    /// <summary>The caption.</summary>
    public string text = string.Empty;
}
