namespace Railfire.Engine.Audio;

/// <summary>
/// The process's connection between the engine's mixer and the host's audio device. The mixer registers itself as
/// <see cref="Source"/>; while none is registered the host plays silence. Main thread only.
/// </summary>
public static class AudioOutput
{
    /// <summary>The sample rate the host opens the device at when no source is registered (48000).</summary>
    public const int DefaultSampleRate = 48000;

    /// <summary>The stream the host plays, or null (the default) for silence.</summary>
    public static IAudioStreamSource? Source { get; set; }
}
