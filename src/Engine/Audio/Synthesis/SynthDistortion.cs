namespace Railfire.Engine.Audio.Synthesis;

/// <summary>Saturation and optional bit reduction, for grit and punch. Stateless, so it may sit anywhere.</summary>
[Serializable]
public sealed class SynthDistortion
{
    /// <summary>Gain into a soft clipper, 1..100; default 1 (barely bends). A full-scale input still leaves at full scale.</summary>
    public float drive = 1f;

    /// <summary>How much of the distorted sound replaces the clean one, 0..1; default 1.</summary>
    public float mix = 1f;

    /// <summary>Bits to reduce the result to, 2..16, for a crunchy digital edge; 0 (the default) keeps full resolution.</summary>
    public int bits;

    /// <summary>One sample through the distortion.</summary>
    internal float Apply(float sample, float normaliser, float levels)
    {
        var shaped = MathF.Tanh(drive * sample) * normaliser;
        if (levels > 0f)
            shaped = MathF.Round(shaped * levels) / levels;
        return sample + (shaped - sample) * mix;
    }
}
