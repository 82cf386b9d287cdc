namespace Railfire.Engine.Audio.Synthesis;

/// <summary>One event of a layer that plays a pattern: when, how far from the layer's pitch, how long and how loud.</summary>
[Serializable]
public sealed class SynthNote
{
    /// <summary>Seconds after the start of the layer's pattern, 0 or more.</summary>
    public float time;

    /// <summary>Semitones above (or, negative, below) the layer's frequency, -96..96; default 0.</summary>
    public float semitones;

    /// <summary>The event's seconds, 0..60; 0 (the default) uses the layer's <see cref="SynthLayer.length"/>.</summary>
    public float length;

    /// <summary>Linear level relative to the layer, 0..4; default 1.</summary>
    public float gain = 1f;
}
