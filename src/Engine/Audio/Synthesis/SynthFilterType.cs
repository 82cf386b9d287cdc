namespace Railfire.Engine.Audio.Synthesis;

/// <summary>The kind of a <see cref="SynthFilter"/>.</summary>
public enum SynthFilterType
{
    /// <summary>Two-pole (12 dB per octave) low-pass with resonance <see cref="SynthFilter.q"/>.</summary>
    LowPass = 0,
    /// <summary>Two-pole (12 dB per octave) high-pass with resonance <see cref="SynthFilter.q"/>.</summary>
    HighPass = 1,
    /// <summary>Two-pole band-pass centred on the frequency, narrower as <see cref="SynthFilter.q"/> grows; peak gain 1.</summary>
    BandPass = 2,
    /// <summary>One-pole (6 dB per octave) low-pass: a gentle dulling; <see cref="SynthFilter.q"/> is not used.</summary>
    OnePoleLowPass = 3,
    /// <summary>One-pole (6 dB per octave) high-pass: a gentle thinning; <see cref="SynthFilter.q"/> is not used.</summary>
    OnePoleHighPass = 4,
}
