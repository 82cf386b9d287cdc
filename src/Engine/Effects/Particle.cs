using System.Numerics;
using Railfire.Engine.Mathematics;

namespace Railfire.Engine.Effects;

/// <summary>
/// One live particle of a <see cref="ParticleSystem"/>, as the system keeps it. Positions and velocities are in the
/// system's simulation space (world, or the system's local axes; see
/// <see cref="ParticleSystem.SimulationToWorldMatrix"/>).
/// </summary>
public struct Particle
{
    /// <summary>Where it is, in metres in simulation space.</summary>
    public Vector3 position;

    /// <summary>How it moves, in metres per second in simulation space.</summary>
    public Vector3 velocity;

    /// <summary>Its turn about the line of sight in degrees.</summary>
    public float rotation;

    /// <summary>The size it was born with, in metres.</summary>
    public float startSize;

    /// <summary>Its size now (start size times the size over lifetime), in metres.</summary>
    public float size;

    /// <summary>The colour it was born with.</summary>
    public Color startColor;

    /// <summary>Its colour now (start colour times the colour over lifetime).</summary>
    public Color color;

    /// <summary>The lifetime it was born with, in scaled seconds.</summary>
    public float startLifetime;

    /// <summary>Scaled seconds it has left.</summary>
    public float remainingLifetime;

    /// <summary>Its age over its lifetime: 0 when born, 1 when it dies.</summary>
    public readonly float NormalizedAge => startLifetime > 0f ? MathUtil.Clamp01(1f - remainingLifetime / startLifetime) : 1f;
}
