namespace Railfire.Engine.Audio;

/// <summary>How <see cref="WavFile"/> stores each sample.</summary>
public enum WavSampleFormat
{
    /// <summary>8-bit unsigned integers (128 is silence).</summary>
    Pcm8 = 0,
    /// <summary>16-bit signed integers, the common CD format.</summary>
    Pcm16 = 1,
    /// <summary>24-bit signed integers.</summary>
    Pcm24 = 2,
    /// <summary>32-bit IEEE floats, stored as they are.</summary>
    Float32 = 3,
}
