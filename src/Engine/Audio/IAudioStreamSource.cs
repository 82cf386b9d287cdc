namespace Railfire.Engine.Audio;

/// <summary>
/// A stream of interleaved float samples that an audio device pulls from. The device may call <see cref="Read"/> on
/// its own thread; an implementation makes that safe without blocking the device.
/// </summary>
public interface IAudioStreamSource
{
    /// <summary>Sample frames per second of the stream (for example 48000). Fixed for the life of the source.</summary>
    int SampleRate { get; }

    /// <summary>Samples per frame (2 for stereo: left, then right). Fixed for the life of the source.</summary>
    int Channels { get; }

    /// <summary>
    /// Fills the whole of <paramref name="interleaved"/> (a whole number of frames, <see cref="Channels"/> samples
    /// each, nominally in -1..1). When the source has less ready than asked for, the rest is filled with silence.
    /// </summary>
    void Read(Span<float> interleaved);
}
