using Railfire.Engine.Timeline;

namespace Railfire.Engine.Tests.Timeline.Support;

/// <summary>Shows the caption of the last clip with weight, at that weight, and keeps every weight and local time it was handed.</summary>
public sealed class FadeMixer : TrackMixer
{
    protected internal override void ProcessFrame(TrackFrame frame)
    {
        var caption = (Caption)frame.Binding!;
        caption.Text = "";
        caption.Opacity = 0f;
        for (var i = 0; i < frame.InputCount; i++)
        {
            var weight = frame.GetWeight(i);
            caption.Weights[i] = weight;
            caption.LocalTimes[i] = frame.GetLocalTime(i);
            if (weight > 0f)
            {
                caption.Text = frame.GetBehaviour<FadeBehaviour>(i)!.Text;
                caption.Opacity = weight;
            }
        }
        caption.Evaluations++;
    }
}
