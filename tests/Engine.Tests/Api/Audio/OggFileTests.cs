using Railfire.Engine.Audio;
using Railfire.Engine.Diagnostics;
using Railfire.Engine.Tests.Support;

namespace Railfire.Engine.Tests.Api.Audio;

public sealed class OggFileTests : EngineTest
{
    private const string k_Source = "content/Audio/Music/Loop.ogg";
    private const int k_PacketsPerPage = 5;

    private static readonly string s_Tone = OggBytes.TonePath;

    [Fact]
    public void A_vorbis_file_decodes_to_its_length_pitch_and_level()
    {
        var clip = OggFile.Load(s_Tone);

        Assert.Equal("Tone440", clip.Name);
        Assert.Equal((2, 44100), (clip.Channels, clip.Frequency));
        Assert.Equal(0.5f, clip.Length, 2);
        var samples = new float[clip.Samples * 2];
        clip.GetData(samples, 0);
        var crossings = 0;
        var peak = 0f;
        for (var i = 2; i < samples.Length; i += 2)
        {
            if (samples[i - 2] < 0f != samples[i] < 0f)
                crossings++;
            peak = Math.Max(peak, Math.Abs(samples[i]));
        }
        // Two crossings per cycle: 440 cycles a second for half a second.
        Assert.InRange(crossings, 430, 450);
        Assert.InRange(peak, 0.45f, 0.55f);
    }

    [Fact]
    public void Data_that_is_not_ogg_vorbis_is_refused_with_the_name_of_the_file()
    {
        var wave = WavBytes.Build(1, 1, 48000, 16, WavBytes.Pcm16(1, 2, 3));
        var truncated = File.ReadAllBytes(s_Tone)[..200];

        foreach (var bytes in new[] { wave, truncated, [] })
        {
            var error = Assert.Throws<InvalidDataException>(() => OggFile.Read(new MemoryStream(bytes), "clip", "Audio/Music/Broken.ogg"));
            Assert.StartsWith("Audio/Music/Broken.ogg: ", error.Message, StringComparison.Ordinal);
        }
    }

    /// <summary>The tone laid out five packets a page (pages 2 to 6 hold audio), with a byte flipped in one audio page.</summary>
    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(6)]
    public void A_damaged_page_costs_only_its_own_audio_and_is_reported(int damagedPage)
    {
        using var log = new CapturedLog();
        var file = OggBytes.Tone(k_PacketsPerPage);
        var intact = Samples(OggFile.Read(new MemoryStream(file.ToArray()), "intact"));
        var lost = file.Granules[damagedPage] - file.Granules[damagedPage - 1];

        var clip = OggFile.Read(new MemoryStream(file.Damage(damagedPage).ToArray()), "damaged", k_Source);

        // A packet's audio leans on the one before it, so a packet more may go with the page; and with a gap the
        // decoder's end trim is off by as much again.
        var frames = intact.Length / 2;
        Assert.True(Math.Abs(clip.Samples - (frames - lost)) <= 1024, $"{clip.Samples} frames of {frames}, {lost} on the damaged page");
        if (damagedPage < file.PageCount - 2)
        {
            // The end of the last full page, after the gap, is there sample for sample, about as far back as was lost.
            var end = (int)file.Granules[^2];
            var piece = intact.AsSpan((end - 1000) * 2, 2000);
            var samples = Samples(clip);
            var found = false;
            for (var shift = -1024; shift <= 1024 && !found; shift++)
            {
                var at = (end - (int)lost + shift - 1000) * 2;
                found = at >= 0 && at + 2000 <= samples.Length && samples.AsSpan(at, 2000).SequenceEqual(piece);
            }
            Assert.True(found, "the audio after the damaged page is decoded as it was");
        }
        Assert.Contains(log.Capture.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith(k_Source + ": 1 damaged Ogg page", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(0, "the stream's first page is damaged or missing")]
    [InlineData(1, "a header page is damaged")]
    public void A_damaged_header_page_is_refused_with_the_name_of_the_file(int damagedPage, string problem)
    {
        var file = OggBytes.Tone(k_PacketsPerPage).Damage(damagedPage).ToArray();

        var error = Assert.Throws<InvalidDataException>(() => OggFile.Read(new MemoryStream(file), "clip", k_Source));

        Assert.StartsWith(k_Source + ": Ogg Vorbis field \"page\": " + problem, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_stream_whose_only_audio_page_is_damaged_is_refused_not_read_as_an_empty_clip()
    {
        var file = OggBytes.Tone(packetsPerPage: 100).Damage(2).ToArray();

        var error = Assert.Throws<InvalidDataException>(() => OggFile.Read(new MemoryStream(file), "clip", k_Source));

        Assert.StartsWith(k_Source + ": ", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_declared_length_far_beyond_the_data_is_refused_by_name_without_sizing_a_buffer_by_it()
    {
        var file = OggBytes.Tone(k_PacketsPerPage).DeclareLength(900_000_000).ToArray();
        var allocated = GC.GetAllocatedBytesForCurrentThread();

        var error = Assert.Throws<InvalidDataException>(() => OggFile.Read(new MemoryStream(file), "clip", k_Source));

        Assert.StartsWith(k_Source + ": Ogg Vorbis field \"granulePosition\": the stream declares 900000000 frames", error.Message, StringComparison.Ordinal);
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - allocated < 64 << 20, "no buffer is sized by the declared length");
    }

    /// <summary>
    /// The last page declares fewer frames than its packets decode to, by less or (which once made the decoder spin
    /// for ever) more than a packet's worth: the clip ends exactly there, so a loop has no gap.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(448)]
    [InlineData(1000)]
    [InlineData(3000)]
    public void A_clip_ends_exactly_at_the_length_its_last_page_declares(int cut)
    {
        var file = OggBytes.Tone(k_PacketsPerPage);
        var intact = Samples(OggFile.Read(new MemoryStream(file.ToArray()), "intact"));
        var length = file.Granules[^1] - cut;

        var clip = OggFile.Read(new MemoryStream(file.DeclareLength(length).ToArray()), "loop");

        Assert.Equal(length, clip.Samples);
        Assert.Equal(intact[..(int)(length * 2)], Samples(clip));
    }

    [Fact]
    public void A_file_laid_out_on_several_pages_decodes_to_the_same_samples_as_the_original()
    {
        var original = Samples(OggFile.Load(s_Tone));

        Assert.Equal(original, Samples(OggFile.Read(new MemoryStream(OggBytes.Tone(k_PacketsPerPage).ToArray()), "paged")));
    }

    private static float[] Samples(AudioClip clip)
    {
        var samples = new float[clip.Samples * clip.Channels];
        clip.GetData(samples, 0);
        return samples;
    }
}
