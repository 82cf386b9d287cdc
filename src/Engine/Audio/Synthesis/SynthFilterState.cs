namespace Railfire.Engine.Audio.Synthesis;

/// <summary>
/// The running state of one <see cref="SynthFilter"/> on one channel: a biquad (RBJ cookbook forms, transposed direct
/// form II) or a one-pole, with its coefficients worked out again every few samples while the cutoff sweeps.
/// </summary>
internal struct SynthFilterState
{
    private const int k_CoefficientInterval = 16;

    private float m_B0;
    private float m_B1;
    private float m_B2;
    private float m_A1;
    private float m_A2;
    private float m_Z1;
    private float m_Z2;

    /// <summary>Filters every frame of one channel of <paramref name="data"/> in place, sweeping the cutoff over <paramref name="sweepFrames"/>.</summary>
    /// <param name="filter">The authored filter.</param>
    /// <param name="data">Interleaved samples.</param>
    /// <param name="channel">Which channel, 0-based.</param>
    /// <param name="channels">How many channels <paramref name="data"/> interleaves.</param>
    /// <param name="sampleRate">Frames per second.</param>
    /// <param name="sweepFrames">Frames over which the cutoff moves from start to end.</param>
    /// <param name="write">False to run the filter only to settle its state (a loop's first pass).</param>
    public void Process(SynthFilter filter, Span<float> data, int channel, int channels, int sampleRate, int sweepFrames, bool write)
    {
        var frames = data.Length / channels;
        var start = filter.frequency;
        var end = filter.endFrequency > 0f ? filter.endFrequency : start;
        var ratio = end / start;
        var span = Math.Max(1, sweepFrames - 1);
        for (var i = 0; i < frames; i++)
        {
            if (i % k_CoefficientInterval == 0)
            {
                var frequency = ratio == 1f ? start : start * MathF.Pow(ratio, Math.Min(1f, i / (float)span));
                SetCoefficients(filter.type, frequency, filter.q, sampleRate);
            }
            var index = i * channels + channel;
            var output = Step(filter.type, data[index]);
            if (write)
                data[index] = output;
        }
    }

    private float Step(SynthFilterType type, float input)
    {
        switch (type)
        {
            case SynthFilterType.OnePoleLowPass:
                m_Z1 = m_B0 * input + m_A1 * m_Z1;
                return m_Z1;
            case SynthFilterType.OnePoleHighPass:
                m_Z1 = m_B0 * input + m_A1 * m_Z1;
                return input - m_Z1;
            default:
                var output = m_B0 * input + m_Z1;
                m_Z1 = m_B1 * input - m_A1 * output + m_Z2;
                m_Z2 = m_B2 * input - m_A2 * output;
                return output;
        }
    }

    private void SetCoefficients(SynthFilterType type, float frequency, float q, int sampleRate)
    {
        var omega = 2f * MathF.PI * frequency / sampleRate;
        if (type is SynthFilterType.OnePoleLowPass or SynthFilterType.OnePoleHighPass)
        {
            // The one-pole's feedback; both kinds share the low-pass state, the high-pass being input minus it.
            m_A1 = MathF.Exp(-omega);
            m_B0 = 1f - m_A1;
            return;
        }
        var cos = MathF.Cos(omega);
        var alpha = MathF.Sin(omega) / (2f * q);
        var a0 = 1f + alpha;
        switch (type)
        {
            case SynthFilterType.HighPass:
                m_B0 = (1f + cos) / 2f / a0;
                m_B1 = -(1f + cos) / a0;
                m_B2 = m_B0;
                break;
            case SynthFilterType.BandPass:
                m_B0 = alpha / a0;
                m_B1 = 0f;
                m_B2 = -alpha / a0;
                break;
            default:
                m_B0 = (1f - cos) / 2f / a0;
                m_B1 = (1f - cos) / a0;
                m_B2 = m_B0;
                break;
        }
        m_A1 = -2f * cos / a0;
        m_A2 = (1f - alpha) / a0;
    }
}
