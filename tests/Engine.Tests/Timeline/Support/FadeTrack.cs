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

[Serializable]
public sealed class FadeClip : TimelineClip
{
    public string text = "";

    protected internal override PlayableBehaviour? CreateBehaviour() => new FadeBehaviour { Text = text };
}

public sealed class FadeBehaviour : PlayableBehaviour
{
    public string Text { get; set; } = "";
}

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

/// <summary>What a <see cref="FadeTrack"/> drives.</summary>
public sealed class Caption : Railfire.Engine.Behaviour
{
    public string Text { get; set; } = "";

    public float Opacity { get; set; }

    public float[] Weights { get; } = new float[8];

    public double[] LocalTimes { get; } = new double[8];

    public int Evaluations { get; set; }
}
