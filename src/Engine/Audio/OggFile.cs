using NVorbis;

namespace Railfire.Engine.Audio;

/// <summary>
/// Reads Ogg Vorbis files (the first logical stream) into clips, decoding the whole file at once. Mono and stereo
/// only. A damaged page is skipped with a warning and decoding goes on after it (the clip has a gap there); the clip
/// ends exactly at the length the stream's last page declares. A file that cannot be decoded, a damaged header, a
/// declared length beyond what the file can hold or longer than a clip may be, is an <see cref="InvalidDataException"/>
/// naming the file.
/// </summary>
public static class OggFile
{
    private const string k_Format = "Ogg Vorbis";
    private const int k_ChunkFrames = 4096;

    // An Ogg file is read whole into memory before decoding; one this big would decode far past what a clip may hold.
    private const long k_MaximumFileBytes = int.MaxValue;

    /// <summary>Reads the clip in the file at <paramref name="path"/>; the clip is named after the file (without folder or extension).</summary>
    /// <exception cref="InvalidDataException">The file is not Ogg Vorbis, is damaged beyond repair, or has more than two channels.</exception>
    /// <exception cref="IOException">The file could not be read.</exception>
    public static AudioClip Load(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        using var stream = File.OpenRead(path);
        return Read(stream, Path.GetFileNameWithoutExtension(path), path);
    }

    /// <summary>Decodes a clip from <paramref name="stream"/> (read to its end, left open).</summary>
    /// <param name="stream">The Ogg Vorbis data.</param>
    /// <param name="clipName">The name the clip gets.</param>
    /// <param name="sourceName">The file or key named in error messages; the clip name when null.</param>
    /// <exception cref="InvalidDataException">The data is not Ogg Vorbis, is damaged beyond repair, or has more than two channels.</exception>
    public static AudioClip Read(Stream stream, string clipName, string? sourceName = null)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentNullException.ThrowIfNull(clipName);
        var source = sourceName ?? clipName;
        var pages = OggPageReader.Read(ReadAll(stream, source), source);
        int channels;
        int rate;
        float[] samples;
        try
        {
            using var reader = new VorbisReader(pages.Clean, closeOnDispose: false);
            channels = reader.Channels;
            rate = reader.SampleRate;
            if (channels is < 1 or > AudioClip.MaximumChannels)
                throw Fault(source, "channels", $"{channels} channels are not supported; clips are mono or stereo");
            if (rate < AudioClip.MinimumFrequency || rate > AudioClip.MaximumFrequency)
                throw Fault(source, "sampleRate", $"{rate} Hz is outside {AudioClip.MinimumFrequency}..{AudioClip.MaximumFrequency}");
            if (pages.Frames * channels > AudioFileLimits.MaximumSamples)
                throw Fault(source, "granulePosition", $"the stream declares {pages.Frames} frames, longer than a clip may be ({AudioFileLimits.MaximumSamples / channels})");
            samples = Decode(reader, channels, pages.Frames, source);
        }
        catch (Exception e) when (e is not (InvalidDataException or IOException or OutOfMemoryException) || e is EndOfStreamException)
        {
            // The decoder reports damaged data with whatever exception its parser meets; all of them mean the same here.
            throw new InvalidDataException($"{source}: not a readable Ogg Vorbis stream ({e.Message}).", e);
        }
        return AudioClip.Create(clipName, samples, channels, rate);
    }

    /// <summary>Decodes every frame, growing the buffer with what is decoded, cut at <paramref name="frames"/> when that is known (0 or more).</summary>
    private static float[] Decode(VorbisReader reader, int channels, long frames, string source)
    {
        var chunk = k_ChunkFrames * channels;
        var limit = frames >= 0 ? frames * channels : AudioFileLimits.MaximumSamples;
        var samples = new float[chunk];
        var count = 0L;
        while (count < limit)
        {
            if (samples.Length - count < chunk)
            {
                if (samples.Length >= AudioFileLimits.MaximumSamples)
                    throw Fault(source, "data", $"the stream decodes to more than {AudioFileLimits.MaximumSamples / channels} frames, longer than a clip may be");
                Array.Resize(ref samples, (int)Math.Min(samples.Length * 2L, AudioFileLimits.MaximumSamples));
            }
            var read = reader.ReadSamples(samples, (int)count, (int)Math.Min(chunk, samples.Length - count));
            if (read <= 0)
                break;
            count += read;
        }
        count = Math.Min(count, limit);
        Array.Resize(ref samples, (int)(count - count % channels));
        return samples;
    }

    private static byte[] ReadAll(Stream stream, string source)
    {
        if (stream.CanSeek && stream.Length - stream.Position > k_MaximumFileBytes)
            throw Fault(source, "file", $"the file is {stream.Length - stream.Position} bytes, more than an Ogg sound may be ({k_MaximumFileBytes})");
        using var buffer = new MemoryStream(stream.CanSeek ? (int)(stream.Length - stream.Position) : 0);
        var chunk = new byte[81920];
        int read;
        while ((read = stream.Read(chunk)) > 0)
        {
            if (buffer.Length + read > k_MaximumFileBytes)
                throw Fault(source, "file", $"the stream is longer than an Ogg sound may be ({k_MaximumFileBytes} bytes)");
            buffer.Write(chunk, 0, read);
        }
        return buffer.Length == buffer.Capacity ? buffer.GetBuffer() : buffer.ToArray();
    }

    private static InvalidDataException Fault(string source, string field, string problem) => AudioFileLimits.Fault(source, k_Format, field, problem);
}
