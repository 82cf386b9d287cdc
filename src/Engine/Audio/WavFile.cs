using System.Buffers.Binary;

namespace Railfire.Engine.Audio;

/// <summary>
/// Reads and writes RIFF WAVE files: integer PCM of 8, 16, 24 or 32 bits and IEEE floats of 32 or 64 bits, mono or
/// stereo, plain or in the extensible format header. Chunks other than "fmt " and "data" are skipped. A file that
/// cannot be read is an <see cref="InvalidDataException"/> whose message names the file and the field at fault.
/// </summary>
public static partial class WavFile
{
    private const ushort k_FormatPcm = 1;
    private const ushort k_FormatFloat = 3;
    private const ushort k_FormatExtensible = 0xFFFE;

    /// <summary>Reads the clip in the file at <paramref name="path"/>; the clip is named after the file (without folder or extension).</summary>
    /// <exception cref="InvalidDataException">The file is not a WAVE file this reader supports; the message says why.</exception>
    /// <exception cref="IOException">The file could not be read.</exception>
    public static AudioClip Load(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        using var stream = File.OpenRead(path);
        return Read(stream, Path.GetFileNameWithoutExtension(path), path);
    }

    /// <summary>Reads a clip from <paramref name="stream"/> (read to its end; not closed).</summary>
    /// <param name="stream">The WAVE data.</param>
    /// <param name="clipName">The name the clip gets.</param>
    /// <param name="sourceName">The file or key named in error messages; the clip name when null.</param>
    /// <exception cref="InvalidDataException">The data is not a WAVE file this reader supports; the message says why.</exception>
    public static AudioClip Read(Stream stream, string clipName, string? sourceName = null)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentNullException.ThrowIfNull(clipName);
        var source = sourceName ?? clipName;
        using var buffer = new MemoryStream();
        stream.CopyTo(buffer);
        var bytes = buffer.GetBuffer().AsSpan(0, (int)buffer.Length);
        return Parse(bytes, clipName, source);
    }

    private static AudioClip Parse(ReadOnlySpan<byte> bytes, string clipName, string source)
    {
        if (bytes.Length < 12 || !bytes[..4].SequenceEqual("RIFF"u8) || !bytes.Slice(8, 4).SequenceEqual("WAVE"u8))
            throw Fault(source, "header", "the file does not start with a RIFF WAVE header");
        Format? format = null;
        var offset = 12;
        while (offset + 8 <= bytes.Length)
        {
            var id = bytes.Slice(offset, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(bytes.Slice(offset + 4, 4));
            var body = offset + 8;
            if (size > (uint)(bytes.Length - body))
                throw Fault(source, ChunkName(id), $"the chunk declares {size} bytes but only {bytes.Length - body} remain in the file");
            var chunk = bytes.Slice(body, (int)size);
            if (id.SequenceEqual("fmt "u8))
                format = ReadFormat(chunk, source);
            else if (id.SequenceEqual("data"u8))
            {
                if (format is not { } known)
                    throw Fault(source, "data", "the data chunk comes before any \"fmt \" chunk");
                return Decode(chunk, known, clipName, source);
            }
            // Chunks are padded to an even length.
            offset = body + (int)size + (int)(size & 1);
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

    private static AudioClip Decode(ReadOnlySpan<byte> data, Format format, string clipName, string source)
    {
        var bytesPerSample = format.Bits / 8;
        var frameBytes = bytesPerSample * format.Channels;
        var frames = data.Length / frameBytes;
        var samples = new float[frames * format.Channels];
        for (var i = 0; i < samples.Length; i++)
        {
            var at = data.Slice(i * bytesPerSample, bytesPerSample);
            samples[i] = (format.IsFloat, format.Bits) switch
            {
                (true, 32) => BinaryPrimitives.ReadSingleLittleEndian(at),
                (true, _) => (float)BinaryPrimitives.ReadDoubleLittleEndian(at),
                (false, 8) => (at[0] - 128) / 128f,
                (false, 16) => BinaryPrimitives.ReadInt16LittleEndian(at) / 32768f,
                (false, 24) => ((at[0] | (at[1] << 8) | (at[2] << 16)) << 8 >> 8) / 8388608f,
                _ => BinaryPrimitives.ReadInt32LittleEndian(at) / 2147483648f,
            };
            if (!float.IsFinite(samples[i]))
                throw Fault(source, "data", $"sample {i} is not a finite number");
        }
        return AudioClip.Create(clipName, samples, format.Channels, format.Rate);
    }

    private static string ChunkName(ReadOnlySpan<byte> id)
    {
        Span<char> name = stackalloc char[4];
        for (var i = 0; i < 4; i++)
            name[i] = id[i] is >= 0x20 and < 0x7F ? (char)id[i] : '?';
        return new string(name);
    }

    private static InvalidDataException Fault(string source, string field, string problem) =>
        new($"{source}: WAVE field \"{field}\": {problem}.");

    private readonly record struct Format(bool IsFloat, int Channels, int Rate, int Bits);
}
