namespace Railfire.Engine.Audio;

/// <summary>
/// Where the host's audio device pulls the game's mixed sound from: interleaved float samples (-1..1) at a fixed rate
/// and channel count. The host calls <see cref="Read"/> on the main thread, between frames, whenever the device's
/// buffer needs more; the source must fill the whole span (silence where it has nothing) and must not allocate.
/// </summary>
public interface IAudioStreamSource
{
    /// <summary>Samples per second per channel, for example 48000; fixed for the source's lifetime.</summary>
    int SampleRate { get; }

    /// <summary>Channels per frame of samples: 1 (mono) or 2 (stereo, left first); fixed for the source's lifetime.</summary>
    int Channels { get; }

    /// <summary>Fills <paramref name="interleaved"/> with the next samples, <see cref="Channels"/> per frame, each -1..1.</summary>
    void Read(Span<float> interleaved);
}
