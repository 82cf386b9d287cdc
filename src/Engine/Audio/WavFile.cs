using System.Buffers.Binary;

namespace Railfire.Engine.Audio;

/// <summary>
/// Reads and writes RIFF WAVE files: integer PCM of 8, 16, 24 or 32 bits and IEEE floats of 32 or 64 bits, mono or
/// stereo, plain or in the extensible format header. Chunks other than "fmt " and "data" are skipped. Files are read
/// from the stream as they go, never copied whole into memory, and one whose data holds more than a clip may (about
/// 50 minutes of stereo at 44.1 kHz) is refused before its data is read. A file that cannot be read is an
/// <see cref="InvalidDataException"/> whose message names the file and the field at fault.
/// </summary>
public static partial class WavFile
{
    private const string k_Format = "WAVE";
    private const ushort k_FormatPcm = 1;
    private const ushort k_FormatFloat = 3;
    private const ushort k_FormatExtensible = 0xFFFE;

    // The most of a "fmt " chunk that is read; the rest of a longer one is skipped.
    private const int k_FormatBytes = 64;
    private const int k_BlockBytes = 1 << 16;

    /// <summary>Reads the clip in the file at <paramref name="path"/>; the clip is named after the file (without folder or extension).</summary>
    /// <exception cref="InvalidDataException">The file is not a WAVE file this reader supports; the message says why.</exception>
    /// <exception cref="IOException">The file could not be read.</exception>
    public static AudioClip Load(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        using var stream = File.OpenRead(path);
        return Read(stream, Path.GetFileNameWithoutExtension(path), path);
    }

    /// <summary>Reads a clip from <paramref name="stream"/> (read up to the end of its data chunk; not closed).</summary>
    /// <param name="stream">The WAVE data; chunks are skipped by seeking when it can seek.</param>
    /// <param name="clipName">The name the clip gets.</param>
    /// <param name="sourceName">The file or key named in error messages; the clip name when null.</param>
    /// <exception cref="InvalidDataException">The data is not a WAVE file this reader supports; the message says why.</exception>
    public static AudioClip Read(Stream stream, string clipName, string? sourceName = null)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentNullException.ThrowIfNull(clipName);
        var source = sourceName ?? clipName;
        Span<byte> header = stackalloc byte[12];
        if (stream.ReadAtLeast(header, 12, throwOnEndOfStream: false) < 12 || !header[..4].SequenceEqual("RIFF"u8) || !header[8..].SequenceEqual("WAVE"u8))
            throw Fault(source, "header", "the file does not start with a RIFF WAVE header");
        Format? format = null;
        Span<byte> chunkHeader = stackalloc byte[8];
        Span<byte> formatChunk = stackalloc byte[k_FormatBytes];
        while (stream.ReadAtLeast(chunkHeader, 8, throwOnEndOfStream: false) == 8)
        {
            var id = chunkHeader[..4];
            var name = ChunkName(id);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(chunkHeader[4..]);
            if (Remaining(stream) is { } remaining && size > remaining)
                throw Fault(source, name, $"the chunk declares {size} bytes but only {remaining} remain in the file");
            if (id.SequenceEqual("fmt "u8))
            {
                var kept = (int)Math.Min(size, k_FormatBytes);
                ReadExactly(stream, formatChunk[..kept], source, name, size);
                Skip(stream, size - kept, source, name, size);
                format = ReadFormat(formatChunk[..kept], source);
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (format is not { } known)
                    throw Fault(source, "data", "the data chunk comes before any \"fmt \" chunk");
                return Decode(stream, size, known, clipName, source);
            }
            else
            {
                Skip(stream, size, source, name, size);
            }
        }
        throw Fault(source, format is null ? "fmt " : "data", "the chunk is missing");
    }

    private static Format ReadFormat(ReadOnlySpan<byte> chunk, string source)
    {
        if (chunk.Length < 16)
            throw Fault(source, "fmt ", $"the chunk is {chunk.Length} bytes long; at least 16 are needed");
        var tag = BinaryPrimitives.ReadUInt16LittleEndian(chunk);
        var channels = BinaryPrimitives.ReadUInt16LittleEndian(chunk[2..]);
        var rate = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
        var blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(chunk[12..]);
        var bits = BinaryPrimitives.ReadUInt16LittleEndian(chunk[14..]);
        if (tag == k_FormatExtensible)
        {
            if (chunk.Length < 40)
                throw Fault(source, "fmt .subFormat", "the extensible format header is shorter than 40 bytes");
            tag = BinaryPrimitives.ReadUInt16LittleEndian(chunk[24..]);
        }
        if (tag != k_FormatPcm && tag != k_FormatFloat)
            throw Fault(source, "fmt .formatTag", $"format {tag} is not supported; only integer PCM (1) and IEEE float (3) are");
        if (channels < 1 || channels > AudioClip.MaximumChannels)
            throw Fault(source, "fmt .channels", $"{channels} channels are not supported; clips are mono or stereo");
        if (rate < AudioClip.MinimumFrequency || rate > AudioClip.MaximumFrequency)
            throw Fault(source, "fmt .sampleRate", $"{rate} Hz is outside {AudioClip.MinimumFrequency}..{AudioClip.MaximumFrequency}");
        var valid = tag == k_FormatPcm ? bits is 8 or 16 or 24 or 32 : bits is 32 or 64;
        if (!valid)
            throw Fault(source, "fmt .bitsPerSample", $"{bits}-bit {(tag == k_FormatPcm ? "integer" : "float")} samples are not supported");
        if (blockAlign != channels * (bits / 8))
            throw Fault(source, "fmt .blockAlign", $"{blockAlign} bytes per frame does not match {channels} channels of {bits} bits");
        return new Format(tag == k_FormatFloat, channels, (int)rate, bits);
    }

    private static AudioClip Decode(Stream stream, uint size, Format format, string clipName, string source)
    {
        var bytesPerSample = format.Bits / 8;
        var frameBytes = bytesPerSample * format.Channels;
        var frames = size / frameBytes;
        if (frames * format.Channels > AudioFileLimits.MaximumSamples)
            throw Fault(source, "data", $"the chunk holds {frames} frames, more than a clip may ({AudioFileLimits.MaximumSamples / format.Channels})");
        var samples = new float[frames * format.Channels];
        var block = new byte[Math.Min(k_BlockBytes / frameBytes * frameBytes, samples.Length * bytesPerSample)];
        var done = 0;
        while (done < samples.Length)
        {
            var count = Math.Min(block.Length / bytesPerSample, samples.Length - done);
            ReadExactly(stream, block.AsSpan(0, count * bytesPerSample), source, "data", size);
            for (var i = 0; i < count; i++)
            {
                var sample = ToFloat(block.AsSpan(i * bytesPerSample, bytesPerSample), format);
                if (!float.IsFinite(sample))
                    throw Fault(source, "data", $"sample {done + i} is not a finite number");
                samples[done + i] = sample;
            }
            done += count;
        }
        return AudioClip.Create(clipName, samples, format.Channels, format.Rate);
    }

    private static float ToFloat(ReadOnlySpan<byte> at, Format format) => (format.IsFloat, format.Bits) switch
    {
        (true, 32) => BinaryPrimitives.ReadSingleLittleEndian(at),
        (true, _) => (float)BinaryPrimitives.ReadDoubleLittleEndian(at),
        (false, 8) => (at[0] - 128) / 128f,
        (false, 16) => BinaryPrimitives.ReadInt16LittleEndian(at) / 32768f,
        (false, 24) => ((at[0] | (at[1] << 8) | (at[2] << 16)) << 8 >> 8) / 8388608f,
        _ => BinaryPrimitives.ReadInt32LittleEndian(at) / 2147483648f,
    };

    /// <summary>The bytes left in a stream that can tell, or null.</summary>
    private static long? Remaining(Stream stream) => stream.CanSeek ? Math.Max(0, stream.Length - stream.Position) : null;

    private static void ReadExactly(Stream stream, Span<byte> buffer, string source, string chunk, uint declared)
    {
        var read = stream.ReadAtLeast(buffer, buffer.Length, throwOnEndOfStream: false);
        if (read < buffer.Length)
            throw Fault(source, chunk, $"the chunk declares {declared} bytes but the file ends before them");
    }

    /// <summary>
    /// Moves past <paramref name="bytes"/> bytes of a chunk, then its pad byte when its <paramref name="declared"/>
    /// size is odd: chunks are padded to an even length, though a file may lack the pad at its very end.
    /// </summary>
    private static void Skip(Stream stream, long bytes, string source, string chunk, uint declared)
    {
        var pad = declared & 1;
        var padded = bytes + pad;
        if (stream.CanSeek)
        {
            stream.Seek(Math.Min(padded, Math.Max(0, stream.Length - stream.Position)), SeekOrigin.Current);
            return;
        }
        Span<byte> discard = stackalloc byte[4096];
        while (padded > 0)
        {
            var read = stream.Read(discard[..(int)Math.Min(padded, discard.Length)]);
            if (read == 0 && padded > pad)
                throw Fault(source, chunk, $"the chunk declares {declared} bytes but the file ends before them");
            if (read == 0)
                return;
            padded -= read;
        }
    }

    private static string ChunkName(ReadOnlySpan<byte> id)
    {
        Span<char> name = stackalloc char[4];
        for (var i = 0; i < 4; i++)
            name[i] = id[i] is >= 0x20 and < 0x7F ? (char)id[i] : '?';
        return new string(name);
    }

    private static InvalidDataException Fault(string source, string field, string problem) => AudioFileLimits.Fault(source, k_Format, field, problem);

    private readonly record struct Format(bool IsFloat, int Channels, int Rate, int Bits);
}
