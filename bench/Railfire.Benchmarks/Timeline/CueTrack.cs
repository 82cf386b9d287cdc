using Railfire.Engine;
using Railfire.Engine.Content;
using Railfire.Engine.Timeline;

namespace Railfire.Benchmarks.Timeline;

/// <summary>A game-style custom track: the caption of the last clip with weight, at that weight, goes to the bound <see cref="CueBoard"/>.</summary>
[Serializable, ContentType]
public sealed class CueTrack : TrackAsset<CueClip>
{
    /// <inheritdoc />
    public override Type? BindingType => typeof(CueBoard);

    /// <inheritdoc />
    protected internal override TrackMixer CreateMixer() => new CueMixer();
}

/// <summary>A clip of a <see cref="CueTrack"/>.</summary>
[Serializable]
public sealed class CueClip : TimelineClip
{
    /// <summary>The caption shown.</summary>
    public string text = "";
}

/// <summary>Shows the last weighted clip's caption.</summary>
public sealed class CueMixer : TrackMixer
{
    /// <inheritdoc />
    protected internal override void ProcessFrame(TrackFrame frame)
    {
        var board = (CueBoard)frame.Binding!;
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

/// <summary>What a <see cref="CueTrack"/> drives, and the receiver of the benchmark's signals.</summary>
public sealed class CueBoard : Behaviour
{
    /// <summary>The caption shown.</summary>
    public string Text { get; set; } = "";

    /// <summary>The caption's opacity, 0..1.</summary>
    public float Opacity { get; set; }

    /// <summary>Signals received so far.</summary>
    public int Signals { get; private set; }

    /// <summary>A signal without an argument.</summary>
    public void Cue() => Signals++;

    /// <summary>A signal with a text argument.</summary>
    public void CueNamed(string name) => Signals += name.Length > 0 ? 1 : 0;
}
