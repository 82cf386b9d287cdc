namespace Railfire.Engine.Audio.Synthesis;

/// <summary>A filter in a layer's or a recipe's chain; its cutoff may sweep over the event (or the whole clip for a recipe).</summary>
[Serializable]
public sealed class SynthFilter
{
    /// <summary>The kind of filter (default <see cref="SynthFilterType.LowPass"/>).</summary>
    public SynthFilterType type = SynthFilterType.LowPass;

    /// <summary>The cutoff (or centre) frequency at the start, in hertz, 10 Hz to 0.45 x the sample rate; default 1000.</summary>
    public float frequency = 1000f;

    /// <summary>The cutoff at the end of the event (or clip), same range; 0 (the default) keeps <see cref="frequency"/>. Swept exponentially.</summary>
    public float endFrequency;

    /// <summary>Resonance of two-pole filters, 0.1..30; default 0.7071 (no peak). Higher rings at the cutoff.</summary>
    public float q = 0.7071f;
}
