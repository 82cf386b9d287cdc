using Railfire.Engine;

namespace Railfire.Benchmarks.Timeline;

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
