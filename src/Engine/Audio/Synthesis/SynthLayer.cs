namespace Railfire.Engine.Audio.Synthesis;

/// <summary>
/// One sound of a recipe: a tone or noise shaped by an envelope, filters and distortion, played as one or more
/// events. Without <see cref="notes"/> the layer plays one event of <see cref="length"/> seconds at
/// <see cref="start"/>; with notes, one event per note. <see cref="repeatEvery"/> repeats that pattern.
/// </summary>
[Serializable]
public sealed class SynthLayer
{
    /// <summary>What the layer sounds from (default <see cref="SynthSource.Tone"/>).</summary>
    public SynthSource source = SynthSource.Tone;

    /// <summary>The oscillator shape of a tone layer (default <see cref="SynthWave.Sine"/>).</summary>
    public SynthWave wave = SynthWave.Sine;

    /// <summary>The colour of a noise layer (default <see cref="NoiseColor.White"/>).</summary>
    public NoiseColor noise = NoiseColor.White;

    /// <summary>A tone's frequency at the start of each event, in hertz, 1 Hz to 0.45 x the sample rate; default 440.</summary>
    public float frequency = 440f;

    /// <summary>A tone's frequency at the end of each event, same range; 0 (the default) holds <see cref="frequency"/>.</summary>
    public float endFrequency;

    /// <summary>How the tone moves from <see cref="frequency"/> to <see cref="endFrequency"/> (default exponential).</summary>
    public SweepShape sweep = SweepShape.Exponential;

    /// <summary>Seconds into the clip at which the layer's first event (or pattern) starts, 0 or more; default 0.</summary>
    public float start;

    /// <summary>Seconds each event lasts (the envelope's whole span), 0.0005..60; default 0.1.</summary>
    public float length = 0.1f;

    /// <summary>Seconds between the starts of repeats of the pattern, 0 or at least 0.001; 0 (the default) plays it once.</summary>
    public float repeatEvery;

    /// <summary>How many times the pattern plays when it repeats, 0 or more; 0 (the default) repeats until the clip ends.</summary>
    public int repeatCount;

    /// <summary>The pattern's events; empty (the default) means one event at the layer's start.</summary>
    public List<SynthNote> notes = [];

    /// <summary>Linear level of the layer, 0..4; default 1.</summary>
    public float gain = 1f;

    /// <summary>Position in a stereo recipe, -1 (left) to 1 (right); default 0 (centre, full level on both sides).</summary>
    public float pan;

    /// <summary>For noise in a stereo recipe: 0 (the default) the same noise on both sides, 1 independent noise on each, for a wide wash.</summary>
    public float width;

    /// <summary>Each event's level over its length.</summary>
    public SynthEnvelope envelope = new();

    /// <summary>Filters applied to each event in order; default none.</summary>
    public List<SynthFilter> filters = [];

    /// <summary>Distortion after the filters; null (the default) for none.</summary>
    public SynthDistortion? distortion;

    /// <summary>Random spread of each event's frequency as a fraction, 0..0.5 (0.05 is up to 5% either way); default 0.</summary>
    public float frequencyJitter;

    /// <summary>Random spread of each event's level as a fraction, 0..1; default 0.</summary>
    public float gainJitter;
}
