namespace Railfire.Engine.Audio.Synthesis;

/// <summary>
/// The level of one event of a layer over its length: a rise over <see cref="attack"/>, a fall to
/// <see cref="sustain"/> over <see cref="decay"/>, held until <see cref="release"/> seconds before the event ends,
/// then a fall to silence. Times in seconds, 0 or more.
/// </summary>
[Serializable]
public sealed class SynthEnvelope
{
    /// <summary>Seconds from silence to full level, 0..10; default 0.002 (a click-free but sharp start).</summary>
    public float attack = 0.002f;

    /// <summary>Seconds from full level to <see cref="sustain"/>, 0..60; default 0.1.</summary>
    public float decay = 0.1f;

    /// <summary>The level held after the decay, 0..1; default 0 (a percussive sound that dies out).</summary>
    public float sustain;

    /// <summary>Seconds of the final fall to silence, ending with the event, 0..60; default 0.</summary>
    public float release;

    /// <summary>
    /// The shape of the falls, 0.1..10: 1 (the default) is a straight line, above 1 drops fast and tails off (as
    /// struck things do), below 1 holds and then drops.
    /// </summary>
    public float curve = 1f;

    /// <summary>The level at <paramref name="time"/> seconds into an event of <paramref name="length"/> seconds.</summary>
    internal float Level(float time, float length)
    {
        float level;
        if (time < attack)
            level = time / attack;
        else if (time < attack + decay)
            level = sustain + (1f - sustain) * Fall(1f - (time - attack) / decay);
        else
            level = sustain;
        var releaseStart = length - release;
        if (release > 0f && time > releaseStart)
            level *= Fall(Math.Max(0f, 1f - (time - releaseStart) / release));
        return level;
    }

    private float Fall(float remaining) => curve == 1f ? remaining : MathF.Pow(remaining, curve);
}
