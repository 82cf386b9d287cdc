namespace Railfire.Engine.Audio.Synthesis;

/// <summary>The oscillator shape of a tone layer. Square and saw are band-limited at their edges, so high notes do not alias harshly.</summary>
public enum SynthWave
{
    /// <summary>A pure tone.</summary>
    Sine = 0,
    /// <summary>Soft and hollow: odd harmonics falling fast.</summary>
    Triangle = 1,
    /// <summary>Hollow and buzzy: odd harmonics.</summary>
    Square = 2,
    /// <summary>Bright and buzzy: every harmonic.</summary>
    Saw = 3,
}
