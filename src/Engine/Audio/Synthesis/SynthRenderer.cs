namespace Railfire.Engine.Audio.Synthesis;

/// <summary>Renders one validated <see cref="SynthRecipe"/> with one seed into interleaved samples.</summary>
internal sealed partial class SynthRenderer
{
    private readonly SynthRecipe m_Recipe;
    private readonly int m_Seed;
    private readonly int m_Rate;
    private readonly int m_Channels;
    private readonly int m_Frames;
    private readonly float[] m_Mix;
    private float[] m_Event = [];

    public SynthRenderer(SynthRecipe recipe, int seed)
    {
        m_Recipe = recipe;
        m_Seed = seed;
        m_Rate = recipe.sampleRate;
        m_Channels = recipe.channels;
        m_Frames = (int)Math.Max(1, FramesOf(recipe.length, m_Rate));
        m_Mix = new float[m_Frames * m_Channels];
    }

    public float[] Render()
    {
        for (var i = 0; i < m_Recipe.layers.Count; i++)
            RenderLayer(m_Recipe.layers[i], i);
        ApplyMasterFilters();
        if (m_Recipe.distortion is { } distortion)
            Distort(distortion, m_Mix);
        Level();
        return m_Mix;
    }

    private void ApplyMasterFilters()
    {
        var chain = m_Recipe.filters;
        if (chain is null)
            return;
        foreach (var filter in chain)
        {
            for (var channel = 0; channel < m_Channels; channel++)
            {
                var state = default(SynthFilterState);
                // A loop's filter must start where it ends: a first pass settles it on the wrapped sound.
                if (m_Recipe.loop)
                    state.Process(filter, m_Mix, channel, m_Channels, m_Rate, m_Frames, write: false);
                state.Process(filter, m_Mix, channel, m_Channels, m_Rate, m_Frames, write: true);
            }
        }
    }

    private static void Distort(SynthDistortion distortion, Span<float> samples)
    {
        var normaliser = 1f / MathF.Tanh(distortion.drive);
        var levels = distortion.bits > 0 ? (1 << (distortion.bits - 1)) - 1 : 0f;
        for (var i = 0; i < samples.Length; i++)
            samples[i] = distortion.Apply(samples[i], normaliser, levels);
    }

    private void Level()
    {
        var scale = m_Recipe.gain;
        if (m_Recipe.peak > 0f)
        {
            var loudest = 0f;
            foreach (var sample in m_Mix)
                loudest = Math.Max(loudest, Math.Abs(sample));
            scale = loudest > 0f ? m_Recipe.peak / loudest : 0f;
        }
        for (var i = 0; i < m_Mix.Length; i++)
        {
            var sample = m_Mix[i] * scale;
            m_Mix[i] = float.IsFinite(sample) ? sample : 0f;
        }
    }

    /// <summary>The frame at <paramref name="seconds"/>, rounded; a long, since a repeat may start far past any clip.</summary>
    internal static long FramesOf(float seconds, int rate) => (long)MathF.Round(seconds * rate);

    /// <summary>How many times a layer's pattern plays in a clip of <paramref name="clipLength"/> seconds.</summary>
    internal static int PatternCount(SynthLayer layer, float clipLength) =>
        layer.repeatEvery > 0f
            ? layer.repeatCount > 0 ? layer.repeatCount : Math.Max(1, (int)MathF.Ceiling((clipLength - layer.start) / layer.repeatEvery))
            : 1;

    /// <summary>True for a noise layer of a stereo recipe that draws its own noise for each side.</summary>
    internal static bool IsWide(SynthLayer layer, int channels) => channels == 2 && layer.source == SynthSource.Noise && layer.width > 0f;

    private static int LayerSeed(int seed, int layer) =>
        unchecked((int)(((uint)seed * 0x9E3779B1u) ^ ((uint)(layer + 1) * 0x85EBCA77u)));
}
