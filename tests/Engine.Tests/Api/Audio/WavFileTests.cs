using System.Buffers.Binary;
using Railfire.Engine.Audio;
using Railfire.Engine.Tests.Support;

namespace Railfire.Engine.Tests.Api.Audio;

public sealed class WavFileTests
{
    [Theory]
    [InlineData(WavSampleFormat.Pcm8, 1f / 256f)]
    [InlineData(WavSampleFormat.Pcm16, 1f / 65536f)]
    [InlineData(WavSampleFormat.Pcm24, 1f / 16777216f)]
    [InlineData(WavSampleFormat.Float32, 0f)]
    public void A_clip_written_and_read_back_keeps_its_format_and_its_samples_within_half_a_step(WavSampleFormat format, float tolerance)
    {
        var samples = new float[2 * 900];
        for (var i = 0; i < samples.Length; i++)
            samples[i] = 0.99f * MathF.Sin(i * 0.37f) * (i % 2 == 0 ? 1f : -0.6f);
        samples[0] = -1f;
        var clip = AudioClip.Create("Stereo", samples, 2, 44100);
        using var stream = new MemoryStream();

        WavFile.Write(stream, clip, format);
        stream.Position = 0;
        var read = WavFile.Read(stream, "Read back");

        Assert.Equal((2, 44100, 900), (read.Channels, read.Frequency, read.Samples));
        Assert.Equal(clip.Length, read.Length, 6);
        var back = new float[samples.Length];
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
        Assert.Equal(expected, samples);
    }

    [Fact]
    public void Chunks_other_than_format_and_data_are_skipped_even_at_odd_lengths()
    {
        var file = WavBytes.Build(1, 1, 48000, 16, WavBytes.Pcm16(8192), chunksBeforeData: [("LIST", [1, 2, 3]), ("cue ", [9])]);

        var clip = WavFile.Read(new MemoryStream(file), "tagged");

        var samples = new float[1];
        clip.GetData(samples, 0);
        Assert.Equal(0.25f, samples[0]);
    }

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
