/*
 * Checks WavFile in both directions: clips it wrote itself must come back within rounding error,
 * and files that WavBytes builds byte by byte must either decode or be refused. The decoding tests
 * share one path: build the bytes, read them into an AudioClip, copy its interleaved samples out
 * with GetData and compare. ForwardOnlyStream offers the same bytes with or without seeking and
 * reports how many were read. A refusal is an InvalidDataException whose message starts with the
 * path passed to Read, followed by the field at fault.
 */
using System.Buffers.Binary;
using Railfire.Engine.Audio;
using Railfire.Engine.Tests.Support;

namespace Railfire.Engine.Tests.Api.Audio;

public sealed class WavFileTests
{
    /// <summary>
    /// The tolerance is half of one quantisation step: 8-bit audio has steps of 1/128, so rounding
    /// to the nearest may be off by 1/256. Float32 stores the samples as they are, so it gets 0 and
    /// only the 1e-7 slack in the assertion.
    /// </summary>
    [Theory]
    [InlineData(WavSampleFormat.Pcm8, 1f / 256f)]
    [InlineData(WavSampleFormat.Pcm16, 1f / 65536f)]
    [InlineData(WavSampleFormat.Pcm24, 1f / 16777216f)]
    [InlineData(WavSampleFormat.Float32, 0f)]
    public void A_clip_written_and_read_back_keeps_its_format_and_its_samples_within_half_a_step(WavSampleFormat format, float tolerance)
    {
        // Two channels of 900 frames, interleaved: even indices are the left channel, odd ones the
        // right. The right is inverted and scaled by 0.6, so swapped or merged channels would
        // show.
        var samples = new float[2 * 900];
        for (var i = 0; i < samples.Length; i++)
            samples[i] = 0.99f * MathF.Sin(i * 0.37f) * (i % 2 == 0 ? 1f : -0.6f);
        // Puts negative full scale into the data, the lowest level integer PCM can hold. The sine
        // peaks at 0.99 because +1 has no exact integer code: 16-bit stops at 32767/32768.
        samples[0] = -1f;
        var clip = AudioClip.Create("Stereo", samples, 2, 44100);
        using var stream = new MemoryStream();

        WavFile.Write(stream, clip, format);
        // Writing leaves the position at the end, so without the rewind the reader would find
        // nothing.
        stream.Position = 0;
        var read = WavFile.Read(stream, "Read back");

        Assert.Equal((2, 44100, 900), (read.Channels, read.Frequency, read.Samples));
        Assert.Equal(clip.Length, read.Length, 6);
        var back = new float[samples.Length];
        // GetData answers in frames, 900, although it fills 1800 floats.
        Assert.Equal(900, read.GetData(back, 0));
        for (var i = 0; i < samples.Length; i++)
            Assert.True(Math.Abs(back[i] - samples[i]) <= tolerance + 1e-7f, $"sample {i}: wrote {samples[i]}, read {back[i]}");
    }

    [Fact]
    public void A_file_saved_to_disk_loads_under_the_name_of_the_file()
    {
        using var folder = new TempFolder();
        var path = folder.File("Mag In.wav");
        WavFile.Save(path, AudioClip.Create("x", [0.5f, -0.25f, 0f], 1, 22050));

        var clip = WavFile.Load(path);

        Assert.Equal("Mag In", clip.Name);
        Assert.Equal(3, clip.Samples);
        Assert.Equal(22050, clip.Frequency);
    }

    /// <summary>
    /// Columns are format tag, bits per sample, extensible header or not, raw data and expected
    /// levels. Signed integers are divided by their negative full scale, so 1 &lt;&lt; 30 over 2^31
    /// gives 0.5; the 8-bit row subtracts 128 first, so 255 becomes 127/128.
    /// </summary>
    public static TheoryData<ushort, ushort, bool, byte[], float[]> OtherWriters => new()
    {
        // 32-bit integer PCM.
        { 1, 32, false, Int32Bytes(int.MinValue, 1 << 30), [-1f, 0.5f] },
        // 64-bit floats.
        { 3, 64, false, DoubleBytes(0.75, -0.125), [0.75f, -0.125f] },
        // The extensible header wrapping 16-bit PCM, as many editors write it.
        { 1, 16, true, WavBytes.Pcm16(16384, -32768), [0.5f, -1f] },
        // 8-bit PCM is unsigned.
        { 1, 8, false, [0, 128, 255], [-1f, 0f, 127f / 128f] },
    };

    [Theory]
    [MemberData(nameof(OtherWriters))]
    public void Files_from_other_writers_decode_to_the_same_levels(ushort formatTag, ushort bits, bool extensible, byte[] data, float[] expected)
    {
        var file = WavBytes.Build(formatTag, 1, 48000, bits, data, extensible);

        var clip = WavFile.Read(new MemoryStream(file), "other");

        var samples = new float[clip.Samples];
        clip.GetData(samples, 0);
        // Compared without tolerance, which works because the expected levels are exact binary
        // fractions that a float holds without rounding.
        Assert.Equal(expected, samples);
    }

    [Fact]
    public void Chunks_other_than_format_and_data_are_skipped_even_at_odd_lengths()
    {
        // RIFF pads a chunk of odd length to an even one, so skipping just the declared 3 and 1
        // bytes would leave the reader one byte short of the next header. The one sample, 8192 /
        // 32768, gives 0.25 only if the data chunk is found.
        var file = WavBytes.Build(1, 1, 48000, 16, WavBytes.Pcm16(8192), chunksBeforeData: [("LIST", [1, 2, 3]), ("cue ", [9])]);

        var clip = WavFile.Read(new MemoryStream(file), "tagged");

        var samples = new float[1];
        clip.GetData(samples, 0);
        Assert.Equal(0.25f, samples[0]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Chunks_are_skipped_whether_or_not_the_stream_can_seek(bool canSeek)
    {
        // Without seeking, the 9000 bytes of "LIST" have to be read and thrown away; "junk" adds
        // an odd length on the same path.
        var file = WavBytes.Build(1, 2, 22050, 16, WavBytes.Pcm16(100, -100, 200, -200), chunksBeforeData: [("LIST", new byte[9000]), ("junk", [7])]);

        var clip = WavFile.Read(new ForwardOnlyStream(file, canSeek: canSeek), "streamed");

        var samples = new float[4];
        Assert.Equal(2, clip.GetData(samples, 0));
        Assert.Equal([100 / 32768f, -100 / 32768f, 200 / 32768f, -200 / 32768f], samples);
    }

    /// <summary>
    /// A data chunk of 3 GiB (16-bit stereo: 805 million frames) behind a valid header, as a recording left running
    /// would be: refused by name from its header, with next to nothing read and nothing sized by it.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_wave_too_long_for_a_clip_is_refused_by_name_before_its_data_is_read(bool canSeek)
    {
        // 3221225472 bytes fit a uint but not an int. At 4 bytes per stereo frame they make the
        // 805306368 frames named in the message.
        const uint dataBytes = 3u << 30;
        var header = WavBytes.Build(1, 2, 44100, 16, [], declaredDataSize: dataBytes);
        var stream = new ForwardOnlyStream(header, dataBytes, canSeek);
        // Counts this thread's allocations only, so tests running in parallel cannot disturb the 1
        // MiB limit checked at the end.
        var allocated = GC.GetAllocatedBytesForCurrentThread();

        var error = Assert.Throws<InvalidDataException>(() => WavFile.Read(stream, "long", "content/Audio/Music/Long.wav"));

        Assert.StartsWith("content/Audio/Music/Long.wav: WAVE field \"data\": the chunk holds 805306368 frames, more than a clip may", error.Message, StringComparison.Ordinal);
        Assert.True(stream.BytesRead < 1 << 10, $"{stream.BytesRead} bytes were read");
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - allocated < 1 << 20, "nothing is sized by the declared length");
    }

    /// <summary>
    /// Pairs a broken file with the start of its message, beginning inside the quoted field name,
    /// which is why the strings open without a quote. The first row declares 4000 bytes but carries
    /// two 16-bit samples, 4 bytes.
    /// </summary>
    public static TheoryData<byte[], string> Malformed => new()
    {
        { WavBytes.Build(1, 1, 48000, 16, WavBytes.Pcm16(1, 2), declaredDataSize: 4000), "data\": the chunk declares 4000 bytes but" },
        { WavBytes.Build(1, 1, 48000, 16, WavBytes.Pcm16(1, 2), dataFirst: true), "data\": the data chunk comes before any \"fmt \" chunk" },
        { WavBytes.Build(1, 1, 48000, 12, WavBytes.Pcm16(1, 2)), "fmt .bitsPerSample\": 12-bit integer samples are not supported" },
        { WavBytes.Build(2, 1, 48000, 16, WavBytes.Pcm16(1, 2)), "fmt .formatTag\": format 2 is not supported" },
        { WavBytes.Build(1, 6, 48000, 16, WavBytes.Pcm16(1, 2, 3, 4, 5, 6)), "fmt .channels\": 6 channels are not supported" },
        { WavBytes.Build(3, 1, 48000, 32, BitConverter.GetBytes(float.NaN)), "data\": sample 0 is not a finite number" },
        { "RIFF\0\0\0\0WAVE"u8.ToArray(), "fmt \": the chunk is missing" },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void A_malformed_wave_is_refused_naming_the_file_and_field_whether_or_not_the_stream_can_seek(byte[] file, string fault)
    {
        foreach (var canSeek in new[] { true, false })
        {
            // A new stream for each pass, since the previous read has already moved through the
            // last one.
            var error = Assert.Throws<InvalidDataException>(() => WavFile.Read(new ForwardOnlyStream(file, canSeek: canSeek), "bad", "content/Audio/Bad.wav"));
            Assert.StartsWith("content/Audio/Bad.wav: WAVE field \"" + fault, error.Message, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// Lays the values out in little-endian order, as WAVE data requires, whatever the byte order
    /// of the machine: value i starts at byte 4 * i.
    /// </summary>
    private static byte[] Int32Bytes(params int[] values)
    {
        var bytes = new byte[values.Length * 4];
        for (var i = 0; i < values.Length; i++)
            BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(i * 4), values[i]);
        return bytes;
    }

    private static byte[] DoubleBytes(params double[] values)
    {
        var bytes = new byte[values.Length * 8];
        for (var i = 0; i < values.Length; i++)
            BinaryPrimitives.WriteDoubleLittleEndian(bytes.AsSpan(i * 8), values[i]);
        return bytes;
    }
}
