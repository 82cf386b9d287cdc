/*
 * Encodes a clip as a WAVE file with a fixed 44-byte header followed by one data chunk. Save opens
 * the file and hands its stream to Write, which does the encoding. Write settles the sample width
 * and data size first, since the header fields depend on them, then converts the samples in memory
 * and writes them in one call. Its integer scales mirror the divisors ToFloat uses, so Read can
 * load the result.
 */
using System.Buffers.Binary;

namespace Railfire.Engine.Audio;

public static partial class WavFile
{
    /// <summary>Writes <paramref name="clip"/> to a new file at <paramref name="path"/> (replacing any file there).</summary>
    /// <exception cref="IOException">The file could not be written.</exception>
    public static void Save(string path, AudioClip clip, WavSampleFormat format = WavSampleFormat.Pcm16)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        using var stream = File.Create(path);
        Write(stream, clip, format);
    }

    /// <summary>
    /// Writes <paramref name="clip"/> as a WAVE file to <paramref name="stream"/> (left open). Integer formats clamp
    /// samples to -1..1 and round to the nearest step; <see cref="WavSampleFormat.Float32"/> stores them as they are.
    /// </summary>
    public static void Write(Stream stream, AudioClip clip, WavSampleFormat format = WavSampleFormat.Pcm16)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentNullException.ThrowIfNull(clip);
        var bits = format switch
        {
            WavSampleFormat.Pcm8 => 8,
            WavSampleFormat.Pcm16 => 16,
            WavSampleFormat.Pcm24 => 24,
            WavSampleFormat.Float32 => 32,
            _ => throw new ArgumentOutOfRangeException(nameof(format), format, "Unknown sample format."),
        };
        var bytesPerSample = bits / 8;
        var samples = clip.Data;
        // Overflow throws here, before anything reaches the stream.
        var dataBytes = checked(samples.Length * bytesPerSample);
        var header = new byte[44];
        "RIFF"u8.CopyTo(header);
        // Counts everything after the first 8 bytes, pad included. Three mono 8-bit samples give
        // 36 + 3 + 1 = 40, while the data chunk's own size stays 3.
        BinaryPrimitives.WriteUInt32LittleEndian(header.AsSpan(4), (uint)(36 + dataBytes + (dataBytes & 1)));
        "WAVEfmt "u8.CopyTo(header.AsSpan(8));
        BinaryPrimitives.WriteUInt32LittleEndian(header.AsSpan(16), 16);
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(20), format == WavSampleFormat.Float32 ? k_FormatFloat : k_FormatPcm);
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(22), (ushort)clip.Channels);
        BinaryPrimitives.WriteUInt32LittleEndian(header.AsSpan(24), (uint)clip.Frequency);
        BinaryPrimitives.WriteUInt32LittleEndian(header.AsSpan(28), (uint)(clip.Frequency * clip.Channels * bytesPerSample));
        // ReadFormat rejects a file whose value here differs from channels times bytes per sample.
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(32), (ushort)(clip.Channels * bytesPerSample));
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(34), (ushort)bits);
        "data"u8.CopyTo(header.AsSpan(36));
        BinaryPrimitives.WriteUInt32LittleEndian(header.AsSpan(40), (uint)dataBytes);
        stream.Write(header);

        // An odd data size gets one extra byte, left at zero, to keep the chunk even.
        var body = new byte[dataBytes + (dataBytes & 1)];
        for (var i = 0; i < samples.Length; i++)
        {
            var at = body.AsSpan(i * bytesPerSample, bytesPerSample);
            var clamped = Math.Clamp(samples[i], -1f, 1f);
            switch (format)
            {
                case WavSampleFormat.Pcm8:
                    // Silence lands on 128 and -1 on 0; +1 would give 256, so it is held at 255.
                    at[0] = (byte)Math.Clamp(MathF.Round(clamped * 128f) + 128f, 0f, 255f);
                    break;
                case WavSampleFormat.Pcm16:
                    // +1 scales to 32768, one past the largest short, and is held at 32767; 0.5
                    // becomes 16384 and reads back exactly.
                    BinaryPrimitives.WriteInt16LittleEndian(at, (short)Math.Clamp(MathF.Round(clamped * 32768f), -32768f, 32767f));
                    break;
                case WavSampleFormat.Pcm24:
                    // The low three bytes keep the two's complement sign: -1 step is stored as FF
                    // FF FF, which ToFloat sign-extends.
                    var value = (int)Math.Clamp(Math.Round(clamped * 8388608.0), -8388608.0, 8388607.0);
                    at[0] = (byte)value;
                    at[1] = (byte)(value >> 8);
                    at[2] = (byte)(value >> 16);
                    break;
                default:
                    // Only Float32 gets here, as the format switch above throws on unknown values;
                    // it takes the unclamped sample.
                    BinaryPrimitives.WriteSingleLittleEndian(at, samples[i]);
                    break;
            }
        }
        stream.Write(body);
    }
}
