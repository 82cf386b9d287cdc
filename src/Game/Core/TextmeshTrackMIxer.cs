using Railfire.Engine.Mathematics;
using Railfire.Engine.Timeline;
using Railfire.Engine.UI;

namespace Railfire.Game.Core;

/// <summary>
/// Shows the caption of the last clip with weight, in white at that weight's opacity; with no clip in weight the
/// element is empty and transparent. The text is written only when it changes, so a held caption is laid out once.
/// </summary>
public sealed class TextmeshTrackMIxer : TrackMixer
{
    /// <inheritdoc />
    protected override void ProcessFrame(TrackFrame frame)
    {
        if (frame.Binding is not TextGraphic element)
            return;
        var text = string.Empty;
        var weight = 0f;
        for (var i = 0; i < frame.InputCount; i++)
        {
            var inputWeight = frame.GetWeight(i);
            if (inputWeight <= 0f)
                continue;
            weight = inputWeight;
            text = frame.GetBehaviour<TextmeshBehaviour>(i)?.text ?? string.Empty;
        }
        if (!string.Equals(element.text, text, StringComparison.Ordinal))
            element.text = text;
        element.color = new Color(1f, 1f, 1f, weight);
    }
}
