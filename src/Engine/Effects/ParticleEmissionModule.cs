namespace Railfire.Engine.Effects;

/// <summary>
/// When a playing <see cref="ParticleSystem"/> makes particles: a steady rate and bursts at set points of each cycle.
/// <see cref="ParticleSystem.Emit"/> works whatever this says. Authored content writes it under "emission".
/// </summary>
[Serializable]
public sealed class ParticleEmissionModule
{
    /// <summary>Whether the rate and the bursts emit (default true); switched off, only <see cref="ParticleSystem.Emit"/> makes particles.</summary>
    public bool enabled = true;

    /// <summary>Particles per scaled second while the cycle runs, 0 or more (default 10; negative counts as 0). Fractions carry over between frames.</summary>
    public float rateOverTime = 10f;

    /// <summary>The bursts of each cycle, in any order (default none).</summary>
    public List<ParticleBurst> bursts = [];
}
