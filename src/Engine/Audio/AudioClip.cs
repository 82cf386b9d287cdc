namespace Railfire.Engine.Audio;

/// <summary>
/// Sound data held in memory: float PCM samples, interleaved by channel (mono or stereo), at a sample rate of its
/// own (the mixer resamples). Clips come from <see cref="WavFile"/>, <see cref="OggFile"/>, synthesis recipes
/// (<see cref="Synthesis.SynthRecipe"/>) or code (<see cref="Create(string, int, int, int)"/>). A clip is shared by
/// every source that plays it; change its samples only while none plays it.
/// </summary>
public sealed class AudioClip
{
    /// <summary>The lowest sample rate a clip may have, in frames per second.</summary>
    public const int MinimumFrequency = 1000;

    /// <summary>The highest sample rate a clip may have, in frames per second.</summary>
    public const int MaximumFrequency = 384000;

    /// <summary>The most channels a clip may have (stereo).</summary>
    public const int MaximumChannels = 2;

    private readonly float[] m_Data;

    private AudioClip(string name, float[] data, int frames, int channels, int frequency)
    {
        Name = name;
        m_Data = data;
        Samples = frames;
        Channels = channels;
        Frequency = frequency;
    }

    /// <summary>The clip's name (a file name or content key), for log lines.</summary>
    public string Name { get; }

    /// <summary>The number of sample frames (samples per channel), 0 or more.</summary>
    public int Samples { get; }

    /// <summary>1 (mono) or 2 (stereo: left, then right in each frame).</summary>
    public int Channels { get; }

    /// <summary>Sample frames per second, <see cref="MinimumFrequency"/>..<see cref="MaximumFrequency"/>.</summary>
    public int Frequency { get; }

    /// <summary>The clip's length in seconds at pitch 1: <see cref="Samples"/> / <see cref="Frequency"/>.</summary>
    public float Length => Samples / (float)Frequency;

    /// <summary>The interleaved samples the mixer reads; <see cref="Samples"/> x <see cref="Channels"/> long.</summary>
    internal float[] Data => m_Data;

    /// <summary>A silent clip of <paramref name="frames"/> sample frames; fill it with <see cref="SetData"/>.</summary>
    /// <param name="name">The clip's name.</param>
    /// <param name="frames">Sample frames, 0 or more.</param>
    /// <param name="channels">1 or 2.</param>
    /// <param name="frequency">Frames per second, <see cref="MinimumFrequency"/>..<see cref="MaximumFrequency"/>.</param>
    /// <exception cref="ArgumentOutOfRangeException">A count is out of its range.</exception>
    public static AudioClip Create(string name, int frames, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        ValidateFormat(channels, frequency);
        return new AudioClip(name, new float[checked(frames * channels)], frames, channels, frequency);
    }

    /// <summary>A clip that takes ownership of <paramref name="interleaved"/> (its length a whole number of frames).</summary>
    /// <exception cref="ArgumentException">The length is not a multiple of <paramref name="channels"/>.</exception>
    /// <exception cref="ArgumentOutOfRangeException">The channel count or frequency is out of its range.</exception>
    public static AudioClip Create(string name, float[] interleaved, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(interleaved);
        ValidateFormat(channels, frequency);
        if (interleaved.Length % channels != 0)
            throw new ArgumentException($"{interleaved.Length} samples are not a whole number of {channels}-channel frames.", nameof(interleaved));
        return new AudioClip(name, interleaved, interleaved.Length / channels, channels, frequency);
    }

    /// <summary>
    /// Copies samples, interleaved, starting at frame <paramref name="offsetFrames"/>, into <paramref name="destination"/>
    /// (as many whole frames as fit or remain); returns the number of frames copied.
    /// </summary>
    public int GetData(Span<float> destination, int offsetFrames)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(offsetFrames);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(offsetFrames, Samples);
        var frames = Math.Min(destination.Length / Channels, Samples - offsetFrames);
        m_Data.AsSpan(offsetFrames * Channels, frames * Channels).CopyTo(destination);
        return frames;
    }

    /// <summary>Overwrites samples from frame <paramref name="offsetFrames"/> with <paramref name="source"/> (interleaved, whole frames).</summary>
    /// <exception cref="ArgumentException">The samples are not whole frames or run past the end of the clip.</exception>
    public void SetData(ReadOnlySpan<float> source, int offsetFrames)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(offsetFrames);
        if (source.Length % Channels != 0)
            throw new ArgumentException($"{source.Length} samples are not a whole number of {Channels}-channel frames.", nameof(source));
        if (offsetFrames + source.Length / Channels > Samples)
            throw new ArgumentException($"Writing {source.Length / Channels} frames at frame {offsetFrames} runs past the end of \"{Name}\" ({Samples} frames).", nameof(source));
        source.CopyTo(m_Data.AsSpan(offsetFrames * Channels));
    }

    /// <inheritdoc />
    public override string ToString() => Name;

    private static void ValidateFormat(int channels, int frequency)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(channels, MaximumChannels);
        ArgumentOutOfRangeException.ThrowIfLessThan(frequency, MinimumFrequency);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(frequency, MaximumFrequency);
    }
}
