namespace Railfire.Engine.Audio.Synthesis;

/// <summary>What a <see cref="SynthLayer"/> makes its sound from.</summary>
public enum SynthSource
{
    /// <summary>An oscillator of <see cref="SynthLayer.wave"/> at <see cref="SynthLayer.frequency"/>, optionally swept.</summary>
    Tone = 0,
    /// <summary>Random noise of <see cref="SynthLayer.noise"/> colour, drawn from the recipe's seed.</summary>
    Noise = 1,
}
