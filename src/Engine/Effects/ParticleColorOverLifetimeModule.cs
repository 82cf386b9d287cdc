using Railfire.Engine.Mathematics;

namespace Railfire.Engine.Effects;

/// <summary>
/// Tints each particle over its life: the start colour times the gradient at the particle's age over its lifetime
/// (0 when born, 1 when it dies). Authored content writes it under "colorOverLifetime".
/// </summary>
[Serializable]
public sealed class ParticleColorOverLifetimeModule
{
    /// <summary>Whether the tint applies (default false).</summary>
    public bool enabled;

    /// <summary>The tint over life (default opaque white: no change); null counts as no change.</summary>
    public Gradient? color = new();
}
