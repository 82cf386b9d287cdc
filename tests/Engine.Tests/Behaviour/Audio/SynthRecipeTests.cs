/*
 * Checks the synthesizer that turns a recipe of layers into an audio clip: seeding, length,
 * looping, envelopes, filters, peak level, panning and repeats. Apart from the envelope test,
 * which asks for levels directly, the tests build a small recipe in code, render it and read the
 * interleaved samples through the Samples helper. Where a recipe sets no rate, sample positions
 * rest on the default of 48,000 a second.
 */
using Railfire.Engine.Audio;
using Railfire.Engine.Audio.Synthesis;

namespace Railfire.Engine.Tests.Behaviour.Audio;

public sealed class SynthRecipeTests
{
    /// <summary>
    /// Mixes noise, gain jitter, frequency jitter and repeats with a filter and distortion, so that
    /// a seed has several places to show its effect.
    /// </summary>
    private static SynthRecipe Burst(int seed = 7) => new()
    {
        length = 0.25f,
        seed = seed,
        layers =
        {
            new SynthLayer { source = SynthSource.Noise, noise = NoiseColor.Pink, length = 0.2f, gainJitter = 0.5f, filters = { new SynthFilter { type = SynthFilterType.BandPass, frequency = 1500f, endFrequency = 400f, q = 2f } } },
            new SynthLayer { source = SynthSource.Tone, wave = SynthWave.Saw, frequency = 200f, endFrequency = 50f, length = 0.15f, frequencyJitter = 0.1f },
            new SynthLayer { source = SynthSource.Noise, start = 0.05f, length = 0.01f, repeatEvery = 0.03f, repeatCount = 4 },
        },
        distortion = new SynthDistortion { drive = 4f, mix = 0.5f, bits = 8 },
    };

    private static float[] Samples(AudioClip clip)
    {
        var samples = new float[clip.Samples * clip.Channels];
        clip.GetData(samples, 0);
        return samples;
    }

    [Fact]
    public void The_same_seed_renders_the_same_samples_and_another_seed_a_different_variation()
    {
        // The clip names differ on purpose: a name must not influence the samples.
        var first = Samples(Burst().Render("a"));
        var again = Samples(Burst().Render("b"));
        // The recipe's own seed is 99, but the 7 passed to Render takes its place, so the result
        // must match the recipe seeded with 7.
        var overridden = Samples(Burst(seed: 99).Render("c", 7));
        var other = Samples(Burst().Render("d", 8));

        Assert.Equal(first, again);
        Assert.Equal(first, overridden);
        Assert.NotEqual(first, other);
        Assert.Equal(first.Length, other.Length);
    }

    [Fact]
    public void Without_noise_or_jitter_the_seed_changes_nothing()
    {
        var recipe = new SynthRecipe { length = 0.1f, layers = { new SynthLayer { wave = SynthWave.Square, frequency = 300f, length = 0.1f } } };

        Assert.Equal(Samples(recipe.Render("x", 1)), Samples(recipe.Render("x", 2)));
    }

    /// <summary>
    /// Frames are length times rate, whatever the channel count: 0.1 s at 22,050 gives 2205 frames
    /// in stereo too.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 48000, 1, 24000)]
    [InlineData(0.1f, 22050, 2, 2205)]
    [InlineData(1.25f, 8000, 1, 10000)]
    public void A_clip_is_as_long_as_the_recipe_says_at_its_rate_and_channels(float length, int rate, int channels, int frames)
    {
        // The layer lasts 5 s, longer than each clip, so the recipe's length has to cut it.
        var recipe = new SynthRecipe { length = length, sampleRate = rate, channels = channels, layers = { new SynthLayer { length = 5f } } };

        var clip = recipe.Render("Timed");

        Assert.Equal(("Timed", frames, rate, channels), (clip.Name, clip.Samples, clip.Frequency, clip.Channels));
        Assert.Equal(length, clip.Length, 5);
    }

    [Fact]
    public void A_looping_recipe_wraps_what_runs_past_its_end_onto_its_start()
    {
        // The event runs from 0.9 s to 1.2 s, so 0.2 s of it passes the end of the clip. Without
        // attack or decay and with full sustain, the tone is at full level where it is sampled. At
        // 0.1525 s into the event, 100 Hz has made 15.25 cycles, which is a sine's crest.
        var tail = new SynthLayer { frequency = 100f, start = 0.9f, length = 0.3f, envelope = { attack = 0f, decay = 0f, sustain = 1f } };
        var looped = Samples(new SynthRecipe { length = 1f, loop = true, layers = { tail } }.Render("loop"));
        var cut = Samples(new SynthRecipe { length = 1f, loop = false, layers = { tail } }.Render("cut"));

        // 0.0525 s into the clip the tone is 0.1525 s into its event, at the top of its 16th cycle.
        Assert.Equal(0f, cut[2520]);
        Assert.Equal(1f, looped[2520], 4);
        // Sample 46,000 lies at about 0.958 s, inside the event but beyond the wrapped 0.2 s, so
        // looping must leave it unchanged.
        Assert.Equal(cut[46000], looped[46000]);
    }

    /// <summary>
    /// The event lasts 0.5 s: attack until 0.01, decay until 0.11, sustain at 0.2, and release from
    /// 0.4 to the end. At 0.06 the decay is half done, so the level is 1 - 0.5 * 0.8 = 0.6; at 0.45
    /// half of the release is left, 0.2 * 0.5 = 0.1.
    /// </summary>
    [Theory]
    [InlineData(0.000f, 0.0f)]
    [InlineData(0.005f, 0.5f)]
    [InlineData(0.010f, 1.0f)]
    [InlineData(0.060f, 0.6f)]
    [InlineData(0.200f, 0.2f)]
    [InlineData(0.350f, 0.2f)]
    [InlineData(0.450f, 0.1f)]
    [InlineData(0.500f, 0.0f)]
    public void The_envelope_rises_falls_to_its_sustain_holds_and_releases_at_the_end(float time, float level)
    {
        var envelope = new SynthEnvelope { attack = 0.01f, decay = 0.1f, sustain = 0.2f, release = 0.1f };

        Assert.Equal(level, envelope.Level(time, 0.5f), 4);
    }

    /// <summary>
    /// The one-pole limits are wider because such a filter falls off slowly: ten times past its
    /// cutoff it still passes about a tenth, 1 / sqrt(101).
    /// </summary>
    [Theory]
    [InlineData(SynthFilterType.LowPass, 100f, 0.9f, 1.1f)]
    [InlineData(SynthFilterType.LowPass, 8000f, 0f, 0.02f)]
    [InlineData(SynthFilterType.HighPass, 100f, 0f, 0.02f)]
    [InlineData(SynthFilterType.HighPass, 8000f, 0.9f, 1.1f)]
    [InlineData(SynthFilterType.BandPass, 1000f, 0.9f, 1.1f)]
    [InlineData(SynthFilterType.BandPass, 8000f, 0f, 0.2f)]
    [InlineData(SynthFilterType.OnePoleLowPass, 100f, 0.9f, 1.1f)]
    [InlineData(SynthFilterType.OnePoleLowPass, 10000f, 0f, 0.15f)]
    [InlineData(SynthFilterType.OnePoleHighPass, 30f, 0f, 0.1f)]
    public void Filters_pass_and_stop_tones_as_their_kind_says(SynthFilterType type, float tone, float minimumGain, float maximumGain)
    {
        // The two versions differ only in the filter, so dividing their levels cancels the tone's
        // own level and leaves the filter's gain.
        SynthRecipe Recipe(bool filtered) => new()
        {
            length = 0.5f,
            layers =
            {
                new SynthLayer
                {
                    frequency = tone, length = 0.5f, envelope = { attack = 0f, decay = 0f, sustain = 1f },
                    filters = filtered ? [new SynthFilter { type = type, frequency = 1000f, q = 0.7071f }] : [],
                },
            },
        };
        // Skips the first 0.25 s, half of the clip, so that the filter's start-up does not count.
        static float Rms(float[] samples) => MathF.Sqrt(samples[12000..].Select(s => s * s).Average());

        var gain = Rms(Samples(Recipe(true).Render("f"))) / Rms(Samples(Recipe(false).Render("dry")));

        Assert.InRange(gain, minimumGain, maximumGain);
    }

    [Fact]
    public void A_peak_level_scales_the_loudest_sample_to_it_exactly_and_stereo_layers_pan()
    {
        // A layer gain of 3 is well above the peak of 0.8, so the finished clip has to be scaled
        // down. Panned hard left, the layer must leave the right side at exactly zero.
        var recipe = new SynthRecipe
        {
            channels = 2,
            length = 0.2f,
            peak = 0.8f,
            layers = { new SynthLayer { frequency = 220f, length = 0.2f, gain = 3f, pan = -1f, envelope = { sustain = 1f } } },
        };

        var samples = Samples(recipe.Render("panned"));

        var left = samples.Where((_, i) => i % 2 == 0).Max(MathF.Abs);
        var right = samples.Where((_, i) => i % 2 == 1).Max(MathF.Abs);
        Assert.Equal(0.8f, left, 6);
        Assert.Equal(0f, right);
    }

    [Fact]
    public void Repeats_far_past_the_end_are_cut_from_a_clip_and_wrapped_into_a_loop()
    {
        // 100,000 repeats a minute apart: the last starts some 6,000,000 s in, past any frame number an int holds.
        SynthRecipe Sparse(bool loop) => new()
        {
            length = 0.5f,
            loop = loop,
            layers = { new SynthLayer { length = 0.005f, repeatEvery = 60f, repeatCount = 100000 } },
        };

        // The last repeat would start near frame 288,000,000,000, while an int ends near
        // 2,147,000,000, so positions must be cut or wrapped before they become an index.
        var cut = Sparse(loop: false).Render("cut");
        var looped = Sparse(loop: true).Render("looped");

        Assert.Equal(24000, cut.Samples);
        Assert.Equal(24000, looped.Samples);
        // 60 s is a whole number of 0.5 s clips, so the repeats wrap onto the same spot. Only the
        // presence of sound is checked, not its level.
        Assert.Contains(Samples(looped), sample => sample != 0f);
    }
}
