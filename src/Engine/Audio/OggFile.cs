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
        try
        {
            using var reader = new VorbisReader(stream, closeOnDispose: false);
            var channels = reader.Channels;
            if (channels < 1 || channels > AudioClip.MaximumChannels)
                throw new InvalidDataException($"{source}: Ogg Vorbis field \"channels\": {channels} channels are not supported; clips are mono or stereo.");
            var rate = reader.SampleRate;
            if (rate < AudioClip.MinimumFrequency || rate > AudioClip.MaximumFrequency)
                throw new InvalidDataException($"{source}: Ogg Vorbis field \"sampleRate\": {rate} Hz is outside {AudioClip.MinimumFrequency}..{AudioClip.MaximumFrequency}.");
            var samples = new float[Math.Max(k_ChunkFrames, checked((int)Math.Max(0, reader.TotalSamples) * channels))];
            var count = 0;
            int read;
            while (true)
            {
                if (samples.Length - count < k_ChunkFrames * channels)
                    Array.Resize(ref samples, checked(samples.Length * 2));
                if ((read = reader.ReadSamples(samples, count, k_ChunkFrames * channels)) <= 0)
                    break;
                count += read;
            }
            Array.Resize(ref samples, count - count % channels);
            return AudioClip.Create(clipName, samples, channels, rate);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or IndexOutOfRangeException or EndOfStreamException or NotSupportedException)
        {
            throw new InvalidDataException($"{source}: not a readable Ogg Vorbis stream ({e.Message}).", e);
        }
    }
}
