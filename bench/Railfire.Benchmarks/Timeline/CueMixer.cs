/*
 * Clears the bound board each frame, then lets later clips overwrite earlier ones, so the
 * highest-index clip with positive weight wins.
 */
using Railfire.Engine.Timeline;

namespace Railfire.Benchmarks.Timeline;

/// <summary>Shows the last weighted clip's caption.</summary>
public sealed class CueMixer : TrackMixer
{
    /// <inheritdoc />
    protected internal override void ProcessFrame(TrackFrame frame)
    {
        var board = (CueBoard)frame.Binding!;
        // Without this reset the last caption would stay up through gaps between clips.
        board.Text = "";
        board.Opacity = 0f;
        for (var i = 0; i < frame.InputCount; i++)
        {
            var weight = frame.GetWeight(i);
            if (weight > 0f && frame.GetClip(i) is CueClip clip)
            {
                board.Text = clip.text;
                board.Opacity = weight;
            }
        }
    }
}
