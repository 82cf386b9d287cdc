using Railfire.Engine.Randomness;

namespace Railfire.Engine.Audio.Synthesis;

/// <summary>White, pink or brown noise drawn from a seeded source, roughly within -1..1.</summary>
internal struct SynthNoise
{
    private float m_B0;
    private float m_B1;
    private float m_B2;

    public float Next(NoiseColor color, RandomSource random)
    {
        var white = random.Range(-1f, 1f);
        switch (color)
        {
            case NoiseColor.Pink:
                // Three leaky integrators at spread rates sum to a close 1/f slope (an economical, well-known fit).
                m_B0 = 0.99765f * m_B0 + white * 0.0990460f;
                m_B1 = 0.96300f * m_B1 + white * 0.2965164f;
                m_B2 = 0.57000f * m_B2 + white * 1.0526913f;
                return (m_B0 + m_B1 + m_B2 + white * 0.1848f) * 0.22f;
            case NoiseColor.Brown:
                m_B0 = (m_B0 + 0.02f * white) / 1.02f;
                return m_B0 * 3.5f;
            default:
                return white;
        }
    }
}
