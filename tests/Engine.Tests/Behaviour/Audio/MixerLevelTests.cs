/*
 * Checks how group levels, mute and the final clamp shape the rendered output. Most tests route a
 * source through the "Master/SFX" group that SourceThroughSfx builds, set levels in decibels and
 * compare the interleaved stereo output with the clip's samples. The order of calls matters: a
 * level set before the first render applies from the first frame, while one set during playback
 * ramps over a block.
 */
using Railfire.Engine.Audio;
using Railfire.Engine.Tests.Support;
using Railfire.Engine.Tests.Support.Audio;

namespace Railfire.Engine.Tests.Behaviour.Audio;

public sealed class MixerLevelTests : EngineTest
{
    /// <summary>
    /// A mono clip that stays within 0.8, so at 0 dB it cannot reach the clamp. Each of its samples
    /// shows up twice per output frame, left and right.
    /// </summary>
    private static readonly AudioClip s_Wave = AudioTestKit.Shaped(2000, i => 0.8f * MathF.Sin(i * 0.05f) * MathF.Cos(i * 0.013f));

    private static (AudioMixer Mixer, AudioSource Source) SourceThroughSfx()
    {
        var mixer = new AudioMixer("Mixer");
        mixer.AddGroup("Master/SFX");
        mixer.ExposeParameter("SFXVolume", "Master/SFX");
        var source = AudioTestKit.Source(s_Wave);
        source.OutputAudioMixerGroup = mixer.FindGroup("Master/SFX");
        return (mixer, source);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-80f, 0f)]
    public void A_group_at_a_level_scales_the_source_by_its_gain_exactly(float decibels, float gain)
    {
        var (mixer, source) = SourceThroughSfx();
        mixer.SetFloat("SFXVolume", decibels);
        source.Play();

        var output = AudioTestKit.Render(1500);

        for (var i = 0; i < 1500; i++)
        {
            // The comparison is exact, so it uses the mixer's own conversion; -6.0206 dB is only
            // close to the rounded gain of 0.5.
            var expected = s_Wave.Data[i] * AudioMixer.DecibelsToGain(decibels);
            Assert.Equal(expected, output[i * 2]);
            Assert.Equal(expected, output[i * 2 + 1]);
        }
        if (gain == 0f)
            Assert.Equal(0f, AudioOutput.Current!.PeakLevel);
        else
            Assert.Equal(0.8f * gain, AudioOutput.Current!.PeakLevel, 1);
    }

    [Fact]
    public void At_0_dB_the_output_is_the_source_sample_for_sample()
    {
        var (_, source) = SourceThroughSfx();
        source.Play();

        var output = AudioTestKit.Render(2000);

        for (var i = 0; i < 2000; i++)
            Assert.Equal((s_Wave.Data[i], s_Wave.Data[i]), (output[i * 2], output[i * 2 + 1]));
    }

    [Fact]
    public void Levels_multiply_down_the_tree_and_a_silenced_parent_silences_its_children()
    {
        var (mixer, source) = SourceThroughSfx();
        mixer.AddGroup("Master/SFX/Weapons", -6.0206f);
        source.OutputAudioMixerGroup = mixer.FindGroup("Master/SFX/Weapons");
        mixer.SetFloat("SFXVolume", -6.0206f);
        source.Play();

        var quarter = AudioTestKit.Render(500);
        mixer.Master.Volume = -80f;
        // These frames are thrown away because they hold the ramp down to silence.
        AudioTestKit.Render(256);
        var silent = AudioTestKit.Render(500);

        // Index 200 is the left side of frame 100. Two levels of about 0.5 multiply to 0.25.
        Assert.Equal(s_Wave.Data[100] * 0.25f, quarter[200], 4);
        Assert.All(silent, s => Assert.Equal(0f, s));
    }

    [Fact]
    public void A_level_change_while_playing_ramps_over_one_block_instead_of_jumping()
    {
        var source = AudioTestKit.Source(AudioTestKit.Constant(0.5f, 4800));
        var (mixer, _) = SourceThroughSfx();
        source.OutputAudioMixerGroup = mixer.FindGroup("Master/SFX");
        source.Play();
        // One full block at the old level gives the ramp a level to start from and puts the change
        // on a block edge.
        AudioTestKit.Render(256);

        mixer.SetFloat("SFXVolume", -80f);
        var ramp = AudioTestKit.Render(256);

        Assert.Equal(0.5f, ramp[0], 2);
        // Index 256 is the left side of frame 128, halfway through the ramp, where 0.5 has fallen
        // to about 0.25.
        Assert.InRange(ramp[256], 0.2f, 0.3f);
        Assert.Equal(0f, ramp[^2], 2);
        for (var i = 2; i < ramp.Length; i += 2)
            Assert.True(ramp[i] <= ramp[i - 2] + 1e-6f);
    }

    [Fact]
    public void A_muted_source_is_silent_but_keeps_its_place_in_the_clip()
    {
        var source = AudioTestKit.Source(AudioTestKit.Constant(0.5f, 4800));
        source.Mute = true;
        source.Play();

        var output = AudioTestKit.Render(2400);

        Assert.All(output, s => Assert.Equal(0f, s));
        // 2400 frames at 48,000 a second are 0.05 s, so the position moves on although nothing is
        // heard.
        Assert.Equal(0.05f, source.Time, 4);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void The_sum_of_loud_sources_is_clamped_to_full_scale()
    {
        AudioTestKit.Source(AudioTestKit.Constant(0.7f, 1000)).Play();
        AudioTestKit.Source(AudioTestKit.Constant(0.7f, 1000)).Play();

        var output = AudioTestKit.Render(100);

        // The sum would be 0.7 + 0.7 = 1.4.
        Assert.All(output, s => Assert.Equal(1f, s));
    }
}
