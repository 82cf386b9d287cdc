using Railfire.Engine.Audio;
using Railfire.Engine.Tests.Support.Audio;

namespace Railfire.Engine.Tests.Api.Audio;

public sealed class OggFileTests
{
    // Half a second of a 440 Hz sine at half scale, stereo at 44.1 kHz, encoded with sox.
    private static readonly string s_Tone = Path.Combine(AudioTestKit.RepositoryRoot, "tests", "Engine.Tests", "Api", "Audio", "Fixtures", "Tone440.ogg");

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
}
