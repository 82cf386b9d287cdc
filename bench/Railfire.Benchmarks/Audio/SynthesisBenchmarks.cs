using BenchmarkDotNet.Attributes;
using Railfire.Engine.Audio.Synthesis;

namespace Railfire.Benchmarks.Audio;

/// <summary>
/// Rendering sound recipes, which happens while content loads: a busy eight-second stereo ambience (wide noise
/// layers, band-pass sweeps, a master low-pass on a loop, about a seventh of the budget) and a recipe that renders
/// exactly <see cref="SynthRecipe.MaximumRenderedSamples"/>, the longest any content file can make a load wait for a
/// sound.
/// </summary>
[MemoryDiagnoser]
public class SynthesisBenchmarks
{
    private SynthRecipe m_Ambience = null!;
    private SynthRecipe m_AtBudget = null!;

    /// <summary>Builds both recipes and checks that the second is exactly at the budget.</summary>
    [GlobalSetup]
    public void Setup()
    {
        m_Ambience = new SynthRecipe
        {
            length = 8f,
            channels = 2,
            loop = true,
            peak = 0.5f,
            layers =
            {
                new SynthLayer { source = SynthSource.Noise, noise = NoiseColor.Brown, length = 9f, width = 1f },
                new SynthLayer
                {
                    source = SynthSource.Noise, noise = NoiseColor.Pink, start = 0.5f, length = 3f, gain = 0.35f, width = 0.8f,
                    repeatEvery = 2.7f, gainJitter = 0.4f,
                    filters = { new SynthFilter { type = SynthFilterType.BandPass, frequency = 500f, endFrequency = 900f, q = 1.5f } },
                },
            },
            filters = { new SynthFilter { frequency = 1800f, q = 0.7f } },
        };
        // Wide stereo noise through one filter: 10 s x 48000 x 2 channels x 2 passes a layer, 15 layers.
        m_AtBudget = new SynthRecipe { length = 10f, channels = 2 };
        for (var i = 0; i < 15; i++)
            m_AtBudget.layers.Add(new SynthLayer { source = SynthSource.Noise, width = 1f, length = 10f, filters = { new SynthFilter { frequency = 2000f + i * 50f } } });
        m_AtBudget.Validate("at budget");
        m_AtBudget.layers[0].filters.Add(new SynthFilter());
        try
        {
            m_AtBudget.Validate("at budget");
            throw new InvalidOperationException("The budget recipe is below the budget: it measures less than the worst case.");
        }
        catch (InvalidDataException)
        {
            m_AtBudget.layers[0].filters.RemoveAt(1);
        }
    }

    /// <summary>The busy ambience.</summary>
    [Benchmark(Baseline = true)]
    public int RenderAmbience() => m_Ambience.Render("ambience").Samples;

    /// <summary>The most a recipe may render.</summary>
    [Benchmark]
    public int RenderAtBudget() => m_AtBudget.Render("at budget").Samples;
}
