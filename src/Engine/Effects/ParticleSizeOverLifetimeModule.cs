using Railfire.Engine.Mathematics;

namespace Railfire.Engine.Effects;

/// <summary>
/// Scales each particle over its life: the start size times the curve at the particle's age over its lifetime
/// (0 when born, 1 when it dies). Authored content writes it under "sizeOverLifetime".
/// </summary>
[Serializable]
public sealed class ParticleSizeOverLifetimeModule
{
    /// <summary>Whether the scaling applies (default false).</summary>
    public bool enabled;

    /// <summary>The size factor over life, 0 or more (negative values count as 0); default a straight line from 1 to 0. Null counts as 1.</summary>
    public AnimationCurve? size = AnimationCurve.Linear(0f, 1f, 1f, 0f);
}
