using NVorbis;

namespace Railfire.Engine.Audio;

/// <summary>
/// Reads Ogg Vorbis files (the first logical stream) into clips, decoding the whole file at once. Mono and stereo
/// only. A file that cannot be decoded is an <see cref="InvalidDataException"/> naming the file.
/// </summary>
public static class OggFile
{
    private const int k_ChunkFrames = 4096;

    /// <summary>Reads the clip in the file at <paramref name="path"/>; the clip is named after the file (without folder or extension).</summary>
    /// <exception cref="InvalidDataException">The file is not Ogg Vorbis, is damaged, or has more than two channels.</exception>
    /// <exception cref="IOException">The file could not be read.</exception>
    public static AudioClip Load(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        using var stream = File.OpenRead(path);
        return Read(stream, Path.GetFileNameWithoutExtension(path), path);
    }

    /// <summary>Decodes a clip from <paramref name="stream"/> (left open).</summary>
    /// <param name="stream">The Ogg Vorbis data; it must be seekable or is copied to memory first.</param>
    /// <param name="clipName">The name the clip gets.</param>
    /// <param name="sourceName">The file or key named in error messages; the clip name when null.</param>
    /// <exception cref="InvalidDataException">The data is not Ogg Vorbis, is damaged, or has more than two channels.</exception>
    public static AudioClip Read(Stream stream, string clipName, string? sourceName = null)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentNullException.ThrowIfNull(clipName);
        var source = sourceName ?? clipName;
        int channels;
        int rate;
        float[] samples;
        using var seekable = stream.CanSeek ? null : new MemoryStream();
        if (seekable is not null)
        {
            stream.CopyTo(seekable);
            seekable.Position = 0;
        }
        try
        {
            using var reader = new VorbisReader(seekable ?? stream, closeOnDispose: false);
            channels = reader.Channels;
            rate = reader.SampleRate;
            samples = channels is >= 1 and <= AudioClip.MaximumChannels ? Decode(reader, channels) : [];
        }
        catch (Exception e) when (e is not (IOException or OutOfMemoryException) || e is EndOfStreamException)
        {
            // The decoder reports damaged data with whatever exception its parser meets; all of them mean the same here.
            throw new InvalidDataException($"{source}: not a readable Ogg Vorbis stream ({e.Message}).", e);
        }
        if (channels < 1 || channels > AudioClip.MaximumChannels)
            throw new InvalidDataException($"{source}: Ogg Vorbis field \"channels\": {channels} channels are not supported; clips are mono or stereo.");
        if (rate < AudioClip.MinimumFrequency || rate > AudioClip.MaximumFrequency)
            throw new InvalidDataException($"{source}: Ogg Vorbis field \"sampleRate\": {rate} Hz is outside {AudioClip.MinimumFrequency}..{AudioClip.MaximumFrequency}.");
        return AudioClip.Create(clipName, samples, channels, rate);
    }

    private static float[] Decode(VorbisReader reader, int channels)
    {
        var chunk = k_ChunkFrames * channels;
        var samples = new float[Math.Max(chunk, checked((int)Math.Max(0, reader.TotalSamples) * channels))];
        var count = 0;
        while (true)
        {
            if (samples.Length - count < chunk)
                Array.Resize(ref samples, checked(samples.Length * 2));
            var read = reader.ReadSamples(samples, count, chunk);
            if (read <= 0)
                break;
            count += read;
        }
        Array.Resize(ref samples, count - count % channels);
        return samples;
    }
}
