namespace Railfire.Engine.Audio.Synthesis;

/// <summary>The spectrum of a noise layer.</summary>
public enum NoiseColor
{
    /// <summary>Equal energy at every frequency: hiss, sharp cracks.</summary>
    White = 0,
    /// <summary>Energy falling 3 dB per octave: rain, wind, softer bursts.</summary>
    Pink = 1,
    /// <summary>Energy falling 6 dB per octave: rumble, distant roar.</summary>
    Brown = 2,
}
